using System.Text;

namespace Deckride.Game;

/// <summary>
/// Writes the combo line: the combo's tricks, a growing spin shown only at its largest rotation, sorted by
/// points, equal names counted ("2x KickFlip"), each name in its group's colour, all upper-cased.
/// Runs when the combo changes, never per frame; the scratch buffers are reused.
/// </summary>
public static class ComboLine
{
    /// <summary>Colour tag of each group, by <see cref="TrickGroup"/> value; empty means no colour of its own.</summary>
    static readonly string[] GroupColours =
    [
        "#8cb8ff", // SimpleTrick
        "#ff9cf0", // HardTrick: a pink of our own, so hard tricks stand out from simple ones
        "#b6ff8c", // GrindingTrick
        "#8cffdb", // Manual
        "#ffcb8c", // LoopStay
        "#fff08c", // Rotation: a warm yellow of our own
        "",        // NoGroup
    ];

    // Each smaller spin is dropped when the next larger one is in the combo.
    static readonly (TrickType Larger, TrickType Smaller)[] SpinSteps =
    [
        (TrickType.Flip360, TrickType.Flip180), (TrickType.Flip540, TrickType.Flip360), (TrickType.Flip720, TrickType.Flip540),
        (TrickType.Flip900, TrickType.Flip720), (TrickType.Flip1080, TrickType.Flip900),
    ];

    static readonly List<Trick> Sorted = new();
    static readonly List<string> Names = new();
    static readonly List<int> Counts = new();
    static readonly StringBuilder Line = new();
    static readonly List<int> PartChars = new();
    static readonly List<int> Empty = new();

    /// <summary>The colour tag text of a group ("#rrggbb"), or empty.</summary>
    public static string ColourOf(TrickGroup group) => (uint)group < (uint)GroupColours.Length ? GroupColours[(int)group] : "";

    /// <summary>
    /// The line for <paramref name="combo"/> (in finish order); with an empty combo, the name of a grind, manual
    /// or eggplant in progress. Upper case either way.
    /// </summary>
    public static string Build(List<Trick> combo, Trick? inProgress, bool noColor) => Build(combo, inProgress, noColor, 0, 0, out _);

    /// <summary>
    /// The line fitted to a screen of <paramref name="screenW"/>×<paramref name="screenH"/> pixels: shrunk, wrapped to
    /// two lines, then cut with "+N MORE" (<paramref name="fit"/> says how); with a zero size, one line of any length.
    /// </summary>
    public static string Build(List<Trick> combo, Trick? inProgress, bool noColor, int screenW, int screenH, out ComboLineFit fit)
    {
        fit = ComboLineLayout.Fit(Empty, Math.Max(screenW, 1), Math.Max(screenH, 1));
        Sorted.Clear();
        Sorted.AddRange(combo);
        foreach (var (larger, smaller) in SpinSteps)
        {
            if (Contains(Sorted, larger)) RemoveType(Sorted, smaller);
        }
        SortByPointsStable(Sorted);

        Names.Clear();
        Counts.Clear();
        foreach (var t in Sorted)
        {
            int at = Names.IndexOf(t.Text);
            if (at < 0) { Names.Add(t.Text); Counts.Add(1); }
            else Counts[at]++;
        }

        if (Names.Count == 0)
        {
            bool overTime = inProgress != null && inProgress.TrickGroup is TrickGroup.GrindingTrick or TrickGroup.Manual or TrickGroup.LoopStay;
            return overTime ? inProgress!.Text.ToUpperInvariant() : "";
        }

        int shown = Names.Count, breakAfter = -1;
        if (screenW > 0 && screenH > 0)
        {
            PartChars.Clear();
            for (int i = 0; i < Names.Count; i++) PartChars.Add(Names[i].Length + (Counts[i] > 1 ? DigitCount(Counts[i]) + 2 : 0));
            fit = ComboLineLayout.Fit(PartChars, screenW, screenH);
            shown = fit.Shown;
            breakAfter = fit.Lines > 1 ? fit.BreakAfter : -1;
        }

        Line.Clear();
        for (int i = 0; i < shown; i++)
        {
            if (i > 0) Line.Append(i == breakAfter + 1 && breakAfter >= 0 ? "\n" : ComboLineLayout.Separator);
            if (Counts[i] > 1) Line.Append(Counts[i]).Append("x ");
            if (noColor)
            {
                Line.Append(Names[i]);
                continue;
            }
            string colour = ColourOf(GroupOfFirst(combo, Names[i]));
            if (colour.Length == 0) Line.Append(Names[i]);
            else Line.Append("<color=").Append(colour).Append('>').Append(Names[i]).Append("</color>");
        }
        if (shown < Names.Count)
        {
            bool freshLine = breakAfter >= 0 && shown == breakAfter + 1;
            Line.Append(freshLine ? "\n" : ComboLineLayout.Separator).Append(ComboLineLayout.MoreText(Names.Count - shown));
        }
        for (int i = 0; i < Line.Length; i++) Line[i] = char.ToUpperInvariant(Line[i]);
        return Line.ToString();
    }

    static int DigitCount(int n) => n < 10 ? 1 : n < 100 ? 2 : n < 1000 ? 3 : 4;

    static bool Contains(List<Trick> list, TrickType type)
    {
        foreach (var t in list) if (t.Type == type) return true;
        return false;
    }

    static void RemoveType(List<Trick> list, TrickType type)
    {
        for (int i = list.Count - 1; i >= 0; i--) if (list[i].Type == type) list.RemoveAt(i);
    }

    // The group of the first entry of the unreduced combo with that name.
    static TrickGroup GroupOfFirst(List<Trick> combo, string name)
    {
        foreach (var t in combo) if (t.Text == name) return t.TrickGroup;
        return TrickGroup.NoGroup;
    }

    // Insertion sort: stable, so equal scores keep their finish order; combos are short.
    static void SortByPointsStable(List<Trick> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var t = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].FinishScore > t.FinishScore)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = t;
        }
    }
}
