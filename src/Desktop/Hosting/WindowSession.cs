using Deckride.Desktop.CommandLine;
using Deckride.Desktop.Drawing;
using Deckride.Desktop.Window;
using Deckride.Desktop.Rendering;
using Deckride.Desktop.Replays;
using Deckride.Desktop.Ui;
using Deckride.Engine;
using Deckride.Harness.Bots;
using Raylib_cs;

namespace Deckride.Desktop.Hosting;

/// <summary>One run in an open window: devices in, a game frame, the picture out, until closed or time is up.</summary>
internal sealed class WindowSession : IDisposable
{
    /// <summary>Mesh upload time per frame given to a map picture being made ahead, in milliseconds.</summary>
    const double PictureSliceMs = 6;

    readonly LaunchOptions _options;
    readonly IBot? _bot;
    readonly GameLoop _loop;
    readonly SoundDevice _sound = new();
    readonly SceneRenderer _renderer = new();
    readonly DebugOverlay _debug = new();
    readonly TextWriter _stderr;
    readonly FrameTap _tap;
    readonly ReplayViewer? _viewer;
    readonly StreamWriter? _frameLog;
    readonly FirstSecondsWatch _watch;
    FirstLoad? _first;

    /// <summary>With <paramref name="first"/>, the first frame is already building the first scene on its worker.</summary>
    public WindowSession(LaunchOptions options, IBot? bot, TextWriter stderr, ReplayPlayer? replay = null, FirstLoad? first = null)
    {
        _options = options;
        _bot = bot;
        _stderr = stderr;
        _first = first;
        _loop = first?.Loop ?? new GameLoop();
        _tap = first?.Tap ?? FrameTap.Start(options, stderr, bot);
        if (replay != null) _viewer = new ReplayViewer(replay);
        if (options.FrameLog != null) _frameLog = OpenFrameLog(options.FrameLog);
        _watch = new FirstSecondsWatch(_frameLog);
        // Escape belongs to the game (pause), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(hz > 0 ? hz : 60);
        InstallOverlays();
        // The mixer is the game's: the sound card starts pulling it once the first frame's worker is done with the game.
        if (_sound.Ready && first == null) AudioOutput.Start();
    }

    /// <summary>The game's drawing on top of the scene's meshes: particles in 3D, then the UI canvas.</summary>
    public static void InstallOverlays()
    {
        Overlays.In3D.Clear();
        Overlays.In2D.Clear();
        Overlays.In3D.Add(BlobShadows.Draw);
        Overlays.In3D.Add(DrawParticles);
        Overlays.In2D.Add(UiPainter.Draw);
    }

    static void DrawParticles(Scene scene)
    {
        var camera = scene.MainCamera;
        if (camera != null) ParticlePainter.Draw(scene, camera.Transform.Position);
    }

    public void Run()
    {
        // A replay being recorded is written even when the run ends on an error.
        try { RunFrames(); }
        finally
        {
            if (_viewer != null) ReplayRunner.Report(_viewer.Player, _stderr);
            else _tap.Finish();
            _watch.Finish();
            if (_options.FrameLog != null) Console.Out.WriteLine(RunStats.ToJson());
        }
    }

    static StreamWriter? OpenFrameLog(string path)
    {
        try { return new StreamWriter(path, false) { AutoFlush = false }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot write the frame log '{path}': {e.Message}");
            return null;
        }
    }

    void RunFrames()
    {
        // The first frame builds the first scene; show the loading screen while it does.
        DrawLoading();
        double? stopAfter = _options.StopAfter;
        bool last = false;
        bool stamp = _options.StampFirstFrame;
        bool loaded = false;
        long presented = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!last && !Raylib.WindowShouldClose() && !Application.QuitRequested && !ExitGuard.StopRequested)
        {
            // A screenshot run steps 1/60 s of game time a frame, so the same command shows the same moment.
            // The frame after a load would otherwise carry the whole load as its time and jump the game forward.
            float delta = _options.Screenshot != null || loaded ? 1f / 60f : Raylib.GetFrameTime();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) _debug.Toggle();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            bool capture = Raylib.IsKeyPressed(KeyboardKey.F12);

            if (_viewer != null)
            {
                loaded = Scenes.PendingLoad != null;
                _viewer.Advance(delta, _loop);
            }
            else if (_first is { } first)
            {
                _first = null;
                loaded = true;
                BackgroundLoad.Finish(first.Worker, first.SceneName, _renderer);
                _tap.AfterFrame();
                if (_sound.Ready) AudioOutput.Start();
            }
            else
            {
                DeviceInput.Poll();
                _bot?.Feed(delta);
                _tap.BeforeFrame(delta);
                // A frame that builds a scene (asked for last frame, or by a bot's click just now) runs behind the
                // loading screen, which stays drawn and answering.
                loaded = Scenes.PendingLoad != null;
                if (loaded) BackgroundLoad.Run(() => _loop.Frame(delta), Scenes.PendingLoad!, _renderer, pictures: Scenes.Active != null);
                else _loop.Frame(delta);
                _tap.AfterFrame();
            }
            AudioOutput.Pump();
            last = RunSetup.Reached(stopAfter, countHeld: _options.Screenshot != null);
            // The menu's map pictures are made ahead, a little each frame, so the level chooser opens at once.
            MapPictureRenderer.Step(PictureSliceMs);
            if (stamp) LoadTimeline.Mark("frame's game part");

            Raylib.BeginDrawing();
            DrawFrame();
            if (stamp) LoadTimeline.Mark("frame drawn");
            if (capture) Screenshots.SaveToPictures();
            if (last && _options.Screenshot != null) Screenshots.Save(_options.Screenshot);
            var beforeEnd = DateTime.UtcNow.AddSeconds(-1);
            Raylib.EndDrawing();
            if (stamp) LoadTimeline.Mark("frame presented");
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            _watch.Frame(Scenes.ActiveName, loaded, System.Diagnostics.Stopwatch.GetElapsedTime(presented, now).TotalSeconds);
            presented = now;
            if (stamp && Scenes.Active != null && Scenes.PendingLoad == null)
            {
                if (LoadTimeline.Enabled) _stderr.Write(FirstFrameStamp.Timeline());
                _stderr.WriteLine(FirstFrameStamp.Line(Scenes.ActiveName));
                _stderr.Flush();
                stamp = false;
            }
            if (capture && !Raylib.IsKeyDown(KeyboardKey.LeftControl)) Screenshots.DropLibraryCopy(beforeEnd);
        }
    }

    void DrawFrame()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var scene = Scenes.Active;
        if (Scenes.PendingLoad is { } pending) LoadingScreen.Draw(pending, w, h);
        else if (scene == null) LoadingScreen.Draw("", w, h);
        else _renderer.Draw(scene, w, h);
        _debug.Draw(Scenes.ActiveName, _renderer.Lit);
        _viewer?.Draw(w, h);
    }

    void DrawLoading()
    {
        Raylib.BeginDrawing();
        LoadingScreen.Draw(_first?.SceneName ?? Scenes.PendingLoad ?? "", Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _frameLog?.Dispose();
        _viewer?.Close();
        AudioOutput.Stop();
        UiPainter.Unload();
        MapPictureRenderer.Unload();
        _renderer.Dispose();
        _sound.Dispose();
    }
}
