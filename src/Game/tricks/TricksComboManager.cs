using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The level's trick manager: the trick in progress, the running combo (its points and multiplier), the
/// level's score and the trick and combo-score quests. A combo is banked as points × multiplier when no trick
/// event came for <see cref="TimeToEndCombo"/> seconds, and lost on a fall.
/// </summary>
public sealed partial class TricksComboManager : Component
{
    public static TricksComboManager? instance;

    /// <summary>The trick catalogue.</summary>
    public Trick[] Tricks = TrickCatalogue.Tricks;

    /// <summary>The combo's arithmetic; the members below read and write it.</summary>
    public readonly ComboLedger Ledger = new();

    /// <summary>Banked points of the level.</summary>
    public float Score { get => Ledger.Score; set => Ledger.Score = value; }
    /// <summary>Points of the running combo, before the multiplier.</summary>
    public float CurrentComboScore { get => Ledger.ComboPoints; set => Ledger.ComboPoints = value; }
    /// <summary>Points of the trick in progress.</summary>
    public float CurrentTrickScore { get => Ledger.TrickPoints; set => Ledger.TrickPoints = value; }
    /// <summary>The multiplier: scored tricks in the running combo.</summary>
    public int CurrentScoreCount { get => Ledger.Multiplier; set => Ledger.Multiplier = value; }
    /// <summary>Seconds without a trick event after which the combo is banked.</summary>
    public float TimeToEndCombo { get => Ledger.TimeToEndCombo; set => Ledger.TimeToEndCombo = value; }
    /// <summary>Game time after which the running combo is banked.</summary>
    public float comboTimer { get => Ledger.ComboEndsAt; set => Ledger.ComboEndsAt = value; }
    /// <summary>Game time of the next tick; the combo is looked at every 0.1 s.</summary>
    public float updateTimer;
    /// <summary>The trick in progress.</summary>
    public Trick? currentTrick { get => Ledger.Current; set => Ledger.Current = value; }
    /// <summary>The trick finished last.</summary>
    public Trick? lastTrick { get => Ledger.Last; set => Ledger.Last = value; }
    /// <summary>The tricks of the running combo.</summary>
    public List<Trick> comboTricks => Ledger.Tricks;

    /// <summary>Tricks counted into combos (finished tricks and counted spins).</summary>
    public int finishedTricks => Ledger.FinishedTricks;
    /// <summary>Combos banked with points.</summary>
    public int bankedCombos => Ledger.BankedCombos;
    /// <summary>The best banked combo value.</summary>
    public float bestCombo => Ledger.BestCombo;

    PlayerController? Skater => GameManager.instance?.Player;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        instance = this;
        // The banners' timed steps, looked up now rather than at the first trick or fall.
        Operations.Prepare(GetType(), nameof(HideFailUI), nameof(CombosTextAnimEnd), nameof(ResetTrickTextColor), nameof(ResetComboUIs));
        FindBooms();
        InitTrickSpeeds();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The catalogue entry of a kind, or null when the kind has none.</summary>
    public Trick? Entry(TrickType type)
    {
        foreach (var t in Tricks) if (t.Type == type) return t;
        return null;
    }

    /// <summary>A trick begins: it becomes the trick in progress and keeps the combo alive.</summary>
    public void StartTrick(TrickType trick, bool asyncTrick)
    {
        var entry = Entry(trick);
        if (entry == null)
        {
            Log.Warning($"StartTrick: {trick} has no catalogue entry");
            return;
        }
        Ledger.Start(entry, Time.GameTime);
        var skater = Skater;
        if (skater != null) skater.CurrentTrick = trick;
        if (skater != null && skater != _speedsFor) InitTrickSpeeds();

        var level = GameManager.instance;
        level?.EndTrickUI();
        level?.StartTrickUI(entry);
        level?.StartComboUI();
        ResetTrickTextColor();
        SetComboLine(GetCombosText(false), White);
        CancelInvoke(nameof(CombosTextAnimEnd));
    }

    /// <summary>The same, for callers holding the catalogue entry.</summary>
    public void StartTrick(Trick trick, bool asyncTrick) => StartTrick(trick.Type, asyncTrick);

