using System.Numerics;

namespace Deckride.Engine;

/// <summary>A wheel contact's touch with the ground in the last physics step.</summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float Force,
    float ForwardSlip,
    float SidewaysSlip,
    Collider Collider)
{
    // Point and Normal: where and how the ground was touched. ForwardDir: the rolling direction on the ground
    // (the wheel's forward, steer included); SidewaysDir: the wheel's right on the ground. Force: the load,
    // i.e. the suspension force pressing the wheel on the ground, in newtons.
    // ForwardSlip in [-1, 1]: the share of the tyre's grip that drive (+) or brake and rolling resistance (-)
    // ask for along ForwardDir; +-1 means the wheel spins or locks. SidewaysSlip in [-1, 1]: the share of the
    // grip needed to stop the wheel sliding sideways; positive when it slides toward SidewaysDir, +-1 when it
    // skids. Rolling straight reads about 0 on both.
}
