using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level5Layout;

namespace Deckride.Game.Content;

/// <summary>
/// Old-town life: townsfolk on the pavements round the inner blocks, slow cars in the lanes, the donkey grazing
/// in its paddock, a dog-walker's friend trailing him to the fountain, and a hothead by the stadium who charges a
/// skater riding past.
/// </summary>
public static class Level5City
{
    public const int Pedestrians = 20;
    public const int Cars = 6;

    public static void Build(Scene scene)
    {
        Waypoint?[,,] corners = null!;
        var (people, _) = new StreetLife(Pedestrians, 14, Cars, 5f, 7f, 3f, 7f)
            .Place(scene, manager => corners = Grid.BuildWalks(manager, "Walk"), () => Grid.Lanes(1.8f));

        var paddock = Grid.Lot(Paddock.I, Paddock.J).Center;
        HostileBuilder.PlaceDonkey(scene, new Vector3(paddock.X, KerbHeight, paddock.Y), Vector3.UnitZ);

        var looks = PedestrianLooks.All;
        var start = corners[2, 1, 2]!;
        var walker = PedestrianBuilder.Build<Human>(scene, null, looks[1]);
        walker.Transform.Position = start.Transform.Position;
        walker.path.Add(start);
        people.Adopt(walker);
        var rest = ContentObjects.CreateMarker(scene, "Fountain_Rest", null, Fountain + new Vector3(-4.5f, 0f, 0f), Quaternion.Identity);
        CityPlacement.PlaceFollower(scene, people, looks[6], corners[2, 1, 3]!.Transform.Position, walker.Transform, rest.Transform);

        var stadiumGate = new Vector3(49f, KerbHeight, 57f);
        CityPlacement.PlaceAttacker(scene, people, looks[4], stadiumGate + new Vector3(4f, 0f, 2f), new Vector3(-1, 0, -1), stadiumGate, 7f);
    }
}
