using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The chest hung by ropes beside the big top: grinding through every rope brings it down, and it bursts open
/// where it lands. Found completed at load, it lies open on the ground. It also moves the tent off the camera's
/// collision while the skater rides round it.
/// </summary>
public sealed class QUEST_Ropes : QuestableBehavior
{
    public static QUEST_Ropes? instance;
    public const string NoCameraLayerName = "NoCameraCollider";

    public SceneObject? tentCollider;
    public Transform? Chest;
    public Vector3 targetFallPosition;
    public float fallSpeed = 3f;
    public SceneObject? hitParticle;
    public AudioClip? hitSound;
    public SceneObject? openedLid, closedLid;
    public Vector3 initChestPos;
    public bool isFalling;
    public float fallProgress;

    protected override void OnFirstFrame()
    {
        instance = this;
        if (Chest != null) initChestPos = Chest.Position;
        openedLid?.SetActive(false);
        if (associatedQuest is { completed: true })
        {
            if (Chest != null) Chest.Position = targetFallPosition;
            Open();
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void ChestFall()
    {
        if (Accepted) return;
        AcceptQuest(false);
        Invoke(nameof(FallNow), 1f);
    }

    void FallNow() => isFalling = true;

    protected override void OnUpdate()
    {
        if (!isFalling || Chest == null) return;
        Chest.Position = Vector3.Lerp(initChestPos, targetFallPosition, Math.Clamp(fallProgress, 0f, 1f));
        fallProgress += Time.DeltaTime * fallSpeed;
        if (fallProgress < 1f) return;
        Chest.Position = targetFallPosition;
        CacheManager.Instance?.ActivateAudio(hitSound, Chest.Position);
        CacheManager.Instance?.ActivateItem(hitParticle, Chest.Position, Quaternion.Identity, 2f);
        isFalling = false;
        Open();
    }

    void Open()
    {
        openedLid?.SetActive(true);
        closedLid?.SetActive(false);
    }

    public void DisableCameraCollision() => SetTentLayer(NoCameraLayerName);
    public void EnableCameraCollision() => SetTentLayer("Default");

    void SetTentLayer(string name)
    {
        if (tentCollider == null) return;
        int layer = Layers.IndexOf(name);
        if (layer < 0)
        {
            Log.Warning($"QUEST_Ropes: no layer named '{name}'");
            return;
        }
        tentCollider.Layer = layer;
    }
}
