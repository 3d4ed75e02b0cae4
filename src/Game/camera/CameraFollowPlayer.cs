using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Game;

/// <summary>
/// The level's follow camera. Each frame it eases toward its position pivot (leading in height with the
/// skater's vertical speed), pulls in in front of anything between the look-at target and itself, keeps a
/// little clearance above the ground and turns toward the target. Switching the view means writing
/// <see cref="CameraPositionPivot"/> and <see cref="CameraLookAtTarget"/>.
/// </summary>
public sealed class CameraFollowPlayer : Component
{
    /// <summary>How far short of an obstacle the camera stops, on the target's side.</summary>
    public const float ObstaclePullIn = 0.02f;

    /// <summary>The point of the skater the camera keeps in sight, above the board's root: his chest.</summary>
    public static readonly Vector3 SkaterSightHeight = new(0f, 1f, 0f);

    public Transform? CameraPositionPivot;
    public Transform? CameraLookAtTarget;
    public Camera? associatedCamera;
    public float LerpXZSpeed = 20f;
    public float LerpYSpeed = 20f;
    public float SlerpSpeed = 20f;
    /// <summary>Layers that block the camera; the skater's own layers must stay out of it.</summary>
    public int CollisionMask = GameLayers.SolidMask;
    public float JumpYDisortion = 1f;
    public float GroundNormalToYRatio = 2f;
    public float GroundNormalRatioLimits = 4f;
    public float AlwaysAboveGroundDistance = 0.2f;

    protected override void OnCreate() => associatedCamera = GetComponentInChildren<Camera>(true);

    protected override void OnAfterUpdate() => Follow(Time.DeltaTime);

    /// <summary>One frame of following, <paramref name="dt"/> seconds long.</summary>
    public void Follow(float dt)
    {
        if (CameraPositionPivot == null || CameraLookAtTarget == null) return;
        var level = GameManager.instance;
        var player = level?.Player;
        var drawn = DrawOffset(player);
        var pivot = CameraPositionPivot.Position + (RidesWith(player, CameraPositionPivot) ? drawn : Vector3.Zero);
        var target = CameraLookAtTarget.Position + (RidesWith(player, CameraLookAtTarget) ? drawn : Vector3.Zero);
        var current = Transform.Position;

        float lead = HeightLead(player);
        float k = level != null && level.isPreviewingQuests ? 0.5f : 1f;
        float jump = player?.vehicleScript != null && player.vehicleScript.isInAir ? JumpYDisortion : 0f;
        var eased = new Vector3(
            MathUtil.Lerp(current.X, pivot.X, dt * LerpXZSpeed * k),
            MathUtil.Lerp(current.Y, pivot.Y + jump + lead, dt * LerpYSpeed * k),
            MathUtil.Lerp(current.Z, pivot.Z, dt * LerpXZSpeed * k));

        // The anchor exists from the skater's first frame; before it the grind pivot's rest position is unknown.
        if (player?.GrindingCameraPoint != null && player.cameraTargetObject != null)
            player.GrindingCameraPoint.LocalPosition = player.memLocalPosGrindingCameraPoint + new Vector3(0f, lead, 0f);

        if (level == null || (!level.isPreviewingQuests && !level.isShowingCutscene))
        {
            bool ragdoll = player?.subController != null && player.subController.isInRagdoll;
            // A falling body moves fast: the camera cuts to the obstacle rather than easing through it. Where the
            // pivot is clear the eased position is still tested, or a camera trailing round a corner sees the wall.
            var from = ragdoll ? target : SightFrom(player, drawn, target);
            var cut = ragdoll ? PullIn(target, pivot, eased) : eased;
            eased = PullIn(from, cut, cut);
            var lifted = KeepAboveGround(eased);
            // Lifted clear of the ground, the camera can rise over the edge of a low wall it was pulled in front of.
            eased = lifted == eased ? lifted : PullIn(from, lifted, lifted);
        }

        var look = target - current;
        Transform.Position = eased;
        if (look.LengthSquared() > 1e-8f)
        {
            var goal = RotationUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
            Transform.Rotation = RotationUtil.Slerp(Transform.Rotation, goal, dt * SlerpSpeed);
        }
    }

    /// <summary>
    /// How far the skater is drawn from his stepped pose: the drawing blends the last two physics steps, and a
    /// camera that chased the stepped pose would shake him on screen whenever frames and steps fall out of time.
    /// </summary>
    static Vector3 DrawOffset(PlayerController? player)
    {
        var body = player?.thisRigid;
        if (body == null || (player!.subController != null && player.subController.isInRagdoll)) return Vector3.Zero;
        return body.InterpolatedPosition - body.Transform.Position;
    }

