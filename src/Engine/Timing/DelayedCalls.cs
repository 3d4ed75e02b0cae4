namespace Deckride.Engine;

/// <summary>
/// A scene's pending delayed calls of components' own operations by name. They run in game time, once per
/// frame after the updates, earliest first; a repeating call runs at most once per frame so it never builds
/// a backlog. A call dies with its component's object.
/// </summary>
public sealed class DelayedCalls
{
    struct Entry
    {
        public Component? Target;
        public string Name;
        public Action<Component, OperationArg> Op;
        public double Due;
        public float Repeat;
        public long Seq;
        public int RanFrame;
    }

    // Room for a busy scene's pending calls, so a burst of them in play (a fall, a respawn) grows nothing.
    readonly List<Entry> _entries = new(64);
    long _seq;
    bool _dirty;

    /// <summary>Number of pending calls.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (e.Target != null) n++;
            return n;
        }
    }

    /// <summary>Makes room for <paramref name="count"/> more pending calls, so scheduling them later allocates nothing (pools do this at load).</summary>
    public void Reserve(int count)
    {
        if (count > 0) _entries.EnsureCapacity(_entries.Count + count);
    }

    internal void Schedule(Component target, string name, float delay, float repeat)
    {
        var op = Operations.Resolve(target.GetType(), name);
        if (op == null)
        {
            Log.Warning($"Delayed call '{name}' not found on {target.GetType().Name} of '{target.Name}'");
            return;
        }
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        if (repeat >= 0f && repeat < 1e-4f) repeat = 1e-4f;
        _entries.Add(new Entry { Target = target, Name = name, Op = op, Due = Time.GameTimeD + delay, Repeat = repeat, Seq = _seq++, RanFrame = -1 });
    }

    internal bool IsPending(Component target, string? name)
    {
        foreach (var e in _entries)
            if (e.Target == target && (name == null || e.Name == name)) return true;
        return false;
    }

    internal void Cancel(Component target, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i].Target == target && (name == null || span[i].Name == name))
            {
                span[i].Target = null;
                _dirty = true;
            }
        }
    }

    internal void CancelObject(SceneObject obj)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i].Target != null && span[i].Target!.Object == obj)
            {
                span[i].Target = null;
                _dirty = true;
            }
        }
    }

    internal void Run()
    {
        double now = Time.GameTimeD;
        int frame = Time.FrameCount;
        while (true)
        {
            // Earliest due call first; creation order breaks ties.
            int best = -1;
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Target == null || e.Due > now || e.RanFrame == frame) continue;
                if (best < 0 || e.Due < _entries[best].Due || (e.Due == _entries[best].Due && e.Seq < _entries[best].Seq)) best = i;
            }
            if (best < 0) break;
            var entry = _entries[best];
            var target = entry.Target!;
            if (entry.Repeat >= 0f)
            {
                entry.Due += entry.Repeat;
                if (entry.Due <= now) entry.Due = now + entry.Repeat;
                entry.RanFrame = frame;
            }
            else
            {
                entry.Target = null;
                _dirty = true;
            }
            _entries[best] = entry;
            if (target.IsDestroyed || target.Object.IsDestroyed) continue;
            try { entry.Op(target, OperationArg.None); }
            catch (Exception ex) { Log.Error($"Delayed call '{entry.Name}' on '{target.Name}' threw: {ex}"); }
        }
        if (_dirty)
        {
            _entries.RemoveAll(static e => e.Target == null);
            _dirty = false;
        }
    }

    internal void Clear() => _entries.Clear();
}
