/*
 * Times sound synthesis in two stages, the whole effect catalogue first and then each music track
 * by itself, and sets the time spent beside the length of sound produced. Run gathers the figures
 * and Print only formats them. Call Run once per process for first-build figures, since a later
 * call would find code already compiled.
 */
using System.Diagnostics;
using Deckride.Game.Content;

namespace Deckride.Bench;

/// <summary>How long the synthesised sounds take to make: the effect catalogue and each music track, first build in a process.</summary>
internal static class SoundGenBench
{
    public readonly record struct Result(double EffectsMs, int EffectClips, double EffectSeconds, (string Name, double Ms, double Seconds)[] Tracks);

    public static Result Run()
    {
        long t0 = Stopwatch.GetTimestamp();
        var catalog = new SoundCatalog();
        // Read before the lengths are summed, so only the catalogue's construction is timed.
        double effectsMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        double seconds = 0;
        foreach (var c in catalog.OneShots) seconds += c.Length;
        seconds += catalog.RollLoop.Length + catalog.GrindLoopConcrete.Length + catalog.GrindLoopMetal.Length;
        var tracks = new List<(string, double, double)>();
        foreach (var style in new[] { MusicTracks.Menu, MusicTracks.Streets, MusicTracks.Night, MusicTracks.Harbour, MusicTracks.Fair, MusicTracks.Works, MusicTracks.OldTown, MusicTracks.Lesson })
        {
            long t1 = Stopwatch.GetTimestamp();
            var clip = MusicComposer.Render(style);
            tracks.Add((style.Name, Stopwatch.GetElapsedTime(t1).TotalMilliseconds, clip.Length));
        }
        // The 3 stands for the loops added to the seconds above; another loop there must raise it
        // too.
        return new Result(effectsMs, catalog.OneShots.Length + 3, seconds, tracks.ToArray());
    }

    public static void Print(Result r)
    {
        Console.WriteLine($"effects: {r.EffectClips} clips, {r.EffectSeconds:F1} s of sound in {r.EffectsMs:F1} ms");
        foreach (var (name, ms, s) in r.Tracks) Console.WriteLine($"{name}: {s:F1} s in {ms:F1} ms");
    }
}
