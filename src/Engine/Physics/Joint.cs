using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Deckride.Engine;

/// <summary>
/// Base of the joints. A joint sits on an object with a <see cref="RigidBody"/> and ties it to
/// <see cref="ConnectedBody"/> (or to the world when that is null) at <see cref="Anchor"/>. The joint takes the
/// bodies' poses at the moment it is made as its rest pose; its limits are measured from there. Joined bodies do not
/// collide with each other unless <see cref="EnableCollision"/> is set. Changing a setting re-makes the joint at the
/// current poses.
/// </summary>
public abstract class Joint : Component
{
    RigidBody? _connected;
    Vector3 _anchor;
    Vector3 _axis = Vector3.UnitY;
    bool _enableCollision;

    internal PhysicsWorld? World;
    internal bool NeedsBuild;
    internal bool Built;
    RigidBody? _builtBody;
    RigidBody? _builtConnected;

    /// <summary>The body this one is tied to; null ties it to the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connected;
        set { if (_connected == value) return; _connected = value; Changed(); }
    }

    /// <summary>Where the joint is, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { if (_anchor == value) return; _anchor = value; Changed(); }
    }

    /// <summary>The joint's main axis in this object's local space (twist axis of a ball joint, hinge axis of a hinge).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { if (_axis == value) return; _axis = value; Changed(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other (default false).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { if (_enableCollision == value) return; _enableCollision = value; Changed(); }
    }

    /// <summary>The body this joint is on.</summary>
    public RigidBody? Body => GetComponent<RigidBody>();

    /// <summary>Whether the joint is in the world now (both bodies are).</summary>
    public bool IsBuilt => Built;

    /// <summary>Tells the physics world a setting changed, so the joint is made again before the next step; does nothing outside a world.</summary>
    protected void Changed()
    {
        if (World != null) World.JointChanged(this);
    }

    /// <summary>Makes the solver constraints between <paramref name="b1"/> (connected or world) and <paramref name="b2"/> (own).</summary>
    internal abstract void Create(JWorld world, JBody b1, JBody b2, JVector anchor, JVector axis);

    /// <summary>Removes the solver constraints (those still valid).</summary>
    internal abstract void DestroyConstraints(JWorld world);

    /// <summary>Switches the solver constraints off, keeping them for <see cref="Create"/> to use again.</summary>
    internal abstract void SwitchOff();

    internal bool Uses(RigidBody body) => ReferenceEquals(body, _builtBody) || ReferenceEquals(body, _builtConnected)
                                       || ReferenceEquals(body, _connected) || ReferenceEquals(body, GetComponent<RigidBody>());

    internal void MarkBuilt(RigidBody own, RigidBody? connected)
    {
        Built = true;
        _builtBody = own;
        _builtConnected = connected;
    }

    /// <summary>
    /// Takes the joint out of the solver. With <paramref name="keep"/> its constraints stay, switched off, to be
    /// switched on again at the next pose it is made in (a ragdoll's joints at every fall).
    /// </summary>
    internal void Teardown(bool keep = false)
    {
        if (!Built) return;
        Built = false;
        if (World != null)
        {
            if (keep)
            {
                SwitchOff();
                // Let go, the bodies move apart at once, asleep or not.
                _builtBody?.WakeUp();
                _builtConnected?.WakeUp();
            }
            else DestroyConstraints(World.Solver);
        }
        if (_builtBody?.Link != null && _builtConnected?.Link != null)
        {
            _builtBody.Link.Ignored.Remove(_builtConnected.Link);
            _builtConnected.Link.Ignored.Remove(_builtBody.Link);
        }
        _builtBody = _builtConnected = null;
    }

    /// <summary>Joins the physics world; it is made once both bodies are in it.</summary>
    protected override void OnEnabled() => Scene?.GetSystem<PhysicsWorld>().AddJoint(this);

    /// <summary>Leaves the physics world; the bodies move apart freely.</summary>
    protected override void OnDisabled() => World?.RemoveJoint(this);

    /// <summary>A copy starts outside any world, to be made when it is enabled.</summary>
    protected override void OnCloned(Component original)
    {
        World = null;
        NeedsBuild = Built = false;
        _builtBody = _builtConnected = null;
        ForgetConstraints();
    }

    /// <summary>Drops references to solver constraints without touching the solver (for clones).</summary>
    internal abstract void ForgetConstraints();
}
