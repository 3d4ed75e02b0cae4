namespace Deckride.Game;

/// <summary>
/// The combo's arithmetic and nothing else: the trick in progress, the running combo's points and multiplier,
/// banking into the score and losing on a fall. No scene, UI or save; times are passed in (game seconds), so a
/// table of calls is a test. <see cref="TricksComboManager"/> calls it and then shows what changed.
/// </summary>
public sealed class ComboLedger
{
    /// <summary>What <see cref="End"/> did with a trick event.</summary>
    public enum EndResult
    {
        /// <summary>Nothing: no trick to finish, or the trick in progress is a plain jump.</summary>
        Ignored,
        /// <summary>The given kind was counted into the combo at once (a spin); a trick in progress carries on.</summary>
        Counted,
        /// <summary>The trick in progress was finished and counted; it is now <see cref="Last"/>.</summary>
        Finished,
    }

    /// <summary>Banked points of the level.</summary>
    public float Score;
    /// <summary>Points of the running combo, before the multiplier.</summary>
    public float ComboPoints;
    /// <summary>Points of the trick in progress (its finish points, plus what it gathers over time).</summary>
    public float TrickPoints;
    /// <summary>The multiplier: scored tricks in the running combo.</summary>
    public int Multiplier;
    /// <summary>Seconds without a trick event after which the combo is banked.</summary>
    public float TimeToEndCombo = 2f;
    /// <summary>Game time after which the running combo is due to be banked.</summary>
    public float ComboEndsAt;
    /// <summary>The trick in progress, or null.</summary>
    public Trick? Current;
    /// <summary>The trick finished last, kept across combos (it decides the manual-after-manual rule).</summary>
    public Trick? Last;
    /// <summary>The tricks of the running combo in the order they were counted.</summary>
    public readonly List<Trick> Tricks = new();

    /// <summary>Tricks counted into combos (finished tricks and counted spins).</summary>
    public int FinishedTricks;
    /// <summary>Combos banked with points.</summary>
    public int BankedCombos;
    /// <summary>The best banked combo value.</summary>
    public float BestCombo;

    /// <summary>What banking the running combo now would add to the score: points × multiplier.</summary>
    public float ComboValue => ComboPoints * Multiplier;

    /// <summary>A trick begins at <paramref name="now"/>: it becomes the trick in progress and keeps the combo alive.</summary>
    public void Start(Trick trick, float now)
    {
        ComboEndsAt = now + TimeToEndCombo;
        Current = trick;
        TrickPoints = trick.FinishScore;
    }

    /// <summary>
    /// With <paramref name="specific"/> null the trick in progress is finished and counted with its points; with a
    /// catalogue entry that entry is counted at once with its finish points. The multiplier rises for the trick in
    /// progress when it scores, except for a manual right after a manual.
    /// </summary>
    public EndResult End(Trick? specific, float now)
    {
        if (Current != null)
        {
            if (Current.Type == TrickType.NormalJump) return EndResult.Ignored;
            bool manualAgain = Current.TrickGroup == TrickGroup.Manual && Last?.TrickGroup == TrickGroup.Manual;
            if (!manualAgain && Current.FinishScore != 0f) Multiplier++;
        }
        else if (specific == null)
        {
            return EndResult.Ignored;
        }

        ComboPoints += specific?.FinishScore ?? TrickPoints;
        ComboEndsAt = now + TimeToEndCombo;
        FinishedTricks++;
        if (specific != null)
        {
            Tricks.Add(specific);
            return EndResult.Counted;
        }
        TrickPoints = 0f;
        Tricks.Add(Current!);
        Last = Current;
        Current = null;
        return EndResult.Finished;
    }

    /// <summary>
    /// Share of a held trick's <see cref="Trick.ScoreOverTime"/> it gathers per second of game time (what a
    /// one-second grind gathered at 60 frames a second when points came one frame's worth per tenth of a second).
    /// </summary>
    public const float HeldScoreRate = 0.15f;

    /// <summary>
    /// <paramref name="delta"/> seconds of game time pass with <paramref name="held"/> (the skater's trick now, or
    /// null): a grind, loop stay or manual gathers <see cref="HeldScoreRate"/> × its points over time per second
    /// and keeps the combo alive. Called every frame, the total for a ride is the same at any frame rate.
    /// </summary>
    public void Accrue(Trick? held, float delta, float now)
    {
        if (held == null || held.TrickGroup is not (TrickGroup.GrindingTrick or TrickGroup.LoopStay or TrickGroup.Manual)) return;
        TrickPoints += held.ScoreOverTime * HeldScoreRate * delta;
        ComboEndsAt = now + TimeToEndCombo;
    }

    /// <summary>Whether the running combo is due to be banked at <paramref name="now"/>.</summary>
    public bool Due(float now) => now > ComboEndsAt && ComboPoints > 0f;

    /// <summary>Banks the running combo into the score and starts a new one. Returns the banked value.</summary>
    public float Bank()
    {
        float value = ComboValue;
        Score += value;
        if (value > 0f) BankedCombos++;
        if (value > BestCombo) BestCombo = value;
        ClearCombo();
        return value;
    }

    /// <summary>A fall: the trick in progress and the running combo are lost; nothing reaches the score.</summary>
    public void Lose()
    {
        Current = null;
        ClearCombo();
    }

    /// <summary>A combo's value cut to a whole number, held inside the integer range (NaN and negatives are 0).</summary>
    public static int Whole(float value) => value >= int.MaxValue ? int.MaxValue : value <= 0f || float.IsNaN(value) ? 0 : (int)value;

    void ClearCombo()
    {
        ComboPoints = 0f;
        TrickPoints = 0f;
        Tricks.Clear();
        Multiplier = 0;
    }
}
