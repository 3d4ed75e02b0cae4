/*
 * Counts interstitials with a fake service while level loads and a hand-stepped loop move the game
 * on, so time passes only when a test runs frames. Load changes the scene and then plays the
 * wanted seconds at 1/60 s a frame. The trigger, the scene registry and the store are static, so
 * the constructor clears the first and registers empty scenes before each test creates its
 * trigger. The last test drives the house interstitial directly instead.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>Interstitials as levels load: never on the menu, at most one every 30 s, only when one is ready.</summary>
public class ReklamyTests : IDisposable
{
    sealed class FakeService : IAdvertService
    {
        public bool Ready = true;
        public int Shows;
        public bool IsReady() => Ready;
        public void Show() => Shows++;
    }

    readonly FakeService _service = new();
    readonly GameLoop _loop = new();

    public ReklamyTests()
    {
        GameState.Reset();
        Reklamy.Shutdown();
        foreach (var name in new[] { "MainMenu", "LevelA", "LevelB" }) Scenes.Register(name, _ => { });
    }

    public void Dispose()
    {
        Reklamy.Shutdown();
        foreach (var name in new[] { "LevelA", "LevelB" }) Scenes.Unregister(name);
        GameState.Reset();
    }

    /// <summary>
    /// The cast drops any part frame: 1 s runs 60 frames and 5 s runs 300.
    /// </summary>
    void Load(string scene, float secondsAfter = 1f)
    {
        Scenes.Load(scene);
        for (int i = 0; i < (int)(secondsAfter * 60f); i++) _loop.Frame(1f / 60f);
    }

    [Fact]
    public void The_menu_never_shows_one_and_two_level_loads_within_30_s_show_one()
    {
        Reklamy.Create(_service, "test");
        Load("MainMenu");
        Assert.Equal(0, _service.Shows);
        Load("LevelA", 5f);
        Assert.Equal(1, _service.Shows);
        Assert.True(Reklamy.instance!.reklama);
        Load("MainMenu", 5f);
        // LevelB loads about 10 s after LevelA, still inside the 30 s, so the count stays at one.
        Load("LevelB", 5f);
        Assert.Equal(1, _service.Shows);
        // 30 s after the first load its scheduled return ends the cool-down.
        Load("MainMenu", 20f);
        Load("LevelA");
        Assert.Equal(2, _service.Shows);
    }

    [Fact]
    public void With_none_ready_nothing_shows_and_the_next_load_tries_again()
    {
        Reklamy.Create(_service, "test");
        _service.Ready = false;
        Load("LevelA");
        Assert.Equal(0, _service.Shows);
        Assert.False(Reklamy.instance!.reklama);
        _service.Ready = true;
        Load("LevelB");
        Assert.Equal(1, _service.Shows);
    }

    [Fact]
    public void Switched_off_it_shows_nothing_and_a_new_run_starts_without_it()
    {
        var ads = Reklamy.Create(_service, "test");
        // A second Create hands back the first trigger, whatever service it is given.
        Assert.Same(ads, Reklamy.Create(new FakeService(), "other"));
        ads.Enabled = false;
        Load("LevelA");
        Assert.Equal(0, _service.Shows);
        // A new save in the store (another run) leaves the old run's trigger behind.
        KeyValueStore.Current = KeyValueStore.InMemory();
        Load("LevelB");
        Assert.Null(Reklamy.instance);
    }

    [Fact]
    public void The_house_interstitial_closes_only_after_its_moment()
    {
        Scenes.LoadFixture("level", _ => { });
        var tip = HouseInterstitial.Build(Scenes.Active!, 0);
        _loop.Frame(1f / 60f);
        Assert.Same(tip, HouseInterstitial.Current);
        Assert.False(tip.closeButton!.Interactable);
        // Close is ignored before the button becomes interactable, so Current must still be set.
        tip.Close();
        Assert.NotNull(HouseInterstitial.Current);
        // Two extra frames absorb the truncated cast and the rounding of summed frame times.
        for (int i = 0; i < (int)(HouseInterstitial.CloseAfterSeconds * 60f) + 2; i++) _loop.Frame(1f / 60f);
        Assert.True(tip.closeButton.Interactable);
        // Return is held for one frame and released, which closes it through input rather than
        // through Close.
        Input.SetKey(KeyCode.Return, true);
        _loop.Frame(1f / 60f);
        Input.SetKey(KeyCode.Return, false);
        _loop.Frame(1f / 60f);
        Assert.Null(HouseInterstitial.Current);
    }
}
