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

    public float Score;
    /// <summary>Points of the running combo, before the multiplier.</summary>
    public float CurrentComboScore;
    /// <summary>Points of the trick in progress.</summary>
    public float CurrentTrickScore;
    /// <summary>The multiplier: scored tricks in the running combo.</summary>
    public int CurrentScoreCount;
    public float TimeToEndCombo = 2f;
    /// <summary>Share of a held trick's <see cref="Trick.ScoreOverTime"/> earned per second (a one-second grind at 60 fps earned this much before).</summary>
    public const float HeldScoreRate = 0.15f;
    public float comboTimer;
    public float updateTimer;
    public Trick? currentTrick;
    public Trick? lastTrick;
    public List<Trick> comboTricks = new();

    /// <summary>Tricks counted into combos (finished tricks and counted spins).</summary>
    public int finishedTricks;
    /// <summary>Combos banked with points.</summary>
    public int bankedCombos;
    public float bestCombo;

    PlayerController? Skater => GameManager.instance?.Player;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        instance = this;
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
        comboTimer = Time.GameTime + TimeToEndCombo;
        currentTrick = entry;
        var skater = Skater;
        if (skater != null) skater.CurrentTrick = trick;
        CurrentTrickScore = entry.FinishScore;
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

        if (currentTrick != null)
        {
            if (currentTrick.Type == TrickType.NormalJump) return;
            // Manual after manual does not raise the multiplier.
            bool manualAgain = currentTrick.TrickGroup == TrickGroup.Manual && lastTrick?.TrickGroup == TrickGroup.Manual;
            if (!manualAgain && currentTrick.FinishScore != 0f) CurrentScoreCount++;
        }
        else if (specific == null)
        {
            return;
        }

        CurrentComboScore += specific?.FinishScore ?? CurrentTrickScore;
        comboTimer = Time.GameTime + TimeToEndCombo;

        if (specific != null)
        {
            comboTricks.Add(specific);
        }
        else
        {
            var level = GameManager.instance;
            // The panels pop in afresh for the finished trick, whatever they were doing.
            level?.UITrickAnimManager?.Reload();
            level?.UIComboAnimManager?.Reload();
            level?.StartTrickUI(currentTrick!);
            CurrentTrickScore = 0f;
            comboTricks.Add(currentTrick!);
            lastTrick = currentTrick;
            currentTrick = null;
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
        finishedTricks++;

        CheckQuestCompletion();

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
        currentTrick = null;
        showedUI = 0;
        CurrentComboScore = 0f;
        CurrentTrickScore = 0f;
        var skater = Skater;
        if (skater != null) skater.CurrentTrick = TrickType.NoTrick;
        var level = GameManager.instance;
        level?.EndTrickUI();
        level?.EndComboUI();
        if (skater?.playerAnimation != null) skater.playerAnimation.CurrentAirTrickAnimation = "";
        ResetComboUIs();
        if (comboTricks.Count > 0)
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
        SetComboLine(GetCombosText(true), Red);
        comboTricks.Clear();
        CurrentScoreCount = 0;
        if (TrickText != null) TrickText.Color = Red;
        trickNameBoom?.StartBoom();
        CancelInvoke(nameof(ResetTrickTextColor));
        Invoke(nameof(ResetTrickTextColor), 1f);
        RefreshScores();
    }

    protected override void OnUpdate()
    {
        float now = Time.GameTime;
        AccrueHeldTrick(now);
        if (now <= updateTimer) return;

        var skater = Skater;
        // The skater's trick is the truth: tricks set in the air or by a grind start are picked up here.
        if (skater != null) currentTrick = HeldTrick(skater);
        if (now > comboTimer && CurrentComboScore > 0f) EndCombo();

        RefreshScores();
        ComboSignsTest();
        if (skater != null && skater != _speedsTried) InitTrickSpeeds();
        updateTimer = now + 0.1f;
    }

    /// <summary>
    /// A held trick (a grind, a manual, a held pose) earns <see cref="HeldScoreRate"/> × its <see cref="Trick.ScoreOverTime"/>
    /// points per second of game time, every frame, so the same ride scores the same at any frame rate.
    /// </summary>
    void AccrueHeldTrick(float now)
    {
        var held = Skater is { } skater ? HeldTrick(skater) : currentTrick;
        if (held == null || held.TrickGroup is not (TrickGroup.GrindingTrick or TrickGroup.LoopStay or TrickGroup.Manual)) return;
        CurrentTrickScore += held.ScoreOverTime * HeldScoreRate * Time.DeltaTime;
        comboTimer = now + TimeToEndCombo;
    }

    Trick? HeldTrick(PlayerController skater) => PlayerController.IsNonTrick(skater.CurrentTrick) ? null : Entry(skater.CurrentTrick);

    /// <summary>A combo's value cut to a whole number, held inside the integer range.</summary>
    static int WholeCombo(float value) => value >= int.MaxValue ? int.MaxValue : value <= 0f || float.IsNaN(value) ? 0 : (int)value;

    /// <summary>Banks the running combo into the score.</summary>
    void EndCombo()
    {
        float value = CurrentComboScore * CurrentScoreCount;
        CompleteComboScoreQuests(value);
        // Free skate has no quests; its record is the best combo of each map.
        if (!SaveSettingsManager.isCampaignActive) SaveSettingsManager.SaveComboScore(Scenes.ActiveName, WholeCombo(value));

        Score += value;
        if (value > 0f) bankedCombos++;
        if (value > bestCombo) bestCombo = value;
        CurrentComboScore = 0f;
        CurrentTrickScore = 0f;
        totBoom?.StartBoom();

        ResetComboUIs();
        showedUI = 0;
        comboTricks.Clear();
        CurrentScoreCount = 0;

        if (combosText != null) combosText.Color = Green;
        lineBoom?.StartBoom();
        CancelInvoke(nameof(CombosTextAnimEnd));
        Invoke(nameof(CombosTextAnimEnd), 1.25f);
    }
}
