namespace Deckride.Engine;

/// <summary>
/// Numeric key codes. Printable keys use their lower-case ASCII code (Space 32, A 97 … Z 122, 0 48 … 9 57);
/// Escape is 27; gamepad buttons 0–9 are 330–339 and the
/// direction pad 340–343.
/// </summary>
public static class KeyCode
{
    /// <summary>Editing and control keys.</summary>
    public const int Backspace = 8, Tab = 9, Return = 13, Escape = 27, Space = 32;
    /// <summary>The digit keys above the letters, by their ASCII codes.</summary>
    public const int Alpha0 = 48, Alpha1 = 49, Alpha2 = 50, Alpha3 = 51, Alpha4 = 52, Alpha5 = 53, Alpha6 = 54, Alpha7 = 55, Alpha8 = 56, Alpha9 = 57;
    /// <summary>The letter keys, by their lower-case ASCII codes.</summary>
    public const int A = 97, B = 98, C = 99, D = 100, E = 101, F = 102, G = 103, H = 104, I = 105, J = 106, K = 107, L = 108, M = 109,
        N = 110, O = 111, P = 112, Q = 113, R = 114, S = 115, T = 116, U = 117, V = 118, W = 119, X = 120, Y = 121, Z = 122;
    /// <summary>The delete key.</summary>
    public const int Delete = 127;
    /// <summary>The arrow keys.</summary>
    public const int UpArrow = 273, DownArrow = 274, RightArrow = 275, LeftArrow = 276;
    /// <summary>The function keys.</summary>
    public const int F1 = 282, F2 = 283, F3 = 284, F4 = 285, F5 = 286, F6 = 287, F7 = 288, F8 = 289, F9 = 290, F10 = 291, F11 = 292, F12 = 293;
    /// <summary>The modifier keys, right and left.</summary>
    public const int RightShift = 303, LeftShift = 304, RightControl = 305, LeftControl = 306, RightAlt = 307, LeftAlt = 308;
    /// <summary>The mouse buttons: left, right, middle.</summary>
    public const int Mouse0 = 323, Mouse1 = 324, Mouse2 = 325;
    /// <summary>Gamepad buttons 0 to 9.</summary>
    public const int JoystickButton0 = 330, JoystickButton1 = 331, JoystickButton2 = 332, JoystickButton3 = 333, JoystickButton4 = 334,
        JoystickButton5 = 335, JoystickButton6 = 336, JoystickButton7 = 337, JoystickButton8 = 338, JoystickButton9 = 339;
    /// <summary>The gamepad's direction pad.</summary>
    public const int PadUp = 340, PadDown = 341, PadLeft = 342, PadRight = 343;

    /// <summary>Highest code the input state tracks.</summary>
    public const int Max = 512;
}
