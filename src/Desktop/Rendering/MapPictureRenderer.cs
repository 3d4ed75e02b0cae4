using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Renders the pictures of the maps, seen from straight above, for UI images that name one. The first time a
/// picture is asked for, its map is built on its own (no game components, only ground and buildings) and drawn
/// once into a texture; the texture is kept for the rest of the run. On the main menu the pictures its cards will
/// show are made ahead, in its idle frames: each map is built on a worker thread, its meshes go to the GPU a slice
/// a frame, and then it is drawn, so opening the level chooser does not stop to make them.
/// </summary>
internal static class MapPictureRenderer
{
    public const int Size = 512;
    const float FieldOfView = 30f;

    static readonly Dictionary<string, Texture2D> Rendered = new(StringComparer.Ordinal);
    static readonly List<MapPictures.Source> Pending = new();
    static readonly HashSet<string> Failed = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Scene> Built = new(StringComparer.Ordinal);
    static SceneRenderer? _renderer;
    // The menu's pictures made ahead: the map being built off the main thread, and how far its upload has got.
    static Thread? _builder;
    static MapPictures.Source? _building;
    static Scene? _builtOff;
    static Exception? _buildFailure;
    static int _uploadNext;
    static Scene? _queuedFor;

    // Building a map recurses through its content; more room than a thread's default.
    const int WorkerStack = 64 * 1024 * 1024;

    /// <summary>The picture of <paramref name="source"/> when it is ready; null (and queued) until then.</summary>
    public static Texture2D? Get(MapPictures.Source source)
    {
        if (Rendered.TryGetValue(source.SceneName, out var texture)) return texture;
        if (!Failed.Contains(source.SceneName) && !Pending.Contains(source)) Pending.Add(source);
        return null;
    }

    /// <summary>
    /// Queues the pictures <paramref name="scene"/>'s images and the menu's level cards name, and builds their maps, so a loading screen can
    /// draw them before the scene is shown (the level chooser then opens without stopping to build every map).
    /// Builds only, touching no GPU state: the drawing is <see cref="RenderNext"/>'s, on the window's thread.
    /// </summary>
    public static void BuildFor(Scene scene)
    {
        Queue(scene);
        foreach (var source in Pending)
        {
            if (Built.ContainsKey(source.SceneName)) continue;
            try { Built[source.SceneName] = Build(source); }
            catch (Exception e)
            {
                Failed.Add(source.SceneName);
                Log.Warning($"map picture of {source.SceneName} could not be built: {e.Message}");
            }
        }
    }

    /// <summary>
    /// One frame's share of the pictures still to make. On the main menu: queues what its images and cards name,
    /// builds the next map on a worker thread, uploads its meshes for at most <paramref name="sliceMs"/>, and draws
    /// it once all are up. Elsewhere it draws one pending picture, as the first frames after a load may ask.
    /// </summary>
    public static void Step(double sliceMs)
    {
        var active = Scenes.Active;
        bool menu = active != null && MenuManager.instance is { } m && m.Scene == active;
        if (!menu)
        {
            // A build started on the menu is kept once it is done, however the menu was left.
            if (_builder is { IsAlive: false }) Settle();
            if (_builder == null) RenderNext();
            return;
        }
        if (_queuedFor != active)
        {
            _queuedFor = active;
            Queue(active!);
        }
        if (Pending.Count == 0) return;
        var source = Pending[0];
        if (Failed.Contains(source.SceneName))
        {
            Pending.RemoveAt(0);
            return;
        }
        if (!Built.TryGetValue(source.SceneName, out var scene))
        {
            if (_builder == null) StartBuild(source);
            else if (!_builder.IsAlive) Settle();
            return;
        }
        _renderer ??= new SceneRenderer();
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(sliceMs * System.Diagnostics.Stopwatch.Frequency / 1000);
        if (!_renderer.Upload(scene, ref _uploadNext, until)) return;
        RenderNext();
    }

    static void Queue(Scene scene)
    {
        var images = new List<UiImage>();
        foreach (var o in scene.Objects)
        {
            images.Clear();
            o.GetComponents(images);
            foreach (var image in images) Want(image.Texture);
        }
        // The level chooser's cards are made when it opens; the menu already knows the pictures they will show.
        if (MenuManager.instance is { } menu && menu.Scene == scene)
            foreach (var screen in menu.levelScreens) Want(screen?.Texture);
    }

    static void StartBuild(MapPictures.Source source)
    {
        _building = source;
        _builder = new Thread(() =>
        {
            try { _builtOff = Build(source); }
            catch (Exception e) { _buildFailure = e; }
        }, WorkerStack) { Name = "map picture", IsBackground = true };
        _builder.Start();
    }

    /// <summary>Waits for a map being built off the main thread and keeps it; call before anything else builds a scene.</summary>
    public static void Settle()
    {
        if (_builder == null) return;
        _builder.Join();
        var source = _building!;
        if (_buildFailure != null)
        {
            Failed.Add(source.SceneName);
            Log.Warning($"map picture of {source.SceneName} could not be built: {_buildFailure.Message}");
        }
        else if (_builtOff != null) Built[source.SceneName] = _builtOff;
        _builder = null;
        _building = null;
        _builtOff = null;
        _buildFailure = null;
    }

    static void Want(string? texture)
    {
        if (texture != null && MapPictures.TryGet(texture, out var source)) Get(source);
    }

    /// <summary>Draws one pending picture; returns whether one was waiting.</summary>
    public static bool RenderNext()
    {
        if (Pending.Count == 0) return false;
        var source = Pending[0];
        Pending.RemoveAt(0);
        _uploadNext = 0;
        if (Failed.Contains(source.SceneName)) return true;
        _renderer ??= new SceneRenderer();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            bool built = Built.Remove(source.SceneName, out var scene);
            if (!built) scene = Build(source);
            Rendered[source.SceneName] = Render(scene!);
            Log.Info($"map picture of {source.SceneName} {(built ? "drawn" : "built and drawn")} in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms");
        }
        catch (Exception e)
        {
            Failed.Add(source.SceneName);
            Log.Warning($"map picture of {source.SceneName} could not be drawn: {e.Message}");
        }
        return true;
    }

    static Scene Build(MapPictures.Source source)
    {
        var scene = new Scene(MapPictures.TextureName(source.SceneName));
        source.BuildMap(scene);
        scene.Environment.FogEnabled = false;
        float height = source.Size * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var eye = scene.CreateObject("MapPictureCamera");
        eye.Transform.SetPositionAndRotation(new Vector3(source.Centre.X, height, source.Centre.Y),
            RotationUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Near = height * 0.5f;
        camera.Far = height + 200f;
        scene.MainCamera = camera;
        return scene;
    }

    static Texture2D Render(Scene scene)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
        _renderer!.Draw(scene, Size, Size, overlays: false);
        Raylib.EndTextureMode();
        // A render target comes out upside down; keep an upright copy and let the target go.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return texture;
    }

    /// <summary>Frees every picture. Call before closing the window.</summary>
    public static void Unload()
    {
        Settle();
        _queuedFor = null;
        foreach (var texture in Rendered.Values) Raylib.UnloadTexture(texture);
        Rendered.Clear();
        Pending.Clear();
        Failed.Clear();
        Built.Clear();
        _renderer?.Dispose();
        _renderer = null;
    }
}
