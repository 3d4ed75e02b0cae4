using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The level manager: spawns and freezes the skater, connects the follow camera, runs the quest preview, then
/// each frame owns the time scale, routes the keyboard and gamepad buttons to the trick handlers and counts the
/// level time down; it completes quests, pays the rewards, and opens the pause menu, the settings, the
/// game-over and the level-completed screens. Other components reach the skater, the camera and the HUD here.
/// </summary>
[ExecutionOrder(QuestOrder.LevelManager)]
public sealed partial class GameManager : Component
{
    public static GameManager? instance;

    public int LevelINDEX;
    public float LevelTime = 1200f;
    public bool isTutorialMap;
    public bool disableQuestAnim;
    public bool showDebug;
    public List<SceneObject> debugObjects = new();
    public float DistanceToEggplanet = 1f;
    public float MinDotToEggplant = 0.8f;
    public Vector3 eggplantEndPosCorrection;
    public Color superHighlightedColor = new(1f, 0.84f, 0.2f);
    /// <summary>Pictures of the levels; entry <see cref="LevelINDEX"/> + 1 is shown when this level is completed.</summary>
    public List<LevelScreen> levelScreens = new();

    public float InitTimeScale = 1f;
    public float TargetTimeScale = 1f;
    public bool isPreviewingQuests = true;
    public bool isShowingCutscene;
    public bool isShowingCompletedDialog;
    public bool isLoadingLevel;
    public bool timeRunnedOut;
    public Vector3 savedVelocity;
    public int superTakenCount;
    public List<SUPERLetter> superLetters = new();
    public int itQuest;
    public Quest? iteratedQuest;
    public int curAnimationIt;
    public bool skipAllQuests;
    public bool skipQuest;
    public Quest? completedQuest;
    public float timeJumpStarted;
    public Trick? lastTrick;
    public bool isJumpingForTrick;
    public float manualTimer;
    /// <summary>The last notice put on the top notifier.</summary>
    public string lastNotification = "";

    public SceneObject? PlayerPrefab;
    public Transform? PlayerSpawn;
    public PlayerController? Player;
    public CameraFollowPlayer? Camera;
    public AlphaFader? alphaFader;

    public SceneObject? pickupPrefab;
    public SceneObject? splineControllerPrefab;
    public SceneObject? questTextPrefab;
    public SceneObject? splineCheckpointPrefab;

    public ShowHideAnimator? UITrickAnimManager, UIComboAnimManager, UIRadialManager;
    public AngleRotator? stabilityRotator, stabilityRotatorVert;
    public UiImage? eggplantButton;

    public SceneObject? UIQuestPreview;
    public UiText? previewQuestText;
    public SceneObject? skipAllQuestsButton, skipQuestsButton;
    public SceneObject? questPanel;
    public Transform? questPanelContentScroll;
    public SceneObject? questsCanvas;

    public UiText? LevelTimer_Minutes, LevelTimer_Seconds, dvojtecka;

    public SceneObject? SUPERparent;
    /// <summary>One text per letter, in the order S, U, P, E, R.</summary>
    public List<UiText> superLettersUI = new();
    public AudioClip? superTakenAudioClip;
    public AudioSource? allSuperTakenSound;

    public AudioSource? questCompletedSound, failSound, questProceedSound;
    public CrossFader? musicFader;

    public SceneObject? ControllerUI;
    public UiJoystick? movementJoystick;
    public SceneObject? EscapeMenu;
    public SceneObject? GameOverMenu;
    public SceneObject? textSuccessGame, textFailGame;
    /// <summary>The level-completed picture; its parent object is the level-completed screen.</summary>
    public UiImage? newLevelScreenImage;

    public UiDropdown? graphicsDropdown;
    public UiToggle? musicToggle, soundsToggle;

    public List<Action>? beforeQuestPreviewEvents;
    public List<Action>? afterQuestPreviewEvents;

    Action? _collectStats;

    /// <summary>The on-screen movement joystick's relative position.</summary>
    public Vector2 MovementJoystickPosition => Input.TouchJoystick;

    /// <summary>What the level is doing: "preview", "cutscene", "completed", "paused" or "play".</summary>
    public string Phase =>
        isPreviewingQuests ? "preview"
        : isShowingCutscene ? "cutscene"
        : isShowingCompletedDialog ? "completed"
        : HudPanels.IsShown(EscapeMenu) ? "paused"
        : "play";

    protected override void OnCreate()
    {
        instance = this;
        _collectStats = CollectStats;
    }

