/*
 * Plays the controls panel by injected key presses and checks the live bindings, the on-screen
 * text and the stored value after each answer. MenuFixture supplies the running menu, Press turns
 * a key code into frames, and JumpKey and HardKey read the two bindings that clash. Each test is
 * one continuous session, so where the focus stands and what is bound at any step depend on the
 * presses before it.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Tests.Game.Frontend;

namespace Deckride.Tests.Game.Controls;

/// <summary>The controls panel of the main menu's settings, played with a pad: rebinding, a conflict swapped or kept, reset.</summary>
public class ControlsPanelTests
{
    /// <summary>
    /// Gives the key one frame down and one frame up. Without the released frame, two presses of
    /// the same key in a row would reach the menu as one long hold.
    /// </summary>
    static void Press(MenuFixture f, int key)
    {
        Input.SetKey(key, true);
        f.Step(1);
        Input.SetKey(key, false);
        f.Step(1);
    }

    static int JumpKey => PlayerControls.Bindings.Get(ControlAction.Jump, BindingSlot.Key);
    static int HardKey => PlayerControls.Bindings.Get(ControlAction.HardTrick, BindingSlot.Key);

    [Fact]
    public void The_pad_opens_the_panel_rebinds_and_settles_conflicts_as_chosen()
    {
        using var f = new MenuFixture();
        for (int i = 0; i < 3; i++) Press(f, KeyCode.PadDown);
        Press(f, KeyCode.JoystickButton0);
        f.Step(2);
        for (int i = 0; i < 3; i++) Press(f, KeyCode.PadDown);
        Press(f, KeyCode.JoystickButton0);
        var panel = f.Menu.controlsPanel!;
        Assert.True(panel.Object.ActiveInHierarchy);

        // Down to the jump row, choose its key, press K: hard trick has it, so the panel asks.
        for (int i = 0; i < (int)ControlAction.Jump; i++) Press(f, KeyCode.PadDown);
        // The row count above is the enum value of Jump, so the focus lands on the right row only
        // while the panel lists its rows in enum order.
        Press(f, KeyCode.JoystickButton0);
        Assert.True(panel.IsCapturing);
        Press(f, KeyCode.K);
        Assert.True(f.Shown("SwapBindings"));
        Assert.Contains("Hard trick", f.Text(panel.status));
        // Asking changes nothing yet: both actions keep their keys until the question is answered.
        Assert.Equal((KeyCode.Space, KeyCode.K), (JumpKey, HardKey));
        Press(f, KeyCode.JoystickButton1);   // back: keep the old one
        Assert.Equal((KeyCode.Space, KeyCode.K), (JumpKey, HardKey));
        Assert.False(f.Shown("SwapBindings"));
        Assert.True(panel.Object.ActiveInHierarchy);

        // Declining left the focus on jump's key, so the same button starts a new capture without
        // moving first.
        Press(f, KeyCode.JoystickButton0);
        Press(f, KeyCode.K);
        Press(f, KeyCode.JoystickButton0);   // the focus waits on SWAP
        // A swap trades the two keys, so hard trick receives jump's Space and is not left unbound.
        Assert.Equal((KeyCode.K, KeyCode.Space), (JumpKey, HardKey));
        Assert.Equal("K", f.Text(Scenes.Active!.Find("JumpKey")!.GetComponentInChildren<UiText>()));
        // The test never calls Save, so accepting the swap must itself have written the binding to
        // the store.
        Assert.Equal(KeyCode.K, KeyValueStore.Current.GetInt(SaveSettingsManager.BindingKey(ControlAction.Jump, BindingSlot.Key)));

        // B leaves the panel and only the panel; the settings dialog has the keys again.
        Press(f, KeyCode.JoystickButton1);
        Assert.False(panel.Object.ActiveInHierarchy);
        Assert.True(f.Shown("SettingsDialog"));
        f.Menu.OpenControls();
        f.Button("ResetDefaults").Click();
        Assert.Equal((KeyCode.Space, KeyCode.K), (JumpKey, HardKey));
    }

    [Fact]
    public void Waiting_for_a_key_gives_up_on_escape_and_escape_binds_only_pause()
    {
        using var f = new MenuFixture();
        var panel = f.Menu.controlsPanel!;
        f.Menu.OpenSettingsDialog();
        f.Menu.OpenControls();
        // The second key slot of jump starts out unbound, so an Escape wrongly taken as a binding
        // would show in the last check.
        panel.BeginCapture(ControlAction.Jump, BindingSlot.AltKey);
        Press(f, KeyCode.Escape);
        Assert.False(panel.IsCapturing);
        // One Escape press ends only the capture; the panel must not close on the same press.
        Assert.True(panel.Object.ActiveInHierarchy);
        Assert.Equal(ControlBindings.Unbound, PlayerControls.Bindings.Get(ControlAction.Jump, BindingSlot.AltKey));

        // Moves pause off its default Escape first, so that finding Escape there afterwards proves
        // the capture bound it.
        panel.Offer(ControlAction.Pause, BindingSlot.Key, KeyCode.P);
        panel.BeginCapture(ControlAction.Pause, BindingSlot.Key);
        f.Step(1);
        Press(f, KeyCode.Escape);
        Assert.Equal(KeyCode.Escape, PlayerControls.Bindings.Get(ControlAction.Pause, BindingSlot.Key));
        Assert.True(panel.Object.ActiveInHierarchy);
    }
}
