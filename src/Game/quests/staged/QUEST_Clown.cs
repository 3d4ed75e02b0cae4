/*
 * Runs the dunk tank from one per-frame routine with two modes: walking the clown between pointA
 * and pointB, then, once ClownFall is called, turning the planks and dropping him. ClownFall gives
 * the quest its step and starts a chain of delayed calls, openDoors then startFall, whose flags
 * OnUpdate reads. Both modes share walkProgress, first as the fraction of a leg walked and then as
 * the fraction the planks have opened, so it has to be zeroed between them.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The dunk tank: a clown walks to and fro on a plank over the water; hitting the target opens the plank's two
/// doors under him and he drops into the pool with a splash.
/// </summary>
public sealed class QUEST_Clown : QuestableBehavior
{
    public Transform? clownTransform, pointA, pointB;
    public SceneObject? splash;
    public Transform? plankA, plankB;
    public float plankOpenRotationAngle = 82f;
    public float plankOpenSpeed = 6f;
    public float walkSpeed = 0.6f;
    public float fallSpeed = 7f;
    public float walkProgress;
    public bool clownIsWalking = true;
    public bool clownDirection = true;
    public SceneObject? qIndicator;
    public float minYPositionFalled = -5.35f;
    public bool isFalling;
    public bool doorOpenning;
    /// <summary>The clown's clips, with "Fall".</summary>
    public ClipPlayer? clownAnimation;

    bool _splashed, _fading;

    protected override void OnFirstFrame()
    {
        if (clownAnimation == null) return;
        clownAnimation.Play(Content.SceneClips.Fall);
        clownAnimation.SetSpeed(Content.SceneClips.Fall, 0.3f);
    }

    public void ClownFall()
    {
        if (Accepted) return;
        AcceptQuest(false);
        if (clownTransform != null) clownTransform.LocalPosition = new Vector3(0f, 0f, 2f);
        // Ends the walk and starts the planks turning at the next OnUpdate, without waiting for
        // openDoors.
        doorOpenning = true;
        clownDirection = true;
        walkProgress = 0f;
        Invoke(nameof(openDoors), 0.25f);
    }

    void openDoors()
    {
        qIndicator?.SetActive(false);
        clownIsWalking = false;
        // The drop starts 0.25 + 0.05 = 0.3 s after the hit. At speed 6 the planks need about 0.17
        // s, so they are fully open by then.
        Invoke(nameof(startFall), 0.05f);
    }

    void startFall() => isFalling = true;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (clownIsWalking && !doorOpenning)
        {
            Walk(dt);
            return;
        }
        if (!_fading && clownAnimation != null)
        {
            clownAnimation.CrossFade(Content.SceneClips.Fall, 1f);
            _fading = true;
        }
        walkProgress += dt * plankOpenSpeed;
        float angle = -plankOpenRotationAngle * Math.Clamp(walkProgress, 0f, 1f);
        if (plankA != null) plankA.Rotation = Content.ContentMath.Euler(0f, -14f, angle);
        if (plankB != null) plankB.Rotation = Content.ContentMath.Euler(0f, 165f, angle);
        if (!isFalling || clownTransform == null) return;
        var local = clownTransform.LocalPosition;
        if (local.Y > minYPositionFalled) clownTransform.LocalPosition = local with { Y = local.Y - fallSpeed * dt };
        else if (!_splashed)
        {
            _splashed = true;
            splash?.SetActive(true);
        }
    }

    void Walk(float dt)
    {
        walkProgress += dt * walkSpeed;
        if (walkProgress >= 1f)
        {
            // Progress returns to 0 as the ends swap, so the new leg starts at the point just
            // reached and he does not jump.
            walkProgress = 0f;
            clownDirection = !clownDirection;
        }
        if (clownTransform == null || pointA == null || pointB == null) return;
        var from = clownDirection ? pointA.Position : pointB.Position;
        var to = clownDirection ? pointB.Position : pointA.Position;
        clownTransform.Position = Vector3.Lerp(from, to, Math.Clamp(walkProgress, 0f, 1f));
        var heading = (to - from) with { Y = 0f };
        // With no horizontal distance between the points there is no direction to normalise, so he
        // keeps his facing.
        if (heading.LengthSquared() < 1e-6f) return;
        var want = Content.ContentMath.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
        clownTransform.Rotation = Quaternion.Slerp(clownTransform.Rotation, want, Math.Clamp(20f * dt, 0f, 1f));
    }
}
