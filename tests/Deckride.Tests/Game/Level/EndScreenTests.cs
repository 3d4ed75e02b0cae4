/*
 * Runs a level's time out with a known score and best combo, then reads the summary text and looks
 * for the two buttons on the game-over screen.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Level;

/// <summary>The time-up screen sums the run up and offers a retry next to the way back to the menu.</summary>
public class EndScreenTests
{
    [Fact]
    public void Time_up_shows_score_best_combo_quests_and_money_with_retry_and_main_menu()
    {
        var f = new LevelFixture(quests: 2);
        f.Step(2);
        // Set directly, so no tricks are needed. The score prints with a thousands separator, and
        // since neither of the two quests was done the line reads 0 / 2.
        TricksComboManager.instance!.Score = 12345f;
        TricksComboManager.instance.Ledger.BestCombo = 678f;
        f.Level.TimeRunOut();
        f.Step(2);
        var screen = f.Level.GameOverMenu!;
        var summary = screen.GetComponentInChildren<EndScreenSummary>()!.Object.GetComponent<UiText>()!;
        Assert.Equal("SCORE  12,345      BEST COMBO  678\nQUESTS  0 / 2      MONEY  +123", summary.Text);
        var buttons = new List<UiButton>();
        screen.GetComponentsInChildren(buttons);
        Assert.Contains(buttons, b => b.Object.Name == "Retry Button");
        Assert.Contains(buttons, b => b.Object.Name == "Menu Button");
    }
}
