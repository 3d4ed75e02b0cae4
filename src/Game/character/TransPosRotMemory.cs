using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Where a transform hung and how it was posed there, so it can be put back exactly.</summary>
public readonly record struct TransPosRotMemory(
    Transform controlledTransform,
    Transform? parentMemory,
    Vector3 localPositionMemory,
    Quaternion localRotationMemory)
{
    /// <summary>Records the transform's parent and local pose now.</summary>
    public static TransPosRotMemory Of(Transform t) => new(t, t.Parent, t.LocalPosition, t.LocalRotation);

    /// <summary>Hangs the transform back under its parent with its local pose.</summary>
    public void Restore()
    {
        controlledTransform.SetParent(parentMemory, false);
        controlledTransform.SetLocalPose(localPositionMemory, localRotationMemory);
    }
}
