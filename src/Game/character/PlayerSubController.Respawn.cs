using System.Collections;
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// The end of a fall: fade out, back on the feet nearby with everything as it was, fade in.
public sealed partial class PlayerSubController
{
    /// <summary>Called by name a while after the fall: the skater fades out, then <see cref="Spawn"/> respawns him.</summary>
    public void StartFadeOut()
    {
        var pc = pControler;
        if (pc == null) return;
        pc.Object.SetActive(true);
        var fader = pc.thisObjectFader;
        if (fader != null)
        {
            fader.isProcessing = true;
            fader.isFadingIn = false;
        }
        if (_spawn != null) StopRoutine(_spawn);
        _spawn = StartRoutine(Spawn(), _lastSpawn);
        _lastSpawn = _spawn;
    }

    public void StartFadeIn() => pControler?.thisObjectFader?.FadeIn();

    /// <summary>Waits for the fade-out to finish, then respawns. One waiter, rewound each time, so a respawn allocates nothing.</summary>
    public IEnumerator Spawn()
    {
        _spawnWait ??= new SpawnWait(this);
        _spawnWait.Rewind();
        return _spawnWait;
    }

    sealed class SpawnWait(PlayerSubController owner) : IEnumerator
    {
        bool _done;

        public object? Current => null;

        public void Rewind() => _done = false;

        public bool MoveNext()
        {
            if (_done) return false;
            if (owner.pControler?.thisObjectFader is { isProcessing: true }) return true;
            _done = true;
            owner._spawn = null;
            owner.EndRagdoll();
            return false;
        }

        public void Reset() => Rewind();
    }

    /// <summary>Puts the skater back on his feet and every bone, component and moved object back as it was.</summary>
    public void EndRagdoll()
    {
        var pc = pControler;
        if (pc == null || pc.isTutorialPreview || !_thrown) return;
        _thrown = false;
        Log.Info("endRagdoll");
        var bodyAt = ragdollBones.Length > 0 ? ragdollBones[0].Transform.Position : Transform.Position;

        if (_home.controlledTransform != null) _home.Restore();
        else Transform.SetParent(pc.Transform, true);

        StillBones();
        ResumeAnimating();
        foreach (var m in preRagdollMemory)
            if (m.controlledTransform != null) m.Restore();
        if (_cameraPointHome.controlledTransform != null) _cameraPointHome.Restore();

        SetRidingComponents(true);

        Place(bodyAt, true);
        // Always back upright, facing the world's forward.
        Transform.LocalRotation = Quaternion.Identity;
        pc.Transform.Rotation = Quaternion.Identity;
        // A tutorial course puts the player back at its own respawn point instead.
        TutorialManager.instance?.RespawnPlayer(false);

        StillBoard(pc);
        PutLooseBoardAway(pc);

        forceRespawnOnRagdoll = false;
        skateboardRotator?.Object.SetActive(true);

        CancelInvoke(nameof(StartFadeOut));
        Invoke(nameof(StartFadeIn), fadeInDelay);
        ForgetRide(pc);
        isInRagdoll = false;
        respawns++;
        lastRespawnTime = Time.GameTime;
        lastRespawnPoint = pc.Transform.Position;

        FollowRider(pc);
    }

    // The bones go back to following the clips: no joints, no colliders, the pose from before the fall.
    void StillBones()
    {
        _rig?.DropJoints();
        foreach (var bone in ragdollBones)
            if (bone != null) bone.IsKinematic = true;
        _rig?.SetAllColliders(false);
        _rig?.RestorePose();
    }

    void ResumeAnimating()
    {
        var anim = animationController;
        if (anim == null) return;
        anim.Enabled = true;
        if (anim.animationPlayer != null) anim.animationPlayer.Enabled = true;
        if (anim.animationSkateboard != null) anim.animationSkateboard.Enabled = true;
    }

    // The hand-plant lets go and the riding board is dynamic again, at rest.
    void StillBoard(PlayerController pc)
    {
        var board = pc.thisRigid;
        pc.playerAnimation?.handstandIK?.DisableIK();
        if (board != null)
        {
            board.IsKinematic = false;
            board.Velocity = Vector3.Zero;
            board.AngularVelocity = Vector3.Zero;
        }
    }

    // The loose board of the fall goes back under the skater, hidden and at rest.
    void PutLooseBoardAway(PlayerController pc)
    {
        var loose = skateboardRagdoll;
        if (loose == null) return;
        loose.SetActive(false);
        loose.Transform.SetParent(pc.Transform, false);
        loose.Transform.SetLocalPose(memLocalPosSkate, memLocalRotSkate);
        foreach (var w in skateboardRagdollWheels) w.MotorTorque = 0f;
        var body = loose.GetComponent<RigidBody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    // The camera follows the rider from behind again.
    static void FollowRider(PlayerController pc)
    {
        var camera = GameManager.instance?.Camera;
        if (camera != null)
        {
            camera.CameraLookAtTarget = pc.cameraLookTarget;
            camera.CameraPositionPivot = pc.cameraPositionTargetNormal;
        }
    }

    /// <summary>Puts the skater on the walkable ground near where he fell (no other restoring).</summary>
    public void RespawnOnNavmesh()
    {
        var bodyAt = ragdollBones.Length > 0 ? ragdollBones[0].Transform.Position : Transform.Position;
        Place(bodyAt, false);
    }

    /// <summary>
    /// Near the body if there is walkable ground within reach of it; then, unless told to get up where the body
    /// lies, near where the fall began (or exactly there).
    /// </summary>
    void Place(Vector3 bodyAt, bool fromFall)
    {
        var pc = pControler;
        if (pc == null) return;
        var t = pc.Transform;
        // Off the edge of the world there is nothing to come back to: start from where he last rode instead.
        var start = whereRagdollStarted.Y < voidHeight ? lastRiddenPosition : whereRagdollStarted;
        if (Navigation.NearestWalkablePoint(bodyAt, bodySearchRadius, out var nearBody)) t.Position = nearBody;
        else if (fromFall) t.Position = start;
        if (!forceRespawnOnRagdoll || whereRagdollStarted.Y < voidHeight)
            t.Position = Navigation.NearestWalkablePoint(start, startSearchRadius, out var nearStart) ? nearStart : start;
        t.Position = SafeSpotNear(t.Position);
    }

    // What a fall cut short must not carry over into the next ride.
    void ForgetRide(PlayerController pc)
    {
        pc.CurrentTrick = TrickType.NoTrick;
        pc.lastPos = pc.Transform.Position;
        var anchor = pc.cameraTargetObject?.Transform;
        anchor?.SetPositionAndRotation(pc.Transform.Position, pc.Transform.Rotation);
        animationController?.ResetAfterFall();
        var vehicle = vehicleController;
        if (vehicle == null) return;
        vehicle.PushingStarted = false;
        vehicle.isBraking = false;
        vehicle.jumping = false;
        vehicle.jumpSoundPlayed = false;
        vehicle.jumpStarting = false;
        vehicle.isInAir = false;
        vehicle.IsRayGrounded = true;
    }
}
