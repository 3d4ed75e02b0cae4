using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Harness.Bots;

/// <summary>
/// Clicks through the main menu as a curious player would: closes the queued dialogs, browses both level
/// choosers, saves the settings, buys and picks a rider, browses the boards, asks to quit and says no, then starts
/// the first campaign level, closes the interstitial and rides. Summary keys: <c>menuPanelsVisited</c> (distinct
/// panels opened) and <c>money</c> (the menu's money when it was left).
/// </summary>
public sealed class MenuBot : IBot
{
    /// <summary>Real seconds between two presses, long enough for a panel's outro and a dialog's close.</summary>
    public const float StepSeconds = 1.5f;

    const string Dialogs = "*dialogs", Interstitial = "*interstitial";

    // A name starting with '?' is pressed only when it is there to press (a buy button needs the money).
    static readonly string[] Script =
    [
        Dialogs,
        "CampaignButton", "CampaignNext", "CampaignNext", "CampaignPrevious", "CampaignBack",
        "FreeSkateButton", "FreeSkateNext", "FreeSkatePrevious", "FreeSkateBack",
        "SettingsButton", "SettingsSave",
        "CustomizeButton", "SkaterNext", "?SkaterBuy", "?SkaterPick",
        "CustomizeButton", "BoardsButton", "BoardNext", "?BoardBuy", "BoardPrevious", "BoardPick", "CloseButton",
        "QuitButton", "ExitNo",
        "CampaignButton", "CampaignPlay",
        Interstitial,
    ];

    /// <summary>The buttons that close each kind of queued menu dialog; the rate-the-app one is declined.</summary>
    internal static readonly string[] DialogCloseButtons = ["MoneyEarnOk", "NewHighScoreOk", "MapUnlockedOk", "RateAppDecline"];

    readonly RideBot _ride = new();
    int _step;
    float _wait = StepSeconds;
    bool _riding;

    /// <summary>Presses made so far.</summary>
    public int Presses { get; private set; }

    public void Feed(float realDelta)
    {
        if (_riding)
        {
            _ride.Feed(realDelta);
            return;
        }
        var scene = Scenes.Active;
        if (scene == null || Scenes.PendingLoad != null) return;
        if (MenuManager.instance is { } menu)
        {
            RunStats.Set("menuPanelsVisited", menu.PanelsVisited);
            RunStats.Set("money", menu.Money);
        }
        _wait -= realDelta;
        if (_wait > 0f) return;
        _wait = StepSeconds;
        if (_step >= Script.Length)
        {
            _riding = true;
            return;
        }
        string step = Script[_step];
        if (step == Dialogs)
        {
            if (!CloseDialog(scene)) _step++;
            return;
        }
        if (step == Interstitial)
        {
            // The level is loaded by now; its interstitial closes once it allows it.
            if (HouseInterstitial.Current is { } tip)
            {
                if (!tip.CanClose) return;
                tip.closeButton?.Click();
                Presses++;
            }
            _step++;
            return;
        }
        bool optional = step[0] == '?';
        string name = optional ? step[1..] : step;
        var button = scene.Find(name)?.GetComponent<UiButton>();
        if (button != null && button.IsActiveAndEnabled && button.Interactable)
        {
            button.Click();
            Presses++;
            _step++;
        }
        else if (optional) _step++;
        else Log.Warning($"MenuBot: '{name}' is not there to press; trying again");
    }

    static bool CloseDialog(Scene scene)
    {
        foreach (var name in DialogCloseButtons)
        {
            var button = scene.Find(name)?.GetComponent<UiButton>();
            if (button == null || !button.IsActiveAndEnabled) continue;
            button.Click();
            return true;
        }
        return MenuManager.instance?.DialogOpen == true;
    }
}
