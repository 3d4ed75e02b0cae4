using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Deckride.Engine;

/// <summary>
/// The scene's physics world (get it with <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>; bodies and colliders find it
/// themselves). Each physics step of the engine's clock, after the components' physics-step callbacks, it takes
/// transform edits made by code, runs the wheel contacts, applies the forces added since the last step, steps the
/// solver once (single-threaded, deterministic solve, <see cref="Substeps"/> sub-steps), writes the new poses back
/// to the transforms, then calls the collision and trigger callbacks found during the step.
/// A run is repeatable bit for bit for the same scene and input.
/// </summary>
public sealed partial class PhysicsWorld : ISceneSystem, IDisposable
{
    readonly JWorld _world;
    readonly List<BodyLink> _bodyLinks = new();
    readonly List<BodyLink> _staticLinks = new();
    readonly List<RigidBody> _pendingBodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _resolveQueue = new();
    readonly List<WheelContact> _wheels = new();
    readonly List<Joint> _joints = new();
    bool _structureDirty;
    bool _jointsDirty;
    int _nextLinkId;
    int _nextColliderId;
    int _layerVersion = -1;
    int _triggerCount;
    bool _disposed;
    readonly SolverPools _pools = new();
    int _pooledFor;

    /// <summary>An empty world with the engine's gravity and solver settings; scenes make theirs on first use.</summary>
    public PhysicsWorld()
    {
        _world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            BroadPhaseFilter = new LayerFilter(),
        };
        _world.Gravity = new Vector3(0f, -9.81f, 0f);
        _world.DynamicTree.Filter = PairCanTouch;
        CreateQueryDelegates();
        _preSubStep = PreSubStep;
        _world.PreSubStep += _preSubStep;
    }

    // The solver makes contacts only where one side is dynamic, yet the tree would keep every other touching pair as
    // a candidate and walk it each step: kerb and pavement triangles with each other (a hundred thousand on a city
    // map, seconds of pruning after a load) and with every walking person and driving car (most of a riding step's
    // pairs). A body that turns dynamic is re-paired at once (ApplyMotionType).
    static bool PairCanTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb)
        {
            var ba = sa.RigidBody;
            var bb = sb.RigidBody;
            if (ReferenceEquals(ba, bb)) return false;
            return ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic;
        }
        return true;
    }

    /// <summary>Runs before other systems in the physics step.</summary>
    public int Order => -100;

    /// <summary>The solver world, for the physics layer's own code and benchmarks.</summary>
    internal JWorld Solver => _world;

    /// <summary>Gravity in m/s² (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>
    /// Solver sub-steps per physics step (default 2, so the solver works in 0.01 s steps, within the 1/60 s it is
    /// made for). More is stiffer and slower.
    /// </summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Clamp(value, 1, 16);
    }

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => _bodyLinks.Count;

    /// <summary>The solver bodies that stand for rigid bodies.</summary>
    internal IReadOnlyList<BodyLink> BodyLinks => _bodyLinks;

    /// <summary>Static colliders in the world.</summary>
    public int StaticColliderCount => _staticLinks.Count;

    /// <summary>Physics steps taken.</summary>
    public long StepCount { get; private set; }

    /// <summary>The world of the active scene, or null when it has none.</summary>
    public static PhysicsWorld? Active => Scenes.Active?.FindSystem<PhysicsWorld>();

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void PhysicsStep(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        var meter = FrameMeter.Current;
        meter?.Enter();
        SyncStructure();
        _pools.SizeThread(_world, _bodyLinks.Count);
        CheckLayerMatrix();
        SyncBodiesIn(dt);
        SyncStaticsIn();
        meter?.Leave(this, MeterPhase.PhysicsSyncIn);
        meter?.Enter();
        RunWheels(dt);
        meter?.Leave(this, MeterPhase.PhysicsWheels);
        meter?.Enter();
        _world.Step(dt, false);
        TakeSolverBegins();
        TakeSolverEnds();
        meter?.Leave(this, MeterPhase.PhysicsSolver);
        meter?.Enter();
        EndOfStepPushes();
        StepCount++;
        SyncBodiesOut();
        meter?.Leave(this, MeterPhase.PhysicsSyncOut);
        meter?.Enter();
        if (_triggerCount > 0) UpdateTriggers();
        meter?.Leave(this, MeterPhase.PhysicsTriggers);
        DispatchContacts();
        DispatchTriggers();
    }

    internal void AddBody(RigidBody body)
    {
        if (body.World == this) return;
        body.World = this;
        _pendingBodies.Add(body);
        _structureDirty = true;
    }

    internal void RemoveBody(RigidBody body)
    {
        if (body.World != this) return;
        _pendingBodies.Remove(body);
        if (body.Link != null) DestroyLink(body.Link);
        body.World = null;
        // Its colliders now belong to a body further up, or become static.
        QueueSubtreeColliders(body.Object);
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.World == this) return;
        collider.World = this;
        collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
        QueueResolve(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.World != this) return;
        Detach(collider);
        _colliders.Remove(collider);
        _resolveQueue.Remove(collider);
        collider.World = null;
        collider.NeedsResolve = false;
    }

    internal void ColliderChanged(Collider collider)
    {
        var link = collider.Link;
        if (link == null) return;
        link.ShapesDirty = true;
        _structureDirty = true;
    }

    internal void BodyShapesChanged(RigidBody body)
    {
        if (body.Link == null) return;
        body.Link.ShapesDirty = true;
        _structureDirty = true;
    }

    internal void AddWheel(WheelContact wheel)
    {
        if (!_wheels.Contains(wheel)) _wheels.Add(wheel);
    }

    internal void RemoveWheel(WheelContact wheel) => _wheels.Remove(wheel);

    internal void AddJoint(Joint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
        joint.World = this;
        joint.NeedsBuild = true;
        _jointsDirty = true;
        _structureDirty = true;
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Teardown(keep: true);
        _joints.Remove(joint);
        joint.World = null;
        joint.NeedsBuild = false;
    }

    internal void JointChanged(Joint joint)
    {
        joint.Teardown();
        joint.NeedsBuild = true;
        _jointsDirty = true;
        _structureDirty = true;
    }

    void QueueResolve(Collider collider)
    {
        if (collider.NeedsResolve) return;
        collider.NeedsResolve = true;
        _resolveQueue.Add(collider);
        _structureDirty = true;
    }

    void QueueSubtreeColliders(SceneObject root)
    {
        var list = root.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider col && col.World == this) QueueResolve(col);
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) QueueSubtreeColliders(children[i].Object);
    }

    /// <summary>Ends the world: the solver's memory is released.</summary>
    public void Shutdown() => Dispose();

    /// <summary>Lets go of every body and constraint; the world steps no more. A second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
