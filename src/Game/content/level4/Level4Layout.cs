using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// The works' plan: a 300 m square of five by five blocks. The works yard with the spawn, its pipes and conveyors
/// in the middle, the rail yard west of it, the army's turret compound east, the old factory north-east of that.
/// </summary>
public static class Level4Layout
{
    public const float MapHalf = 150f;
    public const float RoadHalfWidth = 6f;
    public const float KerbHeight = 0.15f;
    public static readonly TownGrid Grid = new(MapHalf, [-95f, -30f, 30f, 95f], [-95f, -30f, 30f, 95f], RoadHalfWidth);

    public static readonly (int I, int J) Works = (2, 2), RailYard = (1, 2), Compound = (3, 2), Factory = (3, 3);

    public static readonly Vector3 SpawnPosition = new(0f, KerbHeight, -14f);
    public const float SpawnYaw = 0f;

    public static readonly Vector3 FactoryCentre = new(62.5f, KerbHeight, 64f);
    public static readonly Vector3 FactorySize = new(30f, 14f, 20f);
    public static readonly Vector3 TurretAt = new(64f, KerbHeight, 4f);
    public static readonly Vector3 ButtonAt = new(48f, KerbHeight, -10f);
    public static readonly Vector3 MissilesAt = new(-48f, KerbHeight, 12f);
}
