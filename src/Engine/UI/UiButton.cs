using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A clickable element: <see cref="OnClick"/> runs when the pointer goes down and comes up on it.
/// <see cref="OnDown"/> and <see cref="OnUp"/> run at the press and the release (wherever the pointer then
/// is), for buttons that act while held.
/// </summary>
public sealed class UiButton : UiSelectable
{
    /// <summary>Runs when a press that began on the button is released on it.</summary>
    public List<Action> OnClick = new();
    /// <summary>Runs when the button is pressed.</summary>
    public List<Action> OnDown = new();
    /// <summary>Runs when a press of the button ends, on the button or not.</summary>
    public List<Action> OnUp = new();

    /// <summary>Clicks the button from code (does nothing when not interactable).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Raise(OnClick);
    }

    /// <summary>Raises <see cref="OnDown"/>.</summary>
    protected override void OnPointerDown(Vector2 screen) => Raise(OnDown);
    /// <summary>Raises <see cref="OnUp"/>.</summary>
    protected override void OnPointerUp(Vector2 screen, bool inside) => Raise(OnUp);
    /// <summary>Raises <see cref="OnClick"/>.</summary>
    protected override void OnPointerClick() => Raise(OnClick);
}
