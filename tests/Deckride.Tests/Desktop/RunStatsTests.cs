/*
 * Checks the summary that RunStats collects and writes as JSON: the order of its keys, how values
 * are written, and what Clear removes. RunStats and the game state are static, so the constructor
 * resets both before each test.
 */
using Deckride.Game;
using System.Text.Json;
using Deckride.Engine;

namespace Deckride.Tests.Desktop;

public class RunStatsTests
{
    public RunStatsTests()
    {
        GameState.Reset();
        RunStats.Clear();
    }

    [Fact]
    public void Game_keys_follow_the_fixed_head_in_the_order_first_set()
    {
        Log.EchoToConsole = false;
        try
        {
            RunStats.Set("score", 1200);
            RunStats.SetList("quests", ["grind", "\"quoted\""]);
            RunStats.Set("level", "Level1");
            RunStats.Set("score", 1500);           // keeps its place
            RunStats.Set("frames", 3);             // engine-owned: refused
            // JSON has no NaN, so the key is kept and its value is written as null.
            RunStats.Set("speed", double.NaN);
            var ids = new List<int> { 3, 0 };
            RunStats.SetList("ids", ids);
            ids.Add(9);                             // copied when set

            var json = RunStats.ToJson();
            var names = new List<string>();
            foreach (var p in JsonDocument.Parse(json).RootElement.EnumerateObject()) names.Add(p.Name);

            // The second score changes the value but not the position, so score still comes right
            // after the fixed keys.
            Assert.Equal([.. RunStats.FixedKeys, "score", "quests", "level", "speed", "ids"], names);
            var root = JsonDocument.Parse(json).RootElement;
            Assert.Equal(1500, root.GetProperty("score").GetDouble());
            Assert.Equal(0, root.GetProperty("frames").GetInt32());
            Assert.Equal("\"quoted\"", root.GetProperty("quests")[1].GetString());
            Assert.Equal(JsonValueKind.Null, root.GetProperty("speed").ValueKind);
            Assert.Equal("[3,0]", root.GetProperty("ids").GetRawText());
            // The count covers the whole sequence above, so exactly one of those calls may warn,
            // and it must start from zero.
            Assert.Equal(1, Log.WarningCount);
            // The summary has to stay on one line, because its readers parse only the last line of
            // the output.
            Assert.DoesNotContain('\n', json);
        }
        finally { Log.EchoToConsole = true; }
    }

    [Fact]
    public void Clear_forgets_keys_and_exceptions()
    {
        RunStats.Set("score", 1);
        // Both a key and an exception are put in first, so the checks below show that Clear
        // removed them.
        RunStats.CountException();
        RunStats.Clear();

        var root = JsonDocument.Parse(RunStats.ToJson()).RootElement;
        Assert.False(root.TryGetProperty("score", out _));
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
    }
}
