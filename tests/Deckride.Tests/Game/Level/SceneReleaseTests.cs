using System.Runtime.CompilerServices;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Harness;

namespace Deckride.Tests.Game.Level;

/// <summary>What a load replaces is garbage: nothing static, no event or cache keeps the old scene or its content alive.</summary>
public class SceneReleaseTests
{
    const float Frame = 1f / 60f;

    static GameLoop Start()
    {
        HarnessState.Reset();
        Log.EchoToConsole = false;
        DevScenes.RegisterAll();
        GameRandom.Shared.Seed(2);
        return new GameLoop();
    }

    static void Play(GameLoop loop, string scene, float seconds, IBot? bot = null)
    {
        Assert.True(Scenes.Load(scene));
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            bot?.Feed(Frame);
            loop.Frame(Frame);
        }
        Assert.Equal(scene, Scenes.ActiveName);
    }

    static void CollectAll()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference scene, WeakReference root) PlayAndReload(string scene)
    {
        var loop = Start();
        Play(loop, scene, 20f, new RandomBot(2));
        var played = Scenes.Active!;
        var refs = (new WeakReference(played), new WeakReference(played.Objects[0]));
        Play(loop, scene, 0.1f);
        Assert.NotSame(played, Scenes.Active);
        return refs;
    }

    [Fact]
    public void A_level_loaded_over_itself_leaves_nothing_that_keeps_the_old_one_alive()
    {
        var (old, root) = PlayAndReload("Level1");
        CollectAll();
        Assert.False(old.IsAlive, "the old scene is still reachable");
        Assert.False(root.IsAlive, "an object of the old scene is still reachable");
    }

    // The bot a soak runs on keeps the buttons it presses; a level it had left must not outlive the load of the menu,
    // or the collection after that load keeps it for the rest of the session.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference EndLevelThroughTheBot(PlayAgainBot bot, GameLoop loop)
    {
        Play(loop, "Level1", 1f, bot);
        var level = new WeakReference(Scenes.Active);
        GameManager.instance!.TimeRunOut();
        for (int i = 0; i < (int)((PlayAgainBot.LookSeconds + 1.5f) * 60f); i++)
        {
            bot.Feed(Frame);
            loop.Frame(Frame);
        }
        Assert.Equal(GameManager.MainMenuScene, Scenes.ActiveName);
        return level;
    }

    [Fact]
    public void The_play_again_bot_lets_go_of_the_level_it_left()
    {
        var loop = Start();
        var bot = new PlayAgainBot(new IdleBot(), "Level1");
        var level = EndLevelThroughTheBot(bot, loop);
        CollectAll();
        Assert.False(level.IsAlive, "the level left for the menu is still reachable");
        GC.KeepAlive(bot);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayMapThen(string map, string next, string[] between)
    {
        var loop = Start();
        Play(loop, map, 0.1f);
        var track = new WeakReference(Assert.Single(MusicTracks.ForScene(map)));
        foreach (var scene in between) Play(loop, scene, 0.1f);
        Play(loop, next, 0.1f);
        return track;
    }

    // A map's own track is several megabytes: kept through the menu for a replay, gone once a scene with other music is built.
    [Theory]
    [InlineData("Tutorial1", "Level1", new string[0])]
    [InlineData("Level2", "Level1", new[] { "MainMenu" })]
    [InlineData("Level2", "Level3", new string[0])]
    public void A_maps_own_music_goes_when_a_scene_with_other_music_is_built(string map, string next, string[] between)
    {
        var track = PlayMapThen(map, next, between);
        CollectAll();
        Assert.False(track.IsAlive, $"{map}'s track is still held after {next} was built");
    }

    [Fact]
    public void A_maps_own_music_is_kept_through_the_menu_and_played_again_without_a_new_render()
    {
        var loop = Start();
        Play(loop, "Level2", 0.1f);
        var track = Assert.Single(MusicTracks.ForScene("Level2"));
        Play(loop, "MainMenu", 0.1f);
        Assert.Same(track, MusicTracks.KeptOwnTrack);
        Play(loop, "Level2", 0.1f);
        Assert.Same(track, Assert.Single(MusicTracks.ForScene("Level2")));
    }
}
