namespace Deckride.Engine;

/// <summary>Orders solver contacts by receiver, other body, then shape pair: the same in every process.</summary>
internal static class SolverContactOrder
{
    /// <summary>The order as a cached delegate: sorting with it allocates nothing.</summary>
    public static readonly Comparison<SolverContact> Compare = CompareContacts;

    static int CompareContacts(SolverContact a, SolverContact b)
    {
        int c = a.Me.Id.CompareTo(b.Me.Id);
        if (c != 0) return c;
        c = a.Other.Id.CompareTo(b.Other.Id);
        if (c != 0) return c;
        c = a.Key1.CompareTo(b.Key1);
        return c != 0 ? c : a.Key2.CompareTo(b.Key2);
    }
}
