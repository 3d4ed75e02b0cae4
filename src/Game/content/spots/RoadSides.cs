namespace Deckride.Game.Content;

/// <summary>Which sides of a block face a road: west (−x), south (−z), east (+x), north (+z).</summary>
public readonly record struct RoadSides(bool W, bool S, bool E, bool N)
{
    public static readonly RoadSides All = new(true, true, true, true);

    /// <summary>
    /// The sides of a building on <paramref name="cell"/> that face a street: those lying within
    /// <paramref name="within"/> metres of an edge of its <paramref name="lot"/> that faces one.
    /// </summary>
    public RoadSides Facing(MapRect lot, MapRect cell, float within = 1f) => new(
        W && cell.X0 - lot.X0 < within, S && cell.Z0 - lot.Z0 < within,
        E && lot.X1 - cell.X1 < within, N && lot.Z1 - cell.Z1 < within);
}
