using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A fire hydrant: ridden into hard enough it tips over and a water jet shoots up for 15 s; the first such hit gives
/// its quest one step and puts out the "?" over it. Every hard hit tips it and turns the water on again.
/// </summary>
public class HydrantScript : QuestableBehavior
{
    /// <summary>What tips over.</summary>
    public Transform? hydrantRotator;
    /// <summary>The water jet.</summary>
    public SceneObject? fountainGO;
    public AudioClip? impactSound;
    /// <summary>Relative speed (m/s) a hit needs.</summary>
    public float forceToDestroy = 4f;
    public float rotatedAngle = 20f;
    /// <summary>The marker over the hydrant while its quest step is still to give.</summary>
    public SceneObject? qIndicator;
    public const float FountainTime = 15f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() <= forceToDestroy) return;
        var player = collision.Object.GetComponentInParent<PlayerController>();
        var cache = CacheManager.Instance;
        if (impactSound != null) cache?.ActivateAudio(impactSound, Transform.Position);
        if (hydrantRotator != null)
        {
            var right = player != null ? player.Transform.Right : collision.Transform.Right;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(right), rotatedAngle * MathUtil.Deg2Rad);
            // About the hydrant's own position: it leans over where it stands.
            var offset = hydrantRotator.Position - Transform.Position;
            hydrantRotator.SetPositionAndRotation(Transform.Position + Vector3.Transform(offset, turn), Quaternion.Normalize(turn * hydrantRotator.Rotation));
        }
        if (fountainGO != null)
        {
            fountainGO.SetActive(true);
            CancelInvoke(nameof(StopFountain));
            Invoke(nameof(StopFountain), FountainTime);
        }
        AcceptQuest(false);
        if (qIndicator != null) qIndicator.SetActive(false);
    }

    public void StopFountain() => fountainGO?.SetActive(false);
}
