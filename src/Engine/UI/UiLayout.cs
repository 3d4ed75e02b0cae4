using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Lays a canvas tree out for a screen size: runs the vertical layouts and scroll areas, then works out every
/// element's frame (pivot at the origin, reference pixels, y up) to screen pixels, its opacity, its clip and
/// whether it takes pointer input, and lists the elements in drawing order. Input and drawing both run it;
/// it allocates nothing once the lists have grown.
/// </summary>
public static class UiLayout
{
    static int _pass;

    /// <summary>Layout passes are counted from the start again (part of the engine reset).</summary>
    internal static void ResetPasses() => _pass = 0;

    /// <summary>Lays out one root canvas for a screen of <paramref name="screenW"/> × <paramref name="screenH"/> pixels.</summary>
    public static void Update(Canvas canvas, int screenW, int screenH)
    {
        _pass++;
        canvas.DrawList.Clear();
        float s = canvas.ScaleFactor(screenW, screenH);
        var world = CanvasMatrix(s, screenH);
        var size = new Vector2(Math.Max(1, screenW) / s, Math.Max(1, screenH) / s);
        var children = canvas.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(canvas, children[i], world, Vector2.Zero, size, 1f, true, false, default);
    }

    static Matrix3x2 CanvasMatrix(float scale, int screenH) =>
        Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0f, Math.Max(1, screenH));

    static void Visit(Canvas canvas, Transform t, in Matrix3x2 parentWorld, Vector2 parentMin, Vector2 parentSize,
        float alpha, bool blocks, bool hasClip, ScreenRect clip)
    {
        var o = t.Object;
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var rect = o.GetComponent<UiRect>();
        if (rect == null)
        {
            // An object without a rectangle is a plain group: its children use the parent's rectangle.
            var passChildren = t.Children;
            for (int i = 0; i < passChildren.Count; i++)
                Visit(canvas, passChildren[i], parentWorld, parentMin, parentSize, alpha, blocks, hasClip, clip);
            return;
        }

        var layout = o.GetComponent<UiVerticalLayout>();
        if (layout != null && layout.IsActiveAndEnabled) layout.Arrange(rect);

        Place(rect, parentMin, parentSize, out var size, out var local);
        var world = local * parentWorld;
        alpha *= float.IsFinite(rect.Alpha) ? Math.Clamp(rect.Alpha, 0f, 1f) : 1f;
        blocks &= rect.BlocksRaycasts;
        rect.World = world;
        rect.Size = size;
        rect.WorldAlpha = alpha;
        rect.Blocks = blocks;
        rect.HasClip = hasClip;
        rect.Clip = clip;
        rect.LayoutPass = _pass;
        rect.LayoutCanvas = canvas;
        canvas.DrawList.Add(rect);

        var scroll = o.GetComponent<UiScrollArea>();
        if (scroll != null && scroll.IsActiveAndEnabled)
        {
            scroll.ApplyOffset(size.Y);
            var own = rect.LastScreenRect;
            clip = hasClip ? clip.Intersect(own) : own;
            hasClip = true;
        }

        var min = -rect.Pivot * size;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(canvas, children[i], world, min, size, alpha, blocks, hasClip, clip);
    }

    /// <summary>Size of the rectangle in its parent, and its frame (pivot origin) in the parent's frame.</summary>
    static void Place(UiRect r, Vector2 parentMin, Vector2 parentSize, out Vector2 size, out Matrix3x2 local)
    {
        var ll = parentMin + r.AnchorMin * parentSize + r.OffsetMin;
        var ur = parentMin + r.AnchorMax * parentSize + r.OffsetMax;
        size = Vector2.Max(Vector2.Zero, ur - ll);
        var pivot = ll + size * r.Pivot;
        var tr = r.Transform;
        var lp = tr.LocalPosition;
        var ls = tr.LocalScale;
        local = Matrix3x2.CreateScale(ls.X, ls.Y);
        float angle = ZAngle(tr.LocalRotation);
        if (angle != 0f) local *= Matrix3x2.CreateRotation(angle);
        local *= Matrix3x2.CreateTranslation(pivot + new Vector2(lp.X, lp.Y));
    }

    static float ZAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    /// <summary>
    /// One element's frame and size from its current fields, walking up to its canvas (no layout groups are
    /// run). Without a canvas above, the default 1920×1080 canvas scaling is assumed.
    /// </summary>
    internal static void Compute(UiRect rect, int screenW, int screenH, out Matrix3x2 world, out Vector2 size)
    {
        Frame(rect.Transform.Parent, screenW, screenH, out var parentWorld, out var parentMin, out var parentSize);
        Place(rect, parentMin, parentSize, out size, out var local);
        world = local * parentWorld;
    }

    // The frame children of t are placed in: origin at t's pivot, with t's rectangle given by min and size.
    static void Frame(Transform? t, int w, int h, out Matrix3x2 world, out Vector2 min, out Vector2 size)
    {
        var canvas = t?.Object.GetComponent<Canvas>();
        if (t == null || (canvas != null && canvas.IsRoot))
        {
            float s = canvas?.ScaleFactor(w, h) ?? Canvas.ScaleFactor(new Vector2(1920, 1080), 0.5f, w, h);
            world = CanvasMatrix(s, h);
            min = Vector2.Zero;
            size = new Vector2(Math.Max(1, w) / s, Math.Max(1, h) / s);
            return;
        }
        Frame(t.Parent, w, h, out var parentWorld, out var parentMin, out var parentSize);
        var rect = t.Object.GetComponent<UiRect>();
        if (rect == null)
        {
            world = parentWorld;
            min = parentMin;
            size = parentSize;
            return;
        }
        Place(rect, parentMin, parentSize, out size, out var local);
        world = local * parentWorld;
        min = -rect.Pivot * size;
    }
}
