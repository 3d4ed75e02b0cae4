namespace Deckride.Engine;

/// <summary>Which part of a frame a metered call belongs to.</summary>
internal enum MeterPhase
{
    FirstFrame,
    PhysicsStep,
    Update,
    AfterUpdate,
    Collision,
    Trigger,
    DelayedCalls,
    Routines,
    SystemStep,
    SystemAfterUpdate,
    SystemFrameEnd,
    PhysicsSyncIn,
    PhysicsWheels,
    PhysicsSolver,
    PhysicsSyncOut,
    PhysicsTriggers,
}

/// <summary>Told before and after each metered call, so a benchmark can charge time and managed bytes to it.</summary>
internal interface IFrameMeter
{
    void Enter();
    void Leave(object who, MeterPhase phase);
}

/// <summary>
/// The benchmarks' look inside a frame: while <see cref="Current"/> is set, the scene and the physics world report
/// every callback, system hook and world phase to it. Play never sets it, and an unset meter costs one test per call.
/// </summary>
internal static class FrameMeter
{
    internal static IFrameMeter? Current;
}
