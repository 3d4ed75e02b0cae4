using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>How busy a map's streets are: how many people walk them, how many are drawn at once, and the traffic.</summary>
public readonly record struct StreetLife(int Pedestrians, int MaxVisible, int Cars, float MinSpeed, float MaxSpeed, float SpawnMin, float SpawnMax)
{
    /// <summary>
    /// A map's street life in the order every map builds it: the waypoint graph (<paramref name="buildGraph"/>), the
    /// pedestrians, then the traffic on <paramref name="lanes"/>.
    /// </summary>
    public (PeopleManager People, CarSpawner Traffic) Place(Scene scene, Action<WaypointManager> buildGraph,
        Func<IReadOnlyList<(Vector3 Start, Vector3 End)>> lanes)
    {
        CityLayers.Apply();
        var m = new SpotMaterials();
        var manager = CityPlacement.PlaceWaypointManager(scene);
        buildGraph(manager);
        manager.Collect();
        var people = CityPlacement.PlacePeople(scene, Pedestrians);
        people.MaxVisibleNpcs = MaxVisible;
        var traffic = CityPlacement.PlaceTraffic(scene, m, lanes(), Cars);
        traffic.minSpeed = MinSpeed;
        traffic.maxSpeed = MaxSpeed;
        traffic.timeBetweenSpawnMin = SpawnMin;
        traffic.timeBetweenSpawnMax = SpawnMax;
        return (people, traffic);
    }
}
