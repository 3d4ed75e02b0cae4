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

    // ---- STUB PART FOR THE TRICK INPUT (level manager rewrite replaces all of this block) ----
    // Fields of the level manager that the trick input, the trick panels and the radial menu use.
    public float InitTimeScale = 1f;
    public float TargetTimeScale = 1f;
    public ShowHideAnimator? UITrickAnimManager, UIComboAnimManager, UIRadialManager;
    public AngleRotator? stabilityRotatorVert;
    public UiImage? eggplantButton;
    public SceneObject? ControllerUI;
    public float DistanceToEggplanet = 1f;
    public float MinDotToEggplant = 0.8f;
    public Vector3 eggplantEndPosCorrection;
    public float timeJumpStarted;
    public Trick? lastTrick;
    public bool isJumpingForTrick;
    public float manualTimer;

    protected override void OnUpdate()
    {
        Time.TimeScale = MathUtil.Lerp(Time.TimeScale, TargetTimeScale, MathF.Min(1f, 25f * Time.DeltaTime));
        // Until the ragdoll hides them itself, a fall must not leave a tipped needle throwing the skater again.
        if (Player?.subController is { isInRagdoll: true })
        {
            HideStabilityRotator(true);
            HideStabilityRotator(false);
        }
        if (Player != null && Player.GrindingPressed) PlayerPressedGrindTricks();
        if (Input.GetKeyDown(KeyCode.JoystickButton0)) PlayerStartJump(false);
        else if (Input.GetKeyUp(KeyCode.JoystickButton0)) PlayerEndJump();
        if (Input.GetKeyDown(KeyCode.JoystickButton3)) PlayerStartGrindTricks();
        if (Input.GetKeyDown(KeyCode.JoystickButton3)) PlayerPressedGrindTricks();
        else if (Input.GetKeyUp(KeyCode.JoystickButton3)) PlayerEndGrindTricks();
        if (Input.GetKeyDown(KeyCode.JoystickButton1)) PlayerStartHardTricks();
        else if (Input.GetKeyUp(KeyCode.JoystickButton1)) PlayerEndHardTricks();
        if (Input.GetKeyDown(KeyCode.JoystickButton2)) PlayerStartSimpleTricks();
        else if (Input.GetKeyUp(KeyCode.JoystickButton2)) PlayerEndSimpleTricks(false);
        if (Input.GetKey(KeyCode.JoystickButton5)) PlayerEggplantPressed();
        else if (Input.GetKeyUp(KeyCode.JoystickButton5)) PlayerEndEggplant();
    }

    public void CompleteQuest(Quest quest)
    {
        if (quest.Completed) return;
        quest.Completed = true;
        if (TricksComboManager.instance != null) TricksComboManager.instance.Score += 10000f;
    }

    // There is no top notifier yet.
    public void ShowNotiffication(string message, Color color) { }
    // ---- END OF STUB PART FOR THE TRICK INPUT ----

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

    public void ResetTime() => TargetTimeScale = InitTimeScale;
}
