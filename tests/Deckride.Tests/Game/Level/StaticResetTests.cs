using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Harness;

namespace Deckride.Tests.Game.Level;

/// <summary>Two scenes played one after the other in this process: nothing of the first may reach the second.</summary>
public class StaticResetTests
{
    const float Frame = 1f / 60f;

    /// <summary>The host's reset, then a seeded random ride for <paramref name="seconds"/>; returns the run summary.</summary>
    static string Ride(string scene, float seconds)
    {
        HarnessState.Reset();
        Log.EchoToConsole = false;
        DevScenes.RegisterAll();
        GameRandom.Shared.Seed(1);
        var bot = new RandomBot(1);
        var loop = new GameLoop();
        Assert.True(Scenes.Load(scene));
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            bot.Feed(Frame);
            loop.Frame(Frame);
        }
        return RunStats.ToJson();
    }

    /// <summary>Leaves behind what a played session leaves: flags, a notice, layers, quality, time scale, stored keys, drawn random numbers.</summary>
    static void Dirty()
    {
        SaveSettingsManager.isCampaignActive = false;
        SaveSettingsManager.soundsOn = false;
        DialogToTopNotifier.putNotification("left over", Color.Red);
        PhysicsLayers.SetCollision(0, 1, false);
        GraphicsQuality.Set(0);
        Time.TimeScale = 0.25f;
        KeyValueStore.Current.SetInt("left_over", 1);
        GameRandom.Shared.NextInt();
        EffectRandom.Create();
        RunStats.Set("leftOver", 1);
        Application.Quit();
    }

    [Fact]
    public void A_level_played_after_another_scene_plays_as_it_does_first_in_a_fresh_process()
    {
        string first = Ride("Level1", 4f);
        Ride("ComboLab", 2f);
        Dirty();
        string second = Ride("Level1", 4f);
        Assert.Equal(first, second);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_reset_leaves_no_singleton_flag_pool_layer_or_random_draw_of_the_scene_before()
    {
        Ride("Level1", 1f);
        Assert.NotNull(GameManager.instance);
        Dirty();
        HarnessState.Reset();

        Assert.Null(Scenes.Active);
        AssertNoLevelSingletons();
        Assert.Null(TutorialManager.instance);
        Assert.Null(CacheManager.Instance);

        Assert.True(SaveSettingsManager.isCampaignActive);
        Assert.True(SaveSettingsManager.soundsOn);
        Assert.Equal("", DialogToTopNotifier.lastMessage);
        Assert.False(Application.QuitRequested);
        Assert.False(PoseWatchdog.Enabled);
        Assert.Equal(GraphicsQuality.DefaultLevel, GraphicsQuality.Level);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);

        Assert.Empty(Mixer.Sources);
        Assert.Equal(0, KeyValueStore.Current.Count);
        Assert.DoesNotContain("leftOver", RunStats.ToJson());
        Assert.DoesNotContain("money", RunStats.ToJson());

        for (int a = 0; a < 32; a++)
            Assert.Equal(-1, PhysicsLayers.CollisionMask(a));

        Assert.Equal(new GameRandom().NextInt(), GameRandom.Shared.NextInt());
        float effect = EffectRandom.Create().Next01();
        EngineState.Reset();
        Assert.Equal(effect, EffectRandom.Create().Next01());
    }

    [Fact]
    public void Leaving_a_level_for_the_menu_clears_the_level_singletons()
    {
        Ride("Level1", 1f);
        Assert.NotNull(TricksComboManager.instance);
        Scenes.LoadNow(MainMenuScene.Name);
        AssertNoLevelSingletons();
    }

    static void AssertNoLevelSingletons()
    {
        Assert.Null(GameManager.instance);
        Assert.Null(TricksComboManager.instance);
        Assert.Null(QuestManager.instance);
        Assert.Null(AnimationFailOnGrounded.instance);
    }
}
