using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// The funfair's plan: a 300 m square; a ring road round the fairground with a row of town houses outside it.
/// Inside: the avenue of stalls north from the south gate, the big top with the chest on its ropes east of it,
/// the pool with the dunk tank north-west, the roller coaster's loop east, the big wheel south-west.
/// </summary>
public static class Level3Layout
{
    public const float MapHalf = 150f;
    /// <summary>Centre line of the ring road, each side.</summary>
    public const float Ring = 120f;
    public const float RoadHalfWidth = 6f;
    public const float PavementWidth = 4f;
    public const float KerbWidth = 0.25f;
    public const float KerbHeight = 0.15f;

    public static readonly MapRect Fair = new(-Ring + RoadHalfWidth, -Ring + RoadHalfWidth, Ring - RoadHalfWidth, Ring - RoadHalfWidth);

    /// <summary>The outer blocks: south, north, west, east of the ring.</summary>
    public static readonly MapRect[] Outer =
    {
        new(-MapHalf, -MapHalf, MapHalf, -Ring - RoadHalfWidth), new(-MapHalf, Ring + RoadHalfWidth, MapHalf, MapHalf),
        new(-MapHalf, -Ring + RoadHalfWidth, -Ring - RoadHalfWidth, Ring - RoadHalfWidth), new(Ring + RoadHalfWidth, -Ring + RoadHalfWidth, MapHalf, Ring - RoadHalfWidth),
    };
    public static readonly RoadSides[] OuterSides = { new(false, false, false, true), new(false, true, false, false), new(false, false, true, false), new(true, false, false, false) };

    public static readonly Vector3 BigTop = new(0f, KerbHeight, 45f);
    public const float BigTopRadius = 16f;

    /// <summary>The pool sunk into the fairground, and its water.</summary>
    public static readonly MapRect Pool = new(-64f, 30f, -36f, 50f);
    public const float PoolRim = 0.6f, PoolRimTop = 0.45f, PoolFloor = -2f, WaterLevel = -0.3f;
    /// <summary>Where the clown's plank crosses the pool, and how high.</summary>
    public static readonly Vector3 DunkSeat = new(-50f, 3.5f, 44f);

    /// <summary>The gantry the chest hangs from, between its two ropes.</summary>
    public static readonly Vector3 Gantry = new(36f, KerbHeight, 45f);
    public const float ChestHeight = 6.5f;

    /// <summary>The roller coaster's loop: centre, half sizes, and the station's side.</summary>
    public static readonly Vector3 CoasterCentre = new(80f, 0f, -25f);
    public const float CoasterHalfX = 24f, CoasterHalfZ = 60f;

    public static readonly Vector3 BigWheel = new(-70f, KerbHeight, -60f);

    public static readonly Vector3 SpawnPosition = new(0f, KerbHeight, -98f);
    public const float SpawnYaw = 0f;
}
