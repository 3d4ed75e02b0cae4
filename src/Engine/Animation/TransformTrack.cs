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
    public string Path { get; } = path;
    public List<Key<Vector3>> Position { get; } = new();
    public List<Key<Quaternion>> Rotation { get; } = new();
    public List<Key<Vector3>> Scale { get; } = new();
}
