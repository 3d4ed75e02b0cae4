using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Harness.Bots;

/// <summary>
/// Keeps a bot run going past the end of a level, as a player going for another run would: on the time's-up or
/// level-complete screen it presses that screen's button after a short look, and back on the main menu it closes
/// the queued dialogs, opens the chooser of the same mode and starts the same level again (or, when no card opens
/// that scene, the card the chooser shows first). Long runs (soak tests) so ride through several level loads instead of stopping at the
/// first countdown. The bot it wraps plays only in that level.
/// </summary>
public sealed class PlayAgainBot : IBot, IReplayCommands
{
    /// <summary>Real seconds an end screen or the menu is looked at before its button is pressed.</summary>
    public const float LookSeconds = 3f;

    /// <summary>Real seconds between the presses that take the menu from the main panel into the level.</summary>
    public const float MenuStepSeconds = 0.6f;

    readonly IBot _inner;
    readonly string _level;
    bool _campaign = true;
    Scene? _scene;
    UiButton? _gameOver, _completed;
    UiButton? _modeButton, _next, _play;
    readonly List<UiButton> _dialogButtons = new();
    SceneObject? _completedScreen;
    bool _inMenu, _lookedAtMenu, _direct;
    int _browsed;
    float _looked;
    bool _pressing;
    Vector2 _pressAt;
    UiButton? _triedPointer;
    string? _command;

    /// <param name="inner">The bot that plays the level.</param>
    /// <param name="level">The scene the run started in; the main menu sends the player back there.</param>
    public PlayAgainBot(IBot inner, string level)
    {
        _inner = inner;
        _level = level;
    }

    /// <summary>Times the level was opened again from the main menu.</summary>
    public int Replays { get; private set; }

    public void Feed(float realDelta)
    {
        // The inner bot plays the level only: mashing its buttons on the menu would open whatever card has the focus.
        if ((Scenes.PendingLoad ?? Scenes.ActiveName) == _level) _inner.Feed(realDelta);
        if (_pressing)
        {
            // Let go where it pressed: the UI clicks the button, as it would for a finger.
            Input.SetPointer(_pressAt, false);
            _pressing = false;
            return;
        }
        var scene = Scenes.Active;
        if (scene == null) return;
        if (Scenes.PendingLoad != null)
        {
            // Nothing of the scene about to go may be held past its load: the collection that follows the load
            // would keep it, and the rest of the session would carry it as garbage the collector never comes back to.
            Unbind();
            return;
        }
        if (!ReferenceEquals(scene, _scene)) Bind(scene);
        // The tip shown as a level loads is closed as soon as it lets itself be.
        if (HouseInterstitial.Current is { CanClose: true, closeButton: { } close })
        {
            Press(close);
            return;
        }
        var button = Pressable();
        if (button == null)
        {
            _looked = 0f;
            _triedPointer = null;
            return;
        }
        _looked += realDelta;
        if (_looked < (_inMenu && _lookedAtMenu ? MenuStepSeconds : LookSeconds)) return;
        _looked = 0f;
        if (_inMenu) _lookedAtMenu = true;
        if (button == _next) _browsed++;
        if (button == _play)
        {
            Replays++;
            RunStats.Set("levelReplays", Replays);
            if (_direct)
            {
                // No press opens a locked level; the load goes into a replay as a command.
                _command = ReplayCommand.LoadLevel(_level, _campaign);
                ReplayCommand.Run(_command);
                return;
            }
        }
        Press(button);
    }

    public string? TakeCommand()
    {
        var c = _command;
        _command = null;
        return c;
    }

    // Pressed through the pointer, so a replay of the run (which keeps only input) presses it too. A button the
    // pointer could not reach the first time is clicked directly.
    void Press(UiButton button)
    {
        var rect = button.Object.GetComponent<UiRect>();
        if (rect == null || ReferenceEquals(button, _triedPointer))
        {
            _triedPointer = null;
            button.Click();
            return;
        }
        _triedPointer = button;
        _pressAt = rect.GetScreenRect(UiScreen.Width, UiScreen.Height).Center;
        Input.SetPointer(_pressAt, true);
        _pressing = true;
    }

    // The buttons are looked up once per scene: searching the scene every frame would walk every object.
    void Bind(Scene scene)
    {
        Unbind();
        _scene = scene;
        _inMenu = scene.Name == GameManager.MainMenuScene;
        _lookedAtMenu = false;
        _browsed = 0;
        if (_inMenu)
        {
            string mode = _campaign ? "Campaign" : "FreeSkate";
            _modeButton = ButtonOf(scene, mode + "Button");
            _next = ButtonOf(scene, mode + "Next");
            _play = ButtonOf(scene, mode + "Play");
            foreach (var name in MenuBot.DialogCloseButtons)
                if (ButtonOf(scene, name) is { } b) _dialogButtons.Add(b);
            return;
        }
        if (scene.Name != _level) return;
        _campaign = SaveSettingsManager.isCampaignActive;
        // The pause menu has a button of the same name, so each is looked for under its own screen.
        _gameOver = ButtonUnder(GameManager.instance?.GameOverMenu, "Menu Button");
        _completedScreen = scene.Find("Level Completed");
        _completed = ButtonUnder(_completedScreen, "Continue Button");
    }

    void Unbind()
    {
        _scene = null;
        _gameOver = _completed = _modeButton = _next = _play = null;
        _dialogButtons.Clear();
        _completedScreen = null;
        _triedPointer = null;
    }

    UiButton? Pressable()
    {
        if (_inMenu) return MenuStep();
        var gm = GameManager.instance;
        if (gm == null) return null;
        if (_gameOver != null && HudPanels.IsShown(gm.GameOverMenu) && _gameOver.IsActiveAndEnabled) return _gameOver;
        if (_completed != null && HudPanels.IsShown(_completedScreen) && _completed.IsActiveAndEnabled) return _completed;
        return null;
    }

    UiButton? MenuStep()
    {
        var menu = MenuManager.instance;
        if (menu == null) return null;
        foreach (var b in _dialogButtons)
            if (b.IsActiveAndEnabled) return b;
        string panel = menu.CurrentPanelName;
        if (panel == PanelNames.MAIN_MENU) return _modeButton;
        if (panel != (_campaign ? PanelNames.CAMPAIGN : PanelNames.FREESKATE)) return null;
        // Look for the card of the level the run started in, once round the chooser at most.
        if (menu.FocusedLevel is { } focused && focused.SceneName != _level && _browsed < menu.levels.Count && HasCard(menu, _level))
            return _next;
        // A run started straight in a level its save has not unlocked: the chooser would never open it, so the level
        // is loaded as the command line loaded it.
        _direct = menu.FocusedLevel is { } card && card.SceneName == _level && !card.CanPlay(_campaign);
        return _play != null && (_direct || _play.IsActiveAndEnabled) ? _play : null;
    }

    static bool HasCard(MenuManager menu, string scene)
    {
        foreach (var level in menu.levels)
            if (level.SceneName == scene) return true;
        return false;
    }

    static UiButton? ButtonOf(Scene scene, string name) => scene.Find(name)?.GetComponent<UiButton>();

    static UiButton? ButtonUnder(SceneObject? root, string name)
    {
        if (root == null) return null;
        if (root.Name == name && root.GetComponent<UiButton>() is { } own) return own;
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (ButtonUnder(t.GetChild(i).Object, name) is { } found) return found;
        return null;
    }
}
