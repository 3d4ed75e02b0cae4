using System.Numerics;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Window;

/// <summary>Reads keyboard, mouse and gamepad 0 through raylib and writes them into the engine's input state.</summary>
internal static class DeviceInput
{
    /// <summary>Stick deflection below this reads as centred, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.2f;

    const int Pad = 0;

    public static void Poll()
    {
        foreach (var (key, code) in KeyMap.Keyboard) Input.SetKey(code, Raylib.IsKeyDown(key));
        // raylib forgets a key pressed and released between two polls, but queues every press: a quick tap at a
        // low frame rate is still a press.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            int code = KeyMap.CodeOf(key);
            if (code >= 0) Input.TapKey(code);
        }
        foreach (var (button, code) in KeyMap.Mouse) Input.SetKey(code, Raylib.IsMouseButtonDown(button));
        Input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        UiInputSystem.WheelDelta = Raylib.GetMouseWheelMove();

        float right = Held(KeyboardKey.Right, KeyboardKey.D) - Held(KeyboardKey.Left, KeyboardKey.A);
        float forward = Held(KeyboardKey.Up, KeyboardKey.W) - Held(KeyboardKey.Down, KeyboardKey.S);
        Input.SetAxisDigital("Horizontal", right);
        Input.SetAxisDigital("Vertical", forward);

        bool pad = Raylib.IsGamepadAvailable(Pad);
        foreach (var (button, code) in KeyMap.Gamepad) Input.SetKey(code, pad && Raylib.IsGamepadButtonDown(Pad, button));
        var stick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        stick = DeadZone(stick);
        Input.SetAxisAnalog("Horizontal", stick.X);
        Input.SetAxisAnalog("Vertical", stick.Y);
    }

    static float Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    /// <summary>Radial dead zone, rescaled so the stick still reaches full deflection.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length < StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}
