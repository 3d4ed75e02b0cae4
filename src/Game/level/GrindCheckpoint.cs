using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// One checkpoint along a grind quest's rail: a glowing hoop over the rail, taken (one step of its quest) when the
/// skater grinds through it on that rail. A taken checkpoint bursts, stops glowing and is switched off a second later.
/// </summary>
public sealed class GrindCheckpoint : QuestableBehavior
{
    /// <summary>The rail it belongs to; without one any skater touching it takes it.</summary>
    public GrindingTrigger? parentSpline;
    public SceneObject? takeEffectPrefab;
    public AudioClip? takeSound;
    /// <summary>Its own glow.</summary>
    public ParticleEmitter? thisPs;

    public void Init(Quest pQuest, GrindingTrigger? pSpline)
    {
        if (pQuest == null) return;
        QuestID = pQuest.QuestID;
        parentSpline = pSpline;
        thisPs = GetComponentInChildren<ParticleEmitter>();
        associatedQuest = pQuest;
        pQuest.TotalProgressCount++;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Accepted) return;
        var player = other.Object.GetComponentInParent<PlayerController>();
        if (player == null || player.isTutorialPreview) return;
        if (parentSpline != null && (!player.isGrinding || player.currentGrindSpline != parentSpline)) return;

        AcceptQuest(false);
        var cache = CacheManager.Instance;
        if (takeSound != null) cache?.ActivateAudio(takeSound, Transform.Position);
        var effect = cache?.ActivateItem(takeEffectPrefab, Transform.Position, Transform.Rotation, 1.5f);
        if (effect != null)
        {
            effect.Transform.SetParent(Transform, false);
            effect.Transform.SetLocalPose(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f));
            effect.GetComponentInChildren<ParticleEmitter>()?.Play();
        }
        if (thisPs != null)
        {
            thisPs.EmissionRate = 0f;
            thisPs.EmissionEnabled = false;
        }
        Invoke(nameof(TurnOffPs), 0.2f);
        Invoke(nameof(Deactivate), 1f);
    }

    public void TurnOffPs() => thisPs?.Stop();

    /// <summary>Back to the pool (or, made outside one, switched off where it stands).</summary>
    public void Deactivate()
    {
        if (GetComponent<CachedItem>() is { } pooled) pooled.cleanUp();
        else Object.SetActive(false);
    }
}
