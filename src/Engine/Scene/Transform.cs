using System.Numerics;
using System.Runtime.InteropServices;

namespace Deckride.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are derived
/// from the parent chain and cached until something above or at this transform changes.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _worldDirty = true;

    internal Transform(SceneObject owner) { Object = owner; }

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject Object { get; }

    /// <summary>Bumped whenever this transform's world pose may have changed (its own or an ancestor's change).</summary>
    public uint ChangeStamp { get; private set; }

    /// <summary>Static colliders placed by this transform in a physics world; while any are, its moves are counted.</summary>
    internal int StaticColliderLinks;

    /// <summary>Moves of transforms that place static colliders, so the physics worlds look for them only after one.</summary>
    internal static int StaticColliderMoves;

    /// <summary>The parent transform, or null at the root.</summary>
    public Transform? Parent => _parent;
    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;
    /// <summary>The child at <paramref name="index"/> (0..<see cref="ChildCount"/>-1), in the order they were attached.</summary>
    public Transform GetChild(int index) => _children[index];
    /// <summary>The children in order. Do not modify while iterating.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent, metres (the world position at the root).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = NormalizeSafe(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Sets local position and rotation in one go (one dirty walk instead of two).</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = NormalizeSafe(rotation);
        MarkDirty();
    }

    /// <summary>Local-to-world matrix (row-vector convention: point * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { UpdateWorld(); return _world; }
    }

    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            UpdateWorld();
            return Matrix4x4.Invert(_world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>World position, metres.</summary>
    public Vector3 Position
    {
        get { UpdateWorld(); return _world.Translation; }
        set
        {
            _localPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocal);
            MarkDirty();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set
        {
            var q = NormalizeSafe(value);
            _localRotation = _parent == null ? q : NormalizeSafe(Quaternion.Inverse(_parent.Rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = NormalizeSafe(rotation);
        }
        else
        {
            _localPosition = Vector3.Transform(position, _parent.WorldToLocal);
            _localRotation = NormalizeSafe(Quaternion.Inverse(_parent.Rotation) * NormalizeSafe(rotation));
        }
        MarkDirty();
    }

    /// <summary>World scale as the product of the chain's local scales (exact without rotated non-uniform scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>The object's +z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The object's +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The object's +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local point to world point (position, rotation and scale applied).</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);
    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);
    /// <summary>Local direction to world direction (rotation only, length kept).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));
    /// <summary>Local vector to world vector (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by <paramref name="rotation"/> applied in local space (after the current rotation).</summary>
    public void RotateLocal(Quaternion rotation) => LocalRotation = _localRotation * rotation;

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPose"/> the world position, rotation and
    /// (as far as possible) scale are kept; without it the local values are kept. A parent of null detaches
    /// to the scene root. Parenting under a descendant (a cycle) is refused with a logged error.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                Log.Error($"SetParent: '{Object.Name}' cannot be parented under its own descendant '{parent!.Object.Name}'");
                return;
            }
        }
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = Vector3.Transform(worldPos, parent.WorldToLocal);
                _localRotation = NormalizeSafe(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        Object.OnParentChanged();
    }

    /// <summary>Detaches from the parent, keeping the world pose.</summary>
    public void DetachToRoot() => SetParent(null, true);

    /// <summary>Whether this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Hips/Spine/Chest").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length && t != null)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var span = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (span.SequenceEqual(c.Object.Name)) { next = c; break; }
            }
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    /// <summary>Finds a descendant at any depth by name (depth-first, this transform included).</summary>
    public Transform? FindDeep(string name)
    {
        if (Object.Name == name) return this;
        foreach (var c in _children)
        {
            var hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The path of names from <paramref name="root"/> down to this transform, or null when not below it.</summary>
    public string? PathFrom(Transform root)
    {
        if (this == root) return "";
        var names = new List<string>();
        for (var t = this; t != null; t = t._parent)
        {
            if (t == root)
            {
                names.Reverse();
                return string.Join('/', names);
            }
            names.Add(t.Object.Name);
        }
        return null;
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    static Quaternion NormalizeSafe(Quaternion q)
    {
        float len = q.Length();
        return len < 1e-8f || float.IsNaN(len) ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    /// <summary>
    /// An animation pass's write of the local pose, without the dirty walk: the pass writes every animated transform
    /// this way and then marks each written subtree once (<see cref="MarkDirty"/>), instead of once per transform in it.
    /// </summary>
    internal void WriteLocalQuiet(bool hasPosition, Vector3 position, bool hasRotation, Quaternion rotation, bool hasScale, Vector3 scale)
    {
        if (hasPosition) _localPosition = position;
        if (hasRotation) _localRotation = NormalizeSafe(rotation);
        if (hasScale) _localScale = scale;
    }

    /// <summary>The last animation pass that wrote this transform, and whose it was (see <see cref="WriteLocalQuiet"/>).</summary>
    internal int PosePass;
    internal object? PoseWriter;

    internal void MarkDirty()
    {
        _worldDirty = true;
        ChangeStamp++;
        if (StaticColliderLinks > 0) StaticColliderMoves++;
        // A rig's subtree is walked every time its root moves; most of it is leaves, marked here without a call.
        foreach (var c in CollectionsMarshal.AsSpan(_children))
        {
            if (c._children.Count > 0) { c.MarkDirty(); continue; }
            c._worldDirty = true;
            c.ChangeStamp++;
            if (c.StaticColliderLinks > 0) StaticColliderMoves++;
        }
    }

    void UpdateWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = NormalizeSafe(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
