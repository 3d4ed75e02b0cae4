using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// The old town's plan: a 280 m square cut by narrow lanes into four by four blocks. The square with its
/// fountain and the church terrace in the middle, the walled yard north-west of it, the donkey's paddock
/// south-west, the stadium filling the north-east block.
/// </summary>
public static class Level5Layout
{
    public const float MapHalf = 140f;
    public const float RoadHalfWidth = 4.5f;
    public const float KerbHeight = 0.15f;
    public static readonly TownGrid Grid = new(MapHalf, [-80f, -20f, 45f], [-75f, -15f, 50f], RoadHalfWidth) { PavementWidth = 3f, WalkInset = 1.8f };

    public static readonly (int I, int J) Square = (2, 2), Yard = (1, 3), Paddock = (1, 1), Stadium = (3, 3);

    public static readonly Vector3 SpawnPosition = new(-4f, KerbHeight, -4f);
    public const float SpawnYaw = 0f;

    public const float TerraceHeight = 1.2f;
    public static readonly Vector3 Fountain = new(28f, KerbHeight, 12f);
    public static readonly Vector3 DynamiteAt = new(0f, KerbHeight, 18f);

    /// <summary>The middle of the yard wall's weak stretch, on its road side (the wall runs along x).</summary>
    public static readonly Vector3 WallGap = new(-50f, KerbHeight, 57.5f);
    public const float GapWidth = 8f, WallHeight = 3.2f;

    public static readonly Vector3 PitchCentre = new(95f, KerbHeight, 95f);
    public const float PitchHalfX = 20f, PitchHalfZ = 32f;
    public const float GoalWidth = 7.3f, GoalHeight = 2.4f;
}
