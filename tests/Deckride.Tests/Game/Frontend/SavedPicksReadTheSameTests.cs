/*
 * Saves a pick or graphics setting, builds the scenes that use it and compares what each one made
 * of it. The rider, the main menu and a direct call to SaveSettingsManager must agree on the value
 * and, when it is out of range, on the warning text. The log is captured before the scenes are
 * built, because they read the store while being built.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Engine.Storage;
using Deckride.Tests.Game.Character;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Frontend;

/// <summary>A saved pick or setting is read through one reader, so the menu, the level and the shop never disagree.</summary>
public sealed class SavedPicksReadTheSameTests
{
    /// <summary>
    /// Index of the last character, which is also the first index past the playable ones.
    /// </summary>
    static readonly int Demonstration = CharacterLooks.All.Count - 1;

    // The last character is the tutorial's demonstration skater: saved as a pick, it must not become the player.
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(-1, 0, true)]
    [InlineData(99, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    public void A_character_pick_outside_the_playable_ones_is_character_0_everywhere_with_a_warning(int saved, int read, bool warned)
    {
        // Ties the reader's limit to the list: a character added at its end would break this
        // check.
        Assert.Equal(SaveSettingsManager.PlayableCharacterCount, Demonstration);
        // The index of the demonstration skater is no constant, so it cannot be an attribute
        // argument and shares the row of 99.
        foreach (int value in saved == 99 ? new[] { Demonstration, 99 } : new[] { saved })
        {
            using var log = new LogCapture();
            var level = new RiderFixture(store: s => s.SetInt(SaveSettingsManager.PickedCharacterKey, value));
            Assert.Same(level.Sub.characters[read], level.Sub.animationController);

            var menu = Scenes.LoadFixture("menu-picks", MainMenuScene.Build);
            // The menu names its figure after the chosen look, so finding the name proves the
            // pick.
            Assert.NotNull(menu.Find("Character_" + CharacterLooks.All[read].Name));

            Assert.Equal(read, SaveSettingsManager.LoadPickedCharacter());
            // Every reader that fell back said the same thing.
            var warnings = log.Of(LogLevel.Warning).FindAll(w => w.Contains(SaveSettingsManager.PickedCharacterKey, StringComparison.Ordinal));
            Assert.Equal(warned, warnings.Count > 0);
            Assert.All(warnings, w => Assert.Equal(warnings[0], w));
        }
    }

    /// <summary>
    /// Both too high and too low give Low at dropdown entry 0, not the nearest valid setting: 7
    /// does not become High.
    /// </summary>
    [Theory]
    [InlineData(2, 2, GraphicsSetings.High, false)]
    [InlineData(7, 0, GraphicsSetings.Low, true)]
    [InlineData(-3, 0, GraphicsSetings.Low, true)]
    public void A_graphics_setting_out_of_range_reads_the_same_in_the_level_as_in_the_menu(int saved, int dropdown, GraphicsSetings setting, bool warned)
    {
        using var log = new LogCapture();
        // The value is stored while the fixture is set up, before ToPlay takes the level to play.
        var f = new LevelFixture(extra: _ => KeyValueStore.Current.SetInt(SaveSettingsManager.GraphicsKey, saved));
        f.ToPlay();
        Assert.Equal(dropdown, f.Level.graphicsDropdown!.Value);
        Assert.Equal(setting, SaveSettingsManager.graphicSettings);
        // Collected before the direct read below, so that a warning found here came from the level
        // and not from that call.
        var levelWarnings = log.Of(LogLevel.Warning).FindAll(w => w.Contains(SaveSettingsManager.GraphicsKey, StringComparison.Ordinal));

        Assert.Equal(setting, SaveSettingsManager.LoadGraphicsSetting());
        var all = log.Of(LogLevel.Warning).FindAll(w => w.Contains(SaveSettingsManager.GraphicsKey, StringComparison.Ordinal));
        Assert.Equal(warned, levelWarnings.Count > 0);
        // With no warnings the list is empty and this passes, and the first entry is never
        // touched.
        Assert.All(all, w => Assert.Equal(all[0], w));
    }
}
