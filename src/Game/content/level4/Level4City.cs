using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level4Layout;

namespace Deckride.Game.Content;

/// <summary>
/// Works life: shift workers walking the pavements round the inner blocks, lorries and cars on every road, the
/// compound's soldiers and its two gun turrets, a foreman with his apprentice hurrying after him, and two guards
/// who charge a skater riding onto their ground.
/// </summary>
public static class Level4City
{
    public const int Pedestrians = 22;
    public const int Cars = 9;

    public static void Build(Scene scene)
    {
        Waypoint?[,,] corners = null!;
        var (people, _) = new StreetLife(Pedestrians, 14, Cars, 6f, 9f, 2.5f, 6f)
            .Place(scene, manager => corners = Grid.BuildWalks(manager, "Walk"), () => Grid.Lanes(2f));
        PlaceGuards(scene, people, corners);
    }

    static void PlaceGuards(Scene scene, PeopleManager people, Waypoint?[,,] corners)
    {
        float y = KerbHeight;
        foreach (var (x, z, fx) in new[] { (44f, -7f, -1f), (44f, 11f, -1f), (56f, -15f, 0f), (72f, 15f, 0f) })
            HostileBuilder.PlaceSoldier(scene, new Vector3(x, y, z), new Vector3(fx, 0f, fx == 0f ? 1f : 0f));
        HostileBuilder.PlaceTurret(scene, new Vector3(80f, y, -14f), -Vector3.UnitX);
        HostileBuilder.PlaceTurret(scene, new Vector3(80f, y, 18f), -Vector3.UnitX);

        var looks = PedestrianLooks.All;
        // The foreman walks the works yard's block; his apprentice trails him, then waits at the loading dock.
        var start = corners[2, 2, 0]!;
        var foreman = PedestrianBuilder.Build<Human>(scene, null, looks[2]);
        foreman.Transform.Position = start.Transform.Position;
        foreman.path.Add(start);
        people.Adopt(foreman);
        var dock = ContentObjects.CreateMarker(scene, "LoadingDock_Wait", null, new Vector3(-13f, y, -21f), Quaternion.Identity);
        CityPlacement.PlaceFollower(scene, people, looks[5], corners[2, 2, 1]!.Transform.Position, foreman.Transform, dock.Transform);

        // A yard guard by the rail yard's north-east corner, and one at the compound's gate.
        var railLot = Grid.Lot(RailYard.I, RailYard.J);
        CityPlacement.PlaceAttacker(scene, people, looks[4], new Vector3(railLot.X1 - 2f, y, railLot.Z1 - 2f), new Vector3(-1, 0, -1), new Vector3(railLot.X1 - 8f, 1f, railLot.Z1 - 8f), 8f);
        var gate = Grid.Lot(Compound.I, Compound.J).X0;
        CityPlacement.PlaceAttacker(scene, people, looks[7 % looks.Count], new Vector3(gate + 4f, y, 2f), -Vector3.UnitX, new Vector3(gate + 3f, 1f, 2f), 5f);
    }
}
