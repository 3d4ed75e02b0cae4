using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Runs one tutorial course: its dialogs (which pause the game while open), the demonstration skaters, the point
/// the player is put back at, and the way on to the next course. Level1 carries one too, for its opening dialog.
/// </summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager? instance;

    /// <summary>The next course's scene; empty or blank for the last course, which unlocks level 1.</summary>
    public string NextLevelScene = "";
    /// <summary>Dialog shown 4 s after the quest preview; −1 for none.</summary>
    public int initialPopupDialog = -1;
    /// <summary>Where the player is put back after a fall, a wrong coin or a failed gate.</summary>
    public Respawner? currentRespawner;
    /// <summary>Demonstration skaters, each with its demonstration clip as its clip player's default.</summary>
    public List<SceneObject> PreviewSkaters = new();
    public TutorialDialog[] dialogs = [];
    /// <summary>Played when the player is sent back for a wrong coin or a failed gate.</summary>
    public AudioSource? buzzerSound;
    public TutorialDialog? activeDialog;

    /// <summary>Whether a dialog is on screen (the level's keys close it instead of pausing).</summary>
    public bool IsDialogOpen => activeDialog?.dialogObject is { ActiveSelf: true };
    /// <summary>Buzzer plays so far: every wrong coin and failed gate.</summary>
    public int buzzes;
    /// <summary>Real seconds a dialog stays up before a key may close it, so a key held from riding does not.</summary>
    public float dialogMinimumTime = 0.4f;
    float _shownAt;
    int _respawnedFrame = -1;
    SceneObject? _watching;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        instance = this;
        buzzerSound ??= GetComponent<AudioSource>();
        foreach (var skater in PreviewSkaters)
            if (skater is { ActiveSelf: true }) skater.GetComponent<PlayerController>()?.Freeze();
        foreach (var d in dialogs) d.dialogObject?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void SetCurrentRespawner(Respawner respawner) => currentRespawner = respawner;

    public void ShowDialog(int dialogId)
    {
        if (dialogId < 0 || dialogId >= dialogs.Length)
        {
            Log.Warning($"TutorialManager: no dialog {dialogId}");
            return;
        }
        var d = activeDialog = dialogs[dialogId];
        Invoke(d.openingEvent);
        SetAll(d.enableObjectsBefore, true);
        SetAll(d.disableObjectsBefore, false);
        d.dialogObject?.SetActive(true);
        _shownAt = Time.UnscaledTime;
        if (d.SlowDownTime) GameManager.instance?.SlowDownTime(0f);
    }

    public void CloseActiveDialog()
    {
        GameManager.instance?.ResetTime();
        var d = activeDialog;
        if (d != null) Invoke(d.closingEvent);
        foreach (var each in dialogs) each.dialogObject?.SetActive(false);
        if (d == null) return;
        SetAll(d.enableObjectsAfter, true);
        SetAll(d.disableObjectsAfter, false);
    }

    /// <summary>
    /// Keys while a dialog is open: the pause key, Enter or the action the dialog teaches close it. The level
    /// manager hands its input here instead of opening the pause menu.
    /// </summary>
    public void DialogInput()
    {
        var d = activeDialog;
        if (d == null || Time.UnscaledTime - _shownAt < dialogMinimumTime) return;
        bool close = KeyBindings.PauseDown() || Input.GetKeyDown(KeyCode.Return);
        for (int i = 0; i < d.closeKeys.Count && !close; i++) close = KeyBindings.GetKeyDown(d.closeKeys[i]);
        if (close) CloseActiveDialog();
    }

    public void RespawnPlayer(bool playBuzzer)
    {
        var at = currentRespawner;
        if (at == null) return;
        // Board, body and bones reach a coin in the same step: one trip back and one buzz for all of them.
        if (_respawnedFrame == Time.FrameCount) return;
        _respawnedFrame = Time.FrameCount;
        if (playBuzzer)
        {
            buzzes++;
            if (buzzerSound?.Clip != null) buzzerSound.Play();
        }
        var level = GameManager.instance;
        var player = level?.Player;
        if (level == null || player == null) return;
        if (player.isGrinding) player.StopGrindingSuccess();
        level.FreezePlayer();
        // Put back at the start standing still: the speed he had (back up a roll-in, say) would carry him off it.
        level.savedVelocity = Vector3.Zero;
        if (player.thisRigid is { } board) board.AngularVelocity = Vector3.Zero;
        player.Transform.SetPositionAndRotation(at.Transform.Position, at.Transform.Rotation);
        if (!level.isShowingCutscene && !level.isPreviewingQuests) level.UnfreezePlayer();
        Invoke(at.OnRespawn);
    }

    public void StartPreviewSkater(int skaterId)
    {
        if (skaterId < 0 || skaterId >= PreviewSkaters.Count || PreviewSkaters[skaterId] == null)
        {
            Log.Warning($"TutorialManager: no demonstration skater {skaterId}");
            return;
        }
        var skater = PreviewSkaters[skaterId];
        skater.SetActive(true);
        skater.GetComponent<PlayerController>()?.Unfreeze();
        skater.GetComponent<ClipPlayer>()?.Play();
        RespawnPlayer(false);
        Watch(skater.GetComponent<PlayerController>());
    }

    // The camera follows the teacher through his demonstration and comes back to the player when he is done.
    void Watch(PlayerController? teacher)
    {
        var camera = GameManager.instance?.Camera;
        if (teacher == null || camera == null || teacher.cameraLookTarget == null) return;
        camera.CameraLookAtTarget = teacher.cameraLookTarget;
        camera.CameraPositionPivot = teacher.cameraPositionTargetNormal;
        _watching = teacher.Object;
    }

    protected override void OnUpdate()
    {
        if (_watching == null || _watching.ActiveInHierarchy) return;
        _watching = null;
        GameManager.instance?.ConnectCameraToPlayer();
    }

    public void ReloadScene()
    {
        LeaveAtFullSpeed();
        Scenes.Load(Scenes.ActiveName);
    }

    public void MoveToNextCourse()
    {
        LeaveAtFullSpeed();
        if (string.IsNullOrWhiteSpace(NextLevelScene))
        {
            SaveSettingsManager.UnlockLevel(1);
            Scenes.Load(GameManager.MainMenuScene);
        }
        else Scenes.Load(NextLevelScene);
    }

    // Easing back from a dialog's pause takes frames the scene no longer has: the next one starts at full speed.
    static void LeaveAtFullSpeed()
    {
        GameManager.instance?.ResetTime();
        Time.TimeScale = 1f;
    }

    static void Invoke(List<Action>? actions)
    {
        if (actions == null) return;
        for (int i = 0; i < actions.Count; i++) actions[i]();
    }

    static void SetAll(List<SceneObject> objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
