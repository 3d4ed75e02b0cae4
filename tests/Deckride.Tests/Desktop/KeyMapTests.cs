/*
 * Checks the tables that tie keyboard keys, mouse buttons and gamepad buttons to the engine's
 * integer key codes, and the shaping of the analogue stick. The first two tests guard the tables
 * as a whole against duplicates and codes out of range. The others pin single pairs, the order of
 * the gamepad table and the stick's dead zone.
 */
using Deckride.Desktop.Window;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Tests.Desktop;

public class KeyMapTests
{
    [Fact]
    public void No_engine_code_is_fed_by_two_devices_keys()
    {
        // One set serves all three devices, so a code shared between, say, a key and a mouse
        // button fails as well. Add returns false for a code already present.
        var codes = new HashSet<int>();
        foreach (var (_, code) in KeyMap.Keyboard) Assert.True(codes.Add(code), $"code {code} mapped twice");
        foreach (var (_, code) in KeyMap.Mouse) Assert.True(codes.Add(code), $"code {code} mapped twice");
        foreach (var (_, code) in KeyMap.Gamepad) Assert.True(codes.Add(code), $"code {code} mapped twice");
        // KeyCode.Max is an exclusive bound and 0 is not a valid code for a device to feed.
        foreach (int code in codes) Assert.InRange(code, 1, KeyCode.Max - 1);
    }

    [Fact]
    public void No_device_key_is_listed_twice()
    {
        var keys = new HashSet<KeyboardKey>();
        foreach (var (key, _) in KeyMap.Keyboard) Assert.True(keys.Add(key), $"{key} listed twice");
        var pads = new HashSet<GamepadButton>();
        foreach (var (button, _) in KeyMap.Gamepad) Assert.True(pads.Add(button), $"{button} listed twice");
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.Space, KeyCode.Space)]
    [InlineData(KeyboardKey.A, 97)]
    [InlineData(KeyboardKey.N, KeyCode.N)]
    [InlineData(KeyboardKey.Z, 122)]
    [InlineData(KeyboardKey.Zero, 48)]
    [InlineData(KeyboardKey.Nine, 57)]
    [InlineData(KeyboardKey.Up, 273)]
    [InlineData(KeyboardKey.Down, 274)]
    [InlineData(KeyboardKey.Right, 275)]
    [InlineData(KeyboardKey.Left, 276)]
    [InlineData(KeyboardKey.F1, 282)]
    [InlineData(KeyboardKey.F3, KeyCode.F3)]
    [InlineData(KeyboardKey.F12, 293)]
    [InlineData(KeyboardKey.LeftShift, KeyCode.LeftShift)]
    [InlineData(KeyboardKey.RightControl, KeyCode.RightControl)]
    public void Keys_feed_their_engine_codes(KeyboardKey key, int code)
    {
        // Key and code are compared as a pair, so a key mapped to the wrong code fails. Letters
        // use lower-case ASCII codes, from A at 97 to Z at 122.
        Assert.Contains((key, code), KeyMap.Keyboard);
    }

    [Fact]
    public void Gamepad_buttons_take_codes_330_to_339_in_order_then_the_direction_pad()
    {
        Assert.Equal(14, KeyMap.Gamepad.Length);
        // Position matters: entry i must carry JoystickButton0 + i, which leaves entries 10 to 13
        // for the direction pad, 14 in all.
        for (int i = 0; i < 10; i++) Assert.Equal(KeyCode.JoystickButton0 + i, KeyMap.Gamepad[i].Code);
        Assert.Equal(GamepadButton.RightFaceDown, KeyMap.Gamepad[0].Button);   // jump on the bottom face button
        Assert.Equal((GamepadButton.LeftFaceUp, KeyCode.PadUp), KeyMap.Gamepad[10]);
        Assert.Equal((GamepadButton.LeftFaceRight, KeyCode.PadRight), KeyMap.Gamepad[13]);
    }

    /// <summary>
    /// The cases fit a dead zone of 0.2 with the rest stretched to the full range: 0.6 gives (0.6 −
    /// 0.2) / 0.8 = 0.5. The pair 0.19, 0.05 has length 0.196 and so gives nothing. Only the length
    /// is checked, so −1 also expects 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.19f, 0.05f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(-1f, 0f, 1f)]
    public void Stick_dead_zone_hides_drift_and_still_reaches_full_deflection(float x, float y, float expectedLength)
    {
        var v = Deckride.Game.PlayerControls.ShapeStick(new System.Numerics.Vector2(x, y), Deckride.Game.PlayerControls.DefaultDeadZone, invertSteer: false);
        Assert.Equal(expectedLength, v.Length(), 3);
    }
}
