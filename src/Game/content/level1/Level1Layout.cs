using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// The first district's plan: a 300 m square with four roads each way on a 70 m grid, blocks between them
/// raised to pavement height, the plaza in the middle, the skate park north-east, the pond park north-west.
/// </summary>
public static class Level1Layout
{
    public const float MapHalf = 150f;
    public static readonly float[] Roads = { -105f, -35f, 35f, 105f };
    public const float RoadHalfWidth = 6f;
    public const float PavementWidth = 4f;
    public const float KerbWidth = 0.25f;
    /// <summary>Height of kerbs, pavements and everything built on the blocks.</summary>
    public const float KerbHeight = 0.15f;
    /// <summary>Road markings float this far above the asphalt.</summary>
    public const float MarkingLift = 0.02f;

    /// <summary>Edges of the five bands of blocks along either axis.</summary>
    public static readonly (float From, float To)[] Bands =
    {
        (-MapHalf, -111f), (-99f, -41f), (-29f, 29f), (41f, 99f), (111f, MapHalf),
    };

    public static MapRect Block(int i, int j) => new(Bands[i].From, Bands[j].From, Bands[i].To, Bands[j].To);

    public static readonly (int I, int J) Plaza = (2, 2);
    public static readonly (int I, int J) SkatePark = (3, 3);
    public static readonly (int I, int J) PondPark = (1, 3);

    /// <summary>The pond's hole through the ground, inside the pond park.</summary>
    public static readonly MapRect Pond = new(-85f, 55f, -55f, 85f);
    public const float PondRim = 0.6f;
    public const float PondRimTop = 0.45f;
    public const float PondFloor = -1.6f;
    public const float WaterLevel = -0.3f;

    /// <summary>Where the rider starts: the plaza's south side, facing north up a clear lane to the stairs.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, KerbHeight, -20f);
    public const float SpawnYaw = 0f;

    /// <summary>Which sides of a block face a road (west, south, east, north); the map's outer edge has none.</summary>
    public static RoadSides SidesOf(int i, int j) => new(i > 0, j > 0, i < 4, j < 4);
}
