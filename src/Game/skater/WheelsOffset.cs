using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Keeps the board model between its wheels: it rides the line between the front and back wheel centres.</summary>
public sealed class WheelsOffset : Component
{
    public WheelContact? frWheel, bWheel;
    /// <summary>
    /// The other wheel of each truck, when the board has two a truck: the centres are then taken between the pair,
    /// so the model stays on the board's middle line instead of following one side's wheels.
    /// </summary>
    public WheelContact? frWheelPair, bWheelPair;
    public Transform? refFrCenter, refBCenter;
    /// <summary>Height of the model above the line between the wheel centres, along its up (the board vehicle lowers it on swollen wheels).</summary>
    public float YdisortFromWheels;

    protected override void OnUpdate()
    {
        if (frWheel == null || bWheel == null) return;
        var front = Centre(frWheel, frWheelPair);
        var back = Centre(bWheel, bWheelPair);
        if (refFrCenter != null) refFrCenter.Position = front;
        if (refBCenter != null) refBCenter.Position = back;
        Transform.Position = (front + back) * 0.5f + Transform.Up * YdisortFromWheels;
    }

    static Vector3 Centre(WheelContact wheel, WheelContact? pair)
    {
        wheel.GetWorldPose(out var p, out _);
        if (pair == null) return p;
        pair.GetWorldPose(out var q, out _);
        return (p + q) * 0.5f;
    }
}
