using System.Runtime;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// Gives back the memory a scene load used: building a level makes large temporary arrays (merged meshes,
/// colliders) and the old scene goes at the same moment, so right after a load the heap is mostly garbage that
/// the collector would otherwise keep committed for the rest of the session. One compacting collection while the
/// load is already taking its frame costs a few milliseconds and keeps long sessions at the first load's size.
/// </summary>
internal static class LoadTidy
{
    static bool _hooked;

    public static void Hook()
    {
        if (_hooked) return;
        _hooked = true;
        Scenes.Loaded += AfterLoad;
    }

    static void AfterLoad(Scene scene)
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
