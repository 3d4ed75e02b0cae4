using System.Diagnostics;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>
/// Level1's riding physics step: the engine world's step as the game makes it (structure and pose sync, wheel
/// contacts, the solver, pose write-back, triggers, contact callbacks) beside a bare solver world copied from it at
/// the same moment. Windows are taken during the ride bot's ride, every few seconds with the rider on his board and
/// at the start of each fall (the ragdoll's bones awake and falling); in each, the bare copy and the game both take
/// <see cref="Settle"/> untimed steps from the shared state and then <see cref="Timed"/> timed ones, so both
/// worlds step the same active bodies, contacts and joints (their counts are reported side by side).
/// </summary>
internal static class LevelPhysicsBench
{
    public const int Settle = 3;
    public const int Timed = 40;
    public const int RideWindows = 12;
    public const int FallWindows = 3;
    const int Spacing = 150;
    const int MaxFrames = 12000;

    /// <summary>One kind of window (riding or falling), summed over its windows; per-step figures.</summary>
    public readonly record struct Side(int Windows, double EngineUs, double BareUs, double SolverUs, double WheelsUs, double TriggersUs,
        double EngineActive, double EngineContacts, double EngineJoints, double BareActive, double BareContacts, double BareJoints,
        double RatioMin, double RatioMedian, double RatioMax, SolverPhases EnginePhases, SolverPhases BarePhases,
        double SyncInUs, double SyncOutUs)
    {
        public double Ratio => EngineUs / BareUs;
        public double RestUs => EngineUs - SolverUs - WheelsUs - TriggersUs;
    }

    public readonly record struct Result(int Bodies, int Shapes, Side Riding, Side Falling)
    {
        public double EngineUs => Riding.EngineUs;
        public double BareUs => Riding.BareUs;
        public double SolverUs => Riding.SolverUs;
        public double WheelsUs => Riding.WheelsUs;
        public double Ratio => Riding.Ratio;
    }

    sealed class Totals
    {
        public int Windows;
        public double Engine, Bare, Solver, Wheels, Triggers, SyncIn, SyncOut, EngineActive, EngineContacts, EngineJoints, BareActive, BareContacts, BareJoints;
        public readonly List<double> Ratios = [];
        public readonly double[] EnginePhases = new double[SolverPhases.Count], BarePhases = new double[SolverPhases.Count];

        // The solver's own timings of its last step, in ms.
        public void AddPhases(double[] into, ReadOnlySpan<double> ms)
        {
            for (int i = 0; i < into.Length && i < ms.Length; i++) into[i] += ms[i] * 1000.0;
        }

        public Side Per()
        {
            double steps = Math.Max(1, Windows) * (double)Timed;
            Ratios.Sort();
            double at(int i) => Ratios.Count == 0 ? double.NaN : Ratios[i];
            return new Side(Windows, Engine / steps, Bare / steps, Solver / steps, Wheels / steps, Triggers / steps,
                EngineActive / steps, EngineContacts / steps, EngineJoints / steps, BareActive / steps, BareContacts / steps, BareJoints / steps,
                at(0), at(Ratios.Count / 2), at(Ratios.Count - 1),
                new SolverPhases(EnginePhases, steps), new SolverPhases(BarePhases, steps), SyncIn / steps, SyncOut / steps);
        }
    }

    public static Result Run(string level = LevelSession.Level)
    {
        var session = LevelSession.Start(level: level);
        session.Frames(FrameBench.Warmup);
        var physics = session.Scene.GetSystem<PhysicsWorld>();
        var meter = new StepMeter(physics);
        var riding = new Totals();
        var falling = new Totals();
        int bodies = 0, shapes = 0;
        bool wasFallen = session.RiderFallen;
        int nextRide = 0;
        for (int frame = 0; frame < MaxFrames && (riding.Windows < RideWindows || falling.Windows < FallWindows); frame++)
        {
            bool fallen = session.RiderFallen;
            bool fallStart = fallen && !wasFallen;
            wasFallen = fallen;
            Totals? into = fallStart && falling.Windows < FallWindows ? falling
                : !fallen && frame >= nextRide && riding.Windows < RideWindows ? riding : null;
            if (into == null)
            {
                session.Frame();
                continue;
            }
            // A fall's bones get their colliders and joints at the next step; the copy is taken once they have them.
            if (into == falling)
                for (long step = physics.StepCount; physics.StepCount == step;) session.Frame();
            (bodies, shapes) = Window(session, physics, meter, into);
            if (into == riding) nextRide = frame + Spacing;
            wasFallen = session.RiderFallen;
        }
        LevelSession.End();
        return new Result(bodies, shapes, riding.Per(), falling.Per());
    }

