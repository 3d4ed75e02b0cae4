using System.Numerics;

namespace Deckride.Engine;

/// <summary>A wheel contact's touch with the ground in the last physics step.</summary>
/// <param name="Point">Where the wheel touches the ground.</param>
/// <param name="Normal">The ground's normal there.</param>
/// <param name="ForwardDir">The rolling direction on the ground (the wheel's forward, steering included).</param>
/// <param name="SidewaysDir">The wheel's right on the ground.</param>
/// <param name="Force">The load: the suspension force pressing the wheel on the ground, in newtons.</param>
/// <param name="ForwardSlip">
/// Share of the grip used along <paramref name="ForwardDir"/>, in [−1, 1]: positive driving, negative braking or
/// rolling resistance; ±1 when the wheel spins or skids locked.
/// </param>
/// <param name="SidewaysSlip">
/// Share of the grip used to stop the wheel sliding sideways, in [−1, 1]; positive when the wheel would slide toward
/// <paramref name="SidewaysDir"/>; ±1 when it slides. Rolling straight reads about 0, a steady turn at a quarter of
/// g about 0.4 on its loaded outer wheels, a shove sideways 1.
/// </param>
/// <param name="Collider">The ground's collider.</param>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float Force,
    float ForwardSlip,
    float SidewaysSlip,
    Collider Collider);
