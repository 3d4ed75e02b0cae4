using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// The start of a fall: the animated rider becomes a ragdoll thrown with the board's momentum.
public sealed partial class PlayerSubController
{
    /// <summary>Turns the rider into a ragdoll; <paramref name="force"/> is given once to every bone.</summary>
    public void StartRagdoll(Vector3 force)
    {
        var pc = pControler;
        if (pc == null)
        {
            Log.Warning($"PlayerSubController on '{Name}': no skater controller, no ragdoll");
            return;
        }
        if (pc.isTutorialPreview || _thrown) return;
        _thrown = true;
        falls++;
        var anim = animationController;
        var board = pc.thisRigid;
        var boardVelocity = board?.Velocity ?? Vector3.Zero;
        _rig?.CapturePose();

        // The body no longer rides with the board.
        Transform.SetParent(null, true);

        vehicleController?.soundPlayer?.PlayFallSound();

        StopAnimating(anim);
        ThrowBones(force, boardVelocity, pc.isGrinding);

        var pelvis = HandBodyToBones(pc, anim);
        LaunchLooseBoard(board, boardVelocity);
        skateboardRotator?.Object.SetActive(false);

        FollowWithCamera(pelvis);
        LoseCombo();
        whereRagdollStarted = Transform.Position;

        ParkRidingBody(pc, board);
        var level = GameManager.instance;
        level?.HideStabilityRotator(true);
        level?.HideStabilityRotator(false);

        Log.Info("ragdoll");
        Invoke(nameof(StartFadeOut), fadeOutDelay);
    }

    // The animated rider lets go: its driver and clip player stop, and the board shows its tumble clip.
    static void StopAnimating(PlayerAnimation? anim)
    {
        if (anim == null) return;
        anim.ResetAfterFall();
        anim.Enabled = false;
        if (anim.animationPlayer != null) anim.animationPlayer.Enabled = false;
        anim.animationSkateboard?.Play(BoardClipNames.Of(PlayerAnimation.RotateAir));
    }

    // What rode on the rider's body now rides on the pelvis, and the riding components stop; returns the pelvis.
    Transform HandBodyToBones(PlayerController pc, PlayerAnimation? anim)
    {
        var pelvis = ragdollBones.Length > 0 ? ragdollBones[0].Transform : Transform;
        foreach (var m in preRagdollMemory)
            m.controlledTransform?.SetParent(pelvis, true);

        leftIK?.DisableIK();
        rightIK?.DisableIK();
        if (anim != null) anim.Enabled = false;
        SetRidingComponents(false);

        isInRagdoll = true;
        pc.StopGrinding(false);
        pc.sideCameraActive = false;
        return pelvis;
    }

    // The camera follows the tumbling body from the ragdoll viewpoint, with a shake.
    void FollowWithCamera(Transform pelvis)
    {
        var camera = GameManager.instance?.Camera;
        if (camera != null)
        {
            camera.CameraLookAtTarget = pelvis;
            camera.CameraPositionPivot = ragdollCameraPoint;
        }
        if (ragdollCameraPoint != null) _cameraOffset = ragdollCameraPoint.Position - pelvis.Position;
        if (Scenes.Active?.MainCamera != null) CameraShake.ShakeMain(shakeDuration, shakeAmount);
    }

    // A fall loses the trick in progress and the running combo, and says so.
    static void LoseCombo()
    {
        var tricks = TricksComboManager.instance;
        if (tricks != null)
        {
            tricks.StopTrick(true);
            tricks.ShowFailUI();
        }
    }

    // The riding body waits where the fall began, held still until the respawn places it.
    static void ParkRidingBody(PlayerController pc, RigidBody? board)
    {
        if (board != null) board.IsKinematic = true;
        pc.Object.SetActive(false);
        pc.IsJumping = false;
        pc.Jumped = false;
        pc.isEggplanting = false;
        pc.sideCameraActive = false;
        pc.eggPlantingButtonPressed = false;
        if (pc.vehicleScript != null)
        {
            pc.vehicleScript.isGoindBackToRamp = false;
            pc.vehicleScript.isLerpingEggplantPosition = false;
        }
        pc.playerAnimation?.handstandIK?.DisableIK();
    }

    /// <summary>
    /// Every bone turns physical: it keeps its own velocity plus the board's (while grinding only the pelvis
    /// takes the board's, doubled, so the body pitches off the rail), gets the fall's force and its collider.
    /// </summary>
    void ThrowBones(Vector3 force, Vector3 boardVelocity, bool grinding)
    {
        int n = ragdollBones.Length;
        // Colliders first: they move each body's centre of mass, which the joints must be made around.
        for (int k = 0; k < n; k++) _rig?.SetBoneColliders(k, true);
        _rig?.MakeJoints();
        for (int k = 0; k < n; k++)
        {
            var bone = ragdollBones[k];
            if (bone == null) continue;
            bone.IsKinematic = false;
            float m = grinding ? (n - k) / n * grindPelvisMultiplier : velocityMultiplier;
            bone.Velocity += boardVelocity * m;
            bone.AddForce(force);
        }
    }

    void SetRidingComponents(bool on)
    {
        if (animationController != null) animationController.Enabled = on;
        if (offsetController != null) offsetController.Enabled = on;
        if (vehicleController != null)
        {
            vehicleController.Enabled = on;
            var balance = vehicleController.GetComponent<MotorBike>();
            if (balance != null) balance.Enabled = on;
        }
        if (skateboardRotator != null) skateboardRotator.Enabled = on;
    }

    /// <summary>The loose board takes the riding board's place, speed and drive, and flies on by itself.</summary>
    void LaunchLooseBoard(RigidBody? board, Vector3 boardVelocity)
    {
        var loose = skateboardRagdoll;
        if (loose == null) return;
        loose.Transform.SetParent(null, true);
        PlaceLooseBoardOnDeck(loose.Transform);
        var drive = vehicleController?.driveWheel ?? [];
        for (int w = 0; w < 2 && w < skateboardRagdollWheels.Length && w < drive.Length; w++)
        {
            skateboardRagdollWheels[w].MotorTorque = drive[w].MotorTorque;
            drive[w].MotorTorque = 0f;
        }
        var body = loose.GetComponent<RigidBody>();
        if (body != null)
        {
            body.Velocity = boardVelocity;
            if (board != null) body.AngularVelocity = board.AngularVelocity;
        }
        loose.SetActive(true);
    }

    // A fall mid-flip hands over a board turned like the riding deck, not a board snapped flat.
    void PlaceLooseBoardOnDeck(Transform loose)
    {
        Transform? looseDeck = null;
        foreach (var model in ragdollSkateboards)
        {
            if (model == null || !model.ActiveSelf) continue;
            looseDeck = model.Transform.Find("Deck");
            break;
        }
        if (_deck == null || looseDeck == null) return;
        // Where the loose board's root must be for its deck to lie on the riding deck.
        var deckInLoose = Vector3.Transform(looseDeck.Position - loose.Position, Quaternion.Inverse(loose.Rotation));
        var deckRotInLoose = Quaternion.Inverse(loose.Rotation) * looseDeck.Rotation;
        var rot = Quaternion.Normalize(_deck.Rotation * Quaternion.Inverse(deckRotInLoose));
        loose.SetPositionAndRotation(_deck.Position - Vector3.Transform(deckInLoose, rot), rot);
    }
}
