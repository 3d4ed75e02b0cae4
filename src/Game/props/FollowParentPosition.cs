using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Leaves its parent at the start but keeps following its position (not its rotation) every physics step.</summary>
public sealed class FollowParentPosition : Component
{
    public Transform? initialParent;
    public Vector3 initialOffset;

    protected override void OnFirstFrame()
    {
        initialParent = Transform.Parent;
        initialOffset = Transform.LocalPosition;
        Transform.SetParent(null, true);
    }

    protected override void OnPhysicsStep()
    {
        if (initialParent != null) Transform.Position = initialParent.Position + initialOffset;
    }
}
