/*
 * Tries out changes to ControlBindings through Rebind and TryAssign, then reads the slots back
 * with Get. Each test makes its own instance and so starts from the default bindings, on which the
 * expected codes rest: changing a default such as Space for Jump or K for HardTrick means changing
 * the tests. A refused or merely reported conflict leaves the bindings as they were, while a swap
 * hands the other holder the code that the slot had before.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Controls;

/// <summary>The rules of changing a binding: conflicts swapped or refused as chosen, and pause never left unbound.</summary>
public class ControlBindingsTests
{
    /// <summary>
    /// Ask and Refuse both change nothing and differ only in the outcome reported. With Swap, Jump
    /// takes K and HardTrick gets Jump's old Space.
    /// </summary>
    [Theory]
    [InlineData(ConflictChoice.Ask, RebindOutcome.Conflict, KeyCode.Space, KeyCode.K)]
    [InlineData(ConflictChoice.Refuse, RebindOutcome.Refused, KeyCode.Space, KeyCode.K)]
    [InlineData(ConflictChoice.Swap, RebindOutcome.Swapped, KeyCode.K, KeyCode.Space)]
    public void A_key_another_action_has_is_swapped_or_refused_as_chosen(ConflictChoice choice, RebindOutcome outcome, int jump, int hard)
    {
        var b = new ControlBindings();
        var result = b.Rebind(ControlAction.Jump, BindingSlot.Key, KeyCode.K, choice);
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(ControlAction.HardTrick, result.Other);
        Assert.Equal((jump, hard), (b.Get(ControlAction.Jump, BindingSlot.Key), b.Get(ControlAction.HardTrick, BindingSlot.Key)));
    }

    [Fact]
    public void A_free_key_binds_and_reset_puts_every_default_back()
    {
        var b = new ControlBindings();
        Assert.Equal(RebindOutcome.Bound, b.Rebind(ControlAction.Jump, BindingSlot.Key, KeyCode.G, ConflictChoice.Ask).Outcome);
        // Jump holds button 0 and Grind button 3 by default, so when Grind takes 0, Jump is left
        // with 3.
        Assert.Equal(RebindOutcome.Swapped, b.Rebind(ControlAction.Grind, BindingSlot.Pad, KeyCode.JoystickButton0, ConflictChoice.Swap).Outcome);
        Assert.Equal(KeyCode.JoystickButton3, b.Get(ControlAction.Jump, BindingSlot.Pad));
        // Jump moved to G, and its old key goes to no one.
        Assert.Null(b.HolderOf(BindingSlot.Key, KeyCode.Space));
        b.ResetToDefaults();
        // Casting the index visits each action only while the enum's values run from 0 without
        // gaps.
        for (int i = 0; i < ControlBindings.ActionCount; i++)
            foreach (var slot in ControlBindings.Slots)
                Assert.Equal(ControlBindings.DefaultOf((ControlAction)i, slot), b.Get((ControlAction)i, slot));
    }

    [Fact]
    public void A_key_is_one_bindings_across_both_key_slots()
    {
        var b = new ControlBindings();
        var result = b.Rebind(ControlAction.Jump, BindingSlot.AltKey, KeyCode.UpArrow, ConflictChoice.Ask);
        // The result names both the action and the slot that hold the key, so a caller can tell
        // the player what would be lost.
        Assert.Equal(new RebindResult(RebindOutcome.Conflict, ControlAction.Push, BindingSlot.AltKey), result);
        Assert.Equal(RebindOutcome.Swapped, b.Rebind(ControlAction.Jump, BindingSlot.Key, KeyCode.UpArrow, ConflictChoice.Swap).Outcome);
        // A swap can cross slot kinds: Jump's main key takes UpArrow from Push's alternative key,
        // which gets Space in return.
        Assert.Equal((KeyCode.UpArrow, KeyCode.Space), (b.Get(ControlAction.Jump, BindingSlot.Key), b.Get(ControlAction.Push, BindingSlot.AltKey)));
        // Within one action the two keys just trade places.
        Assert.Equal(RebindOutcome.Swapped, b.Rebind(ControlAction.SteerLeft, BindingSlot.Key, KeyCode.LeftArrow, ConflictChoice.Ask).Outcome);
        // The choice was Ask, yet the keys were swapped at once, because no other action loses a
        // key.
        Assert.Equal((KeyCode.LeftArrow, KeyCode.A), (b.Get(ControlAction.SteerLeft, BindingSlot.Key), b.Get(ControlAction.SteerLeft, BindingSlot.AltKey)));
    }

    [Theory]
    [InlineData(ControlAction.Jump, BindingSlot.Key, KeyCode.JoystickButton4)]   // a pad button in the key slot
    [InlineData(ControlAction.Jump, BindingSlot.Pad, KeyCode.G)]                 // a key in the pad slot
    [InlineData(ControlAction.Jump, BindingSlot.Key, KeyCode.Escape)]            // the menus' back key
    [InlineData(ControlAction.Jump, BindingSlot.AltKey, KeyCode.Escape)]
    [InlineData(ControlAction.Pause, BindingSlot.Key, ControlBindings.Unbound)]
    [InlineData(ControlAction.Pause, BindingSlot.Pad, ControlBindings.Unbound)]
    public void Codes_a_slot_may_not_have_are_refused(ControlAction action, BindingSlot slot, int code)
    {
        var b = new ControlBindings();
        int before = b.Get(action, slot);
        // Swap is the most permissive choice, so a refusal here shows that these rules come before
        // any handling of conflicts. TryAssign has to keep to the same rules.
        Assert.Equal(RebindOutcome.Refused, b.Rebind(action, slot, code, ConflictChoice.Swap).Outcome);
        Assert.False(b.TryAssign(action, slot, code));
        Assert.Equal(before, b.Get(action, slot));
    }

    [Fact]
    public void Pause_cannot_be_left_without_a_binding_by_a_swap()
    {
        var b = new ControlBindings();
        // Jump may be left unbound; the test above shows that Pause may not.
        Assert.True(b.TryAssign(ControlAction.Jump, BindingSlot.Pad, ControlBindings.Unbound));
        // Taking start from pause would hand pause the jump's empty slot.
        var result = b.Rebind(ControlAction.Jump, BindingSlot.Pad, KeyCode.JoystickButton7, ConflictChoice.Swap);
        Assert.Equal(RebindOutcome.Refused, result.Outcome);
        // The refusal must happen before either side is written, so Pause still has its button.
        Assert.Equal(KeyCode.JoystickButton7, b.Get(ControlAction.Pause, BindingSlot.Pad));

        // Pause moved off Escape can come back to it, and a swap with pause is fine while it gets a key back.
        Assert.Equal(RebindOutcome.Bound, b.Rebind(ControlAction.Pause, BindingSlot.Key, KeyCode.P, ConflictChoice.Ask).Outcome);
        Assert.Equal(RebindOutcome.Swapped, b.Rebind(ControlAction.Pause, BindingSlot.Key, KeyCode.Space, ConflictChoice.Swap).Outcome);
        // Pause was on P when it took Space, so Jump received P.
        Assert.Equal((KeyCode.Space, KeyCode.P), (b.Get(ControlAction.Pause, BindingSlot.Key), b.Get(ControlAction.Jump, BindingSlot.Key)));
        Assert.Equal(RebindOutcome.Bound, b.Rebind(ControlAction.Pause, BindingSlot.Key, KeyCode.Escape, ConflictChoice.Ask).Outcome);
    }
}
