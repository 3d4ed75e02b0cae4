using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// Keeps a bot run going past the end of a level, as a player going for another run would: on the time's-up or
/// level-complete screen it presses that screen's button after a short look, and back on the main menu it picks
/// the same mode again. Long runs (soak tests) so ride through several level loads instead of stopping at the
/// first countdown.
/// </summary>
public sealed class PlayAgainBot : IBot
{
    /// <summary>Real seconds an end screen or the menu is looked at before its button is pressed.</summary>
    public const float LookSeconds = 3f;

    readonly IBot _inner;
    readonly string _level;
    bool _campaign = true;
    Scene? _scene;
    UiButton? _gameOver, _completed, _menuPlay;
    SceneObject? _completedScreen;
    float _looked;
    bool _pressing;
    Vector2 _pressAt;
    UiButton? _triedPointer;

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
        _inner.Feed(realDelta);
        if (_pressing)
        {
            // Let go where it pressed: the UI clicks the button, as it would for a finger.
            Input.SetPointer(_pressAt, false);
            _pressing = false;
            return;
        }
        var scene = Scenes.Active;
        if (scene == null || Scenes.PendingLoad != null) return;
        if (!ReferenceEquals(scene, _scene)) Bind(scene);
        var button = Pressable();
        if (button == null)
        {
            _looked = 0f;
            _triedPointer = null;
            return;
        }
        _looked += realDelta;
        if (_looked < LookSeconds) return;
        _looked = 0f;
        if (button == _menuPlay)
        {
            Replays++;
            RunStats.Set("levelReplays", Replays);
        }
        // Pressed through the pointer, so a replay of the run (which keeps only input) presses it too. A button
        // the pointer could not reach the first time is clicked directly.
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
        _scene = scene;
        _gameOver = _completed = _menuPlay = null;
        _completedScreen = null;
        if (scene.Name == GameManager.MainMenuScene)
        {
            _menuPlay = ButtonOf(scene, _campaign ? "Campaign" : "FreeSkate");
            return;
        }
        if (scene.Name != _level) return;
        _campaign = SaveSettingsManager.isCampaignActive;
        // The pause menu has a button of the same name, so each is looked for under its own screen.
        _gameOver = ButtonUnder(GameManager.instance?.GameOverMenu, "Menu Button");
        _completedScreen = scene.Find("Level Completed");
        _completed = ButtonUnder(_completedScreen, "Continue Button");
    }

    UiButton? Pressable()
    {
        if (_menuPlay != null) return _menuPlay.IsActiveAndEnabled ? _menuPlay : null;
        var gm = GameManager.instance;
        if (gm == null) return null;
        if (_gameOver != null && HudPanels.IsShown(gm.GameOverMenu) && _gameOver.IsActiveAndEnabled) return _gameOver;
        if (_completed != null && HudPanels.IsShown(_completedScreen) && _completed.IsActiveAndEnabled) return _completed;
        return null;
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
