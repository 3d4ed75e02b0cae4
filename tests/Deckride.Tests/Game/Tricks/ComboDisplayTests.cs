/*
 * Checks what the player reads during a combo: the text ComboLine builds from finished tricks, and
 * the HUD's scores and signs as the trick manager runs. The line tests are pure calls on catalogue
 * entries. The HUD tests use a TrickFixture, start and end tricks on its manager, then let game
 * time pass, because the texts and signs change on the manager's periodic update and not at the
 * call itself.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Tricks;

/// <summary>The combo line, the score texts and the combo signs.</summary>
public class ComboDisplayTests
{
    /// <summary>
    /// Looks each kind up in the catalogue, so the names and groups under test are the game's own.
    /// A kind the catalogue lacks would put a null in the list.
    /// </summary>
    static List<Trick> Combo(params TrickType[] kinds) => kinds.Select(k => TrickCatalogue.Find(k)!).ToList();

    /// <summary>
    /// Repeats fold into one part with a count, even when another trick came between them. The
    /// parts do not simply follow finishing order: a grind finished first is written last, while
    /// 360 before 720 stays as it was.
    /// </summary>
    [Theory]
    [InlineData(new[] { TrickType.Flip180, TrickType.Flip360, TrickType.Flip540 }, "540 AIR FLIP")]
    [InlineData(new[] { TrickType.Flip360, TrickType.Flip720 }, "360 AIR FLIP + 720 AIR FLIP")] // only the next size up hides a spin
    [InlineData(new[] { TrickType.RotateMute360, TrickType.Grind, TrickType.RotateMute360 }, "2X KICKFLIP + GRIND")]
    [InlineData(new[] { TrickType.Grind, TrickType.Skateboard360Flip, TrickType.SalRotate }, "SAL ROTATE + 360 SKATEBOARD FLIP + GRIND")]
    [InlineData(new[] { TrickType.Manual, TrickType.ManualCroocked, TrickType.Manual }, "2X MANUAL + MANUAL CROOCKED")]
    public void The_line_without_colours(TrickType[] finished, string expected)
    {
        Assert.Equal(expected, ComboLine.Build(Combo(finished), null, noColor: true));
    }

    [Fact]
    public void Colours_follow_the_group_and_reach_the_text_upper_cased()
    {
        var line = ComboLine.Build(Combo(TrickType.RotateMute360, TrickType.Grind, TrickType.Manual), null, noColor: false);
        Assert.Equal("<COLOR=#8CFFDB>MANUAL</COLOR> + <COLOR=#8CB8FF>KICKFLIP</COLOR> + <COLOR=#B6FF8C>GRIND</COLOR>", line);
        // The canvas reads the upper-cased tags: the names come out in their colours.
        var runs = new List<TextRun>();
        // Parse returns the text without its tags and fills runs with the coloured pieces, so the
        // first run is the manual and the last is the grind.
        Assert.Equal("MANUAL + KICKFLIP + GRIND", RichText.Parse(line, runs));
        Assert.Equal(Color.FromBytes(0x8c, 0xff, 0xdb), runs[0].Color);
        Assert.Equal(Color.FromBytes(0xb6, 0xff, 0x8c), runs[^1].Color);
    }

    /// <summary>
    /// A kickflip gives an empty line because it earns nothing while held. The names come back
    /// without colour tags even though colours are allowed.
    /// </summary>
    [Theory]
    [InlineData(TrickType.Grind, "GRIND")]
    [InlineData(TrickType.ManualCroocked, "MANUAL CROOCKED")]
    [InlineData(TrickType.HoldStayLoop, "EGGPLANT")]
    [InlineData(TrickType.RotateMute360, "")]
    public void With_nothing_finished_the_line_names_a_trick_that_scores_over_time(TrickType inProgress, string expected)
    {
        Assert.Equal(expected, ComboLine.Build(new List<Trick>(), TrickCatalogue.Find(inProgress), noColor: false));
    }

    [Fact]
    public void Combo_signs_come_in_order_one_per_update_and_go_when_the_combo_ends()
    {
        using var f = new TrickFixture(clips: false);
        var t = f.Tricks;
        var signs = f.Hud.Signs;
        t.StartTrick(TrickType.SalRotate, false);
        // The score is set directly so that each sign's threshold can be crossed on demand; 2000
        // is still below the first one.
        t.CurrentComboScore = 2000f;
        NextUpdate(f);
        // showedUI counts the signs this combo has already shown, so it also tells which one is
        // next.
        Assert.Equal(0, t.showedUI);

        t.CurrentComboScore = 3000f;
        NextUpdate(f);
        Assert.Equal(1, t.showedUI);
        Assert.True(signs[0].IsShown);

        t.CurrentComboScore = 8000f;
        NextUpdate(f);
        // A jump to 8000 passes several thresholds at once, yet one update shows one sign and
        // hides the one before it.
        Assert.Equal(2, t.showedUI);
        Assert.True(signs[1].IsShown);
        Assert.False(signs[0].IsShown);
        // COOL's threshold is lower than the first two, so it follows at the next update.
        NextUpdate(f);
        Assert.Equal(3, t.showedUI);
        Assert.True(signs[2].IsShown);
        NextUpdate(f);
        Assert.Equal(3, t.showedUI);
        // The signs time out while the combo is still running; showedUI goes back to 0 only once
        // the combo is banked.
        f.Seconds(0.8f);
        Assert.DoesNotContain(signs, s => s.IsShown);

        t.EndTrickSuccesfully(TrickType.NoTrick);
        // The combo banks after two seconds without an event. The finished trick adds its 75
        // points to the 8000, and a single scoring trick gives a multiplier of 1.
        f.Seconds(2.2f);
        Assert.Equal(0, t.showedUI);
        Assert.Equal((8000f + 75f) * 1f, t.Score);
    }

    // Steps to just after the trick manager's next tenth-of-a-second update.
    static void NextUpdate(TrickFixture f)
    {
        // updateTimer changes only when an update runs, so comparing it exactly with the saved
        // value detects that update whatever the frame length.
        float due = f.Tricks.updateTimer;
        while (f.Tricks.updateTimer == due) f.Step(1);
    }

    [Fact]
    public void Score_texts_show_the_running_numbers_and_the_multiplier_only_with_a_combo()
    {
        using var f = new TrickFixture(clips: false);
        var hud = f.Hud;
        // Two tenths of a second is longer than the update interval, so the HUD has refreshed
        // before it is read.
        f.Seconds(0.2f);
        Assert.Equal("", hud.ComboPoints.Text);
        Assert.Equal("", hud.Multiplier.Text);
        Assert.False(hud.Times.Enabled);
        Assert.Equal("0", hud.TotalScore.Text);

        f.Tricks.StartTrick(TrickType.Skateboard360Flip, false);
        f.Seconds(0.2f);
        // Nothing banked yet: the trick's points show, never a "0 x 1" combo.
        Assert.Equal("", hud.ComboPoints.Text);
        Assert.Equal("+ 100", hud.TrickPoints.Text);
        Assert.Equal("", hud.Multiplier.Text);
        Assert.False(hud.Times.Enabled);

        f.Tricks.EndTrickSuccesfully(TrickType.NoTrick);
        // The first call finishes the held flip for 100. This one counts a spin for 200 with
        // nothing in progress, so the total is 300 and the multiplier stays at 1.
        f.Tricks.EndTrickSuccesfully(TrickType.Flip360);
        f.Seconds(0.2f);
        Assert.Equal("300", hud.ComboPoints.Text);
        Assert.Equal("", hud.TrickPoints.Text);
        Assert.Equal("1", hud.Multiplier.Text);
        Assert.Equal("360 SKATEBOARD FLIP + 360 AIR FLIP", f.Tricks.GetCombosText(true));
        Assert.Equal(Color.Green, hud.TrickName.Color);
        // The spin joins the combo line but does not replace the name of the finished trick.
        Assert.Equal("360 Skateboard Flip", hud.TrickName.Text);

        // With the 0.2 s above this passes the two second wait, so the 300 points are banked and
        // the line stays up in green for a while.
        f.Seconds(2.1f);
        Assert.Equal("300", hud.TotalScore.Text);
        Assert.Equal(Color.Green, hud.ComboLine.Color);
        Assert.Equal("", hud.Multiplier.Text);
        Assert.False(hud.Times.Enabled);
        f.Seconds(1.3f);
        Assert.Equal("", hud.ComboLine.Text);
        // After a banked combo the combo panel stays up, empty.
        Assert.True(hud.ComboPanel.IsShown);
    }

    [Fact]
    public void Finishing_while_only_a_plain_jump_is_in_progress_changes_nothing()
    {
        using var f = new TrickFixture(clips: false);
        f.Tricks.StartTrick(TrickType.NormalJump, false);
        f.Tricks.EndTrickSuccesfully(TrickType.NoTrick);
        // The plain jump is still in progress after the call above, so this spin is dropped too;
        // with nothing in progress it would have scored 200.
        f.Tricks.EndTrickSuccesfully(TrickType.Flip360);
        Assert.Empty(f.Tricks.comboTricks);
        Assert.Equal(0f, f.Tricks.CurrentComboScore);
        Assert.Equal(0, f.Tricks.CurrentScoreCount);
    }
}
