using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Puts the planted hand of the eggplant on the coping: once the skater holds the lip, the hand IK's target is
/// laid on top of the ramp's coping (its real height, under the rider), palm down and fingers over the deck, and
/// kept there every frame after the clips and before the IK solves, whatever the clip's own hand does.
/// </summary>
[ExecutionOrder(890)]
public sealed class HandPlant : Component
{
    /// <summary>Half a coping's thickness, used when a ramp has no coping collider to measure.</summary>
    const float UsualCopingRadius = 0.03f;
    /// <summary>The fingers tip down over the coping toward the deck behind it.</summary>
    const float FingerDip = 3f;

    public LimbIK? ik;
    /// <summary>How far the palm's face lies from the wrist joint (the hand bone's origin).</summary>
    public float palmDepth = 0.015f;
    /// <summary>The planted hand is a left hand (palm on its local −z); a right hand's palm is on +z.</summary>
    public bool left = true;

    bool _planted;
    Vector3 _wrist;
    Quaternion _rotation = Quaternion.Identity;

    /// <summary>Switches the hand IK on, onto the coping of <paramref name="ramp"/> when it has one.</summary>
    public void Plant(VerticalRamp? ramp)
    {
        if (ik == null) return;
        Vector3 top = default, deckward = default;
        _planted = ramp != null && CopingTop(ramp, Transform.Position, out top, out deckward);
        if (_planted)
        {
            Spot(top, deckward);
            ik.Target?.SetPositionAndRotation(_wrist, _rotation);
        }
        ik.MatchTargetRotation = _planted;
        ik.EnableIK();
    }

    protected override void OnAfterUpdate()
    {
        if (ik == null) return;
        if (!ik.Enabled) { _planted = false; return; }
        if (_planted) ik.Target?.SetPositionAndRotation(_wrist, _rotation);
    }

    /// <summary>The top of the coping line nearest <paramref name="near"/>, and the direction from the lip over the deck.</summary>
    public static bool CopingTop(VerticalRamp ramp, Vector3 near, out Vector3 top, out Vector3 deckward)
    {
        top = deckward = default;
        var lip = ramp.eggplantCollider;
        if (lip == null) return false;
        var along = Flat(lip.Transform.Right);
        deckward = Flat(lip.Transform.Forward);
        if (along == Vector3.Zero || deckward == Vector3.Zero) return false;
        // The lip's volume hugs the coping, so its middle lies on the coping's line when the crown is not known.
        var crown = ramp.copingCrown ?? lip.Bounds.Center + new Vector3(0f, UsualCopingRadius, 0f);
        top = crown + along * Vector3.Dot(near - crown, along);
        top.Y = crown.Y;
        return true;
    }

    void Spot(Vector3 top, Vector3 deckward)
    {
        float dip = FingerDip * MathF.PI / 180f;
        var fingers = Vector3.Normalize(deckward * MathF.Cos(dip) - Vector3.UnitY * MathF.Sin(dip));
        var back = Vector3.Normalize(Vector3.UnitY - fingers * Vector3.Dot(Vector3.UnitY, fingers));
        // The hand bone runs along its −y to the fingertips; its palm faces −z (left) or +z (right).
        var y = -fingers;
        var z = left ? back : -back;
        var x = Vector3.Cross(y, z);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        _rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        // The heel of the hand on the crown of the coping, the palm lying along its top toward the deck.
        _wrist = top + back * palmDepth - deckward * 0.012f;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
