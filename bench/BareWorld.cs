using Deckride.Engine;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Deckride.Bench;

/// <summary>
/// A plain solver world copied from a scene's physics world: every body with its pose, motion, mass, material and
/// shapes (fresh shape objects, triangle meshes shared), the same solver settings, and a pair filter that makes
/// the same decisions as the engine's (triggers and layers) from tags set once, and the joints between them (the
/// ragdoll's ball sockets, cones and twists, re-anchored at the pose of the copy).
/// </summary>
internal sealed class BareWorld : IDisposable
{
    sealed class ShapeTag
    {
        public required RigidBodyShape[] Shapes;
        public required int[] Layers;
        public required bool[] Triggers;
        public int CollisionGroup;
        public bool Uniform;
        /// <summary>Copied bodies this one never collides with (joined by a joint that disables collision).</summary>
        public JBody[] Ignored = [];

        public bool Find(RigidBodyShape s, out int layer, out bool trigger)
        {
            // A body whose shapes share one collider (a level's mesh) answers at once, as the engine's filter does.
            if (Uniform)
            {
                layer = Layers[0];
                trigger = Triggers[0];
                return true;
            }
            for (int i = 0; i < Shapes.Length; i++)
            {
                if (!ReferenceEquals(Shapes[i], s)) continue;
                layer = Layers[i];
                trigger = Triggers[i];
                return true;
            }
            layer = 0;
            trigger = false;
            return false;
        }
    }

    sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (a.RigidBody.Tag is not ShapeTag ta || b.RigidBody.Tag is not ShapeTag tb) return true;
            if (!ta.Find(a, out int la, out bool triggerA) || !tb.Find(b, out int lb, out bool triggerB)) return false;
            if (triggerA || triggerB) return false;
            if (!PhysicsLayers.Collide(la, lb)) return false;
            if (ta.CollisionGroup != 0 && ta.CollisionGroup == tb.CollisionGroup) return false;
            foreach (var ignored in ta.Ignored) if (ReferenceEquals(ignored, b.RigidBody)) return false;
            return true;
        }
    }

    /// <summary>
    /// When set, the copy's tree keeps the engine's candidate-pair rule (only pairs with a dynamic side) instead of
    /// the solver's default (every pair of shapes on two bodies), so the two differ by the layer's own work alone.
    /// </summary>
    public static bool TreeFilterLikeEngine;

    static bool PairCanTouch(IDynamicTreeProxy a, IDynamicTreeProxy b) => a is not RigidBodyShape sa || b is not RigidBodyShape sb
        || (!ReferenceEquals(sa.RigidBody, sb.RigidBody) && (sa.RigidBody.MotionType == MotionType.Dynamic || sb.RigidBody.MotionType == MotionType.Dynamic));

    public World World { get; }
    public int Bodies { get; }
    public int Shapes { get; }
    public int Joints { get; }

    public BareWorld(PhysicsWorld source)
    {
        var from = source.Solver;
        World = new World
        {
            SolveMode = from.SolveMode,
            SubstepCount = from.SubstepCount,
            SolverIterations = from.SolverIterations,
            BroadPhaseFilter = new PairFilter(),
        };
        World.Gravity = from.Gravity;
        if (TreeFilterLikeEngine) World.DynamicTree.Filter = PairCanTouch;
        int bodies = 0, shapes = 0;
        var copies = new Dictionary<JBody, JBody> { [from.NullBody] = World.NullBody };
        foreach (var jb in from.RigidBodies)
        {
            if (jb == from.NullBody || jb.Tag is not BodyLink link) continue;
            var copy = World.CreateRigidBody();
            copies.Add(jb, copy);
            var made = new RigidBodyShape[jb.Shapes.Count];
            var layers = new int[made.Length];
            var triggers = new bool[made.Length];
            for (int i = 0; i < made.Length; i++)
            {
                var shape = jb.Shapes[i];
                made[i] = Clone(shape);
                var collider = link.ColliderOf(shape);
                layers[i] = collider?.Object.Layer ?? 0;
                triggers[i] = collider?.IsTrigger ?? false;
            }
            copy.Tag = new ShapeTag { Shapes = made, Layers = layers, Triggers = triggers, CollisionGroup = link.Body?.CollisionGroup ?? 0, Uniform = link.StaticCollider != null };
            copy.AddShapes(made, MassInertiaUpdateMode.Preserve);
            copy.Position = jb.Position;
            copy.Orientation = jb.Orientation;
            copy.Friction = jb.Friction;
            copy.Restitution = jb.Restitution;
            copy.Damping = jb.Damping;
            // Read back from the engine's setting: the solver's getter overflows on "never".
            if (link.Body != null) copy.DeactivationTime = link.Body.CanSleep ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
            copy.AffectedByGravity = jb.AffectedByGravity;
            copy.EnableCcd = jb.EnableCcd;
            copy.AllowedMotion = jb.AllowedMotion;
            if (jb.MotionType != MotionType.Static && link.Body is { } rb)
            {
                var inertia = link.UnitInertia * rb.Mass;
                copy.SetMassInertia(in inertia, rb.Mass);
            }
            copy.MotionType = jb.MotionType;
            // The tree's own idea of which shapes move, as the engine's tree has it: a static body's shapes enter it
            // active and, left so, would be paired with every static shape they touch.
            for (int i = 0; i < made.Length; i++)
                if (!from.DynamicTree.IsActive(jb.Shapes[i])) World.DynamicTree.DeactivateProxy(made[i]);
            if (jb.MotionType == MotionType.Dynamic)
            {
                copy.Velocity = jb.Velocity;
                copy.AngularVelocity = jb.AngularVelocity;
            }
            // A kinematic body's solver velocity is set for its step and cleared after it, so between frames it reads
            // zero; the copy goes on at the last step's move instead, as walking people and driving cars do.
            else if (jb.MotionType == MotionType.Kinematic && jb.IsActive && link.Body is { } mover) KeepMoving(copy, link, mover);
            // Asleep where the engine's is asleep, so both step the same active bodies.
            if (!jb.IsActive && jb.MotionType != MotionType.Static) copy.SetActivationState(false);
            bodies++;
            shapes += made.Length;
        }
        Bodies = bodies;
        Shapes = shapes;
        foreach (var (jb, copy) in copies)
            if (jb.Tag is BodyLink { Ignored.Count: > 0 } link && copy.Tag is ShapeTag tag)
                tag.Ignored = link.Ignored.Where(l => copies.ContainsKey(l.JBody)).Select(l => copies[l.JBody]).ToArray();
        Joints = CopyJoints(from, copies);
    }

    static void KeepMoving(JBody copy, BodyLink link, Deckride.Engine.RigidBody mover)
    {
        float dt = Time.FixedDeltaTime;
        var from = mover.PreviousPosition + System.Numerics.Vector3.Transform(link.CenterOfMass, mover.PreviousRotation);
        var to = mover.CurrentPosition + System.Numerics.Vector3.Transform(link.CenterOfMass, mover.CurrentRotation);
        copy.Velocity = (to - from) / dt;
        var delta = mover.CurrentRotation * System.Numerics.Quaternion.Inverse(mover.PreviousRotation);
        if (delta.W < 0f) delta = -delta;
        var axis = new System.Numerics.Vector3(delta.X, delta.Y, delta.Z);
        float s = axis.Length();
        copy.AngularVelocity = s > 1e-9f ? axis / s * (2f * MathF.Atan2(s, delta.W) / dt) : System.Numerics.Vector3.Zero;
    }

    int CopyJoints(World from, Dictionary<JBody, JBody> copies)
    {
        var seen = new HashSet<Constraint>();
        var cones = new Dictionary<(JBody, JBody), ConeLimit>();
        var twists = new List<TwistAngle>();
        int made = 0;
        foreach (var jb in from.RigidBodies)
        foreach (var c in jb.Constraints)
        {
            if (!seen.Add(c)) continue;
            if (!copies.TryGetValue(c.Body1, out var b1) || !copies.TryGetValue(c.Body2, out var b2)) continue;
            switch (c)
            {
                case BallSocket s:
                    World.CreateConstraint<BallSocket>(b1, b2).Initialize(s.Anchor1);
                    made++;
                    break;
                case ConeLimit k:
                    World.CreateConstraint<ConeLimit>(b1, b2).Initialize(k.AxisBody1, k.AxisBody2, k.Limit);
                    cones[(c.Body1, c.Body2)] = k;
                    made++;
                    break;
                case TwistAngle t:
                    twists.Add(t);
                    break;
                // Like a twist, a hinge keeps no readable axis or limit: the first body's own x axis and ±60° stand for them.
                case HingeAngle:
                    World.CreateConstraint<HingeAngle>(b1, b2).Initialize(JVector.Transform(JVector.UnitX, c.Body1.Orientation), AngularLimit.FromDegree(-60f, 60f));
                    made++;
                    break;
            }
        }
        // A twist keeps no readable axis or limit: the joint's cone axis (or the line between the bodies) and ±45° stand
        // for them; the solver's work per joint is the same.
        foreach (var t in twists)
        {
            var axis = cones.TryGetValue((t.Body1, t.Body2), out var k) ? k.AxisBody1 : JVector.Normalize(t.Body2.Position - t.Body1.Position);
            World.CreateConstraint<TwistAngle>(copies[t.Body1], copies[t.Body2]).Initialize(axis, axis, AngularLimit.FromDegree(-45f, 45f));
            made++;
        }
        return made;
    }

    static RigidBodyShape Clone(RigidBodyShape shape) => shape switch
    {
        TriangleShape t => new TriangleShape(t.Mesh, t.Index),
        BoxShape b => new BoxShape(b.Size),
        SphereShape s => new SphereShape(s.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        CylinderShape c => new CylinderShape(c.Height, c.Radius),
        ConvexHullShape h => h.Clone(),
        PointCloudShape p => p.Clone(),
        TransformedShape t => new TransformedShape(Clone(t.OriginalShape), t.Translation, t.Transformation),
        _ => throw new NotSupportedException($"no copy for {shape.GetType().Name}"),
    };

    /// <summary>
    /// One step, then the tree's cache of potential pairs emptied of the pairs between shapes that do not move (the
    /// first step pairs every static shape with its neighbours), which a long-running world has long since dropped
    /// a few at a time each step; left in, the copy would spend milliseconds a step walking them.
    /// </summary>
    public void StepAndPrune(float dt)
    {
        World.Step(dt, false);
        var prune = (Action)Delegate.CreateDelegate(typeof(Action), World.DynamicTree, "PruneInvalidPairs");
        int last = int.MaxValue;
        for (int round = 0; round < 1000; round++)
        {
            for (int i = 0; i < 1024; i++) prune();
            int now = World.DynamicTree.HashSetInfo.Count;
            if (now >= last) break;
            last = now;
        }
    }

    public void Dispose() => World.Dispose();
}
