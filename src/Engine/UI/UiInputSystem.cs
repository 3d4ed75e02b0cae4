using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Routes the pointer to the UI once per frame, before the game's own updates (the first enabled root
/// <see cref="Canvas"/> runs it at the start of the update phase). It lays out every root canvas for
/// <see cref="UiScreen"/>, hit-tests top-down (higher canvases first, and within one the last drawn first;
/// only graphics with a raycast target count, and the first hit shields everything under it), then hovers,
/// presses, drags and clicks the selectable on the hit element or its nearest ancestor. Dragging on a
/// scroll area's contents scrolls it; the wheel scrolls the area under the pointer.
/// Game code reads <see cref="PointerOverUi"/> and <see cref="PointerConsumed"/> to leave such input alone.
/// </summary>
public sealed class UiInputSystem : ISceneSystem
{
    /// <summary>Pointer travel (screen pixels) after which a press inside a scroll area becomes a scroll.</summary>
    public const float DragThreshold = 12f;

    // Frames between hit tests while the pointer rests.
    const int RestingRefreshFrames = 10;

    readonly List<Canvas> _canvases = new();
    static long _enableSequence;

    /// <summary>No wheel movement pending and canvases numbered from the start again (part of the engine reset).</summary>
    internal static void ResetStatics()
    {
        _enableSequence = 0;
        WheelDelta = 0f;
    }
    int _frame = -1, _lastFullFrame = -1000;
    UiSelectable? _hovered, _pressed;
    UiScrollArea? _scroll;
    bool _dragging, _pressOnUi, _over;
    Vector2 _downPos, _lastPos;
    UiRect? _hit;

    /// <summary>Wheel notches since the last frame (positive away from the user); the desktop writes it, the UI consumes it.</summary>
    public static float WheelDelta { get; set; }

    /// <summary>
    /// The pointer is over a UI element that takes input. Physics steps run before the UI's turn in a frame,
    /// so there it still reads the previous frame's answer.
    /// </summary>
    public static bool PointerOverUi => Current?._over ?? false;

    /// <summary>The UI owns the pointer: it is over the UI, or a press that began on the UI is still held.</summary>
    public static bool PointerConsumed => Current is { } s && (s._over || s._pressOnUi);

    static UiInputSystem? Current
    {
        get
        {
            var s = Scenes.Active?.FindSystem<UiInputSystem>();
            return s != null && s._frame >= Time.FrameCount - 1 && s._frame >= 0 ? s : null;
        }
    }

