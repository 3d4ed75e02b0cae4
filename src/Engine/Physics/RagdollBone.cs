using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// One row of a ragdoll table (see <see cref="RagdollBuilder"/>): the bone's object name, its parent bone, the
/// capsule that stands for it and the joint to the parent. Lengths in metres, angles in degrees, all in the bone's
/// local frame. The bone runs from its object's origin along <see cref="Axis"/>.
/// </summary>
public sealed class RagdollBone
{
    /// <summary>A bone row: object name, parent bone name (null for the root), capsule radius and length in metres, and share of the total mass.</summary>
    public RagdollBone(string name, string? parent, float radius, float length, float massFraction)
    {
        Name = name;
        Parent = parent;
        Radius = radius;
        Length = length;
        MassFraction = massFraction;
        Center = Axis * (length * 0.5f);
    }

    /// <summary>Name of the bone's object under the skeleton root.</summary>
    public string Name { get; }
    /// <summary>Name of the parent bone (listed earlier in the table), or null for the root bone.</summary>
    public string? Parent { get; }
    /// <summary>Capsule radius.</summary>
    public float Radius { get; }
    /// <summary>Capsule full height, caps included.</summary>
    public float Length { get; }
    /// <summary>Share of the ragdoll's total mass.</summary>
    public float MassFraction { get; }

    /// <summary>Direction of the bone (the capsule's axis and the ball joint's twist axis); default +y.</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitY;
    /// <summary>Capsule centre; by default halfway along <see cref="Axis"/>.</summary>
    public Vector3 Center { get; init; }
    /// <summary>Whether the bone hangs on a ball joint or a hinge.</summary>
    public RagdollJointKind Joint { get; init; } = RagdollJointKind.Ball;
    /// <summary>Ball joint: half-angle of the swing cone.</summary>
    public float SwingLimit { get; init; } = 45f;
    /// <summary>Ball joint: least twist about the bone's axis, degrees.</summary>
    public float TwistMin { get; init; } = -30f;
    /// <summary>Ball joint: most twist about the bone's axis, degrees.</summary>
    public float TwistMax { get; init; } = 30f;
    /// <summary>Hinge joint: the hinge axis.</summary>
    public Vector3 HingeAxis { get; init; } = Vector3.UnitX;
    /// <summary>Hinge joint: least bend, degrees.</summary>
    public float HingeMin { get; init; } = 0f;
    /// <summary>Hinge joint: most bend, degrees.</summary>
    public float HingeMax { get; init; } = 120f;
}
