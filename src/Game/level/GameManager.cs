using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The level manager. For now it spawns the skater from its template at the spawn point, connects the
/// camera and answers the calls the skater makes on it; the countdown, pause and quests come later.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class GameManager : Component
{
    public static GameManager? instance;

    public SceneObject? PlayerPrefab;
    public Transform? PlayerSpawn;
    public int LevelINDEX;
    public float LevelTime = 1200f;
    public PlayerController? Player;
    public CameraFollowPlayer? Camera;
    public AngleRotator? stabilityRotator;

    /// <summary>The on-screen movement joystick's relative position.</summary>
    public Vector2 MovementJoystickPosition => Input.TouchJoystick;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFirstFrame()
    {
        if (PlayerPrefab == null || Scene == null)
        {
            Log.Error("GameManager: no player template set");
            return;
        }
        var pos = PlayerSpawn?.Position ?? Vector3.Zero;
        var rot = PlayerSpawn?.Rotation ?? Quaternion.Identity;
        var skater = Scene.Instantiate(PlayerPrefab, pos, rot);
        Player = skater.GetComponent<PlayerController>();
        Camera ??= Scene.FindComponent<CameraFollowPlayer>();
        if (Player != null && Camera != null)
        {
            Player.cameraController = Camera;
            Camera.Player = Player;
            Camera.CameraPositionPivot = Player.cameraPositionTargetNormal;
            Camera.CameraLookAtTarget = Player.cameraLookTarget;
        }
    }

    public void ResetTime() => Time.TimeScale = 1f;

    public void ShowStabilityRotator(bool show)
    {
        if (stabilityRotator == null) return;
        stabilityRotator.Object.SetActive(show);
        if (show) stabilityRotator.Reset();
    }

    public void PlayerEndManual()
    {
        if (Player == null) return;
        Player.isGrinding = false;
        Player.CurrentTrick = TrickType.NoTrick;
        TricksComboManager.instance?.EndTrickSuccesfully(TrickType.NoTrick);
    }
}
