using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Shows an interstitial when a level loads: on every scene load but the main menu, at most one every 30 s of game
/// time. There is one for the whole run; it hears scene loads itself. Every load schedules a return to idle 30 s
/// later, whether or not something was shown, so an earlier return can end a later cool-down early. A new run
/// (a fresh save in the store) starts without one.
/// </summary>
public sealed class Reklamy
{
    public const float CoolDownSeconds = 30f;
    public const string MenuScene = "MainMenu";

    public static Reklamy? instance;
    public static Reklamy? Instance => instance;

    /// <summary>An interstitial was shown less than 30 s ago.</summary>
    public bool reklama;
    public string gameId;
    /// <summary>Off when the player's settings switch interstitials off.</summary>
    public bool Enabled = true;

    readonly IAdvertService _service;
    readonly KeyValueStore _run;
    readonly Queue<double> _returns = new();
    readonly string _home;

    Reklamy(IAdvertService service, string id, string home)
    {
        _service = service;
        gameId = id;
        _home = home;
        _run = KeyValueStore.Current;
    }

    /// <summary>Interstitials shown this run.</summary>
    public int Shown { get; private set; }

    /// <summary>
    /// The run's instance: the existing one when there is one, else a new one on <paramref name="service"/>, made by
    /// the menu scene <paramref name="menuScene"/> (loads of it count as the menu too).
    /// </summary>
    public static Reklamy Create(IAdvertService service, string gameId, string menuScene = MenuScene)
    {
        if (instance != null && ReferenceEquals(instance._run, KeyValueStore.Current)) return instance;
        Shutdown();
        instance = new Reklamy(service, gameId, menuScene);
        Scenes.Loaded += instance.OnSceneLoaded;
        return instance;
    }

    /// <summary>Forgets the instance and stops listening to scene loads.</summary>
    public static void Shutdown()
    {
        if (instance == null) return;
        Scenes.Loaded -= instance.OnSceneLoaded;
        instance = null;
    }

    /// <summary>Shows an interstitial unless one was shown in the last 30 s or none is ready; schedules the return to idle.</summary>
    public void reklam()
    {
        RunDueReturns();
        if (!reklama && _service.IsReady())
        {
            _service.Show();
            reklama = true;
            Shown++;
            RunStats.Set("interstitials", Shown);
        }
        _returns.Enqueue(Time.RunGameTime + CoolDownSeconds);
    }

    /// <summary>Ends the cool-down.</summary>
    public void ReklamaON() => reklama = false;

    void OnSceneLoaded(Scene scene)
    {
        if (!ReferenceEquals(_run, KeyValueStore.Current))
        {
            // Another run took over the engine (a test, a fresh start): this one is stale.
            if (instance == this) Shutdown();
            else Scenes.Loaded -= OnSceneLoaded;
            return;
        }
        RunDueReturns();
        if (Enabled && scene.Name != MenuScene && scene.Name != _home) reklam();
    }

    void RunDueReturns()
    {
        while (_returns.Count > 0 && _returns.Peek() <= Time.RunGameTime + 1e-9)
        {
            _returns.Dequeue();
            ReklamaON();
        }
    }
}
