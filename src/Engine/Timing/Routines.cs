/*
 * Drives coroutines as stacks of enumerators, where the top one is the one being stepped. Start
 * runs a body up to its first wait and parks the handle in _started; Run moves parked handles into
 * _running, then calls Ready on each and Advance on those whose wait is over. Stopping only sets
 * Finished, and Run drops finished handles at its end.
 */
using System.Collections;

namespace Deckride.Engine;

/// <summary>
/// A scene's running routines. A routine runs its first stretch at once when started, then once per frame
/// after the updates while its object stays active. Yielding another <see cref="IEnumerator"/> runs it
/// nested; yielding a <see cref="Routine"/> waits for it.
/// </summary>
public sealed class Routines
{
    // Room for a busy scene's routines, so the first ones started in play (a respawn's) grow nothing.
    readonly List<Routine> _running = new(32);
    readonly List<Routine> _started = new(32);

    /// <summary>Routines running or just started.</summary>
    public int Count => _running.Count + _started.Count;

    internal Routine Start(Component owner, IEnumerator body, Routine? reuse)
    {
        Routine r;
        // A finished handle stays listed until the end of Run; reusing it while listed would enter
        // it twice and advance it twice per Run.
        if (reuse != null && reuse.Finished && reuse.Owner == owner && !_running.Contains(reuse) && !_started.Contains(reuse))
        {
            r = reuse;
            r.Stack.Clear();
            r.Waiting = null;
            r.Finished = false;
        }
        else r = new Routine(owner);
        r.Stack.Push(body);
        Advance(r);
        if (!r.Finished) _started.Add(r);
        return r;
    }

    internal void Stop(Routine r) => r.Finished = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Finished = true;
        foreach (var r in _started) if (r.Owner == owner) r.Finished = true;
    }

    internal void StopObject(SceneObject obj)
    {
        foreach (var r in _running) if (r.Owner?.Object == obj) r.Finished = true;
        foreach (var r in _started) if (r.Owner?.Object == obj) r.Finished = true;
    }

    internal void Run()
    {
        // Merging only here means a routine started by another during the loop below gets its next
        // turn in the following Run.
        if (_started.Count > 0)
        {
            _running.AddRange(_started);
            _started.Clear();
        }
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Finished) continue;
            var owner = r.Owner!;
            // An inactive object ends its routines rather than pausing them, so reactivating it
            // does not resume them.
            if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy) { r.Finished = true; continue; }
            if (!Ready(r)) continue;
            Advance(r);
        }
        _running.RemoveAll(static r => r.Finished);
    }

    static bool Ready(Routine r)
    {
        switch (r.Waiting)
        {
            case null: return true;
            case Wait.GameSeconds: return Time.GameTimeD >= r.WaitUntilGame;
            case Wait.RealSecondsWait: return Time.UnscaledTime >= r.WaitUntilReal;
            case Wait.UntilWait u: return u.Condition();
            case Routine other: return other.Finished;
            default: return true;
        }
    }

    static void Advance(Routine r)
    {
        r.Waiting = null;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            // A throw from a nested enumerator ends the whole stack; the enumerators below it
            // never get to catch it.
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"Routine on '{r.Owner?.Name}' threw: {ex}");
                r.Finished = true;
                return;
            }
            // The enclosing enumerator resumes in this same call, so finishing a nested one costs
            // no extra frame.
            if (!more) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested: r.Stack.Push(nested); continue;
                // The deadline is fixed at the yield: 0.5 seconds yielded at game time 10 is ready
                // in the first Run at 10.5 or later.
                case Wait.GameSeconds g: r.Waiting = g; r.WaitUntilGame = Time.GameTimeD + g.Seconds; return;
                case Wait.RealSecondsWait w: r.Waiting = w; r.WaitUntilReal = Time.UnscaledTime + w.Seconds; return;
                case Wait.UntilWait u:
                    // A condition that already holds continues at once, without waiting for a
                    // frame.
                    if (u.Condition()) continue;
                    r.Waiting = u; return;
                case Routine other:
                    if (other.Finished) continue;
                    r.Waiting = other; return;
                default: return; // null or anything else: next frame
            }
        }
        r.Finished = true;
    }

    internal void Clear()
    {
        _running.Clear();
        _started.Clear();
    }
}
