using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// The root of a UI tree: every object below it with a <see cref="UiRect"/> is a UI element, drawn on top of
/// the 3D view. Layout happens in reference pixels (1920×1080 by default) and the whole canvas is scaled to
/// the screen by <see cref="ScaleFactor(int, int)"/>. Canvases are drawn in ascending <see cref="SortOrder"/>, then in
/// the order they were enabled; within one, later siblings and children draw over earlier ones.
/// A canvas below another canvas is just part of the outer tree. A disabled canvas is neither drawn nor hit.
/// </summary>
[ExecutionOrder(-4000)]
public sealed class Canvas : Component
{
    /// <summary>The screen size the layout is authored for.</summary>
    public Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>0 scales with the screen width, 1 with its height, between blends the two (in log space).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortOrder;

    internal readonly List<UiRect> DrawList = new();
    internal long EnableSequence;

    /// <summary>Screen pixels per reference pixel for a screen of that size.</summary>
    public float ScaleFactor(int screenW, int screenH) => ScaleFactor(ReferenceResolution, MatchWidthOrHeight, screenW, screenH);

    internal static float ScaleFactor(Vector2 reference, float match, int screenW, int screenH)
    {
        float refW = reference.X > 0 ? reference.X : 1920f;
        float refH = reference.Y > 0 ? reference.Y : 1080f;
        float lw = MathF.Log2(Math.Max(1, screenW) / refW);
        float lh = MathF.Log2(Math.Max(1, screenH) / refH);
        float m = float.IsFinite(match) ? Math.Clamp(match, 0f, 1f) : 0.5f;
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>Whether no ancestor carries a canvas (only root canvases are laid out and drawn on their own).</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.Object.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>The elements laid out by the last layout pass, in drawing order.</summary>
    public IReadOnlyList<UiRect> Elements => DrawList;

    /// <summary>Joins the scene's UI input, which lays it out and routes the pointer to it.</summary>
    protected override void OnEnabled() => Scene?.GetSystem<UiInputSystem>().AddCanvas(this);
    /// <summary>Leaves the UI input; it is neither drawn nor hit any more.</summary>
    protected override void OnDisabled() => Scene?.FindSystem<UiInputSystem>()?.RemoveCanvas(this);


    // The earliest update of the frame: the UI takes its pointer input before game code reads it.
    /// <summary>Lets the UI input take this frame's pointer (once per frame, whatever the number of canvases).</summary>
    protected override void OnUpdate() => Scene?.GetSystem<UiInputSystem>().Process();
}
