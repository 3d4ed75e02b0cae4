/*
 * Checks that changed bindings reach what the game reads: the player's jump, the horizontal axis,
 * the shaped stick and the prompt texts. The bindings and the last used device are static state
 * shared by the tests, so the steering test resets the game state before and after itself.
 * Rebinding edits the table; for the axis, PlayerControls.Apply is called before the new keys are
 * read. Key and pointer changes need a frame to pass before their effect is checked.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Controls;

/// <summary>A rebound control acts in the level and its old key stops; prompts name what is bound, for the device in hand.</summary>
public class ReboundControlsTests
{
    [Fact]
    public void Jump_rebound_in_the_pause_menus_panel_jumps_from_the_new_key_and_not_the_old()
    {
        var f = new LevelFixture();
        f.ToPlay();
        f.Tap(KeyCode.Escape);
        Assert.Equal("paused", f.Level.Phase);
        var panel = f.Level.controlsPanel!;
        panel.Open();
        // The click starts a capture, so the next key tapped becomes the binding and does not act
        // in the level.
        Scenes.Active!.Find("JumpKey")!.GetComponent<UiButton>()!.Click();
        f.Tap(KeyCode.G);
        Assert.Equal(KeyCode.G, PlayerControls.Bindings.Get(ControlAction.Jump, BindingSlot.Key));
        // Esc closes the panel and leaves the pause menu up; a second one resumes.
        f.Tap(KeyCode.Escape);
        Assert.False(panel.Object.ActiveInHierarchy);
        Assert.Equal("paused", f.Level.Phase);
        f.Tap(KeyCode.Escape);
        Assert.Equal("play", f.Level.Phase);

        // The old key is tried first and released before G goes down, so the jump that follows can
        // only come from G.
        Input.SetKey(KeyCode.Space, true);
        f.Step(2);
        Assert.False(f.Player.IsJumping);
        Input.SetKey(KeyCode.Space, false);
        Input.SetKey(KeyCode.G, true);
        f.Step(2);
        Assert.True(f.Player.IsJumping);
        Input.SetKey(KeyCode.G, false);
        // Jumping lasts only while the key is held here: one frame after the release it has ended.
        f.Step(1);
        Assert.False(f.Player.IsJumping);
    }

    [Fact]
    public void Rebound_steering_keys_drive_the_axis_and_the_old_key_stops()
    {
        GameState.Reset();
        Assert.Equal(-1f, HorizontalWith(KeyCode.A));
        PlayerControls.Bindings.Rebind(ControlAction.SteerLeft, BindingSlot.Key, KeyCode.Q, ConflictChoice.Swap);
        // Apply passes the edited bindings on to the axis, so it has to come between the rebind
        // and the reads.
        PlayerControls.Apply();
        Assert.Equal(0f, HorizontalWith(KeyCode.A));
        Assert.Equal(-1f, HorizontalWith(KeyCode.Q));
        // Only the first key slot was replaced; the arrow key and the pad keep steering.
        Assert.Equal(-1f, HorizontalWith(KeyCode.LeftArrow));
        Assert.Equal(1f, HorizontalWith(KeyCode.PadRight));
        GameState.Reset();
    }

    /// <summary>
    /// The rest of the push is spread over the rest of the range: (0.3 - 0.2) / (1 - 0.2) = 0.125,
    /// and (0.6 - 0.2) / 0.8 = 0.5, negated when inverted. A full push still gives 1 whatever the
    /// zone: (1 - 0.6) / 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f, false, 0.125f)]   // past the zone, rescaled from its edge
    [InlineData(0.3f, 0.35f, false, 0f)]      // a wider zone hides the same push
    [InlineData(0.6f, 0.2f, true, -0.5f)]     // inverted steering
    [InlineData(1f, 0.6f, true, -1f)]
    public void The_dead_zone_and_the_steering_direction_shape_the_stick(float x, float zone, bool invert, float expected)
    {
        Assert.Equal(expected, PlayerControls.ShapeStick(new System.Numerics.Vector2(x, 0f), zone, invert).X, 3);
    }

    /// <summary>
    /// Begins a frame after each key change, so the axis is read with the key down and the next
    /// call starts with it up again.
    /// </summary>
    static float HorizontalWith(int key)
    {
        Input.SetKey(key, true);
        Input.BeginFrame(1f / 60f);
        float raw = Input.GetAxisRaw("Horizontal");
        Input.SetKey(key, false);
        Input.BeginFrame(1f / 60f);
        return raw;
    }

    [Fact]
    public void Hud_hints_and_dialog_prompts_follow_the_device_used_last()
    {
        var f = new LevelFixture();
        f.ToPlay();
        var hint = Scenes.Active!.Find("Jump Button")!.Transform.Find("Key")!.Object.GetComponent<UiText>()!;
        var sentence = ControlPrompts.Expand("Hold {Jump}, then {Grind}", InputDevice.Gamepad);
        Assert.Equal("Hold [A], then [Y]", sentence);

        f.Tap(KeyCode.L);
        Assert.Equal("Space", hint.Text);
        f.Tap(KeyCode.JoystickButton3);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        Assert.Equal("[A]", hint.Text);
        // The hint picks this up on the next frame without Apply, unlike the steering axis above.
        PlayerControls.Bindings.Rebind(ControlAction.Jump, BindingSlot.Pad, KeyCode.JoystickButton4, ConflictChoice.Swap);
        f.Step(1);
        Assert.Equal("[LB]", hint.Text);
        // A pointer press makes the pointer the last device. It has no key to name, so the hint
        // goes blank and sentences speak of the on-screen button.
        Input.SetPointer(new System.Numerics.Vector2(5f, 5f), true);
        f.Step(1);
        Input.SetPointer(new System.Numerics.Vector2(5f, 5f), false);
        f.Step(1);
        Assert.Equal("", hint.Text);
        Assert.Equal("Hold the JUMP button, then the GRIND button", ControlPrompts.Expand("Hold {Jump}, then {Grind}", Input.LastDevice));
        // An unknown action name and an unclosed brace are left in the text as they stand.
        Assert.Equal("Hold {Nothing} and {Jump", ControlPrompts.Expand("Hold {Nothing} and {Jump", InputDevice.Keyboard));
    }
}
