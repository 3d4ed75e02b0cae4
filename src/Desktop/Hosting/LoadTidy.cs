using System.Runtime;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// The collector's part in a scene load. Building a level allocates about a hundred megabytes of short-lived arrays
/// (merged meshes, colliders), and with the small young generation play is tuned for that meant some sixty
/// collections in the middle of the build, each stopping every thread; so the build runs in a no-collection region
/// instead. Right after it the heap is mostly garbage that the collector would otherwise keep committed for the rest
/// of the session: one compacting collection, while the load is already taking its frame, gives it back and keeps
/// long sessions at the first load's size.
/// </summary>
internal static class LoadTidy
{
    /// <summary>What a build may allocate before the collector runs after all; a level allocates about half of it.</summary>
    const long BuildBudget = 240L << 20;

    static bool _hooked;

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

    static void AfterLoad(Scene scene)
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try { GC.EndNoGCRegion(); }
            catch (InvalidOperationException) { }
        }
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
