/*
 * Checks the combo line's fitting at several screen sizes, from the pure layout arithmetic up to
 * the real HUD. ComboLine.Build turns tricks into text and hands back the fit it used: font size,
 * box, number of lines and parts shown. The tests compare that fit with the reserved zones, with
 * the written text and finally with the HUD's own objects.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Tricks;

/// <summary>The combo line fits between the timer and the score on every screen shape.</summary>
public class ComboLineLayoutTests
{
    // Ten different tricks, so no two fold into one "2X" part.
    static readonly TrickType[] TenTricks =
    [
        TrickType.Skateboard360Flip, TrickType.SalRotate, TrickType.RotateMute360, TrickType.Flip360, TrickType.Grind,
        TrickType.ManualCroocked, TrickType.Manual, TrickType.Flip720, TrickType.HoldStayLoop, TrickType.Flip1080,
    ];

    [Theory]
    [InlineData(800, 600)]    // 4:3
    [InlineData(1280, 720)]   // 16:9
    [InlineData(1920, 1080)]
    [InlineData(2340, 1080)]  // a phone's 19.5:9
    [InlineData(2560, 1080)]  // 21:9
    [InlineData(1024, 768)]
    public void A_ten_trick_combo_never_overlaps_the_timer_or_the_score(int w, int h)
    {
        var combo = new List<Trick>();
        foreach (var t in TenTricks) combo.Add(TrickCatalogue.Find(t)!);
        // Built without colours, because tags would add characters to each row and spoil the width
        // check by length below.
        string line = ComboLine.Build(combo, null, noColor: true, w, h, out var fit);
        float scale = ComboLineLayout.Scale(w, h);
        // Boxes and zones are in canvas units, so the pixel width is divided by the scale before
        // it is compared with them.
        float canvasW = w / scale;

        Assert.False(fit.Box.Overlaps(ComboLineLayout.TimerZone), $"{fit.Box} over the timer");
        Assert.False(fit.Box.Overlaps(ComboLineLayout.ScoreZone(canvasW)), $"{fit.Box} over the score");
        Assert.True(fit.Box.X >= 0f && fit.Box.Right <= canvasW, $"{fit.Box} off a canvas {canvasW} wide");
        Assert.InRange(fit.FontSize, ComboLineLayout.MinSize, ComboLineLayout.BaseSize);

        // Each written line is no wider than the box, by the same estimate the layout uses.
        string[] rows = line.Split('\n');
        Assert.Equal(fit.Lines, rows.Length);
        foreach (var row in rows) Assert.True(ComboLineLayout.TextWidth(row.Length, fit.FontSize) <= fit.Box.Width, $"'{row}' is wider than {fit.Box.Width}");
        // What is left out is counted, and every part is either written or counted.
        int hidden = fit.Hidden(combo.Count);
        // With parts left out the text must end in their exact count; with none left out the word
        // must not appear at all.
        if (hidden > 0) Assert.EndsWith(ComboLineLayout.MoreText(hidden), line);
        else Assert.DoesNotContain("MORE", line);
    }

    [Fact]
    public void A_short_combo_stays_one_line_at_full_size_and_a_long_one_shrinks_before_it_wraps()
    {
        // The list holds the length of each part. Two short parts keep the base size; three of 12
        // still fit one line at a smaller size; eight on the small screen reach the minimum size
        // and only then take a second line.
        var fit = ComboLineLayout.Fit([8, 5], 1920, 1080);
        Assert.Equal((ComboLineLayout.BaseSize, 1, 2), (fit.FontSize, fit.Lines, fit.Shown));
        var longer = ComboLineLayout.Fit([12, 12, 12], 1920, 1080);
        Assert.Equal(1, longer.Lines);
        Assert.True(longer.FontSize < ComboLineLayout.BaseSize);
        var wrapped = ComboLineLayout.Fit([12, 12, 12, 12, 12, 12, 12, 12], 800, 600);
        Assert.Equal(2, wrapped.Lines);
        Assert.Equal(ComboLineLayout.MinSize, wrapped.FontSize);
    }

    [Fact]
    public void The_lost_or_banked_line_on_the_hud_takes_the_fitted_size_and_box()
    {
        using var f = new TrickFixture(clips: false);
        // A small screen makes the long combo overflow. The same size must be passed to Build
        // below, or the two fits would not be comparable.
        UiScreen.Set(800, 600);
        foreach (var t in TenTricks)
        {
            // No time passes between these tricks, so the combo cannot reach its two second limit
            // and bank before the HUD is read.
            f.Tricks.StartTrick(t, false);
            f.Tricks.EndTrickSuccesfully(TrickType.NoTrick);
        }
        f.Step(1);
        ComboLine.Build(f.Tricks.comboTricks, null, noColor: false, 800, 600, out var fit);
        Assert.Equal(fit.FontSize, f.Hud.ComboLine.FontSize);
        // The font size sits on the text itself, but the fitted width is applied to its parent
        // rectangle.
        var holder = f.Hud.ComboLine.Transform.Parent!.Object.GetComponent<UiRect>()!;
        Assert.Equal(fit.Box.Width, holder.SizeDelta.X);
        Assert.Contains("MORE", f.Hud.ComboLine.Text);
    }
}
