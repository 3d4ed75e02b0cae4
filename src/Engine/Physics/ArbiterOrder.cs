using Jitter2.Dynamics;

namespace Deckride.Engine;

/// <summary>Orders arbiters by their bodies' link ids, then shape pair, for walking a hash-ordered contact set.</summary>
internal static class ArbiterOrder
{
    /// <summary>The order as a cached delegate: sorting with it allocates nothing.</summary>
    public static readonly Comparison<Arbiter> Compare = CompareArbiters;

    static int CompareArbiters(Arbiter? a, Arbiter? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        int c = LinkId(a.Body1).CompareTo(LinkId(b.Body1));
        if (c != 0) return c;
        c = LinkId(a.Body2).CompareTo(LinkId(b.Body2));
        if (c != 0) return c;
        var ka = a.Handle.Data.Key;
        var kb = b.Handle.Data.Key;
        c = ka.Key1.CompareTo(kb.Key1);
        return c != 0 ? c : ka.Key2.CompareTo(kb.Key2);
    }

    static int LinkId(Jitter2.Dynamics.RigidBody body) => body.Tag is BodyLink l ? l.Id : int.MaxValue;
}
