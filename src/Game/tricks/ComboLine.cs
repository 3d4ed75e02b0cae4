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

    /// <summary>The colour tag text of a group ("#rrggbb"), or empty.</summary>
    public static string ColourOf(TrickGroup group) => (uint)group < (uint)GroupColours.Length ? GroupColours[(int)group] : "";

    /// <summary>
    /// The line for <paramref name="combo"/> (in finish order); with an empty combo, the name of a grind, manual
    /// or eggplant in progress. Upper case either way.
    /// </summary>
    public static string Build(List<Trick> combo, Trick? inProgress, bool noColor)
    {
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

        Line.Clear();
        for (int i = 0; i < Names.Count; i++)
        {
            if (i > 0) Line.Append(" + ");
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
        for (int i = 0; i < Line.Length; i++) Line[i] = char.ToUpperInvariant(Line[i]);
        return Line.ToString();
    }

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
