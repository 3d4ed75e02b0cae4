namespace Deckride.Engine;

/// <summary>
/// The scene manager: scenes registered by name with a builder, loaded by name. A load asked for during a
/// frame happens at the start of the next one, so the frame that asked finishes in the old scene and the
/// host can draw a loading screen in between. Static state lives on across loads.
/// </summary>
public static class Scenes
{
    static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    static string? _pending;

    /// <summary>The scene being played, or null before the first load.</summary>
    public static Scene? Active { get; private set; }

    /// <summary>The active scene's name, or "" before the first load.</summary>
    public static string ActiveName => Active?.Name ?? "";

    /// <summary>The scene a load was asked for, until it is built.</summary>
    public static string? PendingLoad => _pending;

    /// <summary>Raised when a registered scene is about to be built, before the old one is unloaded; gives its name.</summary>
    public static event Action<string>? Loading;

    /// <summary>Raised after a scene was built and its creation callbacks ran.</summary>
    public static event Action<Scene>? Loaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    /// <summary>Forgets the builder of a scene (a scene a test registered for itself); returns whether there was one.</summary>
    public static bool Unregister(string name) => Builders.Remove(name);

    /// <summary>Whether a builder is registered under <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>The names of every registered scene.</summary>
    public static IEnumerable<string> RegisteredNames => Builders.Keys;

    /// <summary>
    /// Asks for a scene by name. An unknown name is logged as an error and the current scene keeps running.
    /// Returns whether the load was accepted.
    /// </summary>
    public static bool Load(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; known scenes: {string.Join(", ", Builders.Keys)}");
            return false;
        }
        _pending = name;
        // Let go of the input when the load is asked for, as at the start of a run: what a device or bot writes
        // before the frame that builds the scene reaches the new scene, what the old one left held does not.
        Input.StartScene();
        return true;
    }

    /// <summary>Builds the pending scene now, destroying the old one first. Returns whether a scene was built.</summary>
    public static bool ApplyPendingLoad()
    {
        if (_pending == null) return false;
        var name = _pending;
        _pending = null;
        return LoadNow(name) != null;
    }

    /// <summary>Destroys the active scene and builds <paramref name="name"/> at once.</summary>
    public static Scene? LoadNow(string name)
    {
        if (!Builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' is not registered; known scenes: {string.Join(", ", Builders.Keys)}");
            return null;
        }
        LoadTimeline.Mark("scene load begins");
        Loading?.Invoke(name);
        Active?.Unload();
        LoadTimeline.Mark("old scene unloaded");
        StartFresh();
        var scene = new Scene(name);
        Active = scene;
        scene.BeginBuilding();
        try { builder(scene); }
        catch (Exception ex) { Log.Error($"Building scene '{name}' threw: {ex}"); }
        LoadTimeline.Mark("scene built");
        scene.FinishBuilding();
        LoadTimeline.Mark("creation callbacks");
        Loaded?.Invoke(scene);
        LoadTimeline.Mark("after-load hooks");
        return scene;
    }

    /// <summary>Builds a scene that is not registered (a test fixture) and makes it active.</summary>
    public static Scene LoadFixture(string name, Action<Scene> builder)
    {
        Active?.Unload();
        StartFresh();
        var scene = new Scene(name);
        Active = scene;
        scene.BeginBuilding();
        builder(scene);
        scene.FinishBuilding();
        Loaded?.Invoke(scene);
        return scene;
    }

    // A scene starts from the same clock, random draws and effect seeds whatever ran before it in the process, so a
    // level plays the same as the first scene of a run or the tenth.
    static void StartFresh()
    {
        Time.StartScene();
        GameRandom.Shared.Restart();
        EffectRandom.ResetSeeds();
    }

    /// <summary>Unloads the active scene and forgets pending loads; registrations stay.</summary>
    public static void Reset()
    {
        Active?.Unload();
        Active = null;
        _pending = null;
    }
}
