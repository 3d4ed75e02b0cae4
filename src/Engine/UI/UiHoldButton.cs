using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A touch button that acts while held (jump, grind, eggplant): <see cref="Down"/> and <see cref="Up"/> are
/// true for the one frame of the press and the release, <see cref="Held"/> in between; <see cref="OnDown"/>
/// and <see cref="OnUp"/> run at those moments. Moving off the button while held keeps it held, as a finger
/// would. With <see cref="InputButton"/> set it also drives that named input button (seen from the next frame).
/// </summary>
public sealed class UiHoldButton : UiSelectable
{
    int _downFrame = -1, _upFrame = -1;

    /// <summary>Runs when the button is pressed.</summary>
    public List<Action> OnDown = new();
    /// <summary>Runs when the press ends, wherever the pointer is then.</summary>
    public List<Action> OnUp = new();

    /// <summary>Name of an input button to hold with this one (e.g. "Eggplant"); empty for none.</summary>
    public string InputButton = "";

    /// <summary>Went down this frame.</summary>
    public bool Down => _downFrame == Time.FrameCount;
    /// <summary>Is held down.</summary>
    public bool Held { get; private set; }
    /// <summary>Came up this frame.</summary>
    public bool Up => _upFrame == Time.FrameCount;

    /// <summary>The button stays held while the press wanders off it.</summary>
    protected internal override bool KeepsDrag => true;

    /// <summary>Goes down and raises <see cref="OnDown"/>.</summary>
    protected override void OnPointerDown(Vector2 screen)
    {
        Held = true;
        _downFrame = Time.FrameCount;
        if (InputButton.Length > 0) Input.SetButton(InputButton, true);
        Raise(OnDown);
    }

    /// <summary>Comes up and raises <see cref="OnUp"/>; does nothing when it was not held.</summary>
    protected override void OnPointerUp(Vector2 screen, bool inside)
    {
        if (!Held) return;
        Held = false;
        _upFrame = Time.FrameCount;
        if (InputButton.Length > 0) Input.SetButton(InputButton, false);
        Raise(OnUp);
    }
}
