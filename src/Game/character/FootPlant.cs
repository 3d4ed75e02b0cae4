using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Holds the feet where the clip put them on the deck: after the clips are sampled and before the board
/// alignment lowers the pelvis, it moves each leg IK target onto its foot. The targets hang under the character
/// root, so they turn with the board; the leg IK then pulls the feet back onto them once the pelvis has moved.
/// </summary>
[ExecutionOrder(-50)]
public sealed class FootPlant : Component
{
    public LimbIK[] legs = [];

    protected override void OnAfterUpdate()
    {
        foreach (var ik in legs)
        {
            // Only a leg whose IK is on needs its target; the others keep theirs (a ragdoll's feet are its own).
            if (ik == null || !ik.Enabled || ik.End == null || ik.Target == null) continue;
            ik.Target.SetPositionAndRotation(ik.End.Position, ik.End.Rotation);
        }
    }
}
