using Deckride.Game;

namespace Deckride.Tests.Game.Grinding;

/// <summary>The grind bot on the first map, driven the way a headless run drives it.</summary>
public class GrindBotTests
{
    [Fact]
    public void Five_minutes_of_the_grind_bot_grind_rails_and_air_the_quarter_pipe_without_an_error()
    {
        var run = new GrindBotRun(seed: 4);
        // A minute more than the headless check rides: runs of the city are not yet bit-for-bit repeatable between
        // processes, and one unlucky fall on the way to a rail must not decide the test.
        run.Seconds(300f);
        var s = run.Summary();
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
        Assert.Equal(0, s.GetProperty("exceptions").GetInt32());
        Assert.True(s.GetProperty("grinds").GetInt32() > 5, s.ToString());
        Assert.True(s.GetProperty("grindMetres").GetDouble() > 30, s.ToString());
        Assert.True(s.GetProperty("rampAirs").GetInt32() > 2, s.ToString());
    }
}
