/*
 * Plays air-trick clips for the trick tests. Attach loads the named clips into a body player and a
 * board player; each frame OnUpdate compares the animation's current trick name with the last one
 * seen and starts both clips when a new name appears. Clip events come back through the public
 * methods, and EndAirTrick clears the name and ends the trick at the combo manager.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Tricks;

/// <summary>
/// Plays the air-trick clips on the active character's body and board players, as the animation driver does,
/// and answers their events (can-fall window, trick end). Stands aside when the real driver answers them.
/// </summary>
internal sealed class TrickClipStandIn : Component
{
    static ClipSet? _clips;
    public ClipPlayer Body = null!, Board = null!;
    PlayerAnimation _anim = null!;
    string _started = "";

    public static TrickClipStandIn? Attach(PlayerController skater)
    {
        var anim = skater.playerAnimation!;
        // When PlayerAnimation resolves EndAirTrick itself, nothing is attached, so a trick's end
        // is not handled twice.
        if (Operations.Resolve(typeof(PlayerAnimation), "EndAirTrick") != null) return null;
        _clips ??= ClipLibrary.Build();
        var boardObject = skater.subController!.skateboardRotator!.Object.Transform.Find("Board_" + BoardLooks.All[0].Name)?.Object
                          ?? skater.subController.skateboardRotator.Object;
        var standIn = anim.Object.AddComponent<TrickClipStandIn>();
        standIn._anim = anim;
        standIn.Body = anim.Object.GetComponent<ClipPlayer>() ?? anim.Object.AddComponent<ClipPlayer>();
        standIn.Board = boardObject.GetComponent<ClipPlayer>() ?? boardObject.AddComponent<ClipPlayer>();
        foreach (var name in ClipNames.AirTricks)
        {
            standIn.Body.AddClip(_clips.FindBody(name)!);
            standIn.Board.AddClip(_clips.FindBoard(ClipNames.Board(name))!);
        }
        return standIn;
    }

    protected override void OnUpdate()
    {
        var name = _anim.CurrentAirTrickAnimation;
        if (name.Length > 0 && name != _started && Body.HasClip(name))
        {
            Body.Play(name);
            Board.Play(ClipNames.Board(name));
        }
        // Stored even when empty, so the same trick can play again after a frame in which its name
        // was cleared.
        _started = name;
    }

    public void StartCanFall() => _anim.CanFall = true;
    public void EndCanFall() => _anim.CanFall = false;

    public void EndAirTrick()
    {
        _anim.CurrentAirTrickAnimation = "";
        TricksComboManager.instance?.EndTrickSuccesfully(TrickType.NoTrick);
        _anim.CanFall = false;
    }
}
