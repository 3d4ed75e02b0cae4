/*
 * Lets the tutorial bot play from the first course, feeding it before each frame, until the main
 * menu scene is active, then checks the unlock, the error count and the time scale.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Tutorial;

/// <summary>The whole tutorial, played by the tutorial bot from the first course to the main menu.</summary>
public class TutorialBotTests
{
    [Fact]
    public void The_bot_passes_every_course_and_ends_in_the_menu_with_level_1_unlocked()
    {
        var f = new TutorialCourseFixture(TutorialCourses.First);
        using var bot = new TutorialBot();
        int frames = 0;
        // Equals 15 minutes of game time; a stuck bot leaves the loop here and fails the scene
        // check.
        const int Limit = 900 * 60;
        while (Scenes.ActiveName != GameManager.MainMenuScene && frames++ < Limit)
        {
            bot.Feed(1f / 60f);
            f.Loop.Frame(1f / 60f);
        }
        Assert.Equal(GameManager.MainMenuScene, Scenes.ActiveName);
        Assert.True(SaveSettingsManager.IsLevelUnlocked(1));
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(1f, Time.TimeScale);
    }
}
