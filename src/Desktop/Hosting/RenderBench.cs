/*
 * Measures how fast a scene plays and draws in an already open window, then how fast the same
 * meshes draw with the game left out. Run drives GameFrame through a warm-up and the timed frames,
 * captures draw lists from the scene they leave behind, and passes those lists to BareFrame. Both
 * helpers return raw Stopwatch ticks, which stay in that unit until the report turns them into
 * seconds or milliseconds. The captures have to follow the timed frames, because the bare frames
 * reuse the scene, camera and meshes as the last one left them.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Deckride.Desktop.CommandLine;
using Deckride.Desktop.Rendering;
using Deckride.Desktop.Window;
using Deckride.Engine;
using Deckride.Harness.Bots;
using Raylib_cs;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// --bench-render N: in the open window, runs the scene with its bot in frames of 1/60 s of game time, as fast as
/// the display allows (no frame cap, no vertical sync), and times N frames after a warm-up: the game frame and the
/// drawing (scene, overlays and the buffer swap). Then it replays the last frame's draw calls (the parts in view),
/// the same GPU meshes with the same shader and colours, N times in a bare raylib loop with nothing else in it:
/// the ceiling the renderer could reach on this display. Prints one JSON line on standard output.
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// At 1/60 s a frame this is two seconds of game time, in which the requested scene also has to
    /// become active.
    /// </summary>
    public const int WarmupFrames = 120;
    /// <summary>
    /// The step is fixed whatever a frame really costs, so 600 timed frames advance the game by 10
    /// s on a fast or a slow machine.
    /// </summary>
    const float FrameTime = 1f / 60f;

    /// <summary>
    /// Returns 1 when no scene is active after the warm-up, otherwise 0 once the JSON line is
    /// written.
    /// </summary>
    public static int Run(LaunchOptions options, IBot? bot, TextWriter stdout)
    {
        int frames = options.BenchRender ?? 1;
        Raylib.SetTargetFPS(0);
        WindowSession.InstallOverlays();
        using var renderer = new SceneRenderer();
        var loop = new GameLoop();
        for (int i = 0; i < WarmupFrames; i++) GameFrame(loop, bot, renderer, out _, out _);
        var scene = Scenes.Active;
        if (scene == null)
        {
            Log.Error($"--bench-render: scene '{options.Scene}' did not load");
            return 1;
        }

        var total = new long[frames];
        long updateTicks = 0, drawTicks = 0;
        for (int i = 0; i < frames; i++)
        {
            GameFrame(loop, bot, renderer, out long update, out long draw);
            updateTicks += update;
            drawTicks += draw;
            // Single frame times are kept for the median and the 95th percentile; update and draw
            // are only averaged, so sums do for them.
            total[i] = update + draw;
        }
        long gameTicks = updateTicks + drawTicks;
        // Read before the captures below, so the figure is the one the timed frames left.
        int mergedParts = renderer.MergedParts;

        var items = new List<DrawItem>();
        renderer.Capture(scene, items);
        // Read between the two captures, so these figures go with the in-view list and not with
        // the full one.
        int tinyParts = renderer.TinyParts;
        long tinyTriangles = renderer.TinyTriangles;
        var everything = new List<DrawItem>();
        renderer.Capture(scene, everything, inViewOnly: false);
        long sceneTriangles = 0;
        foreach (var item in everything) sceneTriangles += item.Part.TriangleCount;
        var camera = SceneRenderer.CameraFor(scene, out float near, out float far);
        long triangles = 0;
        foreach (var item in items) triangles += item.Part.TriangleCount;
        var bare = new long[frames];
        var bareAll = new long[frames];
        using (var shader = new SceneShader())
        {
            // Ten frames whose times are dropped keep the new shader's first-use costs out of the
            // bare figures.
            for (int i = 0; i < 10; i++) BareFrame(items, shader, scene.Environment, camera, near, far);
            for (int i = 0; i < frames; i++) bare[i] = BareFrame(items, shader, scene.Environment, camera, near, far);
            // The same with every part, in view or not: what leaving out the unseen ones saves.
            for (int i = 0; i < frames; i++) bareAll[i] = BareFrame(everything, shader, scene.Environment, camera, near, far);
        }
        long bareTicks = 0, bareAllTicks = 0;
        foreach (var t in bare) bareTicks += t;
        foreach (var t in bareAll) bareAllTicks += t;

        using var self = Process.GetCurrentProcess();
        stdout.WriteLine(Json(w =>
        {
            w.WriteString("scene", scene.Name);
            w.WriteNumber("width", Raylib.GetScreenWidth());
            w.WriteNumber("height", Raylib.GetScreenHeight());
            w.WriteString("renderer", GlInfo.Describe());
            w.WriteNumber("frames", frames);
            // An average over the whole run: 600 frames in 4 s give 150, and one long stall lowers
            // it while hardly moving the median.
            w.WriteNumber("fps", Round(frames / Seconds(gameTicks), 1));
            w.WriteNumber("frameMsMedian", Round(Milliseconds(Percentile(total, 0.5)), 3));
            w.WriteNumber("frameMsP95", Round(Milliseconds(Percentile(total, 0.95)), 3));
            w.WriteNumber("updateMs", Round(Milliseconds(updateTicks) / frames, 3));
            w.WriteNumber("drawMs", Round(Milliseconds(drawTicks) / frames, 3));
            w.WriteNumber("drawShare", Round(drawTicks / (double)gameTicks, 3));
            w.WriteNumber("sceneParts", everything.Count);
            w.WriteNumber("sceneTriangles", sceneTriangles);
            w.WriteNumber("drawCalls", items.Count);
            w.WriteNumber("mergedParts", mergedParts);
            w.WriteNumber("quality", GraphicsQuality.Level);
            w.WriteNumber("triangles", triangles);
            w.WriteNumber("tinyParts", tinyParts);
            w.WriteNumber("tinyTriangles", tinyTriangles);
            w.WriteNumber("bareFps", Round(frames / Seconds(bareTicks), 1));
            w.WriteNumber("bareFrameMsMedian", Round(Milliseconds(Percentile(bare, 0.5)), 3));
            w.WriteNumber("bareEveryPartFps", Round(frames / Seconds(bareAllTicks), 1));
            w.WriteNumber("peakWorkingSetMB", Round(self.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
        }));
        stdout.Flush();
        return 0;
    }

    /// <summary>
    /// The bot is fed before the loop runs, so its input is there for that frame. The middle
    /// timestamp splits the two costs, and EndDrawing falls on the drawing side because it swaps
    /// the buffers.
    /// </summary>
    static void GameFrame(GameLoop loop, IBot? bot, SceneRenderer renderer, out long update, out long draw)
    {
        long t0 = Stopwatch.GetTimestamp();
        bot?.Feed(FrameTime);
        loop.Frame(FrameTime);
        long t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var scene = Scenes.Active;
        // While a load is pending the frame is only cleared to black, yet it is timed like the
        // others.
        if (scene != null && Scenes.PendingLoad == null) renderer.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        long t2 = Stopwatch.GetTimestamp();
        update = t1 - t0;
        draw = t2 - t1;
    }

    static long BareFrame(List<DrawItem> items, SceneShader shader, SceneEnvironment env, Camera3D camera, float near, float far)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorBytes.From(env.SkyColor with { A = 1f }));
        // Set before BeginMode3D, which builds its projection from these distances.
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        shader.SetFrame(env, camera.Position, ColourGrade.Identity);
        var material = shader.Material;
        bool depthOff = false;
        foreach (var item in items)
        {
            // Depth writes go off at the first transparent item and stay off for the rest of the
            // list, so opaque items must come before transparent ones.
            if (item.Transparent && !depthOff)
            {
                Rlgl.DisableDepthMask();
                depthOff = true;
            }
            shader.SetSurface(item.Material);
            Raylib.DrawMesh(item.Part, material, item.Model);
        }
        // Clearing the depth buffer obeys this mask too; left off, the next frame's clear would
        // keep the old depths.
        if (depthOff) Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        return Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its frame order. For 200 frames and p = 0.95 it
    /// takes index 190; the Min keeps p = 1 inside the array.
    /// </summary>
    static long Percentile(long[] ticks, double p)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }

    static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
    /// <summary>
    /// The JSON writer throws on infinity and NaN, so a rate divided by zero elapsed ticks is
    /// reported as 0.
    /// </summary>
    static double Round(double v, int digits) => double.IsFinite(v) ? Math.Round(v, digits) : 0;

    static string Json(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read, since that flushes its buffered bytes
        // into it.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
