/*
 * Rebuilds this object's rotation after each update from two things only, the averaged ground
 * normal and the owner's yaw, so no tilt carries over from the frame before. The same normal and
 * the vehicle's speed then decide how far the pelvis bone is pulled down. WheelVehicle reads
 * groundNormal, which only the after-update step writes, and calls GetGroundNormal itself when it
 * needs a fresh reading.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Lays the visible board and rider on the ground under the board (two rays near the trucks) while keeping
/// the skater's heading, and lowers the rider's pelvis on slopes and at speed.
/// </summary>
public sealed class SkateboardRotator : Component
{
    public Transform? owner;
    public WheelVehicle? vehicleScript;
    public Transform?[] rayOrigins = new Transform?[2];
    public int collidingMask = Layers.All;
    public Transform? pelvisBone;
    public float pelvisMaxLerpDisortion = 0.5f;
    public float pelvisLerpDisortionMultiplier = 0.25f;
    public float speedToKneelingRatio = 1.5f;
    public bool rotatePelvis = true;
    public Vector3 groundNormal = Vector3.UnitY;
    public bool isOnVerticalRamp;
    public Vector3 initLocalPosPelvis;
    public Quaternion initLocalRotPelvis = Quaternion.Identity;

    protected override void OnFirstFrame() => RefreshInitPelvisTransforms();

    public void RefreshInitPelvisTransforms()
    {
        if (pelvisBone == null) return;
        initLocalPosPelvis = pelvisBone.LocalPosition;
        initLocalRotPelvis = pelvisBone.LocalRotation;
    }

    /// <summary>Measures the ground normal under the two ray origins; also notes whether a ray hit a ramp.</summary>
    public Vector3 GetGroundNormal()
    {
        isOnVerticalRamp = false;
        var sum = Vector3.Zero;
        int ramp = Layers.IndexOf("Ramp");
        for (int i = 0; i < 2; i++)
        {
            // A missing origin or a ray that hits nothing counts as flat ground. One ray on a 30°
            // slope and one miss therefore average to about 15°.
            var n = Vector3.UnitY;
            var origin = i < rayOrigins.Length ? rayOrigins[i] : null;
            if (origin != null && Physics.Raycast(origin.Position, -Vector3.UnitY, out var hit, 5f, collidingMask))
            {
                n = VectorUtil.SafeNormalize(hit.Normal);
                if (n == Vector3.Zero) n = Vector3.UnitY;
                if (hit.Collider != null && hit.Collider.Object.Layer == ramp && ramp >= 0) isOnVerticalRamp = true;
            }
            sum += n;
        }
        var result = VectorUtil.SafeNormalize(sum);
        return result == Vector3.Zero ? Vector3.UnitY : result;
    }

    protected override void OnAfterUpdate()
    {
        groundNormal = GetGroundNormal();
        float heading = owner != null ? RotationUtil.ToEuler(owner.Rotation).Y : 0f;
        // The right-hand factor applies first: yaw about world up, then the tilt onto the ground.
        // Swapped, the yaw would swing the tilt away from the slope.
        Transform.Rotation = RotationUtil.FromToRotation(Vector3.UnitY, groundNormal) * RotationUtil.AngleAxis(heading, Vector3.UnitY);

        if (rotatePelvis && pelvisBone != null)
        {
            float slope = MathF.Abs(1f - Vector3.Dot(groundNormal, Vector3.UnitY));
            float spd = vehicleScript?.speed ?? 0f;
            // With the initial values, a 45° slope gives 0.29 * 0.25 = 0.07 and a speed of 0.2
            // gives 0.3, so t is 0.37. Speed alone reaches the 0.5 cap at about 0.33. A negative
            // sum ends as 0 and leaves the pelvis alone.
            float t = MathUtil.Clamp01(Math.Clamp(slope * pelvisLerpDisortionMultiplier + spd * speedToKneelingRatio, -pelvisMaxLerpDisortion, pelvisMaxLerpDisortion));
            var target = Transform.Position - Transform.Up * 1.2f;
            pelvisBone.Position = Vector3.Lerp(pelvisBone.Position, target, t);
        }
    }
}
