/*
 * Lets the seeded tricks bot ride for 10,800 frames of a sixtieth of a second, then judges the run
 * by the JSON summary that RunStats gathered.
 */
using System.Text.Json;
using Deckride.Engine;

namespace Deckride.Tests.Game.Tricks;

/// <summary>The tricks bot rides the trick fixture as a headless run would drive a level.</summary>
public class TricksBotTests
{
    [Fact]
    public void Three_minutes_of_the_tricks_bot_land_tricks_bank_combos_and_score_without_an_error()
    {
        using var f = new TrickFixture(seed: 3);
        // RunStats is static, so counts from earlier runs would otherwise end up in this summary.
        RunStats.Clear();
        Assert.True(Bots.TryCreate("tricks", 3, out var bot));
        for (int i = 0; i < 180 * 60; i++)
        {
            // Fed before the step, so the frame acts on this input.
            bot.Feed(1f / 60f);
            f.Step(1);
        }
        using var summary = JsonDocument.Parse(RunStats.ToJson());
        var s = summary.RootElement;
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
        Assert.True(s.GetProperty("tricks").GetInt32() > 20, s.ToString());
        Assert.True(s.GetProperty("combos").GetInt32() > 5, s.ToString());
        Assert.True(s.GetProperty("score").GetDouble() > 0, s.ToString());
        Assert.True(s.GetProperty("bestCombo").GetDouble() > 0, s.ToString());
    }
}
