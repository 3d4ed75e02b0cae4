using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// The harbour's plan: a 300 m square, land in the south up to the quay at z = 30, the basin north of it. On land
/// four roads run north to the quay road and two run east-west; the harbour square with the spawn is in the
/// middle, the container yard east of it, the beach park west. Three piers reach into the basin; the east one
/// ends in the helipad.
/// </summary>
public static class Level2Layout
{
    public const float MapHalf = 150f;
    public static readonly float[] RoadsX = { -105f, -35f, 35f, 105f };
    public static readonly float[] RoadsZ = { -105f, -35f, QuayRoad };
    public const float QuayRoad = 9f;
    public const float RoadHalfWidth = 6f;
    public const float PavementWidth = 4f;
    public const float KerbWidth = 0.25f;
    public const float KerbHeight = 0.15f;

    /// <summary>The quay's edge: the apron runs from the quay road to here, the basin lies beyond.</summary>
    public const float QuayEdge = 30f;
    public const float ApronFrom = QuayRoad + RoadHalfWidth;
    public const float BasinFloor = -4f;
    public const float WaterLevel = -0.8f;

    public static readonly (float From, float To)[] BandsX = { (-MapHalf, -111f), (-99f, -41f), (-29f, 29f), (41f, 99f), (111f, MapHalf) };
    public static readonly (float From, float To)[] BandsZ = { (-MapHalf, -111f), (-99f, -41f), (-29f, QuayRoad - RoadHalfWidth) };

    public static MapRect Block(int i, int j) => new(BandsX[i].From, BandsZ[j].From, BandsX[i].To, BandsZ[j].To);

    public static readonly (int I, int J) Square = (2, 2);
    public static readonly (int I, int J) Yard = (3, 2);
    public static readonly (int I, int J) Beach = (1, 2);

    /// <summary>Which sides of a block face a road (west, south, east, north).</summary>
    public static RoadSides SidesOf(int i, int j) => new(i > 0, j > 0, i < 4, true);

    /// <summary>The piers: centre line x, width, and how far north they reach.</summary>
    public static readonly (float X, float Width, float To)[] Piers = { (-70f, 8f, 92f), (0f, 10f, 80f), (80f, 10f, 98f) };

    /// <summary>The helipad at the east pier's head.</summary>
    public static readonly MapRect Helipad = new(68f, 98f, 92f, 122f);

    public static readonly Vector3 SpawnPosition = new(0f, KerbHeight, -22f);
    public const float SpawnYaw = 0f;

    /// <summary>The crane on the apron, the socket its cable plugs into, and where the live cable lies.</summary>
    public static readonly Vector3 CraneFoot = new(45f, KerbHeight, 24f);
    public static readonly Vector3 CableStart = new(14f, KerbHeight, 21f);
    public static readonly Vector3 RubberWheelsAt = new(-8f, KerbHeight, 20f);
}
