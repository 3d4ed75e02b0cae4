using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>
/// The main menu opened on one of its screens: the campaign chooser on the first city, the rider shop on a locked rider, the board
/// shop on a locked board, a queued dialog (an unlocked map, then money earned) and the house interstitial.
/// </summary>
public static class MenuShots
{
    public const string Campaign = "MenuCampaign", Shop = "MenuShop", Boards = "MenuBoards", Dialog = "MenuDialog",
        Interstitial = "MenuInterstitial";

    public static void Register()
    {
        foreach (var name in new[] { Campaign, Shop, Boards, Dialog, Interstitial })
            Scenes.Register(name, scene => Build(scene, name));
    }

    static void Build(Scene scene, string screen)
    {
        // The chooser is shown on the first city, as after the tutorial.
        if (screen == Campaign && !KeyValueStore.Current.HasKey(SaveSettingsManager.UnlockedLevelsKey))
            KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;1");
        if (screen == Dialog && SaveSettingsManager.LoadWaitedDialogs().Count == 0)
        {
            SaveSettingsManager.AddWaitedDialog(DialogType.MapUnlocked, "1");
            SaveSettingsManager.AddWaitedDialog(DialogType.MoneyEarn, "2540");
        }
        MainMenuScene.Build(scene);
        scene.CreateObject("MenuShotDirector").AddComponent<MenuShotDirector>().Screen = screen;
    }
}
