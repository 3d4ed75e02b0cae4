using System.Reflection;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>
/// A look for where a frame's bytes go, for a developer chasing them: the allocation gate's run with every metered
/// call that allocated (its nested calls included) and every solver step's bytes printed with its number. Given step
/// or frame numbers (from an earlier run; the bench's runs mostly repeat, not always to the step), the objects
/// reachable from the physics world (for steps) or the scene (for frames), and the statics of the engine, the game
/// and the solver, are walked before and after, and what grew (an array of another length under a field) or
/// appeared (objects by type) is printed. Bytes that leave nothing reachable behind (garbage, or a helper the
/// runtime keeps) show as a figure with nothing under it.
/// </summary>
internal static class AllocTrace
{
    public static int Run(string level, HashSet<long> steps, HashSet<int> frames)
    {
        Console.WriteLine($"{level}: solver phases and other calls that allocated");
        TraceMeter? meter = null;
        Dictionary<object, Shape>? before = null;
        AllocGate.Run(level, inner => meter = new TraceMeter(inner, steps), (frame, after) =>
        {
            if (meter != null) meter.Frame = frame;
            if (!frames.Contains(frame) || Scenes.Active is not { } scene) return;
            if (!after) { before = Walk(scene); return; }
            Console.WriteLine($"  frame {frame}:");
            Diff(before!, Walk(scene));
        });
        return 0;
    }

    /// <summary>
    /// The frame bench's fixed run (<see cref="FrameBench.Run"/> with its fixed warm-up) with the same look: calls
    /// that allocated in the measured frames, and for <paramref name="frames"/> (measured-frame numbers) what grew.
    /// With TRACE_WARMUP=1 the look covers 80 s from frame TRACE_FROM of the level (600 unless set) instead, for the
    /// bytes of first times: the first fall, the first respawn, the first car.
    /// </summary>
    public static int Frames(string level, HashSet<int> frames)
    {
        Console.WriteLine($"{level}: the frame bench's measured frames, calls that allocated");
        var session = LevelSession.Start(level: level);
        bool warm = Environment.GetEnvironmentVariable("TRACE_WARMUP") == "1";
        session.Frames(warm ? int.Parse(Environment.GetEnvironmentVariable("TRACE_FROM") ?? "600") : FrameBench.Warmup + FrameBench.FixedExtra);
        var meter = new TraceMeter(new CallMeter(), new HashSet<long>());
        for (int i = 0; i < (warm ? FrameBench.Warmup : FrameBench.Frames); i++)
        {
            meter.Frame = i;
            var before = frames.Contains(i) && Scenes.Active is { } s0 ? Walk(s0) : null;
            FrameMeter.Current = meter;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            session.Frame();
            long d = GC.GetAllocatedBytesForCurrentThread() - b0;
            FrameMeter.Current = null;
            if (d != 0) Console.WriteLine($"  frame {i}: {d} B in all (the meter's own books included)");
            if (before != null && Scenes.Active is { } s1) Diff(before, Walk(s1));
        }
        LevelSession.End();
        return 0;
    }

    sealed class TraceMeter(CallMeter inner, HashSet<long> watch) : IFrameMeter
    {
        readonly long[] _starts = new long[128];
        long _step;
        Dictionary<object, Shape>? _before;
        int _depth;
        int _lowPool = int.MaxValue;

        public void Enter()
        {
            inner.Enter();
            _starts[_depth++] = GC.GetAllocatedBytesForCurrentThread();
        }

        public int Frame;

