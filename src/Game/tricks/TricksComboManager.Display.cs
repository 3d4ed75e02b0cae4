using Deckride.Engine;

namespace Deckride.Game;

// The combo HUD: trick name, combo line, score texts, combo signs and the fail banner.
public sealed partial class TricksComboManager
{
    static readonly Color White = new(1f, 1f, 1f, 1f);
    static readonly Color Green = new(0f, 1f, 0f, 1f);
    static readonly Color Red = new(1f, 0f, 0f, 1f);

    // Combo sign thresholds (without the multiplier), in the order the signs come.
    public float GOODScore = 2500f;
    public float AWESOMEScore = 7500f;
    public float COOLScore = 1000f;
    public float EPICScore = 15000f;
    public float INSANEScore = 25000f;
    /// <summary>Signs shown in the running combo, 0..5.</summary>
    public int showedUI;

    public ShowHideAnimator? failUI, goodUI, awesomeUI, coolUI, epicUI, insaneUI;
    public UiText? combosText, TrickText, totalScoreText, scoreComboText, scoreTrickText, scoreCountText, xText;
    public TextBoomEffect? totBoom, combBoom, trickBoom;
    public AudioClip? goodAudio, awesomeAudio, coolAudio, epicAudio, insaneAudio;

    // Pulses of the trick name, the combo line and the multiplier (found next to their texts).
    TextBoomEffect? trickNameBoom, lineBoom, countBoom;

    readonly NumberText _comboNumber = new();
    readonly NumberText _trickNumber = new("+ ");
    readonly NumberText _countNumber = new();
    readonly NumberText _totalNumber = new();

    /// <summary>The combo line (see <see cref="ComboLine"/>), upper case; <paramref name="noColor"/> leaves out the colour tags.</summary>
    public string GetCombosText(bool noColor) => ComboLine.Build(comboTricks, currentTrick, noColor, UiScreen.Width, UiScreen.Height, out _lineFit);

    // How the last line written was fitted to the screen.
    ComboLineFit _lineFit = new(ComboLineLayout.BaseSize, 1, 0, -1, default);

    /// <summary>The trick name back to white, and its panel goes.</summary>
    public void ResetTrickTextColor()
    {
        if (TrickText != null) TrickText.Color = White;
        GameManager.instance?.EndTrickUI();
    }

    /// <summary>Hides the five combo signs.</summary>
    public void ResetComboUIs()
    {
        goodUI?.Hide();
        awesomeUI?.Hide();
        coolUI?.Hide();
        epicUI?.Hide();
        insaneUI?.Hide();
    }

    /// <summary>Shows the next combo sign when the combo has passed its threshold; at most one per update.</summary>
    public void ComboSignsTest()
    {
        ShowHideAnimator? sign;
        float threshold;
        switch (showedUI)
        {
            case 0: sign = goodUI; threshold = GOODScore; break;
            case 1: sign = awesomeUI; threshold = AWESOMEScore; break;
            case 2: sign = coolUI; threshold = COOLScore; break;
            case 3: sign = epicUI; threshold = EPICScore; break;
            case 4: sign = insaneUI; threshold = INSANEScore; break;
            default: return;
        }
        if (CurrentComboScore + CurrentTrickScore <= threshold) return;
        ResetComboUIs();
        sign?.Show();
        showedUI++;
        // Each sign gets its whole time on screen, even when the next follows at once.
        CancelInvoke(nameof(ResetComboUIs));
        Invoke(nameof(ResetComboUIs), 0.7f);
    }

    /// <summary>Clears the combo line after its banked or lost cue.</summary>
    public void CombosTextAnimEnd()
    {
        if (combosText == null) return;
        var anim = combosText.Object.GetComponent<TextAnimation>();
        if (anim != null)
        {
            anim.Stop();
            anim.Disable();
        }
        combosText.Text = "";
        combosText.Color = White;
    }

    /// <summary>Shows the fail banner for 4 s.</summary>
    public void ShowFailUI()
    {
        failUI?.Show();
        CancelInvoke(nameof(HideFailUI));
        Invoke(nameof(HideFailUI), 4f);
    }

    public void HideFailUI() => failUI?.Hide();

    /// <summary>Pulses the fail banner's text (for the banner's own animation).</summary>
    public void BoomFailText() => failUI?.Object.GetComponentInChildren<TextBoomEffect>(true)?.StartBoom();

    /// <summary>The score texts, multiplier and total from the current numbers.</summary>
    void RefreshScores()
    {
        // A combo shows as "points x count" once it has points: a grind just begun shows only what it is earning.
        bool hasCombo = Round(CurrentComboScore) > 0;
        if (hasCombo) _comboNumber.Show(scoreComboText, Round(CurrentComboScore));
        else _comboNumber.Clear(scoreComboText);

        if (CurrentTrickScore != 0f) _trickNumber.Show(scoreTrickText, Round(CurrentTrickScore));
        else _trickNumber.Clear(scoreTrickText);

        if (hasCombo) _countNumber.Show(scoreCountText, Math.Clamp(CurrentScoreCount, 1, 9999));
        else _countNumber.Clear(scoreCountText);
        if (xText != null) xText.Enabled = scoreCountText != null && !string.IsNullOrWhiteSpace(scoreCountText.Text);

        _totalNumber.Show(totalScoreText, Round(Score));
        FitScorePlate();
    }

    int _plateChars = -1;

    // The score plate grows with the number it holds, right-aligned in its corner, up to the widest the layout keeps clear.
    void FitScorePlate()
    {
        var text = totalScoreText;
        var plate = text?.Transform.Parent?.Object.GetComponent<UiRect>();
        if (text == null || plate == null) return;
        int chars = text.Text.Length;
        if (chars == _plateChars) return;
        _plateChars = chars;
        float width = Math.Clamp(48f + ComboLineLayout.TextWidth(Math.Max(chars, 4), text.FontSize), 200f, ComboLineLayout.ScoreWidth);
        plate.SizeDelta = new System.Numerics.Vector2(width, plate.SizeDelta.Y);
    }

    void SetComboLine(string line, Color colour)
    {
        if (combosText == null) return;
        combosText.Text = line;
        combosText.Color = colour;
        // The line's box and size follow the fit it was written for, between the timer and the score.
        var fit = _lineFit;
        combosText.FontSize = fit.FontSize;
        combosText.LineSpacing = ComboLineLayout.LineSpacing;
        var holder = combosText.Transform.Parent?.Object.GetComponent<UiRect>();
        holder?.Place(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, -fit.Box.Y), new System.Numerics.Vector2(fit.Box.Width, fit.Box.Height));
    }

    void FindBooms()
    {
        totBoom ??= BoomOf(totalScoreText);
        trickBoom ??= BoomOf(scoreTrickText);
        combBoom ??= BoomOf(scoreComboText);
        trickNameBoom = BoomOf(TrickText);
        lineBoom = BoomOf(combosText);
        countBoom = BoomOf(scoreCountText);
    }

    // A pulse sits on the text itself or on the element just above it (so it can share a text with another animation).
    static TextBoomEffect? BoomOf(UiText? text) =>
        text == null ? null : text.Object.GetComponent<TextBoomEffect>() ?? text.Transform.Parent?.Object.GetComponent<TextBoomEffect>();

    static long Round(float value) => (long)Math.Round(value, MidpointRounding.ToEven);
}
