/*
 * Turns grounded wheels and added forces into pushes that the solver receives in equal parts, one
 * per sub-step. RunWheels comes after SyncBodiesIn has filled _forced, and lists in _pushing the
 * wheels that have something to apply. During the solver's step, PreSubStep reads both lists, and
 * EndOfStepPushes empties them afterwards so that nothing is applied again next step.
 */
using Jitter2;
using Jitter2.LinearMath;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<BodyLink> _forced = new();
    readonly List<WheelContact> _pushing = new();
    readonly List<WheelContact> _group = new();
    World.WorldStep _preSubStep = null!;

    void RunWheels(float dt)
    {
        var wheels = _wheels;
        if (wheels.Count == 0) return;
        // Every wheel finds its ground first, so each body knows how many of its wheels share its weight.
        for (int i = 0; i < wheels.Count; i++) wheels[i].Probe(this);
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.IsGrounded)
            {
                w.SpinInAir(dt);
                continue;
            }
            var link = w.Link!;
            // The first grounded wheel of a body solves all of that body's grounded wheels together.
            bool first = true;
            // With wheels 0 and 2 grounded on one body, i = 0 solves both and i = 2 finds wheel 0
            // here and skips.
            for (int k = 0; k < i && first; k++)
                if (wheels[k].IsGrounded && ReferenceEquals(wheels[k].Link, link)) first = false;
            if (!first) continue;
            _group.Clear();
            for (int k = i; k < wheels.Count; k++)
                if (wheels[k].IsGrounded && ReferenceEquals(wheels[k].Link, link)) _group.Add(wheels[k]);
            var gravity = link.Body!.UseGravity ? (System.Numerics.Vector3)_world.Gravity : System.Numerics.Vector3.Zero;
            WheelSolver.Solve(link, _group, gravity, dt);
            foreach (var g in _group)
            {
                g.Finish(dt);
                if (g.Pushes) _pushing.Add(g);
            }
            // SyncBodiesOut writes a dynamic body's pose back only while it is active.
            link.JBody.SetActivationState(true);
        }
        _group.Clear();
    }

    /// <summary>Applies one sub-step's share of this step's forces and wheel impulses.</summary>
    void PreSubStep(TimeStep step)
    {
        TakeSolverBegins();
        // With two sub-steps the share is 0.5, so a step impulse of 4 goes in as 2 and 2.
        float share = 1f / step.SubstepCount;
        foreach (var link in _forced)
        {
            if (link.Removed) continue;
            var rb = link.Body!;
            JVector j = rb.StepImpulse * share;
            link.JBody.ApplyImpulse(j);
            // SyncBodiesIn already applied the inverse inertia, so this is a change of angular
            // velocity and is added directly.
            link.JBody.AngularVelocity += (JVector)(rb.StepSpin * share);
        }
        foreach (var wheel in _pushing) wheel.Push(share);
    }

    void EndOfStepPushes()
    {
        foreach (var link in _forced)
        {
            if (link.Body == null) continue;
            link.Body.StepImpulse = link.Body.StepSpin = System.Numerics.Vector3.Zero;
        }
        _forced.Clear();
        _pushing.Clear();
    }
}