        public void Leave(object who, MeterPhase phase)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - _starts[--_depth];
            inner.Leave(who, phase);
            if (bytes != 0 && who is not PhysicsWorld && phase != MeterPhase.SystemStep)
                Console.WriteLine($"  frame {Frame}: {who.GetType().Name}.{phase} {bytes} B (with what it called)");
            if (who is not PhysicsWorld world) return;
            if (phase == MeterPhase.PhysicsWheels && watch.Contains(_step)) _before = Walk(world);
            if (phase != MeterPhase.PhysicsSolver) return;
            int pool = PoolCount(world);
            if (pool < _lowPool) { _lowPool = pool; Console.WriteLine($"  step {_step}: arbiter pool down to {pool}"); }
            if (bytes != 0) Console.WriteLine($"  frame {Frame}, step {_step}: {bytes} B");
            if (_before != null)
            {
                Diff(_before, Walk(world));
                _before = null;
            }
            _step++;
        }
    }

    static int PoolCount(PhysicsWorld world)
    {
        var jw = typeof(PhysicsWorld).GetField("_world", Fields)!.GetValue(world)!;
        return jw.GetType().GetField("arbiterPool", Fields)!.GetValue(jw) is Stack<Jitter2.Dynamics.Arbiter> s ? s.Count : -1;
    }

    readonly record struct Shape(string Path, Type Type, Dictionary<string, int> Arrays);

    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static Dictionary<object, Shape> Walk(object root)
    {
        var seen = new Dictionary<object, Shape>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object, string)>();
        queue.Enqueue((root, root.GetType().Name));
        // Statics too (thread statics read as this thread's), for scratch made on first use.
        foreach (var asm in new[] { typeof(Jitter2.World).Assembly, typeof(PhysicsWorld).Assembly, typeof(Deckride.Game.GameManager).Assembly })
            foreach (var t in asm.GetTypes())
            {
                if (t.ContainsGenericParameters) continue;
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsValueType || f.FieldType.IsPointer || f.IsLiteral) continue;
                    object? v;
                    try { v = f.GetValue(null); } catch { continue; }
                    if (v != null) queue.Enqueue((v, $"{t.Name}::{f.Name}"));
                }
            }
        while (queue.Count > 0)
        {
            var (o, path) = queue.Dequeue();
            if (seen.ContainsKey(o)) continue;
            var type = o.GetType();
            var arrays = new Dictionary<string, int>();
            seen.Add(o, new Shape(path, type, arrays));
            if (o is string || o is Type || o is MemberInfo || o is Assembly || o is Module || o is Pointer) continue;
            if (type.Assembly == typeof(AllocTrace).Assembly || (type.IsGenericType && Array.Exists(type.GetGenericArguments(), g => g.Assembly == typeof(AllocTrace).Assembly))) continue;
            if (o is Array arr)
            {
                var et = type.GetElementType()!;
                if (arr.Rank != 1 || (et.IsValueType && !HoldsReferences(et))) continue;
                for (int i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    if (e == null) continue;
                    if (et.IsValueType) Members(e, et, $"{path}[{i}]", $"[{i}]", arrays, queue, seen, 0);
                    else if (!seen.ContainsKey(e)) queue.Enqueue((e, $"{path}[{i}]"));
                }
                continue;
            }
            Members(o, type, path, "", arrays, queue, seen, 0);
        }
        return seen;
    }

    // A struct's fields are walked in place (its boxed copy is no object of the graph).
    static void Members(object o, Type type, string path, string rel, Dictionary<string, int> arrays, Queue<(object, string)> queue,
        Dictionary<object, Shape> seen, int depth)
    {
        for (var t = type; t != null; t = t.BaseType)
            foreach (var f in t.GetFields(Fields | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsPointer || ft.IsPrimitive || ft.IsEnum) continue;
                if (ft.IsValueType && (depth > 3 || !HoldsReferences(ft) || ft.IsByRefLike)) continue;
                object? v;
                try { v = f.GetValue(o); } catch { continue; }
                if (v == null) continue;
                if (ft.IsValueType) { Members(v, ft, $"{path}.{f.Name}", $"{rel}.{f.Name}", arrays, queue, seen, depth + 1); continue; }
                if (v is Array a) arrays[$"{rel}.{f.Name}"] = a.Length;
                if (!v.GetType().IsValueType && !seen.ContainsKey(v)) queue.Enqueue((v, $"{path}.{f.Name}"));
            }
    }

    static readonly Dictionary<Type, bool> Holds = new();

    static bool HoldsReferences(Type t)
    {
        if (!t.IsValueType) return true;
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        if (Holds.TryGetValue(t, out bool h)) return h;
        Holds[t] = false;
        foreach (var f in t.GetFields(Fields))
            if (!f.FieldType.IsValueType || (f.FieldType != t && HoldsReferences(f.FieldType))) { h = true; break; }
        Holds[t] = h;
        return h;
    }

    static void Diff(Dictionary<object, Shape> before, Dictionary<object, Shape> after)
    {
        var fresh = new Dictionary<string, int>();
        foreach (var (o, s) in after)
        {
            if (!before.TryGetValue(o, out var old))
            {
                if (o is Array) continue;
                string key = s.Type.FullName ?? s.Type.Name;
                fresh[key] = fresh.GetValueOrDefault(key) + 1;
                if (fresh[key] <= 3) Console.WriteLine($"    new {key} at {s.Path}");
                continue;
            }
            foreach (var (field, length) in s.Arrays)
                if (!old.Arrays.TryGetValue(field, out int was) || was != length)
                    Console.WriteLine($"    grew {s.Path}{field} ({s.Type.Name}): {(old.Arrays.ContainsKey(field) ? was : -1)} -> {length}");
        }
        foreach (var (k, n) in fresh) Console.WriteLine($"    {n} new {k}");
    }
}
