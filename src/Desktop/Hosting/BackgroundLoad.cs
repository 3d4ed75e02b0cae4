using System.Diagnostics;
using System.Runtime.ExceptionServices;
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
/// while the worker has it, so the frame is the same as it would be on this thread.
/// </summary>
internal static class BackgroundLoad
{
    /// <summary>Upload time per loading-screen frame, in milliseconds, before the screen is drawn again.</summary>
    const double UploadSliceMs = 30;

    // Building a map recurses through its content; more room than a thread's default.
    const int WorkerStack = 64 * 1024 * 1024;

    /// <summary>
    /// Runs <paramref name="frame"/> on a worker thread and uploads the scene it builds, drawing the loading screen
    /// meanwhile; with <paramref name="pictures"/> it also draws the map pictures the scene will show (left out of the
    /// game's very first load, which they would slow by more than half).
    /// </summary>
    public static void Run(Action frame, string sceneName, SceneRenderer renderer, bool pictures)
    {
        long start = Stopwatch.GetTimestamp();
        // A map picture still building for the menu finishes first: no two scene builds run at once.
        MapPictureRenderer.Settle();
        ExceptionDispatchInfo? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                frame();
                if (pictures && Scenes.Active is { } built) MapPictureRenderer.BuildFor(built);
            }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }, WorkerStack) { Name = "scene load", IsBackground = true };
        worker.Start();
        while (!worker.Join(0)) DrawScreen(sceneName, start);
        failure?.Throw();

        var scene = Scenes.Active;
        if (scene == null) return;
        int next = 0;
        while (true)
        {
            long sliceEnd = Stopwatch.GetTimestamp() + (long)(UploadSliceMs * Stopwatch.Frequency / 1000);
            if (renderer.Upload(scene, ref next, sliceEnd)) break;
            DrawScreen(sceneName, start);
        }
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
