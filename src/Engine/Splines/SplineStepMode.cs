namespace Deckride.Engine;

/// <summary>When a following spline follower moves itself.</summary>
public enum SplineStepMode
{
    /// <summary>Once per frame, by the frame's game time.</summary>
    Update,
    /// <summary>Once per physics step, by the step's 0.02 s.</summary>
    PhysicsStep,
    /// <summary>Never on its own: its owner calls <see cref="SplineFollower.Advance"/>.</summary>
    Manual,
}
