using Deckride.Game;

namespace Deckride.Tests.Game.Grinding;

/// <summary>The grind bot on the first map, driven the way a headless run drives it.</summary>
public class GrindBotTests
{
    [Fact]
    public void Four_minutes_of_the_grind_bot_grind_rails_and_air_the_quarter_pipe_without_an_error()
    {
        var run = new GrindBotRun(seed: 4);
        run.Seconds(240f);
        var s = run.Summary();
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
        Assert.Equal(0, s.GetProperty("exceptions").GetInt32());
        Assert.True(s.GetProperty("grinds").GetInt32() > 5, s.ToString());
        Assert.True(s.GetProperty("grindMetres").GetDouble() > 30, s.ToString());
        Assert.True(s.GetProperty("rampAirs").GetInt32() > 2, s.ToString());
    }
}