    // The bare copy and the game step in turn from the moment's state: each timed bare step is followed by the game's
    // next frames up to its next physics step, so both sides see the same machine load and neither runs hot in the
    // cache while the other waits.
    static (int Bodies, int Shapes) Window(LevelSession session, PhysicsWorld physics, StepMeter meter, Totals into)
    {
        int bodies, shapes;
        double bare = 0;
        var bareSteps = new double[Timed];
        var engineSteps = new double[Timed];
        using (var copy = new BareWorld(physics))
        {
            bodies = copy.Bodies;
            shapes = copy.Shapes;
            copy.StepAndPrune(Time.FixedDeltaTime);
            for (int i = 1; i < Settle; i++) copy.World.Step(Time.FixedDeltaTime, false);
            // The copy's garbage is collected now, not in the timed steps.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            meter.Begin(Settle);
            FrameMeter.Current = meter;
            try
            {
                while (meter.Steps < Settle) session.Frame();
                for (int i = 0; i < Timed; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    copy.World.Step(Time.FixedDeltaTime, false);
                    bareSteps[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                    bare += bareSteps[i];
                    var raw = copy.World.RawData;
                    into.BareActive += raw.ActiveRigidBodies.Length;
                    into.BareContacts += raw.ActiveContacts.Length;
                    into.BareJoints += raw.ActiveConstraints.Length + raw.ActiveSmallConstraints.Length;
                    into.AddPhases(into.BarePhases, copy.World.DebugTimings);
                    double before = meter.StepUs;
                    int steps = meter.Steps;
                    while (meter.Steps == steps) session.Frame();
                    engineSteps[i] = meter.StepUs - before;
                    into.AddPhases(into.EnginePhases, physics.Solver.DebugTimings);
                }
            }
            finally { FrameMeter.Current = null; }
        }
        into.Windows++;
        into.Bare += bare;
        into.Engine += meter.StepUs;
        into.Solver += meter.SolverUs;
        into.Wheels += meter.WheelsUs;
        into.Triggers += meter.TriggersUs;
        into.SyncIn += meter.SyncInUs;
        into.SyncOut += meter.SyncOutUs;
        into.EngineActive += meter.Active;
        into.EngineContacts += meter.Contacts;
        into.EngineJoints += meter.Joints;
        // A window's ratio is of its median steps, so a step the machine took away from either side does not decide it.
        into.Ratios.Add(Median(engineSteps) / Median(bareSteps));
        return (bodies, shapes);
    }

    static double Median(double[] steps)
    {
        Array.Sort(steps);
        int n = steps.Length;
        return n % 2 == 1 ? steps[n / 2] : 0.5 * (steps[n / 2 - 1] + steps[n / 2]);
    }

    /// <summary>
    /// Times the physics world's whole step (inclusive of its phases and the contact callbacks it raises) and its
    /// solver, wheel and trigger phases, for the steps after the first few; counts what the solver had active.
    /// </summary>
    sealed class StepMeter(PhysicsWorld physics) : IFrameMeter
    {
        readonly long[] _starts = new long[64];
        int _depth, _skip;

        public int Steps;
        public double StepUs, SolverUs, WheelsUs, TriggersUs, SyncInUs, SyncOutUs, Active, Contacts, Joints;

        public void Begin(int skip)
        {
            _depth = 0;
            _skip = skip;
            Steps = 0;
            StepUs = SolverUs = WheelsUs = TriggersUs = SyncInUs = SyncOutUs = Active = Contacts = Joints = 0;
        }

        public void Enter()
        {
            if (_depth < _starts.Length) _starts[_depth] = Stopwatch.GetTimestamp();
            _depth++;
        }

        public void Leave(object who, MeterPhase phase)
        {
            long now = Stopwatch.GetTimestamp();
            if (_depth == 0) return;
            if (--_depth >= _starts.Length || !ReferenceEquals(who, physics)) return;
            double us = FrameProfile.Microseconds(now - _starts[_depth]);
            bool timed = Steps >= _skip;
            switch (phase)
            {
                case MeterPhase.SystemStep:
                    if (timed)
                    {
                        StepUs += us;
                        var raw = physics.Solver.RawData;
                        Active += raw.ActiveRigidBodies.Length;
                        Contacts += raw.ActiveContacts.Length;
                        Joints += raw.ActiveConstraints.Length + raw.ActiveSmallConstraints.Length;
                    }
                    Steps++;
                    break;
                case MeterPhase.PhysicsSolver when timed: SolverUs += us; break;
                case MeterPhase.PhysicsWheels when timed: WheelsUs += us; break;
                case MeterPhase.PhysicsTriggers when timed: TriggersUs += us; break;
                case MeterPhase.PhysicsSyncIn when timed: SyncInUs += us; break;
                case MeterPhase.PhysicsSyncOut when timed: SyncOutUs += us; break;
            }
        }
    }
}
