namespace Deckride.Engine;

/// <summary>How a ragdoll bone is tied to its parent bone.</summary>
public enum RagdollJointKind
{
    /// <summary>Ball and socket with a swing cone and a twist range (hips, shoulders, spine, neck).</summary>
    Ball,
    /// <summary>Hinge about one axis with a range (knees, elbows).</summary>
    Hinge,
}
