namespace Deckride.Game.Content;

/// <summary>Which sides of a block face a road: west (−x), south (−z), east (+x), north (+z).</summary>
public readonly record struct RoadSides(bool W, bool S, bool E, bool N)
{
    public static readonly RoadSides All = new(true, true, true, true);
}
