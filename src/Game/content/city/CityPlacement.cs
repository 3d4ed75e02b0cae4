using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Placing city life from a map's builder: the waypoint graph's manager and points, the pedestrians, the traffic
/// spawner and its lanes, and the hostile characters.
/// </summary>
public static class CityPlacement
{
    /// <summary>The level's waypoint manager, with a waypoint template for points that ride on moving targets.</summary>
    public static WaypointManager PlaceWaypointManager(Scene scene)
    {
        var o = scene.CreateObject("WaypointManager");
        var manager = o.AddComponent<WaypointManager>();
        var prefab = new SceneObject("Waypoint");
        prefab.AddComponent<Waypoint>();
        manager.waypointPrefab = prefab;
        return manager;
    }

    /// <summary>A waypoint under the manager; a dead end faces <paramref name="face"/> when given.</summary>
    public static Waypoint PlaceWaypoint(WaypointManager manager, string name, Vector3 position, Vector3? face = null)
    {
        var o = manager.Object.CreateChild(name);
        var f = face ?? Vector3.UnitZ;
        f.Y = 0;
        o.Transform.SetPositionAndRotation(position, ContentMath.LookRotation(f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ, Vector3.UnitY));
        return o.AddComponent<Waypoint>();
    }

    /// <summary>
    /// A walk round a block's pavement: its corners (SW, SE, NE, NW, named after <paramref name="prefix"/>) at height
    /// <paramref name="y"/>, each joined to the next through a waypoint halfway along the side. Returns the corners.
    /// </summary>
    public static Waypoint[] PlaceBlockRing(WaypointManager manager, string prefix, float x0, float x1, float z0, float z1, float y)
    {
        var c = new[]
        {
            PlaceWaypoint(manager, prefix + "SW", new Vector3(x0, y, z0)), PlaceWaypoint(manager, prefix + "SE", new Vector3(x1, y, z0)),
            PlaceWaypoint(manager, prefix + "NE", new Vector3(x1, y, z1)), PlaceWaypoint(manager, prefix + "NW", new Vector3(x0, y, z1)),
        };
        for (int k = 0; k < 4; k++)
        {
            var next = c[(k + 1) % 4];
            var half = PlaceWaypoint(manager, prefix + "Mid" + k, (c[k].Transform.Position + next.Transform.Position) * 0.5f);
            Waypoint.Link(c[k], half);
            Waypoint.Link(half, next);
        }
        return c;
    }

    /// <summary>The population: one template per look, <paramref name="count"/> pedestrians, and the ragdoll bodies they share.</summary>
    public static PeopleManager PlacePeople(Scene scene, int count, int ragdolls = 3)
    {
        var o = scene.CreateObject("PeopleManager");
        var people = o.AddComponent<PeopleManager>();
        foreach (var look in PedestrianLooks.All) people.HumanPrefabs.Add(PedestrianBuilder.Template(look));
        people.PeopleCount = count;
        HumanRagdollBuilder.Build(scene, ragdolls);
        return people;
    }

    /// <summary>The traffic: car templates in several paints, the lanes as start and end markers.</summary>
    public static CarSpawner PlaceTraffic(Scene scene, SpotMaterials m, IReadOnlyList<(Vector3 Start, Vector3 End)> lanes, int carCount)
    {
        var o = scene.CreateObject("CarSpawner");
        var spawner = o.AddComponent<CarSpawner>();
        var templates = new SceneObject[3];
        for (int i = 0; i < templates.Length; i++) templates[i] = CarBuilder.Template("Car_" + i, m.CarPaints[i % m.CarPaints.Count], m.Glass, m.Tyre);
        spawner.carPrefabs = templates;
        var paints = new Material[m.CarPaints.Count];
        for (int i = 0; i < paints.Length; i++) paints[i] = m.CarPaints[i];
        spawner.randomMaterials = paints;
        spawner.startPoints = new Transform[lanes.Count];
        spawner.endPoints = new Transform[lanes.Count];
        for (int i = 0; i < lanes.Count; i++)
        {
            var (a, b) = lanes[i];
            spawner.startPoints[i] = ContentObjects.CreateMarker(scene, $"Lane{i}_Start", o.Transform, a, Quaternion.Identity).Transform;
            spawner.endPoints[i] = ContentObjects.CreateMarker(scene, $"Lane{i}_End", o.Transform, b, Quaternion.Identity).Transform;
        }
        spawner.carCount = carCount;
        return spawner;
    }

    /// <summary>A character that walks after <paramref name="target"/> and then to <paramref name="then"/>.</summary>
    public static NPCFollowTarget PlaceFollower(Scene scene, PeopleManager? people, PedestrianLooks.Look look, Vector3 at, Transform target, Transform then)
    {
        var npc = PedestrianBuilder.Build<NPCFollowTarget>(scene, null, look);
        npc.Transform.Position = at;
        npc.followTarget = target;
        npc.followTargetCompleted = then;
        npc.WalkSpeed = npc.actualWalkSpeed = look.WalkSpeed * 1.25f;
        people?.Adopt(npc);
        return npc;
    }

    /// <summary>
    /// An attacker standing at <paramref name="post"/> facing <paramref name="face"/>; the skater riding into a
    /// sphere of <paramref name="alarmRadius"/> round <paramref name="alarmAt"/> starts its charge.
    /// </summary>
    public static NPCAttackPlayer PlaceAttacker(Scene scene, PeopleManager? people, PedestrianLooks.Look look, Vector3 post, Vector3 face, Vector3 alarmAt, float alarmRadius)
    {
        var npc = PedestrianBuilder.Build<NPCAttackPlayer>(scene, null, look);
        npc.Transform.SetPositionAndRotation(post, ContentMath.LookRotation(Vector3.Normalize(face with { Y = 0 }), Vector3.UnitY));
        npc.idleAnimations = [PedestrianClips.Idle, PedestrianClips.Boxing];
        npc.attackAnimation = PedestrianClips.Boxing;
        npc.WalkSpeed = npc.actualWalkSpeed = 4.5f;
        npc.ChanceForYell = 0f;
        npc.followTargetCompleted = ContentObjects.CreateMarker(scene, npc.Name + "_Post", null, post, Quaternion.Identity).Transform;
        var alarm = scene.CreateObject(npc.Name + "_Alarm");
        alarm.Layer = GameLayers.Trigger;
        alarm.Transform.Position = alarmAt;
        var sphere = alarm.AddComponent<SphereCollider>();
        sphere.Radius = alarmRadius;
        sphere.IsTrigger = true;
        var trigger = alarm.AddComponent<SkaterTrigger>();
        trigger.target = npc;
        trigger.operation = nameof(NPCAttackPlayer.StartFollowingPlayer);
        people?.Adopt(npc);
        return npc;
    }
}
