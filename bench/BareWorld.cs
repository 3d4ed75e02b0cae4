using Deckride.Engine;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Deckride.Bench;

/// <summary>
/// A plain solver world copied from a scene's physics world: every body with its pose, motion, mass, material and
/// shapes (fresh shape objects, triangle meshes shared), the same solver settings, and a pair filter that makes
/// the same decisions as the engine's (triggers and layers) from tags set once.
/// </summary>
internal sealed class BareWorld : IDisposable
{
    sealed class ShapeTag
    {
        public required RigidBodyShape[] Shapes;
        public required int[] Layers;
        public required bool[] Triggers;
        public int CollisionGroup;

        public bool Find(RigidBodyShape s, out int layer, out bool trigger)
        {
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
            return ta.CollisionGroup == 0 || ta.CollisionGroup != tb.CollisionGroup;
        }
    }

    public World World { get; }
    public int Bodies { get; }
    public int Shapes { get; }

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
        int bodies = 0, shapes = 0;
        foreach (var jb in from.RigidBodies)
        {
            if (jb == from.NullBody || jb.Tag is not BodyLink link) continue;
            var copy = World.CreateRigidBody();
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
            copy.Tag = new ShapeTag { Shapes = made, Layers = layers, Triggers = triggers, CollisionGroup = link.Body?.CollisionGroup ?? 0 };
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
            if (jb.MotionType != MotionType.Static)
            {
                copy.Velocity = jb.Velocity;
                copy.AngularVelocity = jb.AngularVelocity;
            }
            bodies++;
            shapes += made.Length;
        }
        Bodies = bodies;
        Shapes = shapes;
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

    public void Dispose() => World.Dispose();
}
