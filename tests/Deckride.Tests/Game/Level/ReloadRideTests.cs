using Deckride.Engine;
using Deckride.Game;
using Deckride.Harness;

namespace Deckride.Tests.Game.Level;

/// <summary>
/// A level loaded again in the same process, after the menu or another level, rides as its first load does: the
/// physics state matches frame for frame. What carried over before: the time left toward the next physics step, the
/// clock, the game's random draws and the smoothed steering.
/// </summary>
public class ReloadRideTests
{
    const float Frame = 1f / 60f;

    static ulong[] Play(GameLoop loop, string scene, float seconds, IBot bot)
    {
        Assert.True(Scenes.Load(scene));
        var hashes = new ulong[(int)(seconds * 60f)];
        for (int i = 0; i < hashes.Length; i++)
        {
            bot.Feed(Frame);
            loop.Frame(Frame);
            var h = new StateHasher();
            Scenes.Active!.FindSystem<PhysicsWorld>()?.AddToHash(ref h);
            h.Add(Time.GameTimeD);
            hashes[i] = h.Value;
        }
        return hashes;
    }

    static int FirstDifference(ulong[] a, ulong[] b)
    {
        for (int i = 0; i < a.Length; i++)
            if (a[i] != b[i]) return i;
        return -1;
    }

    [Theory]
    [InlineData("Level1", "random", "MainMenu")]
    [InlineData("Level2", "ride", "Level3")]
    public void A_level_loaded_again_rides_frame_for_frame_as_its_first_load(string level, string bot, string between)
    {
        HarnessState.Reset();
        Log.EchoToConsole = false;
        DevScenes.RegisterAll();
        GameRandom.Shared.Seed(1);
        // The first level's one-off welcome is shown once ever: seen before the first load, so neither load shows it.
        KeyValueStore.Current.SetInt(SaveSettingsManager.Level1DialogKey, 1);
        var loop = new GameLoop();
        IBot Bot(string name) => Assert.IsAssignableFrom<IBot>(Bots.TryCreate(name, 3, out var b) ? b : null);

        var first = Play(loop, level, 20f, Bot(bot));
        // Waited through, so the menu's own buttons (the campaign or free-skate choice) stay as they were.
        Play(loop, between, 2f, Bot("idle"));
        // The same save as the first load had: quests done and counters bumped since are progress, not carry-over.
        foreach (var key in KeyValueStore.Current.Keys.ToArray())
            if (key != SaveSettingsManager.Level1DialogKey) KeyValueStore.Current.DeleteKey(key);
        var again = Play(loop, level, 20f, Bot(bot));

        Assert.Equal(-1, FirstDifference(first, again));
        Assert.Equal(0, Log.ErrorCount);
    }
}
