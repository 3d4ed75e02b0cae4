using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>
/// A developer lab for a crash into a pedestrian: a straight path across a yard with someone walking away along it,
/// the skater behind and shoved after them at a brisk roll once play begins; both go down, the pedestrian gets up.
/// </summary>
public static class KnockdownLab
{
    public const string Name = "KnockdownLab";

    public static void Build(Scene scene)
    {
        CityLayers.Apply();
        DevYard.Build(scene, "Yard", 120f);
        DevYard.AddSkater(scene, new Vector3(0f, 0.05f, -8f), new Vector3(0f, 2.5f, -13f));
        var manager = CityPlacement.PlaceWaypointManager(scene);
        var near = CityPlacement.PlaceWaypoint(manager, "Near", new Vector3(0f, 0f, 2f), Vector3.UnitZ);
        var mid = CityPlacement.PlaceWaypoint(manager, "Middle", new Vector3(0f, 0f, 12f));
        var far = CityPlacement.PlaceWaypoint(manager, "Far", new Vector3(0f, 0f, 22f), Vector3.UnitZ);
        Waypoint.Link(near, mid);
        Waypoint.Link(mid, far);
        manager.Collect();
        var people = scene.CreateObject("PeopleManager").AddComponent<PeopleManager>();
        people.PeopleCount = 0;
        HumanRagdollBuilder.Build(scene, 1);
        var walker = PedestrianBuilder.Build<Human>(scene, null, PedestrianLooks.All[0]);
        walker.Transform.Position = near.Transform.Position;
        walker.path.Add(near);
        people.Adopt(walker);
        scene.CreateObject("Director").AddComponent<KnockdownLabDirector>();
    }
}
