/*
 * Clicks each mode button of the main menu and checks the level queued for loading and the
 * campaign flag.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Frontend;

public class MainMenuSceneTests
{
    [Theory]
    [InlineData("Campaign", true)]
    [InlineData("FreeSkate", false)]
    public void Menu_buttons_open_the_first_level_in_the_chosen_mode(string button, bool campaign)
    {
        GameState.Reset();
        DevScenes.RegisterAll();
        var scene = Scenes.LoadNow(MainMenuScene.Name)!;
        // Starts from the opposite mode, so the check passes only if the click sets the flag.
        SaveSettingsManager.isCampaignActive = !campaign;
        scene.Find(button)!.GetComponent<UiButton>()!.Click();
        Assert.Equal("Level1", Scenes.PendingLoad);
        Assert.Equal(campaign, SaveSettingsManager.isCampaignActive);
        Assert.Equal(0, Log.ErrorCount);
        // The flag is static, so it is put back for other tests.
        SaveSettingsManager.isCampaignActive = true;
    }
}
