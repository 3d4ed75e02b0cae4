using System.Runtime;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// The collector's part in a scene load. Building a level allocates about a hundred megabytes of short-lived arrays
/// (merged meshes, colliders), and with the small young generation play is tuned for that meant some sixty
/// collections in the middle of the build, each stopping every thread; so the build runs in a no-collection region
/// instead, through the end of the frame that built it when the host says where that is (the first frame also hands
/// the level's static shapes to the physics world). Right after it the heap is mostly garbage that the collector would
/// otherwise keep committed for the rest of the session: one compacting collection, while the load is already taking
/// its frame, gives it back and keeps long sessions at the first load's size.
/// </summary>
internal static class LoadTidy
{
    /// <summary>What a build may allocate before the collector runs after all; a level allocates about half of it.</summary>
    const long BuildBudget = 240L << 20;

    static bool _hooked;
    static volatile bool _frameEnds;

    public static void Hook()
    {
        if (_hooked) return;
        _hooked = true;
        Scenes.Loading += BeforeLoad;
        Scenes.Loaded += AfterLoad;
    }

    static void BeforeLoad(string scene)
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        // Refused (no memory for it) or cut short, the build simply collects as usual.
        try { GC.TryStartNoGCRegion(BuildBudget); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { }
    }

    /// <summary>The coming frame builds a scene and the caller will call <see cref="EndLoadFrame"/> after it.</summary>
    public static void BeginLoadFrame() => _frameEnds = true;

    /// <summary>The frame that built a scene is over: the collector's turn.</summary>
    public static void EndLoadFrame()
    {
        if (!_frameEnds) return;
        _frameEnds = false;
        Tidy();
    }

    static void AfterLoad(Scene scene)
    {
        if (!_frameEnds) Tidy();
    }

    static void Tidy()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try { GC.EndNoGCRegion(); }
            catch (InvalidOperationException) { }
        }
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        LoadTimeline.Mark("compacting collection after the load");
    }
}
