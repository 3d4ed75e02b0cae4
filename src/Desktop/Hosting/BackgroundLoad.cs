using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Deckride.Desktop.Drawing;
using Deckride.Desktop.Rendering;
using Deckride.Desktop.Ui;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// A frame that builds a scene, run behind a live loading screen: the game frame (the build and its first-frame
/// callbacks) runs on a worker thread while this thread keeps drawing the loading screen and answering the window;
/// then the new scene's meshes go to the GPU a slice per loading-screen frame, and the map pictures its images show
/// are drawn, so play starts with nothing left to upload or draw for the first time. Nothing else touches the game
/// while the worker has it, so the frame is the same as it would be on this thread. The game's first load may be
/// started before the window exists (<see cref="Begin"/>), so the build and the window's opening overlap.
/// </summary>
internal static class BackgroundLoad
{
    [ThreadStatic] static bool _onWorker;

    /// <summary>Installs, once, the cutting of a scene's meshes as soon as a worker has built it.</summary>
    public static void Hook()
    {
        if (_hooked) return;
        _hooked = true;
        Scenes.Loaded += static scene => { if (_onWorker) ChunksAhead.Start(scene); };
    }

    static bool _hooked;

    /// <summary>A load frame running on its worker thread.</summary>
    internal sealed class Worker
    {
        internal readonly Thread Thread;
        internal readonly long Start = Stopwatch.GetTimestamp();
        internal ExceptionDispatchInfo? Failure;

        internal Worker(Action frame, bool pictures)
        {
            Thread = new Thread(() =>
            {
                _onWorker = true;
                try
                {
                    LoadTidy.BeginLoadFrame();
                    try { frame(); }
                    finally { LoadTidy.EndLoadFrame(); }
                    if (pictures && Scenes.Active is { } built) MapPictureRenderer.BuildFor(built);
                }
                catch (Exception e) { Failure = ExceptionDispatchInfo.Capture(e); }
            }, WorkerStack) { Name = "scene load", IsBackground = true };
            Thread.Start();
        }

        /// <summary>Waits for the worker without drawing (when there is no window to draw in).</summary>
        public void Wait() => Thread.Join();
    }

    /// <summary>Upload time per loading-screen frame, in milliseconds, before the screen is drawn again.</summary>
    const double UploadSliceMs = 30;

    // Building a map recurses through its content; more room than a thread's default.
    const int WorkerStack = 64 * 1024 * 1024;

    /// <summary>
    /// Runs <paramref name="frame"/> on a worker thread and uploads the scene it builds, drawing the loading screen
    /// meanwhile; with <paramref name="pictures"/> it also draws the map pictures the scene will show (left out of the
    /// game's very first load, which they would slow by more than half).
    /// </summary>
    public static void Run(Action frame, string sceneName, SceneRenderer renderer, bool pictures) =>
        Finish(Begin(frame, pictures), sceneName, renderer);

    /// <summary>Starts <paramref name="frame"/> on a worker thread; nothing may touch the game until it is finished.</summary>
    public static Worker Begin(Action frame, bool pictures = false)
    {
        // A map picture still building for the menu finishes first: no two scene builds run at once.
        MapPictureRenderer.Settle();
        return new(frame, pictures);
    }

    /// <summary>Draws the loading screen until <paramref name="worker"/> is done, then uploads the scene it built.</summary>
    public static void Finish(Worker worker, string sceneName, SceneRenderer renderer)
    {
        long start = worker.Start;
        bool fonts = false;
        while (!worker.Thread.Join(0))
        {
            DrawScreen(sceneName, start);
            // The HUD's fonts take a while to rasterise: done here, while this thread only waits.
            if (!fonts) UiPainter.LoadFonts();
            fonts = true;
        }
        worker.Failure?.Throw();
        LoadTimeline.Mark("load frame done on the worker");

        var scene = Scenes.Active;
        if (scene == null) return;
        renderer.PrepareUpload();
        LoadTimeline.Mark("meshes cut into chunks");
        int next = 0;
        while (true)
        {
            long sliceEnd = Stopwatch.GetTimestamp() + (long)(UploadSliceMs * Stopwatch.Frequency / 1000);
            if (renderer.Upload(scene, ref next, sliceEnd)) break;
            DrawScreen(sceneName, start);
        }
        LoadTimeline.Mark("meshes uploaded");
        // A scene's first picture compiles the shaders' variants, fills the shadow map and pictures every HUD text, which
        // would make the first frame of play several times longer than the rest: it is drawn once under the loading screen.
        Raylib.BeginDrawing();
        renderer.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        LoadingScreen.Draw(sceneName, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Stopwatch.GetElapsedTime(start).TotalSeconds);
        Raylib.EndDrawing();
        LoadTimeline.Mark("first picture drawn under the loading screen");
        while (MapPictureRenderer.RenderNext()) DrawScreen(sceneName, start);
        Log.Info($"{sceneName} loaded in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms");
    }

    static void DrawScreen(string sceneName, long start)
    {
        Raylib.BeginDrawing();
        LoadingScreen.Draw(sceneName, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Stopwatch.GetElapsedTime(start).TotalSeconds);
        Raylib.EndDrawing();
    }
}
