using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The camera that follows the skater's current viewpoint pair: it eases toward the position pivot and looks
/// at the look-at target. Obstacle avoidance and the water effect come with the full follow camera.
/// </summary>
public sealed class CameraFollowPlayer : Component
{
    public Transform? CameraPositionPivot;
    public Transform? CameraLookAtTarget;
    public int CollisionMask = Layers.All;
    public PlayerController? Player;
    public float followSharpness = 6f;

    protected override void OnAfterUpdate()
    {
        if (CameraPositionPivot == null || CameraLookAtTarget == null) return;
        float t = 1f - MathF.Exp(-followSharpness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, CameraPositionPivot.Position, t);
        var look = CameraLookAtTarget.Position - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = RotationUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
