using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Window;

/// <summary>Which device key or button feeds which engine key code.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Key, int Code)[] Keyboard = BuildKeyboard();

    public static readonly (MouseButton Button, int Code)[] Mouse =
    [
        (MouseButton.Left, KeyCode.Mouse0), (MouseButton.Right, KeyCode.Mouse1), (MouseButton.Middle, KeyCode.Mouse2),
    ];

    /// <summary>Gamepad buttons 0–9 in the usual pad order: A, B, X, Y, left and right bumpers, back, start, stick
    /// clicks, then the direction pad.</summary>
    public static readonly (GamepadButton Button, int Code)[] Gamepad =
    [
        (GamepadButton.RightFaceDown, KeyCode.JoystickButton0),
        (GamepadButton.RightFaceRight, KeyCode.JoystickButton1),
        (GamepadButton.RightFaceLeft, KeyCode.JoystickButton2),
        (GamepadButton.RightFaceUp, KeyCode.JoystickButton3),
        (GamepadButton.LeftTrigger1, KeyCode.JoystickButton4),
        (GamepadButton.RightTrigger1, KeyCode.JoystickButton5),
        (GamepadButton.MiddleLeft, KeyCode.JoystickButton6),
        (GamepadButton.MiddleRight, KeyCode.JoystickButton7),
        (GamepadButton.LeftThumb, KeyCode.JoystickButton8),
        (GamepadButton.RightThumb, KeyCode.JoystickButton9),
        (GamepadButton.LeftFaceUp, KeyCode.PadUp),
        (GamepadButton.LeftFaceDown, KeyCode.PadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.PadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.PadRight),
    ];

    static readonly Dictionary<int, int> CodeByKey = BuildLookup();

    /// <summary>The engine key code a raylib key number feeds, or -1 for a key the game does not read.</summary>
    public static int CodeOf(int key) => CodeByKey.TryGetValue(key, out int code) ? code : -1;

    static Dictionary<int, int> BuildLookup()
    {
        var lookup = new Dictionary<int, int>();
        foreach (var (key, code) in Keyboard) lookup[(int)key] = code;
        return lookup;
    }

    static (KeyboardKey, int)[] BuildKeyboard()
    {
        var map = new List<(KeyboardKey, int)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        };
        // Letters arrive as upper-case codes and go to the engine as lower-case ASCII.
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