    /// <summary>Enabled canvases in drawing order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The element under the pointer this frame, or null.</summary>
    public UiRect? HitElement => _hit;
    /// <summary>The element under the pointer that takes input, or null.</summary>
    public UiSelectable? Hovered => _hovered;
    /// <summary>The element a held press began on, or null.</summary>
    public UiSelectable? Pressed => _pressed;

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.EnableSequence = ++_enableSequence;
        _canvases.Add(c);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        // A press on a canvas that goes away ends now: no later frame would route its release.
        if (_pressed != null && _pressed.Object.GetComponent<UiRect>()?.LayoutCanvas == c) Cancel();
        if (_hovered != null && _hovered.Object.GetComponent<UiRect>()?.LayoutCanvas == c)
        {
            _hovered.SetHovered(false);
            _hovered = null;
        }
    }

    /// <summary>Lays out every enabled root canvas for a screen size (the painter calls this before drawing).</summary>
    public void LayoutAll(int screenW, int screenH)
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot) UiLayout.Update(c, screenW, screenH);
        }
    }

    /// <summary>The top-most element with a raycast target under a screen point, per the last layout.</summary>
    public UiRect? HitTest(Vector2 screen)
    {
        for (int ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var c = _canvases[ci];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var list = c.DrawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var r = list[i];
                if (!r.Blocks || r.IsDestroyed || !r.Object.ActiveInHierarchy) continue;
                var g = r.Object.GetComponent<UiGraphic>();
                if (g == null || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (r.HasClip && !r.Clip.Contains(screen)) continue;
                if (r.ContainsScreenPoint(screen)) return r;
            }
        }
        return null;
    }

    /// <summary>Handles this frame's pointer input; runs once per frame however often it is called.</summary>
    public void Process()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        var p = Input.PointerPosition;
        // A resting pointer (headless runs, bots, a mouse left alone) needs no layout or hit test every
        // frame; a look now and then keeps the hover right when panels move under it.
        bool resting = !Input.PointerHeld && !Input.PointerUp && p == _lastPos && WheelDelta == 0f && _pressed == null;
        if (resting && _frame - _lastFullFrame < RestingRefreshFrames) return;
        _lastFullFrame = _frame;
        LayoutAll(UiScreen.Width, UiScreen.Height);

        _hit = HitTest(p);
        _over = _hit != null;
        var target = FindHandler(_hit);

        if (target != _hovered)
        {
            _hovered?.SetHovered(false);
            _hovered = target;
            _hovered?.SetHovered(true);
        }
        if (_pressed != null && !IsLive(_pressed)) Cancel();

        if (Input.PointerDown)
        {
            Cancel();
            _pressOnUi = _over;
            _downPos = _lastPos = p;
            _scroll = FindScroll(_hit);
            if (target != null && target.Interactable)
            {
                _pressed = target;
                target.BeginPress(p);
            }
        }
        else if (Input.PointerHeld)
        {
            if (_scroll != null && !_dragging && Vector2.Distance(p, _downPos) > DragThreshold
                && (_pressed == null || !_pressed.KeepsDrag))
            {
                _dragging = true;
                Cancel(keepScroll: true);
            }
            if (_dragging && _scroll != null && !_scroll.IsDestroyed)
            {
                float scale = ReferenceScale(_scroll);
                // Moving the pointer up pulls the content up, showing what lies further down.
                if (scale > 0f) _scroll.ScrollBy((_lastPos.Y - p.Y) / scale);
            }
            else _pressed?.DragPress(p);
        }
        if (Input.PointerUp)
        {
            var pressed = _pressed;
            _pressed = null;
            pressed?.EndPress(p, inside: target == pressed);
            _scroll = null;
            _dragging = false;
            _pressOnUi = false;
        }
        else if (!Input.PointerHeld)
        {
            _pressOnUi = false;
        }
        _lastPos = p;

        float wheel = WheelDelta;
        WheelDelta = 0f;
        if (wheel != 0f && float.IsFinite(wheel) && FindScroll(_hit) is { } area) area.ScrollBy(-wheel * area.WheelStep);
    }

    void Cancel(bool keepScroll = false)
    {
        var pressed = _pressed;
        _pressed = null;
        pressed?.EndPress(_lastPos, cancelled: true);
        if (!keepScroll) { _scroll = null; _dragging = false; }
    }

    static bool IsLive(UiSelectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.Interactable) return false;
        var rect = s.Object.GetComponent<UiRect>();
        // A widget whose canvas was switched off is no longer laid out.
        return rect == null || (rect.LayoutCanvas != null && rect.LayoutCanvas.IsActiveAndEnabled);
    }

    static UiSelectable? FindHandler(UiRect? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var o = t.Object;
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiSelectable s && s.IsActiveAndEnabled) return s;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    static UiScrollArea? FindScroll(UiRect? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var s = t.Object.GetComponent<UiScrollArea>();
            if (s != null && s.IsActiveAndEnabled) return s;
            if (t.Object.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    // Screen pixels per reference pixel along y for the scroll area's canvas.
    static float ReferenceScale(UiScrollArea s)
    {
        var rect = s.Object.GetComponent<UiRect>();
        if (rect == null) return 0f;
        var m = rect.World;
        return MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
    }

    void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);
}
