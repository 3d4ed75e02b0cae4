namespace Deckride.Game;

/// <summary>
/// Where the combo line goes on a screen of any shape: centred at the top, in the gap between the timer's and the
/// score's safe zones. It shrinks to fit, then wraps to two lines, then leaves its last parts out as "+N MORE".
/// Widths are estimated from character counts with a per-character width that is on the wide side for the HUD
/// font, so the real line is never wider than its box.
/// </summary>
public static class ComboLineLayout
{
    public const float BaseSize = 44f, MinSize = 26f;
    /// <summary>Width of an upper-case character of the HUD font, in font sizes (rounded up).</summary>
    public const float CharWidth = 0.64f;
    public const float LineSpacing = 1.15f;
    /// <summary>Top of the line and the clear space kept between it and a safe zone, canvas units.</summary>
    public const float Top = 20f, Gap = 24f;
    /// <summary>The widest the line gets on a wide screen, canvas units.</summary>
    public const float MaxWidth = 1500f;
    public const string Separator = " + ";

    /// <summary>The pause button and the countdown, top left.</summary>
    public static readonly HudBox TimerZone = new(40f, 40f, 430f, 110f);

    /// <summary>Score plate's widest size and its margin from the top-right corner.</summary>
    public const float ScoreWidth = 430f, ScoreHeight = 138f, ScoreMargin = 28f;

    /// <summary>The score plate at its widest, top right of a canvas <paramref name="canvasWidth"/> wide.</summary>
    public static HudBox ScoreZone(float canvasWidth) =>
        new(canvasWidth - ScoreMargin - ScoreWidth, ScoreMargin, ScoreWidth, ScoreHeight);

    /// <summary>The HUD canvas's scale on a screen (the level canvas matches 1920×1080 half by width, half by height).</summary>
    public static float Scale(int screenW, int screenH)
    {
        float lw = MathF.Log2(Math.Max(1, screenW) / 1920f), lh = MathF.Log2(Math.Max(1, screenH) / 1080f);
        return MathF.Pow(2f, (lw + lh) * 0.5f);
    }

    /// <summary>Estimated width of <paramref name="chars"/> characters at <paramref name="size"/>, canvas units.</summary>
    public static float TextWidth(int chars, float size) => chars * size * CharWidth;

    /// <summary>Fits a line of parts of <paramref name="partChars"/> characters each on a screen of the given pixels.</summary>
    public static ComboLineFit Fit(IReadOnlyList<int> partChars, int screenW, int screenH)
    {
        float scale = Scale(screenW, screenH);
        float canvasW = Math.Max(1, screenW) / scale;
        float centre = canvasW * 0.5f;
        var score = ScoreZone(canvasW);
        float half = MathF.Min(centre - TimerZone.Right, score.X - centre) - Gap;
        float width = Math.Clamp(half * 2f, 0f, MaxWidth);
        int n = partChars.Count;
        if (n == 0) return new ComboLineFit(BaseSize, 1, 0, -1, Box(centre, width, 1, BaseSize));

        int all = Chars(partChars, 0, n);
        for (float size = BaseSize; size >= MinSize; size -= 2f)
        {
            if (TextWidth(all, size) <= width) return new ComboLineFit(size, 1, n, -1, Box(centre, width, 1, size));
        }

        // Two lines at the smallest size: fill the first, then the second, keeping room there to say how many are left.
        int perLine = (int)(width / (MinSize * CharWidth));
        int used = 0, first = 0;
        while (first < n && used + partChars[first] + (first > 0 ? Separator.Length : 0) <= perLine)
            used += partChars[first] + (first++ > 0 ? Separator.Length : 0);
        if (first == 0) first = 1;
        int breakAfter = first - 1, shown = first;
        used = 0;
        for (int i = first; i < n; i++)
        {
            int add = partChars[i] + (used > 0 ? Separator.Length : 0);
            int left = n - i - 1;
            if (used + add + (left > 0 ? MoreChars(left) : 0) > perLine) break;
            used += add;
            shown = i + 1;
        }
        return new ComboLineFit(MinSize, 2, shown, breakAfter, Box(centre, width, 2, MinSize));
    }

    /// <summary>Characters of the "+N MORE" tail, with its separator.</summary>
    public static int MoreChars(int more) => Separator.Length + MoreText(more).Length;

    public static string MoreText(int more) => "+" + more + " MORE";

    static int Chars(IReadOnlyList<int> parts, int from, int to)
    {
        int c = 0;
        for (int i = from; i < to; i++) c += parts[i] + (i > from ? Separator.Length : 0);
        return c;
    }

    static HudBox Box(float centre, float width, int lines, float size) =>
        new(centre - width * 0.5f, Top, width, lines * size * LineSpacing);
}
