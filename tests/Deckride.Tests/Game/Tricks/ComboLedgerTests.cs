using Deckride.Game;

namespace Deckride.Tests.Game.Tricks;

/// <summary>The combo's arithmetic on its own: scripts of trick events and the numbers they leave.</summary>
public class ComboLedgerTests
{
    /// <summary>
    /// Runs a script of steps separated by ';': "start KIND" begins a trick, "end" finishes it, "spin KIND" counts a
    /// kind at once, "tick S" lets S seconds pass (banking when the combo is due), "bank" and "fall" do what they say.
    /// </summary>
    static ComboLedger Run(string script)
    {
        var ledger = new ComboLedger();
        float now = 0f;
        foreach (var raw in script.Split(';'))
        {
            var step = raw.Trim().Split(' ');
            switch (step[0])
            {
                case "start": ledger.Start(Entry(step[1]), now); break;
                case "end": ledger.End(null, now); break;
                case "spin": ledger.End(Entry(step[1]), now); break;
                case "bank": ledger.Bank(); break;
                case "fall": ledger.Lose(); break;
                case "tick":
                    float s = float.Parse(step[1], System.Globalization.CultureInfo.InvariantCulture);
                    now += s;
                    ledger.Accrue(ledger.Current, s, now);
                    if (ledger.Due(now)) ledger.Bank();
                    break;
                default: throw new ArgumentException($"unknown step '{raw}'");
            }
        }
        return ledger;
    }

    static Trick Entry(string kind) => TrickCatalogue.Find(Enum.Parse<TrickType>(kind))!;

    [Theory]
    // A finished flip is worth its points once; banking multiplies by the tricks that scored.
    [InlineData("start RotateMute360; end; bank", 75f, 0f, 0, 1)]
    [InlineData("start RotateMute360; end; start SalRotate; end; bank", 300f, 0f, 0, 2)]
    // The combo waits two seconds for the next event, then banks on its own.
    [InlineData("start RotateMute360; end; tick 1.9", 0f, 75f, 1, 1)]
    [InlineData("start RotateMute360; end; tick 2.1", 75f, 0f, 0, 1)]
    // A grind gathers its points per second on top of its finish points, and keeps the combo alive meanwhile.
    [InlineData("start Grind; tick 0.5; end", 0f, 275f, 1, 1)]
    [InlineData("start Grind; tick 1.5; tick 1.5; end", 0f, 650f, 1, 1)]
    // A manual right after a manual does not raise the multiplier; one with a flip between does.
    [InlineData("start Manual; end; start ManualCroocked; end", 0f, 2f, 1, 2)]
    [InlineData("start Manual; end; start RotateMute360; end; start Manual; end; bank", 231f, 0f, 0, 3)]
    // A spin counts at once; it raises the multiplier for the trick in progress, which carries on.
    [InlineData("start RotateMute360; spin Flip360; end; bank", 550f, 0f, 0, 2)]
    [InlineData("spin Flip360", 0f, 200f, 0, 1)]
    // A plain jump, or nothing in progress, is not a trick to finish.
    [InlineData("start NormalJump; end; spin Flip360", 0f, 0f, 0, 0)]
    [InlineData("end; bank", 0f, 0f, 0, 0)]
    // A fall loses the running combo and the trick in progress; banked points stay.
    [InlineData("start RotateMute360; end; bank; start SalRotate; end; start Grind; fall; bank", 75f, 0f, 0, 2)]
    public void A_script_of_trick_events_leaves_these_numbers(string script, float score, float comboPoints, int multiplier, int counted)
    {
        var ledger = Run(script);
        Assert.Equal(score, ledger.Score, 3);
        Assert.Equal(comboPoints, ledger.ComboPoints, 3);
        Assert.Equal(multiplier, ledger.Multiplier);
        Assert.Equal(counted, ledger.FinishedTricks);
    }

    [Fact]
    public void Banking_counts_combos_with_points_keeps_the_best_and_starts_afresh()
    {
        var ledger = Run("start SalRotate; end; start RotateMute360; end; bank; start RotateMute360; end; bank; bank");
        Assert.Equal(300f + 75f, ledger.Score);
        Assert.Equal(2, ledger.BankedCombos);
        Assert.Equal(300f, ledger.BestCombo);
        Assert.Empty(ledger.Tricks);
        Assert.Null(ledger.Current);
        Assert.Equal(TrickType.RotateMute360, ledger.Last!.Type);
    }

    [Fact]
    public void The_combo_remembers_its_tricks_in_order_and_a_fall_forgets_them()
    {
        var ledger = Run("start Grind; end; spin Flip180; start Manual; end");
        Assert.Equal([TrickType.Grind, TrickType.Flip180, TrickType.Manual], ledger.Tricks.Select(t => t.Type));
        ledger.Start(Entry("SalRotate"), 0f);
        ledger.Lose();
        Assert.Empty(ledger.Tricks);
        Assert.Null(ledger.Current);
        Assert.Equal(0f, ledger.TrickPoints);
    }

    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(-5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1e12f, int.MaxValue)]
    public void A_banked_value_is_stored_as_a_whole_number_inside_the_integer_range(float value, int whole) =>
        Assert.Equal(whole, ComboLedger.Whole(value));
}
