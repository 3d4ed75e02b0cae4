using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Bench;

/// <summary>
/// Managed bytes while Level1's pedestrians walk, rest, yell and fall: the level with the idle bot (the camera stays
/// in the plaza, so about a dozen people near it are switched on), warmed up with a round of yells and knock-downs,
/// then measured over 3000 frames in which one pedestrian yells every two seconds and one is knocked down every
/// seven (getting up 11.5 s later), with the paths they choose at their destinations along the way; then a route
/// between every pair of the map's dead ends, for the search's own bytes and time.
/// </summary>
internal static class CityBench
{
    public static int Warmup = int.TryParse(Environment.GetEnvironmentVariable("CITY_WARMUP"), out var w) ? w : 4800;
    public const int Frames = 3000;

    public readonly record struct Result(int Frames, long Bytes, int AllocatingFrames, int Yells, int Knockdowns, int FramesWithSomeoneDown,
        long BytesWithSomeoneDown, int PathsChosen, int ActiveMax, int Searches, long SearchBytes, double SearchUs);

    /// <summary>Where the measured frames' bytes went, from the last run.</summary>
    public static List<CallMeter.Site> Sites { get; private set; } = new();

    public static Result Run()
    {
        var session = LevelSession.Start("idle");
        int next = 0;
        int yells = 0, downs = 0;
        void Poke(int frame, bool count)
        {
            var people = PeopleManager.instance?.people;
            if (people == null || people.Count == 0) return;
            if (frame % 120 == 0)
            {
                var h = NextActive(people, ref next);
                if (h != null && h.CanAnimate) { h.YellNow(h.Transform.Position); if (count) yells++; }
            }
            if (frame % 420 == 0)
            {
                var h = NextActive(people, ref next);
                if (h != null && !h.inRagdoll && !h.isGettingUp) { h.KnockDown(h.Transform.Forward * -4f + Vector3.UnitY); if (count) downs++; }
            }
        }
        for (int i = 0; i < Warmup; i++)
        {
            Poke(i, false);
            session.Frame();
        }
        int paths0 = PathCount();
        var meter = new CallMeter();
        FrameMeter.Current = meter;
        long bytes = 0, downBytes = 0;
        int allocating = 0, downFrames = 0;
        for (int i = 0; i < Frames; i++)
        {
            // The yell and the knock-down are the game's own work, as a rider's rush or hit would be, so they count.
            long meterBefore = meter.OwnBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Poke(i, true);
            session.Frame();
            long d = GC.GetAllocatedBytesForCurrentThread() - before - (meter.OwnBytes - meterBefore);
            bytes += d;
            if (d != 0) allocating++;
            if (AnyoneDown()) { downFrames++; downBytes += d; }
        }
        FrameMeter.Current = null;
        Sites = new List<CallMeter.Site>(meter.Sites);
        int chosen = PathCount() - paths0;
        var (searches, searchBytes, searchUs) = Searches();
        var result = new Result(Frames, bytes, allocating, yells, downs, downFrames, downBytes, chosen, PeopleManager.instance?.visibleNpcMax ?? 0,
            searches, searchBytes, searchUs);
        LevelSession.End();
        return result;
    }

    /// <summary>Routes between every pair of the map's dead ends, as pedestrians ask for them: bytes and time per search.</summary>
    static (int Count, long Bytes, double MicrosecondsEach) Searches()
    {
        var manager = WaypointManager.instance;
        if (manager == null) return (0, 0, 0);
        var ends = new List<Waypoint>();
        foreach (var w in manager.Waypoints) if (w.IsDeadEnd) ends.Add(w);
        var route = new List<Waypoint>(manager.Waypoints.Count);
        int n = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var a in ends)
        foreach (var b in ends)
        {
            if (a == b) continue;
            manager.FindClosestPath(a, b, route);
            n++;
        }
        long ticks = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (n, bytes, n == 0 ? 0 : ticks * 1e6 / System.Diagnostics.Stopwatch.Frequency / n);
    }

    static Human? NextActive(List<Human> people, ref int next)
    {
        for (int k = 0; k < people.Count; k++)
        {
            var h = people[(next + k) % people.Count];
            if (h != null && h.npcActive && !(h is NPCAttackPlayer)) { next = (next + k + 1) % people.Count; return h; }
        }
        return null;
    }

    static bool AnyoneDown()
    {
        var people = PeopleManager.instance?.people;
        if (people == null) return false;
        foreach (var h in people) if (h != null && (h.inRagdoll || h.isGettingUp)) return true;
        return false;
    }

    static int PathCount() => WaypointManager.instance?.searches ?? 0;
}
