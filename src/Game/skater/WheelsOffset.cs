using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Keeps the board model between its wheels: it rides the line between the front and back wheel centres.</summary>
public sealed class WheelsOffset : Component
{
    public WheelContact? frWheel, bWheel;
    public Transform? refFrCenter, refBCenter;
    /// <summary>Height of the model above the line between the wheel centres, along its up (the board vehicle lowers it on swollen wheels).</summary>
    public float YdisortFromWheels;

    protected override void OnUpdate()
    {
        if (frWheel == null || bWheel == null) return;
        frWheel.GetWorldPose(out var front, out _);
        bWheel.GetWorldPose(out var back, out _);
        if (refFrCenter != null) refFrCenter.Position = front;
        if (refBCenter != null) refBCenter.Position = back;
        Transform.Position = (front + back) * 0.5f + Transform.Up * YdisortFromWheels;
    }
}
