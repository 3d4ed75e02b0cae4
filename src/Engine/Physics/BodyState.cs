using System.Numerics;
using Jitter2.LinearMath;

namespace Deckride.Engine;

/// <summary>
/// A copy of a body's motion that the wheel solver pushes around to predict where the step will leave it,
/// without touching the solver body.
/// </summary>
internal struct BodyState
{
    public Vector3 Velocity;
    public Vector3 Spin;
    public Vector3 Center;
    public JQuaternion Orientation;
    public float InverseMass;
    public JSymmetricMatrix InverseInertia;

    public static BodyState Of(BodyLink link)
    {
        var jb = link.JBody;
        return new BodyState
        {
            Velocity = jb.Velocity,
            Spin = jb.AngularVelocity,
            Center = jb.Position,
            Orientation = jb.Orientation,
            InverseMass = 1f / link.Body!.Mass,
            InverseInertia = jb.InverseInertia,
        };
    }

    public readonly Vector3 PointVelocity(Vector3 point) => Velocity + Vector3.Cross(Spin, point - Center);

    /// <summary>World inverse inertia applied to <paramref name="v"/>.</summary>
    readonly Vector3 InvInertia(Vector3 v)
    {
        JVector local = JVector.ConjugatedTransform(v, Orientation);
        JVector turned = JVector.Transform(local, InverseInertia);
        return JVector.Transform(turned, Orientation);
    }

    public void Apply(Vector3 impulse, Vector3 point)
    {
        Velocity += impulse * InverseMass;
        Spin += InvInertia(Vector3.Cross(point - Center, impulse));
    }

    /// <summary>The mass the body shows to an impulse along <paramref name="dir"/> at <paramref name="point"/>.</summary>
    public readonly float EffectiveMass(Vector3 point, Vector3 dir)
    {
        var rxd = Vector3.Cross(point - Center, dir);
        float k = InverseMass + Vector3.Dot(rxd, InvInertia(rxd));
        return k > 1e-12f ? 1f / k : 0f;
    }
}