    /// <summary>
    /// Where the obstacle test starts: the target, unless a wall stands between the skater and it. The target looks
    /// ahead along a heading that turns more slowly than he does, so rounding a building's corner it swings behind
    /// the corner, and a camera pulled in on its side of the wall would show the wall instead of him.
    /// </summary>
    Vector3 SightFrom(PlayerController? player, Vector3 drawn, Vector3 target)
    {
        if (player == null) return target;
        var skater = player.Transform.Position + drawn + SkaterSightHeight;
        var offset = target - skater;
        float distance = offset.Length();
        return distance > 1e-5f && FirstSolid(skater, offset / distance, distance, out _) ? skater : target;
    }

    /// <summary>Whether a pivot moves with the skater: on his camera anchor or on the skater himself.</summary>
    static bool RidesWith(PlayerController? player, Transform pivot)
    {
        if (player == null) return false;
        var anchor = player.cameraTargetObject?.Transform;
        for (var t = pivot; t != null; t = t.Parent)
            if (t == anchor || t == player.Transform) return true;
        return false;
    }

    /// <summary>Places the camera at once: at the pivot, or where an obstacle cuts the line from the target to it.</summary>
    public void ImmediateUpdate()
    {
        if (CameraPositionPivot == null || CameraLookAtTarget == null) return;
        var pivot = CameraPositionPivot.Position;
        var target = CameraLookAtTarget.Position;
        var offset = pivot - target;
        float distance = offset.Length();
        var position = pivot;
        if (distance > 1e-5f && Physics.Raycast(target, offset / distance, out var hit, distance, CollisionMask)) position = hit.Point;
        Transform.Position = position;
        var look = target - position;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = RotationUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }

    /// <summary>Height lead from the skater's vertical speed: up while he falls, a little down while he rises, none on a rail.</summary>
    float HeightLead(PlayerController? player)
    {
        if (player == null || player.isGrinding) return 0f;
        float vy = player.thisRigid?.Velocity.Y ?? 0f;
        return Math.Clamp(-vy * GroundNormalToYRatio, -0.25f * GroundNormalRatioLimits, GroundNormalRatioLimits);
    }

    /// <summary>Casts from the target toward <paramref name="toward"/>; a hit puts the camera just short of it, else <paramref name="otherwise"/> stands.</summary>
    Vector3 PullIn(Vector3 target, Vector3 toward, Vector3 otherwise)
    {
        var offset = toward - target;
        float distance = offset.Length();
        if (distance < 1e-5f) return otherwise;
        var dir = offset / distance;
        return FirstSolid(target, dir, distance, out var hit) ? hit.Point - dir * ObstaclePullIn : otherwise;
    }

    /// <summary>
    /// The first solid on the line from <paramref name="from"/> along <paramref name="dir"/>: a lamp post, a sign or a
    /// tree trunk hides little, so the camera looks past it rather than jumping in front of it.
    /// </summary>
    public bool FirstSolid(Vector3 from, Vector3 dir, float distance, out RaycastHit hit)
    {
        for (int i = 0; i < MaxThinSkips; i++)
        {
            if (!Physics.Raycast(from, dir, out hit, distance, CollisionMask)) return false;
            if (!IsThinProp(hit.Collider)) return true;
            float passed = Vector3.Distance(from, hit.Point) + ThinPropWidth;
            from = hit.Point + dir * ThinPropWidth;
            distance -= passed;
            if (distance <= 0f) return false;
        }
        hit = default;
        return false;
    }

    /// <summary>Props thinner than this (m) across, seen from above, do not pull the camera in.</summary>
    public const float ThinPropWidth = 0.6f;
    const int MaxThinSkips = 4;

    static bool IsThinProp(Collider? c)
    {
        if (c == null || c.Object.Layer != GameLayers.Prop) return false;
        var size = c.Bounds.Size;
        return MathF.Min(size.X, size.Z) < ThinPropWidth;
    }

    Vector3 KeepAboveGround(Vector3 p)
    {
        float a = AlwaysAboveGroundDistance;
        if (Physics.Raycast(p + new Vector3(0f, a, 0f), -Vector3.UnitY, out var hit, 2f * a, CollisionMask))
            p.Y = hit.Point.Y + a;
        return p;
    }
}
