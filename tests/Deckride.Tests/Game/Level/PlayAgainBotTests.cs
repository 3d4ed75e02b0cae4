using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Level;

/// <summary>A long bot run rides on past the end of a level: end screen, main menu, the same mode again.</summary>
public class PlayAgainBotTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_level_ends_the_bot_goes_through_the_menu_back_into_the_same_mode(bool campaign)
    {
        var f = new LevelFixture(quests: 1, campaign: campaign);
        // The player has come through the tutorial, so the first map's card is open.
        KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;1");
        Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        Scenes.Register("Level1", _ => { });
        var bot = new PlayAgainBot(new IdleBot(), Scenes.ActiveName);
        f.ToPlay();
        Feed(f, bot, 1f);
        string level = Scenes.ActiveName;

        // A campaign ends on its countdown; free skate only ends when the player leaves.
        if (campaign) f.Level.TimeRunOut();
        else f.Level.ExitGame();
        if (campaign)
        {
            Feed(f, bot, PlayAgainBot.LookSeconds - 0.5f);
            Assert.Equal(level, Scenes.ActiveName);
            Feed(f, bot, 1f);
        }
        else Feed(f, bot, 0.1f);
        Assert.Equal(MainMenuScene.Name, Scenes.ActiveName);
        SaveSettingsManager.isCampaignActive = !campaign;
        // The main panel, then the chooser's play button a step later.
        Feed(f, bot, PlayAgainBot.LookSeconds + PlayAgainBot.MenuStepSeconds + 0.5f);
        Assert.Equal("Level1", Scenes.PendingLoad ?? Scenes.ActiveName);
        Assert.Equal(campaign, SaveSettingsManager.isCampaignActive);
        Assert.Equal(1, bot.Replays);
    }

    [Theory]
    // The first map's card open: the bot browses the chooser to it and presses play.
    [InlineData("0;1", 1)]
    // Still locked behind the tutorial (a run started straight in the level): the bot opens the level itself.
    [InlineData("0", 1)]
    public void Back_on_the_menu_the_bot_finds_the_level_it_started_in(string unlocked, int replays)
    {
        using var f = new Frontend.MenuFixture(() => KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, unlocked));
        SaveSettingsManager.isCampaignActive = true;
        var bot = new PlayAgainBot(new IdleBot(), "Level1");
        for (int i = 0; i < 60 * 12 && Scenes.PendingLoad == null; i++)
        {
            bot.Feed(1f / 60f);
            if (Scenes.PendingLoad == null) f.Step(1);
        }
        Assert.Equal("Level1", Scenes.PendingLoad);
        Assert.True(SaveSettingsManager.isCampaignActive);
        Assert.Equal(replays, bot.Replays);
    }

    static void Feed(LevelFixture f, IBot bot, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            bot.Feed(1f / 60f);
            f.Step(1);
        }
    }
}
