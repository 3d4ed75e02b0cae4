using Deckride.Engine;

namespace Deckride.Tests.Engine.Core;

/// <summary>The device used last, as the key edges, the pointer and the stick tell it; and keys bound to an axis.</summary>
public class InputDeviceTests
{
    public InputDeviceTests() => EngineState.Reset();

    [Theory]
    [InlineData(KeyCode.Space, InputDevice.Keyboard)]
    [InlineData(KeyCode.F5, InputDevice.Keyboard)]
    [InlineData(KeyCode.JoystickButton0, InputDevice.Gamepad)]
    [InlineData(KeyCode.PadLeft, InputDevice.Gamepad)]
    [InlineData(KeyCode.Mouse0, InputDevice.Pointer)]
    public void A_press_says_which_device_was_used(int code, InputDevice expected)
    {
        Input.SetLastDevice(InputDevice.Pointer == expected ? InputDevice.Keyboard : InputDevice.Pointer);
        Input.SetKey(code, true);
        if (code == KeyCode.Mouse0) Input.SetPointer(default, true);
        Input.BeginFrame(1f / 60f);
        Assert.Equal(expected, Input.LastDevice);
        // Holding is not using: only a new press or the stick changes it.
        Input.SetLastDevice(InputDevice.Keyboard);
        Input.BeginFrame(1f / 60f);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
    }

    [Fact]
    public void The_stick_counts_once_it_is_pushed_well_past_centre()
    {
        Input.SetAxisAnalog("Horizontal", 0.3f);
        Input.BeginFrame(1f / 60f);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        Input.SetAxisAnalog("Horizontal", -0.8f);
        Input.BeginFrame(1f / 60f);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
    }

    [Fact]
    public void Axis_keys_set_the_target_and_cancel_when_both_are_held()
    {
        Input.SetAxisKeys("Vertical", [KeyCode.S, -1], [KeyCode.W, KeyCode.PadUp]);
        Input.SetAxisDigital("Vertical", -1f);
        Input.SetKey(KeyCode.PadUp, true);
        Input.BeginFrame(1f / 60f);
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        Input.SetKey(KeyCode.S, true);
        Input.BeginFrame(1f / 60f);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        // With no bound key held, a script's target stands.
        Input.SetKey(KeyCode.S, false);
        Input.SetKey(KeyCode.PadUp, false);
        Input.BeginFrame(1f / 60f);
        Assert.Equal(-1f, Input.GetAxisRaw("Vertical"));
    }
}
