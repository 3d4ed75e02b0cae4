using System.Numerics;

namespace Deckride.Harness.Bots;

/// <summary>What a leg of the grind bot's plan does.</summary>
public enum GrindBotLegKind
{
    /// <summary>Ride to <see cref="GrindBotLeg.To"/>.</summary>
    Go,
    /// <summary>Ride from <see cref="GrindBotLeg.From"/> toward <see cref="GrindBotLeg.To"/> with the grind button held, until the grind is over.</summary>
    Grind,
    /// <summary>Wait beside the lift until its deck is down.</summary>
    WaitLiftDown,
    /// <summary>Roll onto the lift's deck and stop there.</summary>
    BoardLift,
    /// <summary>Stand on the lift until its deck is up.</summary>
    WaitLiftUp,
    /// <summary>Push off toward <see cref="GrindBotLeg.To"/>, drop in and air the ramp ahead, spinning while in the air.</summary>
    Drop,
}

/// <summary>One leg of the grind bot's plan: where, how, and for how long at most.</summary>
public readonly record struct GrindBotLeg(GrindBotLegKind Kind, Vector3 From, Vector3 To, float Radius = 1.2f, float JumpAfter = 0f, float Timeout = 20f,
    float MaxSpeed = float.PositiveInfinity)
{
    /// <summary>Ride to (x, z); faster than <paramref name="maxSpeed"/> km/h it brakes.</summary>
    public static GrindBotLeg Go(float x, float z, float radius = 1.2f, float maxSpeed = float.PositiveInfinity) =>
        new(GrindBotLegKind.Go, default, new Vector3(x, 0f, z), radius, MaxSpeed: maxSpeed);

    public static GrindBotLeg Grind(float x0, float z0, float x1, float z1, float jumpAfter = 0f) =>
        new(GrindBotLegKind.Grind, new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), 1.5f, jumpAfter, 12f);

    public static GrindBotLeg Lift(GrindBotLegKind kind, Vector3 at) => new(kind, default, at, 0.5f, 0f, 25f);

    public static GrindBotLeg Drop(float x, float z) => new(GrindBotLegKind.Drop, default, new Vector3(x, 0f, z), 0f, 0f, 15f);
}
