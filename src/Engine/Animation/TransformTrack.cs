using System.Numerics;

namespace Deckride.Engine;

/// <summary>A key at a time in a track.</summary>
public readonly record struct Key<T>(float Time, T Value);

/// <summary>
/// The keys of one transform under the animated root, named by its path of object names ("Pelvis/Spine").
/// Any of the three channels may be empty (that channel is left alone). Keys are in ascending time.
/// </summary>
public sealed class TransformTrack(string path)
{
    /// <summary>Path of object names from the animated root to the transform ("Pelvis/Spine"); "" is the root itself.</summary>
    public string Path { get; } = path;
    /// <summary>Local position keys in metres; empty leaves the position alone.</summary>
    public List<Key<Vector3>> Position { get; } = new();
    /// <summary>Local rotation keys (normalised when added); empty leaves the rotation alone.</summary>
    public List<Key<Quaternion>> Rotation { get; } = new();
    /// <summary>Local scale keys; empty leaves the scale alone.</summary>
    public List<Key<Vector3>> Scale { get; } = new();

    /// <summary>Adds a position key in time order; returns the track for chaining.</summary>
    public TransformTrack AddPosition(float time, Vector3 value)
    {
        Insert(Position, new Key<Vector3>(time, value));
        return this;
    }

    /// <summary>Adds a rotation key in time order; returns the track for chaining.</summary>
    public TransformTrack AddRotation(float time, Quaternion value)
    {
        Insert(Rotation, new Key<Quaternion>(time, Quaternion.Normalize(value)));
        return this;
    }

    /// <summary>Adds a scale key in time order; returns the track for chaining.</summary>
    public TransformTrack AddScale(float time, Vector3 value)
    {
        Insert(Scale, new Key<Vector3>(time, value));
        return this;
    }

    static void Insert<T>(List<Key<T>> keys, Key<T> key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
    }
}
