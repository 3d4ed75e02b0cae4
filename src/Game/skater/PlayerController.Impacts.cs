using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

public sealed partial class PlayerController
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Object;
        if (other.Tag == "Car")
        {
            playerSounds?.PlayCarHitSound();
            if (subController != null && !subController.isInRagdoll)
                subController.GoToRagdoll(collision.RelativeVelocity + (thisRigid?.Velocity ?? Vector3.Zero));
            return;
        }
        var normal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.UnitY;
        ProcessImpactForce(collision.RelativeVelocity, normal, other.Layer, collision.RigidBody != null);
    }

    /// <summary>Sounds, throw-off and deflection for an impact of speed <paramref name="impactForce"/> on a contact facing <paramref name="normalReflect"/>.</summary>
    public void ProcessImpactForce(Vector3 impactForce, Vector3 normalReflect, int lyr, bool isDynamicObject)
    {
        if (ignoreImpactForce || isTutorialPreview) return;
        float d = Vector3.Dot(Transform.Up, normalReflect);

        if (impactForce.Y > 8f && d > 0.4f) playerSounds?.PlayHighImpactSound();
        else if (impactForce.Y > 4f && d > 0.4f) playerSounds?.PlayImpactSound();

        var h = new Vector3(impactForce.X, 0f, impactForce.Z);
        float hLen = h.Length();
        if (hLen > ImpactForceToRagdoll && d <= 0.4f && !IsOnVerticalRamp && !IsNonTrick(CurrentTrick))
        {
            if (subController != null && !subController.isInRagdoll)
                subController.GoToRagdoll(h + (thisRigid?.Velocity ?? Vector3.Zero));
        }

        if (hLen > 1f && !IsOnVerticalRamp && lyr != Layers.IndexOf("Ramp") && d <= 0.4f && !isDynamicObject)
        {
            var along = VectorUtil.ProjectOnPlane(Transform.Forward, normalReflect);
            if (TurnsAlong(Transform.Forward, normalReflect, along))
            {
                Transform.Rotation = RotationUtil.LookRotation(Vector3.Normalize(along), Transform.Up);
                float heading = RotationUtil.ToEuler(Transform.LocalRotation).Y;
                Transform.LocalRotation = RotationUtil.Euler(0f, heading, 0f);
            }
            playerSounds?.PlayImpactSound();
        }
    }

    // cos 75°: a contact whose normal is within this of the rider's heading is behind him, not a wall he rides along.
    const float BehindCos = 0.26f;

    /// <summary>
    /// Whether the rider is turned to run along the surface: not when it is behind him, pushing him the way he
    /// rides (the roll-in's lip catching the board's tail as it tips in), where the turn would swing him round.
    /// </summary>
    static bool TurnsAlong(Vector3 forward, Vector3 normal, Vector3 along)
    {
        if (along.LengthSquared() <= 1e-8f) return false;
        var f = new Vector3(forward.X, 0f, forward.Z);
        var n = new Vector3(normal.X, 0f, normal.Z);
        if (f.LengthSquared() < 1e-6f || n.LengthSquared() < 1e-6f) return true;
        return Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(n)) <= BehindCos;
    }
}
