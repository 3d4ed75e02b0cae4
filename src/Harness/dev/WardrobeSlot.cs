using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// One exhibit of the wardrobe: a rider on a board, or a board alone, the clip it should play (the body clip's
/// name; its board plays "Skate_" + the name) and the label to show above it.
/// </summary>
public sealed class WardrobeSlot : Component
{
    public string Label = "";
    public string ClipName = ClipNames.StandIdle;
    /// <summary>Where the label floats, relative to the slot.</summary>
    public Vector3 LabelOffset = new(0, 2.2f, 0);
    /// <summary>The character model (null for a board shown alone).</summary>
    public SceneObject? Rider;
    public SceneObject? Board;
    /// <summary>The clips baked for this rider's body (board-only slots use the standard set's board twins).</summary>
    public ClipSet? Clips;

    public string BoardClipName => ClipNames.Board(ClipName);

    ClipPlayer? _body, _board;
    UiText? _label;
    string _playing = "";

    protected override void OnFirstFrame()
    {
        if (Clips != null)
        {
            if (Rider != null) _body = AddPlayer(Rider, Clips.Body);
            if (Board != null) _board = AddPlayer(Board, Clips.Board);
        }
        var canvasObj = Scene!.Find("WardrobeCanvas") ?? UiFactory.CreateCanvas(Scene, "WardrobeCanvas").Object;
        _label = UiFactory.CreateText(canvasObj, Label + "_Label", Label, 34f, Color.White);
        _label.Object.GetComponent<UiRect>()!.SizeDelta = new Vector2(520f, 60f);
        _label.Object.AddComponent<UiOutline>();
    }

    static ClipPlayer AddPlayer(SceneObject target, List<AnimationClip> clips)
    {
        var player = target.GetComponent<ClipPlayer>() ?? target.AddComponent<ClipPlayer>();
        foreach (var c in clips) if (!player.HasClip(c.Name)) player.AddClip(c);
        return player;
    }

    protected override void OnUpdate()
    {
        if (_playing != ClipName)
        {
            _playing = ClipName;
            if (_body != null && _body.HasClip(ClipName)) _body.CrossFade(ClipName, 0.2f);
            if (_board != null && _board.HasClip(BoardClipName)) _board.CrossFade(BoardClipName, 0.2f);
        }
        // A clip that ran out starts again, so every exhibit keeps moving.
        if (_body != null && !_body.IsPlaying(ClipName) && _body.HasClip(ClipName)) { _body.Play(ClipName); _board?.Play(BoardClipName); }
        else if (_body == null && _board != null && !_board.IsPlaying(BoardClipName) && _board.HasClip(BoardClipName)) _board.Play(BoardClipName);
    }

    protected override void OnAfterUpdate()
    {
        var camera = Scene?.MainCamera;
        if (_label == null || camera == null) return;
        if (_label.Text != Label) _label.Text = Label;
        var v = camera.WorldToViewport(Transform.Position + LabelOffset, UiScreen.Width / (float)Math.Max(1, UiScreen.Height));
        var rect = _label.Object.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(v.X, v.Y);
        _label.Object.SetActive(v.Z > 0f);
    }
}
