using System.Diagnostics;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>
/// Charges each metered call's own time and managed bytes (its nested calls' excluded) to the type that made it
/// and the part of the frame it ran in. What the meter allocates for its own books is kept out of every figure.
/// </summary>
internal sealed class CallMeter : IFrameMeter
{
    public sealed class Site
    {
        public required Type Who;
        public required MeterPhase Phase;
        public long Calls, Ticks, Bytes, AllocatingCalls;
    }

    struct Open
    {
        public long StartBytes, StartTicks, OwnBytesAtStart, ChildBytes, ChildTicks;
    }

    readonly Open[] _stack = new Open[64];
    readonly Dictionary<(Type, MeterPhase), Site> _sites = new(256);
    int _depth;
    long _ownBytes;

    public IEnumerable<Site> Sites => _sites.Values;

    /// <summary>Bytes the meter has allocated for its own books so far: a frame's measure takes them back out.</summary>
    public long OwnBytes => _ownBytes;

    public void Enter()
    {
        if (_depth == _stack.Length) { _depth++; return; }
        ref var o = ref _stack[_depth++];
        o.OwnBytesAtStart = _ownBytes;
        o.ChildBytes = o.ChildTicks = 0;
        o.StartBytes = GC.GetAllocatedBytesForCurrentThread();
        o.StartTicks = Stopwatch.GetTimestamp();
    }

    public void Leave(object who, MeterPhase phase)
    {
        long ticks = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_depth == 0) return;
        if (--_depth >= _stack.Length) return;
        ref var o = ref _stack[_depth];
        long inclusiveBytes = bytes - o.StartBytes - (_ownBytes - o.OwnBytesAtStart);
        long inclusiveTicks = ticks - o.StartTicks;
        var key = (who.GetType(), phase);
        if (!_sites.TryGetValue(key, out var site))
        {
            site = new Site { Who = key.Item1, Phase = phase };
            _sites.Add(key, site);
        }
        long own = inclusiveBytes - o.ChildBytes;
        site.Calls++;
        site.Bytes += own;
        if (own != 0) site.AllocatingCalls++;
        site.Ticks += inclusiveTicks - o.ChildTicks;
        if (_depth > 0)
        {
            ref var parent = ref _stack[_depth - 1];
            parent.ChildBytes += inclusiveBytes;
            parent.ChildTicks += inclusiveTicks;
        }
        _ownBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>Forgets every figure (after a warm-up).</summary>
    public void Clear()
    {
        _sites.Clear();
        _depth = 0;
    }
}
