/*
 * Lets a seeded bot ride for minutes of simulated time to show that falls recover and that rides
 * repeat exactly.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Character;

public class RandomRideTests
{
    /// <summary>Runs the random bot in the banked yard and returns the skater at the end.</summary>
    static PlayerController Ride(int seed, float seconds)
    {
        // Clears shared game state, so the second ride in a test starts like the first.
        GameState.Reset();
        Log.EchoToConsole = false;
        var loop = new GameLoop();
        var bot = new RandomBot(seed);
        Scenes.LoadFixture("yard", s => RagdollLab.Build(s, false));
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            // Input goes in before the frame that reads it.
            bot.Feed(1f / 60f);
            loop.Frame(1f / 60f);
        }
        return GameManager.instance!.Player!;
    }

    [Fact]
    public void Five_minutes_of_random_riding_falls_and_gets_up_every_time_without_an_error()
    {
        var player = Ride(7, 300f);
        var sub = player.subController!;
        Assert.True(sub.falls > 0, "the bot never fell");
        // A ride may end in the middle of a fall, which then has no respawn yet.
        Assert.Equal(sub.falls, sub.respawns + (sub.isInRagdoll ? 1 : 0));
        Assert.Equal(0, Log.ErrorCount);
        Assert.True(player.Transform.Position.Y > -1f, $"the skater ended at {player.Transform.Position}");
    }

    [Fact]
    public void The_same_seed_rides_and_falls_the_same_way()
    {
        var a = Ride(2, 60f);
        // Read before the second ride, which resets the state behind the first player.
        var (fa, pa) = (a.subController!.falls, a.Transform.Position);
        var b = Ride(2, 60f);
        Assert.True(fa > 0);
        Assert.Equal(fa, b.subController!.falls);
        // Exact equality, as any drift would mean the simulation is not repeatable.
        Assert.Equal(pa, b.Transform.Position);
    }
}
