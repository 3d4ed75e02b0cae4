/*
 * Shared setup for the spline tests: it resets the engine, loads a scene with a rail and a rider
 * bound to it, and counts the rider's end and start events. Tests set the follower up, then call
 * Frames to run the loop in fixed steps.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Splines;

/// <summary>A scene with a spline object (optionally moved and turned) and a follower object.</summary>
internal sealed class SplineFixture
{
    public readonly Scene Scene;
    public readonly SplineComponent Spline;
    public readonly SplineFollower Follower;
    public int Ends, Starts;
    readonly GameLoop _loop = new();

    public SplineFixture(IReadOnlyList<Vector3> localPoints, bool closed, Vector3 origin = default, float yawDegrees = 0f)
    {
        EngineState.Reset();
        Log.EchoToConsole = false;
        // Readonly fields cannot be assigned inside the lambda, so locals carry the components
        // out. This relies on LoadFixture running the callback before it returns.
        SplineComponent spline = null!;
        SplineFollower follower = null!;
        Scene = Scenes.LoadFixture("splines", s =>
        {
            var rail = s.CreateObject("Rail");
            rail.Transform.SetPositionAndRotation(origin, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
            spline = rail.AddComponent<SplineComponent>();
            spline.Spline.SetControlPoints(localPoints);
            spline.Closed = closed;
            follower = s.CreateObject("Rider").AddComponent<SplineFollower>();
            follower.Spline = spline;
        });
        Spline = spline;
        Follower = follower;
        Follower.OnReachedEnd += _ => Ends++;
        Follower.OnReachedStart += _ => Starts++;
    }

    /// <summary>
    /// The rail runs ten units along +z, so a distance divided by ten is the follower's position.
    /// </summary>
    public static SplineFixture StraightTen(Vector3 origin = default, float yaw = 0f) =>
        new([Vector3.Zero, new Vector3(0, 0, 5), new Vector3(0, 0, 10)], false, origin, yaw);

    public void Frames(int frames, float step)
    {
        for (int i = 0; i < frames; i++) _loop.Frame(step);
    }
}
