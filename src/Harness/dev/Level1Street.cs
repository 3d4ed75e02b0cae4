using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>
/// The first map with the rider starting on the plaza's south pavement beside a main road instead of in the plaza,
/// for looking at street life; in its knock-down variant someone stands on the pavement ahead and the rider is
/// shoved into them once play begins.
/// </summary>
public static class Level1Street
{
    public const string Name = "Level1Street";
    public const string KnockdownName = "Level1StreetKnockdown";

    public static void BuildKnockdown(Scene scene)
    {
        Build(scene);
        var start = scene.Find("Walk_22_SW")?.GetComponent<Waypoint>();
        var people = scene.Find("PeopleManager")?.GetComponent<PeopleManager>();
        if (start == null || people == null) { Log.Error("Level1StreetKnockdown: no plaza waypoint or no population"); return; }
        var someone = PedestrianBuilder.Build<Human>(scene, null, PedestrianLooks.All[5]);
        someone.Transform.SetPositionAndRotation(Spawn + new Vector3(8f, 0, 0), ContentMath.Yaw(180f));
        someone.path.Add(start);
        someone.WalkSpeed = someone.actualWalkSpeed = 0f;
        people.Adopt(someone);
        scene.CreateObject("Director").AddComponent<KnockdownLabDirector>();
    }
    static readonly Vector3 Spawn = new(-22f, Level1Layout.KerbHeight, -27.6f);

    public static void Build(Scene scene)
    {
        Level1Scene.Build(scene);
        var rotation = ContentMath.Yaw(90f);
        scene.Find(Level1Map.SpawnName)?.Transform.SetPositionAndRotation(Spawn, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var cam = scene.Find("PreviewCamera");
        cam?.Transform.SetPositionAndRotation(Spawn - forward * 3f + new Vector3(0, 1.5f, 0),
            ContentMath.LookRotation(forward - new Vector3(0, 0.14f, 0), Vector3.UnitY));
    }
}
