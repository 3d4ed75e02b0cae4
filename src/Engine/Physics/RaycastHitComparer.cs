namespace Deckride.Engine;

/// <summary>Orders hits nearest first (one shared instance, so sorting allocates nothing).</summary>
internal sealed class RaycastHitComparer : IComparer<RaycastHit>
{
    public static readonly RaycastHitComparer Instance = new();

    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