    protected override void OnEnabled() => RunStats.Collecting += _collectStats;
    protected override void OnDisabled() => RunStats.Collecting -= _collectStats;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFirstFrame()
    {
        InitTimeScale = TargetTimeScale = 1f;
        SpawnPlayer();
        ConnectCameraToPlayer();
        HudPanels.SetActive(stabilityRotator?.Transform.Parent?.Object, false);
        HudPanels.SetActive(stabilityRotatorVert?.Transform.Parent?.Object, false);

        // Showing and hiding at once leaves both panels hidden with their animators initialised.
        UITrickAnimManager?.Show();
        UIComboAnimManager?.Show();
        UITrickAnimManager?.Hide();
        UIComboAnimManager?.Hide();

        HudPanels.SetActive(ControllerUI, false);
        HudPanels.Show(UIQuestPreview);
        Raise(beforeQuestPreviewEvents);

        if (!SaveSettingsManager.isCampaignActive)
        {
            HudPanels.SetActive(LevelTimer_Minutes?.Object, false);
            HudPanels.SetActive(LevelTimer_Seconds?.Object, false);
            HudPanels.SetActive(dvojtecka?.Object, false);
            HudPanels.SetActive(questPanel, false);
            HudPanels.SetActive(SUPERparent, false);
        }
        LoadSettings();
        PlayerControls.Load();
        if (!isTutorialMap) SaveSettingsManager.MarkLevelPlayedForRateApp();
        if (!showDebug)
            foreach (var o in debugObjects) HudPanels.SetActive(o, false);
        WriteTimer();
    }

    protected override void OnUpdate()
    {
        StepTimeScale();
        // Until the ragdoll hides them itself, a fall must not leave a tipped needle throwing the skater again.
        if (Player?.subController is { isInRagdoll: true })
        {
            HideStabilityRotator(true);
            HideStabilityRotator(false);
        }
        if (isPreviewingQuests)
        {
            PreviewStep();
            return;
        }
        if (isShowingCutscene)
        {
            CutsceneStep();
            return;
        }
        if (TutorialManager.instance is { IsDialogOpen: true } tutorial)
        {
            tutorial.DialogInput();
            return;
        }

        // The controls panel takes every key while it is open, the pause key among them.
        if (controlsPanel is { Blocking: true }) return;
        bool escape = KeyBindings.PauseDown();
        if (!isShowingCompletedDialog)
        {
            RouteInput(escape);
            CountDown();
            WriteTimer();
        }
        if (isShowingCompletedDialog && escape) LevelCompletedClose();
        if (eggplantButton != null && Player != null && !Player.IsOnVerticalRamp)
        {
            var c = eggplantButton.Color;
            eggplantButton.Color = c.WithAlpha(MathUtil.Lerp(c.A, 0.25f, 2f * Time.DeltaTime));
        }
        if (LevelTime <= 0f && SaveSettingsManager.isCampaignActive && !isTutorialMap) TimeRunOut();
    }

    /// <summary>Eases the engine's time scale toward <see cref="TargetTimeScale"/>; held at 1 while leaving.</summary>
    void StepTimeScale()
    {
        if (isLoadingLevel)
        {
            Time.TimeScale = 1f;
            return;
        }
        Time.TimeScale = MathUtil.Lerp(Time.TimeScale, TargetTimeScale, MathF.Min(1f, 25f * Time.DeltaTime));
    }

    /// <summary>The keyboard and gamepad buttons, in the order the handlers expect them.</summary>
    void RouteInput(bool escape)
    {
        if (escape) EscapeMenuPressed();
        if (Player != null && Player.GrindingPressed) PlayerPressedGrindTricks();

        if (KeyBindings.GetKeyDown(ControlAction.Jump)) PlayerStartJump(false);
        else if (KeyBindings.GetKeyUp(ControlAction.Jump)) PlayerEndJump();

        if (KeyBindings.GetKeyDown(ControlAction.Grind)) PlayerStartGrindTricks();
        if (KeyBindings.GetKeyDown(ControlAction.Grind)) PlayerPressedGrindTricks();
        else if (KeyBindings.GetKeyUp(ControlAction.Grind)) PlayerEndGrindTricks();

        if (KeyBindings.GetKeyDown(ControlAction.HardTrick)) PlayerStartHardTricks();
        else if (KeyBindings.GetKeyUp(ControlAction.HardTrick)) PlayerEndHardTricks();

        if (KeyBindings.GetKeyDown(ControlAction.SimpleTrick)) PlayerStartSimpleTricks();
        else if (KeyBindings.GetKeyUp(ControlAction.SimpleTrick)) PlayerEndSimpleTricks(false);

        // The board reads the plant from the "Eggplant" input button, which the touch button holds itself; the
        // pad and keyboard hold it from here, on their edges only, so neither cancels the other's press.
        if (KeyBindings.GetKeyDown(ControlAction.Eggplant)) Input.SetButton("Eggplant", true);
        else if (KeyBindings.GetKeyUp(ControlAction.Eggplant)) Input.SetButton("Eggplant", false);
        if (KeyBindings.GetKey(ControlAction.Eggplant)) PlayerEggplantPressed();
        else if (KeyBindings.GetKeyUp(ControlAction.Eggplant)) PlayerEndEggplant();

        if (KeyBindings.GetKeyDown(ControlAction.RadialMenu)) ShowRadialUI();
        else if (KeyBindings.GetKeyUp(ControlAction.RadialMenu)) HideRadialUI();
    }

    static void Raise(List<Action>? events)
    {
        if (events == null) return;
        for (int i = 0; i < events.Count; i++) events[i]();
    }

    void CollectStats()
    {
        RunStats.Set("phase", Phase);
        RunStats.Set("previewShots", previewShotsPlayed);
        RunStats.Set("levelTime", Math.Round(LevelTime, 2));
        RunStats.Set("money", SaveSettingsManager.ReadMoney(SaveSettingsManager.AddMoneyStartMoney));
    }
}