    /// <summary>
    /// With <see cref="TrickType.NoTrick"/> the trick in progress is finished and scored; with another kind
    /// that kind is counted into the combo at once (a spin), and a trick in progress carries on.
    /// </summary>
    public void EndTrickSuccesfully(TrickType SpecificTrick)
    {
        Trick? specific = null;
        if (SpecificTrick != TrickType.NoTrick)
        {
            specific = Entry(SpecificTrick);
            if (specific == null)
            {
                Log.Warning($"EndTrickSuccesfully: {SpecificTrick} has no catalogue entry");
                return;
            }
        }

        var result = Ledger.End(specific, Time.GameTime);
        if (result == ComboLedger.EndResult.Ignored) return;
        if (result == ComboLedger.EndResult.Finished) ShowFinished(Ledger.Last!);
        CheckQuestCompletion();
        ShowComboGrew();
    }

    // The trick just finished leaves the skater, and its name pops in afresh in green.
    void ShowFinished(Trick finished)
    {
        var level = GameManager.instance;
        // The panels pop in afresh for the finished trick, whatever they were doing.
        level?.UITrickAnimManager?.Reload();
        level?.UIComboAnimManager?.Reload();
        level?.StartTrickUI(finished);
        var skater = Skater;
        if (skater != null)
        {
            skater.CurrentTrick = TrickType.NoTrick;
            if (skater.playerAnimation != null) skater.playerAnimation.CurrentAirTrickAnimation = "";
        }
        if (TrickText != null) TrickText.Color = Green;
        trickNameBoom?.StartBoom();
        CancelInvoke(nameof(ResetTrickTextColor));
        Invoke(nameof(ResetTrickTextColor), 1f);
    }

    void ShowComboGrew()
    {
        combBoom?.StartBoom();
        // A live combo again: a clearing still due from the last bank or fall must not wipe it.
        CancelInvoke(nameof(CombosTextAnimEnd));
        SetComboLine(GetCombosText(false), White);
        countBoom?.StartBoom();
        RefreshScores();
    }

    /// <summary>A fall: the trick in progress and the running combo are lost; nothing reaches the score.</summary>
    public void StopTrick(bool endCounting)
    {
        bool hadTricks = comboTricks.Count > 0;
        string lostLine = ComboLine.Build(comboTricks, null, true);
        Ledger.Lose();
        showedUI = 0;
        var skater = Skater;
        if (skater != null) skater.CurrentTrick = TrickType.NoTrick;
        var level = GameManager.instance;
        level?.EndTrickUI();
        level?.EndComboUI();
        if (skater?.playerAnimation != null) skater.playerAnimation.CurrentAirTrickAnimation = "";
        ResetComboUIs();
        if (hadTricks)
        {
            var anim = combosText?.Object.GetComponent<TextAnimation>();
            if (anim != null)
            {
                anim.Enable();
                anim.Play(0);
            }
            CancelInvoke(nameof(CombosTextAnimEnd));
            Invoke(nameof(CombosTextAnimEnd), 3f);
        }
        SetComboLine(lostLine, Red);
        if (TrickText != null) TrickText.Color = Red;
        trickNameBoom?.StartBoom();
        CancelInvoke(nameof(ResetTrickTextColor));
        Invoke(nameof(ResetTrickTextColor), 1f);
        RefreshScores();
    }

    protected override void OnUpdate()
    {
        float now = Time.GameTime;
        // Every frame, with the skater's trick of this frame, so a held trick's points follow game time at any frame rate.
        var held = Skater is { } rider ? HeldTrick(rider) : currentTrick;
        Ledger.Accrue(held, Time.DeltaTime, now);
        if (now <= updateTimer) return;

        var skater = Skater;
        // The skater's trick is the truth: tricks set in the air or by a grind start are picked up here.
        if (skater != null) currentTrick = HeldTrick(skater);
        if (Ledger.Due(now)) EndCombo();

        RefreshScores();
        ComboSignsTest();
        if (skater != null && skater != _speedsTried) InitTrickSpeeds();
        updateTimer = now + 0.1f;
    }

    Trick? HeldTrick(PlayerController skater) => PlayerController.IsNonTrick(skater.CurrentTrick) ? null : Entry(skater.CurrentTrick);

    /// <summary>Banks the running combo into the score.</summary>
    void EndCombo()
    {
        float value = Ledger.ComboValue;
        CompleteComboScoreQuests(value);
        // Free skate has no quests; its record is the best combo of each map.
        if (!SaveSettingsManager.isCampaignActive) SaveSettingsManager.SaveComboScore(Scenes.ActiveName, ComboLedger.Whole(value));
        Ledger.Bank();

        totBoom?.StartBoom();
        ResetComboUIs();
        showedUI = 0;
        if (combosText != null) combosText.Color = Green;
        lineBoom?.StartBoom();
        CancelInvoke(nameof(CombosTextAnimEnd));
        Invoke(nameof(CombosTextAnimEnd), 1.25f);
    }
}
