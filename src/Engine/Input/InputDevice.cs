namespace Deckride.Engine;

/// <summary>The kinds of device a player can be holding; prompts name the controls of the last one used.</summary>
public enum InputDevice
{
    /// <summary>The keyboard.</summary>
    Keyboard,
    /// <summary>A gamepad: its buttons, direction pad or sticks.</summary>
    Gamepad,
    /// <summary>The mouse or a finger on the screen.</summary>
    Pointer,
}
