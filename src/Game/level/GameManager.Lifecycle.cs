/*
 * Brings the skater into the level and switches control on and off. SpawnPlayer creates the skater
 * if needed, puts it at the spawn point and leaves it frozen; GameReady later unfreezes it and
 * turns the camera on. FreezePlayer and UnfreezePlayer share savedVelocity, which carries the
 * speed across the pause. The time methods only set TargetTimeScale.
 */
using Deckride.Engine;

namespace Deckride.Game;

// Spawning, freezing and handing control to the player; the time scale requests.
public sealed partial class GameManager
{
    public void SpawnPlayer()
    {
        if (Player == null) InitPlayer();
        // InitPlayer logs and leaves Player null when the template or its PlayerController is
        // missing, so the check is repeated.
        if (Player == null) return;
        if (PlayerSpawn != null) Player.Transform.SetPositionAndRotation(PlayerSpawn.Position, PlayerSpawn.Rotation);
        FreezePlayer();
    }

    public void InitPlayer()
    {
        if (PlayerPrefab == null || Scene == null)
        {
            Log.Error("GameManager: no player template set");
            return;
        }
        // Without a spawn point the skater starts at the world origin, unrotated.
        var pos = PlayerSpawn?.Position ?? System.Numerics.Vector3.Zero;
        var rot = PlayerSpawn?.Rotation ?? System.Numerics.Quaternion.Identity;
        var skater = Scene.Instantiate(PlayerPrefab, pos, rot);
        Player = skater.GetComponent<PlayerController>();
        if (Player == null)
        {
            Log.Error("GameManager: the player template has no PlayerController");
            return;
        }
        Player.thisRigid = skater.GetComponent<RigidBody>();
    }

    public void ConnectCameraToPlayer()
    {
        Camera ??= Scene?.FindComponent<CameraFollowPlayer>();
        if (Camera == null || Player == null) return;
        Camera.CameraLookAtTarget = Player.cameraLookTarget;
        Camera.CameraPositionPivot = Player.cameraPositionTargetNormal;
        Player.cameraController = Camera;
        // Must come after the target and pivot are set, since the camera is placed at once from
        // them.
        Camera.ImmediateUpdate();
    }

    public void FreezePlayer()
    {
        if (Player == null) return;
        // Read before the grind is ended and the skater frozen, as either may change the velocity.
        // Without a rigid body it is zero.
        savedVelocity = Player.thisRigid?.Velocity ?? default;
        if (Player.isGrinding) Player.StopGrindingSuccess();
        Player.Freeze();
    }

    public void UnfreezePlayer()
    {
        if (Player == null) return;
        Player.Unfreeze();
        // Restored after Unfreeze, so the saved speed is the last one written.
        if (Player.thisRigid != null) Player.thisRigid.Velocity = savedVelocity;
    }

    /// <summary>Play begins: the skater rides, the camera follows, the touch controls come half a second later.</summary>
    public void GameReady()
    {
        UnfreezePlayer();
        Player?.SwitchCameraToBack();
        if (Camera != null) Camera.Enabled = true;
        Invoke(nameof(EnableControllerUI), 0.5f);
    }

    public void EnableControllerUI() => HudPanels.SetActive(ControllerUI, true);

    /// <summary>Eases the world toward <paramref name="newTimeScale"/>; 0 means paused.</summary>
    public void SlowDownTime(float newTimeScale) => TargetTimeScale = newTimeScale == 0f ? Time.PausedScale : newTimeScale;

    public void ResetTime() => TargetTimeScale = InitTimeScale;
}
