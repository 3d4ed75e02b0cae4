/*
 * Checks that the pose watchdog reports a NaN or infinite value in a transform or a physics body,
 * and stays out of the way when switched off. The constructor subscribes Collect to the static
 * log, and xUnit makes a new instance per test, so each test starts with an empty error list. A
 * test loads the Scene fixture, runs frames, calls Spoil to plant one bad value, runs more frames
 * and then reads the collected errors.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Tests.Engine.Physics;

namespace Deckride.Tests.Engine.Diagnostics;

public sealed class PoseWatchdogTests : IDisposable
{
    readonly List<string> _errors = new();

    public PoseWatchdogTests()
    {
        EngineState.Reset();
        Log.EchoToConsole = false;
        Log.LineWritten += Collect;
    }

    public void Dispose()
    {
        // The log and the watchdog switch are static and outlive this instance, so they are put
        // back here for the tests that follow.
        Log.LineWritten -= Collect;
        PoseWatchdog.Enabled = false;
        Log.EchoToConsole = true;
    }

    void Collect(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _errors.Add(message);
    }

    static void Scene(Scene s)
    {
        PhysicsFixture.Ground(s);
        PhysicsFixture.Ball(s, new Vector3(0, 2, 0), name: "Ball");
        s.CreateObject("Marker").Transform.Position = new Vector3(1, 1, 1);
    }

    static void Spoil(string what)
    {
        // Needs a loaded scene with the fixture's Marker and Ball; an unknown name changes
        // nothing.
        var scene = Scenes.Active!;
        switch (what)
        {
            case "position": scene.Find("Marker")!.Transform.LocalPosition = new Vector3(float.NaN, 0, 0); break;
            case "scale": scene.Find("Marker")!.Transform.LocalScale = new Vector3(1, float.PositiveInfinity, 1); break;
            // The component refuses such values, so they go straight into the solver, as a blown-up step would leave them.
            case "velocity": scene.Find("Ball")!.GetComponent<RigidBody>()!.Link!.JBody.Velocity = new Vector3(0, float.NaN, 0); break;
            case "angular velocity": scene.Find("Ball")!.GetComponent<RigidBody>()!.Link!.JBody.AngularVelocity = new Vector3(float.NegativeInfinity, 0, 0); break;
        }
    }

    [Theory]
    [InlineData("position", "Marker")]
    [InlineData("scale", "Marker")]
    [InlineData("velocity", "Ball")]
    [InlineData("angular velocity", "Ball")]
    public void A_non_finite_value_is_logged_once_as_an_error_naming_the_object(string what, string name)
    {
        PoseWatchdog.Enabled = true;
        Scenes.LoadFixture("watchdog", Scene);
        var loop = new GameLoop();
        for (int i = 0; i < 10; i++) loop.Frame(1f / 60f);
        // Ten healthy frames come first, so that any later error can only stem from the spoiled
        // value.
        Assert.Empty(_errors);

        Spoil(what);
        for (int i = 0; i < 10; i++) loop.Frame(1f / 60f);

        // Ten frames pass with the bad value planted, yet exactly one line may name the object: a
        // report per frame would fail here.
        var line = Assert.Single(_errors, e => e.Contains($"'{name}'"));
        Assert.Contains($"non-finite {what} ", line);
    }

    [Fact]
    public void Switched_off_it_watches_nothing()
    {
        Scenes.LoadFixture("watchdog", Scene);
        var loop = new GameLoop();
        loop.Frame(1f / 60f);
        Spoil("position");
        for (int i = 0; i < 5; i++) loop.Frame(1f / 60f);

        Assert.Empty(_errors);
        Assert.Null(Scenes.Active!.FindSystem<PoseWatchdog>());
    }

    [Fact]
    public void Switched_on_mid_scene_it_joins_the_active_scene()
    {
        Scenes.LoadFixture("watchdog", Scene);
        var loop = new GameLoop();
        loop.Frame(1f / 60f);
        // The scene is already running without a watchdog, so the single frame below must both add
        // it and catch the bad value.
        PoseWatchdog.Enabled = true;
        Spoil("position");
        loop.Frame(1f / 60f);

        Assert.Single(_errors, e => e.Contains("'Marker'"));
    }
}
