using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A water volume: a skater who rides in falls off as a ragdoll with a splash, and the follow camera stays at
/// the point of entry watching the body until the respawn restores the normal view.
/// </summary>
public sealed class WaterTrigger : Component
{
    public SceneObject? dummyCameraPivot;
    public SceneObject? waterSplashPrefab;
    public AudioClip[] waterSplashSounds = [];

    static readonly Vector3 SinkForce = new(0f, -1f, 0f);

    protected override void OnCreate() => dummyCameraPivot = Scene?.CreateObject("dummyCameraPivot");

    protected override void OnTriggerEnter(Collider other)
    {
        // The skater's sensing volumes reach ahead of him: only his body and board going in count.
        if (other.IsTrigger) return;
        var player = other.Object.GetComponentInParent<PlayerController>();
        var sub = player?.subController;
        // Board, body and then each ragdoll bone enter one after another; only the first is the skater going in.
        if (player == null || (sub != null && sub.isInRagdoll)) return;
        sub?.GoToRagdoll(SinkForce);
        var at = player.Transform.Position;
        if (dummyCameraPivot != null) dummyCameraPivot.Transform.Position = at;
        var cache = CacheManager.Instance;
        cache?.ActivateItem(waterSplashPrefab, at, Quaternion.Identity, 1.5f);
        if (waterSplashSounds.Length > 0) cache?.ActivateAudio(waterSplashSounds[GameRandom.Shared.Range(0, waterSplashSounds.Length)], at);
        var camera = GameManager.instance?.Camera;
        if (camera != null && dummyCameraPivot != null) camera.CameraPositionPivot = dummyCameraPivot.Transform;
    }
}
