using System.Numerics;

namespace Deckride.Engine;

public sealed partial class ClipPlayer
{
    // One slot per animated transform, shared by every clip that keys it; the blend accumulates here.
    struct Slot
    {
        public Transform Transform;
        public Vector3 Position;
        public float PositionWeight;
        public Vector4 Rotation;
        public float RotationWeight;
        public Quaternion RotationReference;
        public Vector3 Scale;
        public float ScaleWeight;
        public bool Written;
    }

    Slot[] _slots = [];
    int _slotCount;
    Dictionary<Transform, int>? _slotIndex;
    // Sized up front so the first event a player fires does not grow the list mid-play.
    List<PendingClipEvent> _pending = new(PendingCapacity);
    const int PendingCapacity = 8;
    HashSet<string>? _warned;
    HashSet<string>? _missingClips;

    /// <summary>
    /// Drops every track binding so the clips look their paths up again at their next sampling.
    /// Call after the animated hierarchy changed (objects renamed, added or replaced) or a clip's tracks changed.
    /// </summary>
    public void Rebind()
    {
        ResetBindings();
        foreach (var s in _states) s.Bound = false;
    }

    /// <summary>
    /// Looks up the tracks of every clip, and the operations its events name on this object's components, now
    /// rather than at each clip's first sampling, so a player whose clips are first played in the middle of play
    /// (a reaction, a fall) allocates nothing then.
    /// </summary>
    public void BindAll()
    {
        foreach (var s in _states) if (!s.Bound) Bind(s);
        var comps = Object.Components;
        foreach (var s in _states)
            foreach (var e in s.Clip.Events)
                for (int c = 0; c < comps.Count; c++) Operations.Resolve(comps[c].GetType(), e.Operation);
    }

    void ResetBindings()
    {
        _slots = [];
        _slotCount = 0;
        _slotIndex = null;
    }

