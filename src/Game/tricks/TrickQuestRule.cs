namespace Deckride.Game;

/// <summary>
/// How a combo's tricks meet a trick quest's list of groups, as plain arithmetic (no quests are changed and nothing
/// is shown): the trick manager applies the answers.
/// </summary>
public static class TrickQuestRule
{
    /// <summary>Tricks of the combo whose group is one of <paramref name="needed"/>, in any order, repeats counted.</summary>
    public static int CountOfGroups(IReadOnlyList<Trick> combo, IReadOnlyList<TrickGroup> needed)
    {
        int n = 0;
        for (int i = 0; i < combo.Count; i++)
            if (Contains(needed, combo[i].TrickGroup)) n++;
        return n;
    }

    /// <summary>
    /// Whether the combo holds the groups of <paramref name="needed"/> one after another, in that order.
    /// <paramref name="lastRun"/> is how many of them followed the last start before a full run (0 when the first
    /// group never came): the progress shown while the quest is open.
    /// </summary>
    public static bool InOrder(IReadOnlyList<Trick> combo, IReadOnlyList<TrickGroup> needed, out int lastRun)
    {
        lastRun = 0;
        if (needed.Count == 0) return false;
        for (int i = 0; i < combo.Count; i++)
        {
            if (combo[i].TrickGroup != needed[0]) continue;
            int run = 1;
            while (run < needed.Count && i + run < combo.Count && combo[i + run].TrickGroup == needed[run]) run++;
            if (run == needed.Count) return true;
            lastRun = run;
        }
        return false;
    }

    static bool Contains(IReadOnlyList<TrickGroup> groups, TrickGroup group)
    {
        for (int i = 0; i < groups.Count; i++)
            if (groups[i] == group) return true;
        return false;
    }
}
