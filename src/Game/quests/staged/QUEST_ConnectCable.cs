/*
 * Moves one cable end between three parents: its resting one, the skater while he drags it, and
 * the crane's socket. TakeRuberWheels has to come before TakeCable, which otherwise throws the
 * skater back, and TakeCable before Finished, which ignores a skater without the cable. While the
 * end is attached, OnUpdate watches for a fall or too long a drag and calls DeatachCable, after
 * which the cable can be taken again. Finished gives the quest its step, and from then on Accepted
 * shuts out the other calls.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The live cable on the quay: with the rubber wheels on, the skater picks up its end and drags it to the crane
/// (at most <see cref="MaxDistanceWithCable"/> metres from where it lies); without them the shock throws him off.
/// Plugged in, the crane swings round. Found completed at load, the crane stands swung round and the cable plugged in.
/// </summary>
public sealed class QUEST_ConnectCable : QuestableBehavior
{
    public const string WheelsTaken = "You have taken rubber wheels!";
    static readonly Color WheelsColour = new(0.2f, 0.9f, 0.25f);
    const float CheckEvery = 0.15f;

    public bool RubberWheels;
    public bool isAttached;
    public Transform? cableEnd;
    public Transform? cableFinishTransform;
    public SceneObject? electroShockPrefab;
    public AudioClip? electroShockAudio;
    public QuestItem? cablePickup;
    public float MaxDistanceWithCable = 40f;
    public Vector3 initCableEndPosition;
    public Transform? initCableEndTransformParent;
    public ClipPlayer? craneAnimation;
    public Transform? PlayerNewSuccesRespawn;
    public SceneObject? partiklUkazatel;
    public SceneObject? partiklKoleckoDrat;
    public float checkTimer;
    /// <summary>The volume at the crane that calls <see cref="Finished"/>.</summary>
    public SceneObject? finishTrigger;

    protected override void OnFirstFrame()
    {
        if (cableEnd != null)
        {
            // Taken before PlugIn can move the end: DeatachCable puts it back here, and OnUpdate
            // measures the drag from here.
            initCableEndPosition = cableEnd.Position;
            initCableEndTransformParent = cableEnd.Parent;
        }
        if (associatedQuest is { completed: true })
        {
            craneAnimation?.Play(Content.SceneClips.CraneMove);
            PlugIn();
        }
        partiklUkazatel?.SetActive(false);
        partiklKoleckoDrat?.SetActive(false);
    }

    public void TakeRuberWheels()
    {
        if (Accepted) return;
        RubberWheels = true;
        GameManager.instance?.ShowNotiffication(WheelsTaken, WheelsColour);
        partiklKoleckoDrat?.SetActive(true);
    }

    public void TakeCable()
    {
        if (Accepted) return;
        var player = GameManager.instance?.Player;
        var sub = player?.subController;
        if (player == null || sub == null) return;
        if (!RubberWheels)
        {
            // A skater already in a ragdoll is not thrown or shocked a second time.
            if (sub.isInRagdoll) return;
            sub.forceRespawnOnRagdoll = true;
            var force = player.Transform.Forward * -10f;
            if (player.thisRigid != null) player.thisRigid.Velocity = force;
            sub.GoToRagdoll(force);
            Shock();
            return;
        }
        if (isAttached || sub.isInRagdoll || cableEnd == null) return;
        isAttached = true;
        // Carried as the skater's child at his origin, the end moves with him, so its distance
        // from the start is also his.
        cableEnd.SetParent(player.Transform, false);
        cableEnd.LocalPosition = Vector3.Zero;
        partiklUkazatel?.SetActive(true);
        partiklKoleckoDrat?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Accepted || !isAttached) return;
        checkTimer += Time.DeltaTime;
        // The limits are tested only about every 0.15 s, so a drag can overshoot: at 10 m/s, by up
        // to about 1.5 m past the 40.
        if (checkTimer < CheckEvery) return;
        checkTimer = 0f;
        var sub = GameManager.instance?.Player?.subController;
        bool fell = sub != null && sub.isInRagdoll;
        if (fell || (cableEnd != null && Vector3.Distance(cableEnd.Position, initCableEndPosition) > MaxDistanceWithCable)) DeatachCable();
    }

    public void DeatachCable()
    {
        if (Accepted) return;
        isAttached = false;
        if (cableEnd != null)
        {
            cableEnd.SetParent(initCableEndTransformParent, true);
            // Set after the parent change and in world space, so the end lies exactly where it
            // started. RubberWheels stays true, so the next attempt needs no new wheels.
            cableEnd.Position = initCableEndPosition;
        }
        cablePickup?.Reactivate();
    }

    public void Finished()
    {
        if (!isAttached) return;
        // With a quest bound this sets Accepted, which keeps OnUpdate and DeatachCable from
        // pulling the plugged end back out, as isAttached stays true.
        AcceptQuest(false);
        PlugIn();
        // Called after PlugIn because Shock plays at the cable end, which by now is in the socket.
        Shock();
        craneAnimation?.Play(Content.SceneClips.CraneMove);
        var level = GameManager.instance;
        var player = level?.Player;
        if (player != null && PlayerNewSuccesRespawn != null)
        {
            player.Transform.SetPositionAndRotation(PlayerNewSuccesRespawn.Position, PlayerNewSuccesRespawn.Rotation);
            player.Freeze();
            player.Unfreeze();
        }
        partiklUkazatel?.SetActive(false);
    }

    /// <summary>The cable's end into the crane's socket; the finish volume goes out (the plug stays in sight).</summary>
    void PlugIn()
    {
        finishTrigger?.SetActive(false);
        if (cableEnd == null || cableFinishTransform == null) return;
        cableEnd.SetParent(cableFinishTransform, false);
        cableEnd.LocalPosition = Vector3.Zero;
    }

    void Shock()
    {
        if (cableEnd == null) return;
        CacheManager.Instance?.ActivateItem(electroShockPrefab, cableEnd.Position, Quaternion.Identity, 2f);
        CacheManager.Instance?.ActivateAudio(electroShockAudio, cableEnd.Position);
    }
}
