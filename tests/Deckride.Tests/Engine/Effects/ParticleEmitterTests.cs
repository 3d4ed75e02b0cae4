/*
 * Checks particle emission, ageing, motion and pooling. Fixture resets the global state and loads
 * a scene with one configured emitter; the tests then either run frames through the game loop or
 * call Simulate directly, and read the live particles back. Expected counts come from rate times
 * elapsed time, capped by the pool's capacity. Fixture replaces the active scene, so a test that
 * calls it twice must be done with the first emitter.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Effects;

public class ParticleEmitterTests
{
    static ParticleEmitter Fixture(Action<ParticleEmitter> configure)
    {
        EngineState.Reset();
        // Quality is global and sets the pool's size, so a level left by another test would skew
        // the counts.
        GraphicsQuality.Reset();
        ParticleEmitter emitter = null!;
        Scenes.LoadFixture("particles", s =>
        {
            emitter = s.CreateObject("Fountain").AddComponent<ParticleEmitter>();
            configure(emitter);
        });
        return emitter;
    }

    static void Frames(int n, float step)
    {
        // A new loop for each call is enough, since the particles live in the scene and carry over
        // between calls.
        var loop = new GameLoop();
        for (int i = 0; i < n; i++) loop.Frame(step);
    }

    [Theory]
    [InlineData(GraphicsQuality.High, 50, 50)]
    [InlineData(GraphicsQuality.Medium, 50, 35)]
    [InlineData(GraphicsQuality.Low, 50, 18)]
    public void The_pool_never_exceeds_its_budget_at_each_quality(int quality, int max, int budget)
    {
        // Demand is far above the budget: 1000 per second asks for 100 in each 0.1 s frame, and a
        // 5 s lifetime outlasts the 2 s run, so the pool fills and stays full.
        var e = Fixture(p => { p.MaxParticles = max; p.EmissionRate = 1000f; p.Lifetime = 5f; });
        // Quality changes after the emitter exists, so its capacity must follow at run time.
        GraphicsQuality.Set(quality);
        Assert.Equal(budget, e.Capacity);
        int peak = 0;
        for (int i = 0; i < 20; i++)
        {
            Frames(1, 0.1f);
            e.Emit(30);
            peak = Math.Max(peak, e.ParticleCount);
        }
        Assert.Equal(budget, peak);
    }

    [Fact]
    public void Rate_emission_follows_the_rate_and_dies_out_after_stop()
    {
        var e = Fixture(p => { p.EmissionRate = 20f; p.Lifetime = 1f; p.LifetimeSpread = 0f; });
        Frames(5, 0.1f);
        // 20 per second for 0.5 s gives 10. The faster rate then adds 40 x 0.2 = 8, and none has
        // reached its 1 s lifetime, hence 18.
        Assert.Equal(10, e.ParticleCount);
        e.EmissionRate = 40f;       // turned up at run time
        Frames(2, 0.1f);
        Assert.Equal(18, e.ParticleCount);
        e.Stop();
        Assert.False(e.IsEmitting);
        // The clock now reads 1.1 s: the first particles have died, while those born up to 0.7 s
        // live on. Another 0.8 s outlasts them all.
        Frames(4, 0.1f);
        Assert.True(e.ParticleCount > 0, "live particles finish their lives");
        Frames(8, 0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Bursts_work_without_rate_emission_and_age_colour_and_size()
    {
        var e = Fixture(p =>
        {
            p.PlayOnEnable = false;
            p.Lifetime = 2f;
            p.LifetimeSpread = 0f;
            p.StartSize = 1f;
            p.EndSize = 0f;
            p.StartColor = Deckride.Engine.Color.Red;
            p.EndColor = Deckride.Engine.Color.Blue;
        });
        e.Emit(5);
        Assert.Equal(5, e.ParticleCount);
        Frames(4, 0.25f);
        var p = e.Particles[0];
        // Four steps of 0.25 s are half of the 2 s lifetime, so size, red and blue are each midway
        // between their start and end values.
        Assert.Equal(0.5f, p.LifeFraction, 3);
        Assert.Equal(0.5f, e.GetSize(p), 3);
        Assert.Equal(0.5f, e.GetColor(p).R, 3);
        Assert.Equal(0.5f, e.GetColor(p).B, 3);
        Assert.False(e.IsEmitting);
    }

    [Fact]
    public void Particles_leave_within_the_cone_and_fall_with_gravity()
    {
        var e = Fixture(p =>
        {
            p.PlayOnEnable = false;
            p.ConeAngle = 10f;
            p.StartSpeed = 5f;
            p.SpeedSpread = 0f;
            p.MaxParticles = 200;
            p.Lifetime = 10f;
        });
        e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);   // local up now points along +z
        e.Emit(200);
        // A particle is inside the cone when its direction's dot product with the axis is at least
        // cos 10°, about 0.985; the small slack absorbs rounding.
        float cosCone = MathF.Cos(10f * MathF.PI / 180f) - 1e-4f;
        foreach (var p in e.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ) >= cosCone);

        var falling = Fixture(p => { p.PlayOnEnable = false; p.StartSpeed = 0f; p.GravityFactor = 1f; p.Lifetime = 10f; });
        falling.Emit(1);
        Frames(4, 0.25f);
        // Starting at rest, one second of full gravity gives -9.81 m/s.
        Assert.Equal(-9.81f, falling.Particles[0].Velocity.Y, 2);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay_behind()
    {
        var local = Fixture(p => { p.PlayOnEnable = false; p.StartSpeed = 0f; p.SimulationSpace = ParticleSpace.Local; });
        local.Emit(1);
        local.Transform.Position = new Vector3(4, 0, 0);
        // No frame runs after the move, so the world position must be worked out from the
        // emitter's current transform when asked.
        Assert.Equal(new Vector3(4, 0, 0), local.GetWorldPosition(local.Particles[0]));

        var world = Fixture(p => { p.PlayOnEnable = false; p.StartSpeed = 0f; });
        world.Emit(1);
        world.Transform.Position = new Vector3(4, 0, 0);
        Assert.Equal(Vector3.Zero, world.GetWorldPosition(world.Particles[0]));
    }

    [Fact]
    public void Deactivating_clears_the_particles_and_reactivating_plays_again()
    {
        var e = Fixture(p => p.EmissionRate = 50f);
        Frames(2, 0.1f);
        Assert.True(e.ParticleCount > 0);
        Assert.Contains(e, Scenes.Active!.FindSystem<ParticleRegistry>()!.Emitters);
        e.Object.SetActive(false);
        // The pool must be empty at once, without waiting for a frame.
        Assert.Equal(0, e.ParticleCount);
        Assert.DoesNotContain(e, Scenes.Active!.FindSystem<ParticleRegistry>()!.Emitters);
        e.Object.SetActive(true);
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void Steady_simulation_allocates_nothing()
    {
        var e = Fixture(p => { p.EmissionRate = 200f; p.MaxParticles = 100; p.GravityFactor = 1f; });
        // Warm-up asks for 400 particles over 2 s against a pool of at most 100, so one-off
        // allocations and the filling are over before measuring starts.
        for (int i = 0; i < 100; i++) e.Simulate(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // The rate changes on each step, so a rate change must not allocate either.
            e.EmissionRate = 100f + i;
            e.Simulate(0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(e.Capacity, e.ParticleCount);
    }
}
