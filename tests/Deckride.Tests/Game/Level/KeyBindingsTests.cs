/*
 * Checks that a pad button and its bound key act as one button with a single press and a single
 * release. Frame sets a raw key state and begins an input frame, after which KeyBindings is asked
 * for held, down and up. The last test goes through a whole level instead.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Level;

/// <summary>Each action button answers to its gamepad button and its keyboard key as one button.</summary>
public class KeyBindingsTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this reset runs before each of them.
    /// </summary>
    public KeyBindingsTests() => GameState.Reset();

    static void Frame(int code, bool held)
    {
        // The state has to change before the frame begins, as down and up come from comparing one
        // frame with the last.
        Input.SetKey(code, held);
        Input.BeginFrame(1f / 60f);
    }

    [Theory]
    [InlineData(ControlAction.Jump, KeyCode.Space)]
    [InlineData(ControlAction.HardTrick, KeyCode.K)]
    [InlineData(ControlAction.SimpleTrick, KeyCode.J)]
    [InlineData(ControlAction.Grind, KeyCode.L)]
    [InlineData(ControlAction.Eggplant, KeyCode.E)]
    public void The_key_presses_and_releases_its_pad_button(ControlAction pad, int key)
    {
        Assert.Equal(key, PlayerControls.Bindings.Get(pad, BindingSlot.Key));
        Frame(key, true);
        // The order is held, down, up; down and up last one frame each.
        Assert.Equal((true, true, false), (KeyBindings.GetKey(pad), KeyBindings.GetKeyDown(pad), KeyBindings.GetKeyUp(pad)));
        Frame(key, true);
        Assert.Equal((true, false, false), (KeyBindings.GetKey(pad), KeyBindings.GetKeyDown(pad), KeyBindings.GetKeyUp(pad)));
        Frame(key, false);
        Assert.Equal((false, false, true), (KeyBindings.GetKey(pad), KeyBindings.GetKeyDown(pad), KeyBindings.GetKeyUp(pad)));
    }

    [Fact]
    public void Pad_and_key_held_together_go_down_once_and_up_once()
    {
        Frame(KeyCode.JoystickButton0, true);
        Assert.True(KeyBindings.GetKeyDown(ControlAction.Jump));
        // The second input joins a button that is already held, so it is no new press. Likewise,
        // releasing the pad first gives no release while the key is still down.
        Frame(KeyCode.Space, true);
        Assert.False(KeyBindings.GetKeyDown(ControlAction.Jump));
        Frame(KeyCode.JoystickButton0, false);
        Assert.Equal((true, false), (KeyBindings.GetKey(ControlAction.Jump), KeyBindings.GetKeyUp(ControlAction.Jump)));
        Frame(KeyCode.Space, false);
        Assert.True(KeyBindings.GetKeyUp(ControlAction.Jump));
    }

    [Fact]
    public void The_pad_start_button_pauses_like_escape()
    {
        var f = new LevelFixture();
        f.ToPlay();
        f.Tap(KeyCode.JoystickButton7);
        Assert.Equal("paused", f.Level.Phase);
        // Pausing with one button and resuming with the other shows that both toggle the same
        // state.
        f.Tap(KeyCode.Escape);
        Assert.Equal("play", f.Level.Phase);
    }
}
