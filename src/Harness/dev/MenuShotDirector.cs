/*
 * On its first frame, walks the menu to the screen named in Screen, which MenuShots sets while
 * building the scene, by calling the menu's own press handlers. The dialog screen needs no case
 * here, because its dialogs are queued before the menu is built.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Harness.Dev;

/// <summary>Opens one screen of the main menu as the menu starts, for screenshots of it.</summary>
[ExecutionOrder(100)]
public sealed class MenuShotDirector : Component
{
    public string Screen = "";

    protected override void OnFirstFrame()
    {
        var menu = MenuManager.instance;
        if (menu == null) return;
        switch (Screen)
        {
            case MenuShots.Campaign:
                menu.CampaingPressed();
                break;
            case MenuShots.Shop:
                menu.CustomizePressed();
                // Steps on from the rider the shop opens with.
                menu.NextSkaterPressed();
                break;
            case MenuShots.Boards:
                menu.CustomizePressed();
                menu.PickSkateboardPressed();
                menu.NextSkateboardPressed();
                break;
            case MenuShots.Interstitial:
                HouseInterstitial.Build(Scene!, 2);
                break;
        }
    }
}
