using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Bots;

/// <summary>
/// Plays the campaign from the main menu as a player would: closes the menu's queued dialogs, plays the tutorial when
/// level 1 is still locked (as the tutorial bot does), then picks the first level of 1 to 5 with quests left on the
/// campaign chooser, plays it (<see cref="CampaignLevel"/>), closes the level-completed screen and comes back for the
/// next. With every level done it stays in the menu, so a run on a finished profile plays nothing and pays nothing.
/// Summary keys: <c>campaignLevelsCompleted</c>, <c>campaignQuestsCompleted</c> (saved in the profile, levels 1 to 5),
/// <c>campaignMoney</c>, <c>levelsUnlocked</c>, <c>campaignLevelsPlayed</c>, <c>campaignDialogsShown</c> and <c>campaignDialogsWaiting</c> (this run).
/// </summary>
public sealed class CampaignBot : IBot, IDisposable
{
    /// <summary>Real seconds between two presses in the menu.</summary>
    const float StepSeconds = 1f;
    /// <summary>Real seconds the level-completed screen is looked at before it is closed.</summary>
    const float CompletedLookSeconds = 2f;
    /// <summary>Real seconds a tutorial rider may stay within 2 m of one spot before the course respawns him.</summary>
    const float StuckSeconds = 15f;
    static readonly string[] CompletedCloseButtons = ["Continue Button", "Menu Button"];

    TutorialBot? _tutorial;
    Vector3 _stuckAt;
    object? _lastDialog;
    float _stuckFor;
    CampaignLevel? _level;
    Scene? _levelScene;
    float _wait = StepSeconds, _completedFor;
    int _levelsPlayed, _dialogsShown;

    public CampaignBot() => RunStats.Collecting += Collect;

    /// <summary>Stops reporting to the run summary (a test that made the bot is done with it).</summary>
    public void Dispose()
    {
        RunStats.Collecting -= Collect;
        _tutorial?.Dispose();
    }

    /// <summary>Levels started from the chooser in this run.</summary>
    public int LevelsPlayed => _levelsPlayed;

    /// <summary>With every level of the campaign done, nothing is left to play.</summary>
    public bool Finished { get; private set; }

    public void Feed(float realDelta)
    {
        var scene = Scenes.Active;
        if (scene == null || Scenes.PendingLoad != null) return;
        // The house interstitial over a freshly loaded scene is closed once it lets itself be.
        if (HouseInterstitial.Current is { CanClose: true } tip) tip.closeButton?.Click();
        if (MenuManager.instance is { } menu && menu.Scene == scene)
        {
            Menu(menu, scene, realDelta);
            return;
        }
        if (TutorialManager.instance != null && GameManager.instance is { isTutorialMap: true })
        {
            _tutorial ??= new TutorialBot();
            _tutorial.Feed(realDelta);
            Unstick(realDelta);
            return;
        }
        var level = GameManager.instance;
        if (level == null || level.Scene != scene) return;
        if (level.isShowingCompletedDialog)
        {
            _completedFor += realDelta;
            if (_completedFor >= CompletedLookSeconds && Press(scene, CompletedCloseButtons)) _completedFor = 0f;
            return;
        }
        _completedFor = 0f;
        if (_levelScene != scene)
        {
            _levelScene = scene;
            _level = new CampaignLevel(scene);
            Log.Info("Campaign bot: playing " + scene.Name);
        }
        _level!.Feed(realDelta);
    }

    /// <summary>
    /// Wedged in a course where its lane cannot take him on (behind the roll-in, say) for a long while: the course's own
    /// respawn puts him back at its start, as its reset volumes do for a rider who leaves the lane.
    /// </summary>
    void Unstick(float dt)
    {
        var tutorial = TutorialManager.instance!;
        var p = GameManager.instance?.Player;
        // Standing still at the start while the teacher shows the move is watching, not being stuck.
        bool watching = tutorial.PreviewSkaters.Count > 0 && tutorial.PreviewSkaters[0].ActiveSelf;
        if (p == null || tutorial.IsDialogOpen || p.ControlsLocked || watching)
        {
            _stuckFor = 0f;
            return;
        }
        var at = p.Transform.Position;
        if (Vector3.Distance(at, _stuckAt) > 2f)
        {
            _stuckAt = at;
            _stuckFor = 0f;
            return;
        }
        _stuckFor += dt;
        if (_stuckFor < StuckSeconds) return;
        _stuckFor = 0f;
        tutorial.RespawnPlayer(true);
    }

