using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Keeps its offset from another object without being its child (a shadow or marker that must not turn with it), lifted by <see cref="AboveGroundDistance"/>.</summary>
public sealed class CopyPositionRelativeTo : Component
{
    public Transform? transformToCopy;
    public float AboveGroundDistance = 2f;
    public Vector3 initRelativePos;

    protected override void OnFirstFrame()
    {
        if (transformToCopy != null) initRelativePos = transformToCopy.Position - Transform.Position;
        Transform.SetParent(null, true);
    }

    protected override void OnUpdate()
    {
        if (transformToCopy == null) return;
        Transform.Position = transformToCopy.Position + initRelativePos + new Vector3(0f, AboveGroundDistance, 0f);
    }
}