    /// <summary>Advances every running clip by <paramref name="dt"/> seconds, writes the blended pose, then sends the events passed.</summary>
    internal void Sample(float dt)
    {
        _pending.Clear();
        bool any = false;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            if (s.Finished) { s.Halt(); continue; }
            Fade(s, dt);
            if (s.Weight <= 0f && s.TargetWeight <= 0f) { s.Halt(); continue; }
            Advance(s, dt);
            any = true;
        }
        if (any) WritePose();
        Dispatch();
    }

    static void Fade(ClipState s, float dt)
    {
        if (s.Weight == s.TargetWeight) return;
        float step = float.IsPositiveInfinity(s.FadeRate) ? float.PositiveInfinity : s.FadeRate * dt;
        s.Weight = s.Weight < s.TargetWeight
            ? MathF.Min(s.TargetWeight, s.Weight + step)
            : MathF.Max(s.TargetWeight, s.Weight - step);
    }

    void Advance(ClipState s, float dt)
    {
        var clip = s.Clip;
        double len = Math.Max(0, clip.Length);
        double from = s.Time;
        double to = from + (double)s.Speed * dt;
        bool clamps = clip.Wrap is WrapMode.Once or WrapMode.ClampForever || len <= 0;
        if (clamps) to = Math.Clamp(to, 0, len);
        ClipEventWindow.Collect(clip, from, to, s.JustStarted, _pending);
        s.Time = to;
        s.JustStarted = false;
        // A once-only clip ends on reaching its end (its start when played backward) and stops at the next sampling.
        if (clip.Wrap == WrapMode.Once && (s.Speed >= 0f ? to >= len : to <= 0)) s.Finished = true;
    }

    void WritePose()
    {
        for (int i = 0; i < _slotCount; i++)
        {
            ref var slot = ref _slots[i];
            slot.PositionWeight = slot.RotationWeight = slot.ScaleWeight = 0f;
            slot.Position = slot.Scale = Vector3.Zero;
            slot.Rotation = Vector4.Zero;
        }
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled || s.Weight <= 0f) continue;
            if (!s.Bound) Bind(s);
            Accumulate(s);
        }
        int pass = ++_posePass;
        for (int i = 0; i < _slotCount; i++)
        {
            ref var slot = ref _slots[i];
            var tr = slot.Transform;
            slot.Written = false;
            if (tr.Object.IsDestroyed) continue;
            bool pos = slot.PositionWeight > 0f, rot = slot.RotationWeight > 0f, scale = slot.ScaleWeight > 0f;
            if (!pos && !rot && !scale) continue;
            tr.WriteLocalQuiet(pos, pos ? slot.Position / slot.PositionWeight : default, rot, rot ? ToQuaternion(slot.Rotation) : default,
                scale, scale ? slot.Scale / slot.ScaleWeight : default);
            tr.PosePass = pass;
            tr.PoseWriter = this;
            slot.Written = true;
        }
        // One dirty walk per written subtree: a bone under another written bone is marked by its ancestor's walk.
        var top = Transform.Parent;
        for (int i = 0; i < _slotCount; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.Written) continue;
            var tr = slot.Transform;
            bool under = false;
            for (var p = tr.Parent; p != null && p != top; p = p.Parent)
                if (p.PosePass == pass && p.PoseWriter == this) { under = true; break; }
            if (!under) tr.MarkDirty();
        }
    }

    // Numbers this player's pose writes, so a transform's mark says whether this pass wrote it.
    int _posePass;

    void Accumulate(ClipState s)
    {
        float t = s.LocalTime;
        float w = s.Weight;
        var tracks = s.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            ref var slot = ref _slots[tracks[i].Slot];
            var track = tracks[i].Track;
            if (track.Position.Count > 0)
            {
                slot.Position += KeySampler.Sample(track.Position, t) * w;
                slot.PositionWeight += w;
            }
            if (track.Rotation.Count > 0)
            {
                var q = KeySampler.Sample(track.Rotation, t);
                // q and -q are the same rotation; align signs so the weighted sum does not cancel out.
                if (slot.RotationWeight <= 0f) slot.RotationReference = q;
                else if (Quaternion.Dot(slot.RotationReference, q) < 0f) q = Quaternion.Negate(q);
                slot.Rotation += new Vector4(q.X, q.Y, q.Z, q.W) * w;
                slot.RotationWeight += w;
            }
            if (track.Scale.Count > 0)
            {
                slot.Scale += KeySampler.Sample(track.Scale, t) * w;
                slot.ScaleWeight += w;
            }
        }
    }

    static Quaternion ToQuaternion(Vector4 v)
    {
        float len = v.Length();
        if (len < 1e-8f) return Quaternion.Identity;
        v /= len;
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    // Looks each track's path up once per (player, clip); the result is reused every frame.
    void Bind(ClipState s)
    {
        s.Bound = true;
        var tracks = s.Clip.Tracks;
        var bound = new List<BoundTrack>(tracks.Count);
        foreach (var track in tracks)
        {
            var tr = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (tr == null)
            {
                if (WarnOnce("path:" + s.Clip.Name + "/" + track.Path))
                    Log.Warning($"ClipPlayer on '{Name}': clip '{s.Clip.Name}' animates '{track.Path}', which is not under this object; track skipped");
                continue;
            }
            bound.Add(new BoundTrack(SlotOf(tr), track));
        }
        s.Tracks = bound.ToArray();
    }

    int SlotOf(Transform tr)
    {
        _slotIndex ??= new Dictionary<Transform, int>(ReferenceEqualityComparer.Instance);
        if (_slotIndex.TryGetValue(tr, out int index)) return index;
        if (_slotCount == _slots.Length) Array.Resize(ref _slots, Math.Max(8, _slots.Length * 2));
        _slots[_slotCount] = new Slot { Transform = tr };
        _slotIndex[tr] = _slotCount;
        return _slotCount++;
    }

    // Events go out after the pose is written, so a handler that plays another clip sees a consistent player.
    void Dispatch()
    {
        if (_pending.Count == 0) return;
        var comps = Object.Components;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            bool handled = false;
            int count = comps.Count;
            for (int c = 0; c < count && c < comps.Count; c++)
            {
                var target = comps[c];
                if (target.IsDestroyed) continue;
                var op = Operations.Resolve(target.GetType(), p.Event.Operation);
                if (op == null) continue;
                handled = true;
                try { op(target, p.Event.Arg); }
                catch (Exception ex) { Log.Error($"Clip event '{p.Event.Operation}' of '{p.Clip.Name}' on '{Name}' threw: {ex}"); }
            }
            if (!handled && WarnOnce("event:" + p.Clip.Name + "/" + p.Event.Operation))
                Log.Warning($"ClipPlayer on '{Name}': clip '{p.Clip.Name}' event '{p.Event.Operation}' has no receiver on the object");
        }
        _pending.Clear();
    }

    bool WarnMissingClip(string name)
    {
        _missingClips ??= new HashSet<string>(StringComparer.Ordinal);
        return _missingClips.Add(name);
    }

    bool WarnOnce(string key)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        return _warned.Add(key);
    }
}