    void Menu(MenuManager menu, Scene scene, float dt)
    {
        // Nothing the levels held stays down in the menu: a held Enter would press the focused button.
        foreach (int key in (ReadOnlySpan<int>)[KeyCode.Return, KeyCode.Escape, KeyCode.JoystickButton0, KeyCode.JoystickButton1,
                     KeyCode.JoystickButton2, KeyCode.JoystickButton3])
            Input.SetKey(key, false);
        Input.SetAxisAnalog("Horizontal", 0f);
        Input.SetAxisAnalog("Vertical", 0f);
        Input.SetAxisDigital("Horizontal", 0f);
        Input.SetAxisDigital("Vertical", 0f);
        _wait -= dt;
        if (_wait > 0f) return;
        _wait = StepSeconds;
        if (menu.DialogOpen)
        {
            if (menu.curDialog != _lastDialog) _dialogsShown++;
            _lastDialog = menu.curDialog;
            Press(scene, MenuBot.DialogCloseButtons);
            return;
        }
        _lastDialog = null;
        int target = NextCard(menu);
        if (target < 0)
        {
            Finished = true;
            return;
        }
        if (!menu.campaignPressed || !IsOpen(scene, "CampaignPlay"))
        {
            Press(scene, ["CampaignButton"]);
            return;
        }
        if (menu.idSelectedGameLevel != target)
        {
            Press(scene, ["CampaignNext"]);
            return;
        }
        if (Press(scene, ["CampaignPlay"]) && target > 0) _levelsPlayed++;
    }

    /// <summary>The tutorial while level 1 is locked; else the first level of 1 to 5 the campaign can still play; -1 when none.</summary>
    static int NextCard(MenuManager menu)
    {
        var levels = menu.levels;
        if (levels.Count > 1 && !levels[1].owned) return levels[0].CanPlay(true) ? 0 : -1;
        for (int i = 1; i < levels.Count; i++)
            if (levels[i].CanPlay(true)) return i;
        return -1;
    }

    static bool IsOpen(Scene scene, string name) => scene.Find(name)?.GetComponent<UiButton>() is { IsActiveAndEnabled: true };

    /// <summary>Clicks the first of the buttons that is there to press.</summary>
    static bool Press(Scene scene, string[] names)
    {
        foreach (var name in names)
        {
            var button = scene.Find(name)?.GetComponent<UiButton>();
            if (button == null || !button.IsActiveAndEnabled || !button.Interactable) continue;
            button.Click();
            return true;
        }
        return false;
    }

    void Collect()
    {
        int levels = 0, quests = 0;
        for (int i = 1; i < MenuLevels.Cards.Length; i++)
        {
            var (_, sceneName, count, _) = MenuLevels.Cards[i];
            var done = SaveSettingsManager.LoadFinishedQuests(sceneName);
            int distinct = new HashSet<int>(done).Count;
            quests += distinct;
            if (count > 0 && distinct >= count) levels++;
        }
        var unlocked = new List<int>();
        for (int i = 0; i < MenuLevels.Cards.Length; i++)
            if (SaveSettingsManager.IsLevelUnlocked(i)) unlocked.Add(i);
        RunStats.Set("campaignLevelsCompleted", levels);
        RunStats.Set("campaignQuestsCompleted", quests);
        RunStats.Set("campaignMoney", SaveSettingsManager.ReadMoney(0));
        RunStats.SetList("levelsUnlocked", unlocked);
        RunStats.Set("campaignLevelsPlayed", _levelsPlayed);
        RunStats.Set("campaignDialogsShown", _dialogsShown);
        RunStats.Set("campaignDialogsWaiting", SaveSettingsManager.LoadWaitedDialogs().Count);
    }
}
