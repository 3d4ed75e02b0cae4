/*
 * Checks how the control settings pass through the store: a round trip by way of the file, and
 * loads from values written by hand under the Controls_ names. PlayerControls.Load reads from
 * KeyValueStore.Current, so each test puts its store or values in place before calling it.
 * SaveFixture provides the store, a fresh reading of its file and the warnings logged, which show
 * whether a value was accepted or refused.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Tests.Game.Frontend;

namespace Deckride.Tests.Game.Controls;

/// <summary>The controls in the store: kept across runs under their own keys, each damaged value back to its default with a warning.</summary>
public class SavedControlsTests
{
    [Fact]
    public void Rebound_controls_survive_a_restart()
    {
        using var f = new SaveFixture();
        PlayerControls.Bindings.Rebind(ControlAction.Jump, BindingSlot.Key, KeyCode.G, ConflictChoice.Ask);
        // This button is jump's by default, so the swap gives jump grind's old JoystickButton3,
        // which the check after the restart expects.
        PlayerControls.Bindings.Rebind(ControlAction.Grind, BindingSlot.Pad, KeyCode.JoystickButton0, ConflictChoice.Swap);
        PlayerControls.StickDeadZone = 0.35f;
        PlayerControls.InvertSteer = true;
        PlayerControls.Save();
        Assert.Equal(KeyCode.G, f.OnDisk().GetInt("Controls_Key_Jump"));

        // Stands in for a restart: the reset drops the settings in memory, so what Load brings
        // back can only come from the file.
        GameState.Reset();
        KeyValueStore.Current = f.OnDisk();
        PlayerControls.Load();
        var b = PlayerControls.Bindings;
        Assert.Equal((KeyCode.G, KeyCode.JoystickButton3, KeyCode.JoystickButton0),
            (b.Get(ControlAction.Jump, BindingSlot.Key), b.Get(ControlAction.Jump, BindingSlot.Pad), b.Get(ControlAction.Grind, BindingSlot.Pad)));
        Assert.Equal((0.35f, true), (PlayerControls.StickDeadZone, PlayerControls.InvertSteer));
        Assert.Empty(f.Warnings);
    }

    /// <summary>
    /// Each row spoils one stored value and names a slot with the default expected there. Space
    /// already belongs to jump, for example, so simple trick goes back to J, and pause refuses -1
    /// because it may not be unbound. The last row spoils no binding; its pause check shows that a
    /// bad dead zone leaves the keys alone.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>, ControlAction, BindingSlot, int> Damaged => new()
    {
        { "text", s => s.SetString("Controls_Key_Jump", "Space"), ControlAction.Jump, BindingSlot.Key, KeyCode.Space },
        { "out of range", s => s.SetInt("Controls_Key_Jump", 99999), ControlAction.Jump, BindingSlot.Key, KeyCode.Space },
        { "pad code as key", s => s.SetInt("Controls_Key_Grind", KeyCode.JoystickButton2), ControlAction.Grind, BindingSlot.Key, KeyCode.L },
        { "another's key", s => s.SetInt("Controls_Key_SimpleTrick", KeyCode.Space), ControlAction.SimpleTrick, BindingSlot.Key, KeyCode.J },
        { "another's second key", s => s.SetInt("Controls_Key2_Jump", KeyCode.UpArrow), ControlAction.Jump, BindingSlot.AltKey, ControlBindings.Unbound },
        { "pause unbound", s => s.SetInt("Controls_Key_Pause", -1), ControlAction.Pause, BindingSlot.Key, KeyCode.Escape },
        { "pause pad a key", s => s.SetInt("Controls_Pad_Pause", KeyCode.P), ControlAction.Pause, BindingSlot.Pad, KeyCode.JoystickButton7 },
        { "dead zone text", s => s.SetString("Controls_DeadZone", "lots"), ControlAction.Pause, BindingSlot.Key, KeyCode.Escape },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_binding_falls_back_to_its_default_with_a_warning(string why, Action<KeyValueStore> damage, ControlAction action,
        BindingSlot slot, int expected)
    {
        using var f = new SaveFixture();
        damage(f.Store);
        PlayerControls.Load();
        // Exactly one warning: more would mean that the bad value had disturbed other settings
        // too.
        Assert.True(f.Warnings.Count == 1, why + ": " + string.Join(" | ", f.Warnings));
        Assert.Equal(expected, PlayerControls.Bindings.Get(action, slot));
        Assert.Equal(PlayerControls.DefaultDeadZone, PlayerControls.StickDeadZone);
    }

    [Fact]
    public void Pause_keeps_its_saved_key_even_when_another_action_claims_it()
    {
        using var f = new SaveFixture();
        // Both actions have P saved. Pause wins the clash, jump returns to Space, and the single
        // warning is for jump.
        f.Store.SetInt("Controls_Key_Jump", KeyCode.P);
        f.Store.SetInt("Controls_Key_Pause", KeyCode.P);
        PlayerControls.Load();
        var b = PlayerControls.Bindings;
        Assert.Equal((KeyCode.P, KeyCode.Space), (b.Get(ControlAction.Pause, BindingSlot.Key), b.Get(ControlAction.Jump, BindingSlot.Key)));
        Assert.Single(f.Warnings);
    }
}
