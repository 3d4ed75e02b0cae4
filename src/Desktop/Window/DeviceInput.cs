using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Raylib_cs;

namespace Deckride.Desktop.Window;

/// <summary>
/// Reads keyboard, mouse and the first connected gamepad through raylib and writes them into the engine's input
/// state. The steering keys reach the axes through the player's bindings (the game sets them on the engine);
/// the stick goes through the player's dead zone and steering direction.
/// </summary>
internal static class DeviceInput
{
    /// <summary>How many pad slots are looked at; the first one connected is used.</summary>
    const int PadSlots = 4;

    static int _pad = -1;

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

        int pad = FindPad();
        foreach (var (button, code) in KeyMap.Gamepad) Input.SetKey(code, pad >= 0 && Raylib.IsGamepadButtonDown(pad, button));
        var stick = pad >= 0
            ? new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        stick = PlayerControls.ShapeStick(stick);
        Input.SetAxisAnalog("Horizontal", stick.X);
        Input.SetAxisAnalog("Vertical", stick.Y);
    }

    /// <summary>The first connected pad, looked for every poll so a pad plugged in or out mid-run is followed.</summary>
    static int FindPad()
    {
        int found = -1;
        for (int i = 0; i < PadSlots && found < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) found = i;
        if (found != _pad)
        {
            if (found >= 0) Log.Info($"Gamepad {found} connected: {Raylib.GetGamepadName_(found)}");
            else Log.Info("Gamepad disconnected");
            _pad = found;
        }
        return found;
    }
}
