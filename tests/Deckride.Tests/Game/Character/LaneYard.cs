using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Character;

/// <summary>
/// A walkable yard with one car lane along z at x = 0 and a parked car (a box on the prop layer, as the maps
/// build them) beside it; the skater rides off the lane and his fall is moved to where each case wants it.
/// </summary>
internal sealed class LaneYard : YardFixture
{
    public static readonly Vector3 ParkedCarAt = new(8f, 0f, -10f);
    public static readonly Vector3 ParkedCarSize = new(1.8f, 1.6f, 4.2f);
    public CarSpawner Traffic = null!;

    public LaneYard(int cars = 0) : base(new Yard
    {
        Name = "lane-yard",
        Spawn = new Vector3(12f, 0.05f, 12f),
        Props = s =>
        {
            var parked = s.CreateObject("ParkedCar");
            parked.Layer = GameLayers.Prop;
            parked.Transform.Position = ParkedCarAt;
            var box = parked.AddComponent<BoxCollider>();
            box.Size = ParkedCarSize;
            box.Center = new Vector3(0f, ParkedCarSize.Y * 0.5f, 0f);
        },
    })
    {
        Traffic = CityPlacement.PlaceTraffic(Scene, new SpotMaterials(), [(new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 40f))], cars);
        Traffic.minSpeed = Traffic.maxSpeed = 8f;
        Traffic.timeBetweenSpawnMin = Traffic.timeBetweenSpawnMax = 60f;
    }

    public PlayerSubController Sub => Player.subController!;

    /// <summary>Throws the skater off and lets the respawn take <paramref name="fellAt"/> as where the fall began.</summary>
    public void FallAt(Vector3 fellAt)
    {
        Sub.GoToRagdoll(Vector3.Zero);
        Sub.whereRagdollStarted = fellAt;
        Assert.True(StepUntil(() => Sub.respawns == 1, 6f), "no respawn");
    }
}
