using System.Diagnostics;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>
/// Level1's physics step on its own (the engine world's step: structure and pose sync, wheel contacts, the solver,
/// pose write-back, triggers, contact callbacks) beside a bare solver world copied from it after a ride, both
/// stepped the same way from the same state (0.02 s steps, deterministic solve, 2 sub-steps, one thread).
/// </summary>
internal static class LevelPhysicsBench
{
    public const int Steps = 1000;
    const int Rounds = 5;

    public readonly record struct Result(int Bodies, int Shapes, double EngineUs, double BareUs, double SolverUs, double WheelsUs)
    {
        public double Ratio => EngineUs / BareUs;
    }

    public static Result Run()
    {
        var session = LevelSession.Start();
        session.Frames(FrameBench.Warmup);
        var physics = session.Scene.GetSystem<PhysicsWorld>();
        using var bare = new BareWorld(physics);
        var solverTimer = new SolverTimer(physics.Solver);

        // The two take turns in short rounds so both see the same machine; the best round of each counts.
        double engine = double.MaxValue, plain = double.MaxValue, solver = 0, wheels = 0;
        for (int round = 0; round < Rounds; round++)
        {
            solverTimer.Reset();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Steps / Rounds; i++) physics.PhysicsStep(Time.FixedDeltaTime);
            double e = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / (Steps / Rounds);
            if (e < engine)
            {
                engine = e;
                solver = solverTimer.Microseconds / (Steps / Rounds);
            }
            t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Steps / Rounds; i++) bare.World.Step(Time.FixedDeltaTime, false);
            plain = Math.Min(plain, Stopwatch.GetElapsedTime(t0).TotalMicroseconds / (Steps / Rounds));
        }
        wheels = WheelMicroseconds(physics);
        solverTimer.Detach();
        LevelSession.End();
        return new Result(bare.Bodies, bare.Shapes, engine, plain, solver, wheels);
    }

    // The wheel probes alone: every wheel's ground cast, as the step makes them.
    static double WheelMicroseconds(PhysicsWorld physics)
    {
        var meter = new CallMeter();
        FrameMeter.Current = meter;
        try
        {
            for (int i = 0; i < Steps / Rounds; i++) physics.PhysicsStep(Time.FixedDeltaTime);
        }
        finally { FrameMeter.Current = null; }
        foreach (var s in meter.Sites)
            if (s.Phase == MeterPhase.PhysicsWheels) return FrameProfile.Microseconds(s.Ticks) / s.Calls;
        return 0;
    }

    /// <summary>Times the solver's own step inside the engine's step, from the solver's pre- and post-step events.</summary>
    sealed class SolverTimer
    {
        readonly Jitter2.World _world;
        readonly Jitter2.World.WorldStep _pre, _post;
        long _start, _ticks;

        public SolverTimer(Jitter2.World world)
        {
            _world = world;
            _pre = _ => _start = Stopwatch.GetTimestamp();
            _post = _ => _ticks += Stopwatch.GetTimestamp() - _start;
            world.PreStep += _pre;
            world.PostStep += _post;
        }

        public double Microseconds => FrameProfile.Microseconds(_ticks);
        public void Reset() => _ticks = 0;

        public void Detach()
        {
            _world.PreStep -= _pre;
            _world.PostStep -= _post;
        }
    }
}
