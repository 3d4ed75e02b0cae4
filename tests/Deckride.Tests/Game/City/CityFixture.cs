/*
 * Builds a small city scene and steps it in fixed frames of 1/60 s, so that tests can reason in
 * seconds. The constructor lays out the ground, camera and managers, runs the caller's build
 * action and then collects the waypoints. Points and their links therefore belong in that action,
 * and Seconds is called once the constructor has returned.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.City;

/// <summary>A bare yard with a camera at the origin, a waypoint manager, the population manager and one ragdoll body.</summary>
internal sealed class CityFixture
{
    public readonly GameLoop Loop = new();
    public Scene Scene = null!;
    public WaypointManager Waypoints = null!;
    public PeopleManager People = null!;

    public CityFixture(Action<CityFixture>? build = null, float peopleCount = 0f)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        Scene = Scenes.LoadFixture("city", s =>
        {
            // Set here as well as from the return value, because the build action runs before
            // LoadFixture returns and Walker needs the scene.
            Scene = s;
            var ground = s.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(300f, 1f, 300f);
            // The box is 1 high, so lowering its centre by 0.5 puts the walkable top at y = 0.
            box.Center = new Vector3(0f, -0.5f, 0f);
            s.CreateObject("Camera").AddComponent<Camera>();
            Waypoints = CityPlacement.PlaceWaypointManager(s);
            People = s.CreateObject("PeopleManager").AddComponent<PeopleManager>();
            People.PeopleCount = peopleCount;
            HumanRagdollBuilder.Build(s, 1);
            build?.Invoke(this);
            // Must follow the build action, or the points placed there would be missed.
            Waypoints.Collect();
        });
    }

    public Waypoint Point(string name, Vector3 at) => CityPlacement.PlaceWaypoint(Waypoints, name, at);

    /// <summary>A pedestrian standing on <paramref name="start"/>, walking at <paramref name="speed"/>, looked after by the population manager.</summary>
    public Human Walker(Waypoint start, float speed = 1.5f)
    {
        var h = PedestrianBuilder.Build<Human>(Scene, null, PedestrianLooks.All[0]);
        h.Transform.Position = start.Transform.Position;
        h.path.Add(start);
        // Both speeds are set so that he starts at full pace; 0 makes someone who stands still.
        h.WalkSpeed = h.actualWalkSpeed = speed;
        People.Adopt(h);
        return h;
    }

    public void Seconds(float seconds)
    {
        // Rounding keeps a product just under a whole number from losing a frame: 0.1 s gives 6
        // frames.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
    }
}
