using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Base of the widgets that take the pointer (button, toggle, drop-down, joystick, hold button). The
/// <see cref="UiInputSystem"/> finds the selectable on the hit element or its nearest ancestor, tells it when
/// the pointer hovers, goes down, drags and comes up, and tints its graphic for the state. A selectable that
/// is not <see cref="Interactable"/> still swallows the pointer but does nothing.
/// </summary>
public abstract class UiSelectable : Component
{
    bool _interactable = true;

    /// <summary>The graphic tinted by state; the image on the same object when not set.</summary>
    public UiGraphic? TargetGraphic;

    /// <summary>Tint at rest.</summary>
    public Color NormalColor = Color.White;
    /// <summary>Tint while the pointer is over the element.</summary>
    public Color HoverColor = new(0.9f, 0.9f, 0.9f);
    /// <summary>Tint while the element is pressed.</summary>
    public Color PressedColor = new(0.7f, 0.7f, 0.7f);
    /// <summary>Tint while the element does not take input.</summary>
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Whether the widget responds. Switching it off releases a press.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && IsPressed) EndPress(default, cancelled: true);
            RefreshTint();
        }
    }

    /// <summary>The pointer is over this widget (and nothing above it).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>The pointer went down on this widget and has not come up.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Widgets that follow the pointer while held (a joystick) keep it; others let a scroll area take a drag over.</summary>
    protected internal virtual bool KeepsDrag => false;

    /// <summary>Pointer went down on the widget (screen pixels).</summary>
    protected virtual void OnPointerDown(Vector2 screen) { }
    /// <summary>Every frame the pointer stays down after a press on the widget.</summary>
    protected virtual void OnPointerDrag(Vector2 screen) { }
    /// <summary>Pointer came up (or the press was cancelled); <paramref name="inside"/> when over the widget.</summary>
    protected virtual void OnPointerUp(Vector2 screen, bool inside) { }
    /// <summary>Down and up on the same widget.</summary>
    protected virtual void OnPointerClick() { }
    /// <summary>When enabled: bring visuals in line with the state.</summary>
    protected virtual void OnRefresh() { }

    internal void SetHovered(bool hovered)
    {
        if (IsHovered == hovered) return;
        IsHovered = hovered;
        RefreshTint();
    }

    internal void BeginPress(Vector2 screen)
    {
        IsPressed = true;
        RefreshTint();
        OnPointerDown(screen);
    }

    internal void DragPress(Vector2 screen) => OnPointerDrag(screen);

    internal void EndPress(Vector2 screen, bool inside = false, bool cancelled = false)
    {
        if (!IsPressed) return;
        IsPressed = false;
        RefreshTint();
        OnPointerUp(screen, inside && !cancelled);
        if (inside && !cancelled && _interactable) OnPointerClick();
    }

    /// <summary>Tints the target graphic for the current state; does nothing without a graphic.</summary>
    protected void RefreshTint()
    {
        var g = TargetGraphic ??= GetComponent<UiImage>();
        if (g == null) return;
        g.Tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;
    }

    /// <summary>Tints the graphic for its state and redraws the element.</summary>
    protected override void OnEnabled()
    {
        RefreshTint();
        OnRefresh();
    }

    /// <summary>Cancels a press in progress (no click) and forgets the hover.</summary>
    protected override void OnDisabled()
    {
        if (IsPressed) EndPress(default, cancelled: true);
        IsHovered = false;
        RefreshTint();
    }

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    protected void Raise(List<Action> listeners)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i]?.Invoke(); }
            catch (Exception ex) { Log.Error($"{GetType().Name} listener on '{Name}' threw: {ex}"); }
        }
    }

    /// <summary>Calls every listener with a value; one that throws is logged and the rest still run.</summary>
    protected void Raise<T>(List<Action<T>> listeners, T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i]?.Invoke(value); }
            catch (Exception ex) { Log.Error($"{GetType().Name} listener on '{Name}' threw: {ex}"); }
        }
    }
}
