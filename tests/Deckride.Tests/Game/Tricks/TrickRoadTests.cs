/*
 * Follows tricks from a key or touch button through jump, clip and combo to the banked score,
 * reading the result from both the trick manager and the HUD. A trick enters the combo when its
 * clip ends, and the combo is banked after about two quiet seconds, so the waits of 0.9 and 2.2
 * seconds carry the tests from one stage to the next. Other tests cover falls, spins, clip speeds
 * and per-frame allocations.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Tests.Engine.Audio;

namespace Deckride.Tests.Game.Tricks;

/// <summary>The road of a trick through the real skater, trick manager and HUD: button, jump, clip, combo, score.</summary>
public class TrickRoadTests
{
    const int Simple = KeyCode.JoystickButton2, Hard = KeyCode.JoystickButton1;

    [Fact]
    public void A_simple_trick_from_the_button_is_jumped_finished_by_its_clip_and_banked_two_seconds_later()
    {
        using var f = new TrickFixture();
        f.RollTo(8f);
        Input.SetKey(Simple, true);
        // Holding the button only charges the jump; the trick itself is looked for after the
        // release below.
        f.Seconds(0.2f);
        Assert.True(f.Player.IsJumping);
        Input.SetKey(Simple, false);
        f.Step(1);

        var trick = f.Tricks.currentTrick;
        Assert.NotNull(trick);
        Assert.Equal(TrickGroup.SimpleTrick, trick!.TrickGroup);
        Assert.Equal(trick.Type, f.Player.CurrentTrick);
        Assert.True(f.Player.Jumped);
        Assert.Equal(trick.FinishScore, f.Tricks.CurrentTrickScore);
        Assert.True(f.Hud.ComboPanel.IsShown);

        // The clip's end event finishes it: the combo gains its points and the multiplier grows.
        f.Seconds(0.9f);
        Assert.Null(f.Tricks.currentTrick);
        Assert.Equal(TrickType.NoTrick, f.Player.CurrentTrick);
        Assert.Equal([trick], f.Tricks.comboTricks);
        Assert.Equal(trick.FinishScore, f.Tricks.CurrentComboScore);
        Assert.Equal(1, f.Tricks.CurrentScoreCount);
        Assert.Equal(trick.Text, f.Hud.TrickName.Text);
        // Still zero, because the points sit in the running combo until it is banked.
        Assert.Equal(0f, f.Tricks.Score);

        f.Seconds(2.2f);
        Assert.Equal(trick.FinishScore, f.Tricks.Score);
        Assert.Equal(0f, f.Tricks.CurrentComboScore);
        Assert.Empty(f.Tricks.comboTricks);
        Assert.Equal(1, f.Tricks.bankedCombos);
    }

    [Fact]
    public void A_flip_and_a_hard_trick_from_the_touch_buttons_bank_their_points_times_two()
    {
        using var f = new TrickFixture();
        f.RollTo(8f);
        Touch(f, f.Buttons.simpleTrickButton!);
        var first = f.Tricks.currentTrick!;
        // Long enough for the first clip to finish but shorter than the bank delay, so the second
        // trick joins the same combo.
        f.Seconds(0.9f);
        Touch(f, f.Buttons.hardTrickButton!);
        var second = f.Tricks.currentTrick!;
        Assert.Equal(TrickGroup.HardTrick, second.TrickGroup);
        f.Seconds(0.9f);
        Assert.Equal(2, f.Tricks.CurrentScoreCount);
        f.Seconds(2.2f);
        // Two finished tricks make the multiplier 2, and it applies to the sum of both scores, not
        // to each as it came in.
        Assert.Equal((first.FinishScore + second.FinishScore) * 2f, f.Tricks.Score);
        Assert.Equal(((long)f.Tricks.Score).ToString(), f.Hud.TotalScore.Text);
    }

    static void Touch(TrickFixture f, UiHoldButton button)
    {
        // The pointer aims at the middle of the button's last screen rectangle, so the touch takes
        // the same way through the interface as a player's finger.
        var at = button.Object.GetComponent<UiRect>()!.LastScreenRect.Center;
        Input.SetPointer(at, true);
        f.Seconds(0.2f);
        Input.SetPointer(at, false);
        f.Step(2);
    }

    [Fact]
    public void A_fall_in_the_middle_of_a_combo_loses_it_and_shows_the_fail_banner_for_four_seconds()
    {
        using var f = new TrickFixture();
        f.RollTo(8f);
        f.Tap(Simple);
        f.Seconds(0.9f);
        f.Tap(Hard);
        Assert.NotNull(f.Tricks.currentTrick);
        // Captured before the fall empties the combo, as the HUD must go on showing the line that
        // was lost.
        string lostLine = f.Tricks.GetCombosText(true);
        f.Fall();

        Assert.Equal(0f, f.Tricks.Score);
        Assert.Equal(0f, f.Tricks.CurrentComboScore);
        Assert.Equal(0, f.Tricks.CurrentScoreCount);
        Assert.Empty(f.Tricks.comboTricks);
        Assert.Null(f.Tricks.currentTrick);
        Assert.Equal(lostLine, f.Hud.ComboLine.Text);
        Assert.DoesNotContain("<", lostLine);
        Assert.Equal(Color.Red, f.Hud.ComboLine.Color);
        Assert.Equal(Color.Red, f.Hud.TrickName.Color);
        Assert.True(f.Hud.FailBanner.IsShown);

        // Times are counted from the fall: at 1.1 seconds the name is white again, at 3.8 the
        // banner is still up with the combo line empty, and at 4.2 it is gone.
        f.Seconds(1.1f);
        Assert.Equal(Color.White, f.Hud.TrickName.Color);
        f.Seconds(2.7f);
        Assert.True(f.Hud.FailBanner.IsShown);
        Assert.Equal("", f.Hud.ComboLine.Text);
        f.Seconds(0.4f);
        Assert.False(f.Hud.FailBanner.IsShown);
        // Runs past the usual bank delay to show that the lost combo does not pay out late.
        f.Seconds(2f);
        Assert.Equal(0f, f.Tricks.Score);
    }

    [Fact]
    public void Spins_counted_by_the_spin_counter_add_points_but_only_a_finished_trick_adds_multiplier()
    {
        using var f = new TrickFixture();
        var p = f.Player;
        p.ControlsLocked = true;

        // A 360 with no trick: listed, worth 200 × 0, banks nothing.
        Spin(p, 2);
        Assert.Equal("360 AIR FLIP", f.Tricks.GetCombosText(true));
        Assert.Equal(200f, f.Tricks.CurrentComboScore);
        Assert.Equal(0, f.Tricks.CurrentScoreCount);
        // The bank delay passes here too, but points times a multiplier of 0 leave the score at
        // zero.
        f.Seconds(2.3f);
        Assert.Equal(0f, f.Tricks.Score);

        // A 360 while a hard trick is in progress raises the multiplier for it now and again when it ends.
        f.Tricks.StartTrick(TrickType.SpinAir, false);
        Spin(p, 2);
        Assert.Equal(1, f.Tricks.CurrentScoreCount);
        f.Tricks.EndTrickSuccesfully(TrickType.NoTrick);
        Assert.Equal(2, f.Tricks.CurrentScoreCount);
        f.Seconds(2.3f);
        // The spin's 200 and the trick's 75 are doubled by the two raises, which gives 550.
        Assert.Equal((200f + 75f) * 2f, f.Tricks.Score);
    }

    // Turns the skater through that many half turns, as a ramp air does, counting as he goes.
    static void Spin(PlayerController p, int halfTurns)
    {
        p.Transform.LocalRotation = RotationUtil.Euler(0f, 90f, 0f);
        // The counter's remembered rotation and count are reset to the starting heading, so turns
        // from before do not leak into this spin.
        p.memRot = p.Transform.LocalRotation;
        p.numberOfSpins = 0;
        // Steps of 5 degrees let the counter see the turn gradually. Two half turns run from 90 to
        // 450 degrees, and the extra 1 keeps the last step inside the loop.
        for (float h = 90f; h <= 90f + 180f * halfTurns + 1f; h += 5f)
        {
            p.Transform.LocalRotation = RotationUtil.Euler(0f, h, 0f);
            p.UpdateSpinCounter();
        }
    }

    [Fact]
    public void Trick_clips_play_at_their_speed_on_the_body_and_board()
    {
        using var f = new TrickFixture();
        var anim = f.Player.playerAnimation!;
        var standIn = anim.Object.GetComponent<TrickClipStandIn>();
        var body = standIn?.Body ?? anim.animationPlayer!;
        var board = standIn?.Board ?? anim.animationSkateboard!;
        f.Tricks.StartTrick(TrickType.RotateMute360, false);
        Assert.Equal(1.85f * 0.7f, body.GetSpeed("Rotate_360Rotate-Mute_Air"), 4);
        Assert.Equal(1.85f * 0.6f, board.GetSpeed("Skate_Rotate_360Rotate-Mute_Air"), 4);
        Assert.Equal(1.35f * 0.7f, body.GetSpeed("RotateFlip_Air"), 4);
        Assert.Equal(0.7f, body.GetSpeed("RotateNoComply_Up"), 4);
    }

    [Fact]
    public void Riding_with_a_combo_waiting_to_bank_allocates_nothing_per_frame()
    {
        using var f = new TrickFixture();
        f.RollTo(8f);
        f.Tap(Simple);
        f.Seconds(0.9f);
        Assert.Single(f.Tricks.comboTricks);
        // Warm up the frames the check will run, then count.
        f.Step(10);
        int allocating = FrameAllocations.Count(50, _ => f.Step(1), out long bytes);
        // One allocating frame in fifty is tolerated, so a single stray allocation does not fail
        // the test while a per-frame one does.
        Assert.True(allocating <= 1, $"{allocating} frames allocated {bytes} bytes");
    }
}
