using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Grinding;

public class GrindStartTests
{
    // A rail along +z from z = -5 to z = 5 at x = 0; its start is the south end.
    static GrindingTrigger _rail = null!;

    static GrindFixture WithRail(GrindType type = GrindType.SteelGrind) =>
        new(s => _rail = GrindFixture.Rail(s, "Rail", new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), type: type), new Vector3(6f, 0f, 0f));

    /// <summary>Puts the skater beside the rail at rest with the button held, lets the detector see it, then asks for the grind.</summary>
    static bool TryStart(GrindFixture f, Vector3 at, float heading)
    {
        f.Place(at, heading);
        f.Player.GrindingPressed = true;
        f.Step(3);
        Assert.Same(_rail, f.Player.splineDetector!.curTrigger);
        f.Player.currentGrindSpline = _rail;
        f.Player.StartGrinding(_rail.typeOfGrind, false);
        return f.Player.isGrinding;
    }

    [Theory]
    [InlineData(15f, true)]   // along the rail
    [InlineData(45f, false)]  // neither along nor across
    [InlineData(85f, true)]   // across it, a board slide
    [InlineData(165f, true)]  // along it the other way
    [InlineData(130f, false)]
    public void The_approach_must_be_along_the_rail_or_across_it(float angle, bool accepted)
    {
        var f = WithRail();
        // Heading measured from the rail's direction (+z); the board's nose points 0.6 m ahead at the rail's middle.
        var forward = Vector3.Transform(Vector3.UnitZ, RotationUtil.Euler(0f, angle, 0f));
        var at = new Vector3(0.02f, 0f, 0f) - forward * 0.6f;
        Assert.Equal(accepted, TryStart(f, at, angle));
        if (!accepted) Assert.Null(f.Player.currentGrindSpline);
    }

    [Theory]
    [InlineData(4.8f, 0f, false)]    // nose past the far end, heading off it: nothing left to ride
    [InlineData(-4.8f, 180f, true)]  // nose past the start, heading off it: rides on from the start
    public void At_an_open_rails_end_the_direction_probe_decides(float z, float heading, bool accepted)
    {
        var f = WithRail();
        var ok = TryStart(f, new Vector3(0.02f, 0f, z), heading);
        Assert.Equal(accepted, ok);
        if (!accepted)
        {
            f.Player.currentGrindSpline = _rail;
            var d = f.Player.GetSplineForward();
            Assert.True(Vector3.Dot(d, f.Player.Transform.Forward) < -0.99f, $"probe answered {d}");
            Assert.Equal(SplineDirection.Backward, f.Player.testSplineWalker!.Direction);
        }
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.95f, false)] // just under 3: the board's speed must be above it
    [InlineData(3.5f, true)]
    [InlineData(7f, true)]
    public void The_rail_check_starts_a_grind_only_above_3_kmh(float kmh, bool starts)
    {
        var f = WithRail();
        f.Place(new Vector3(0.5f, 0f, -2f), 0f);
        f.Player.GrindingPressed = true;
        // Rolling along the rail, off to its side.
        for (int i = 0; i < 30 && !f.Player.isGrinding; i++)
        {
            f.Body.Velocity = f.Player.Transform.Forward * (kmh / 3.6f);
            f.Step(1);
        }
        Assert.Equal(starts, f.Player.isGrinding);
        if (starts) Assert.Same(_rail, f.Player.currentGrindSpline);
    }

    [Fact]
    public void Nothing_starts_without_the_button()
    {
        var f = WithRail();
        f.Place(new Vector3(0.5f, 0f, -2f), 0f);
        for (int i = 0; i < 30; i++)
        {
            f.Body.Velocity = f.Player.Transform.Forward * 3f;
            f.Step(1);
        }
        Assert.False(f.Player.isGrinding);
    }

    [Fact]
    public void A_grind_start_hands_the_board_to_the_follower_and_starts_a_grind_trick()
    {
        var f = WithRail();
        Assert.True(TryStart(f, new Vector3(0.3f, 0f, -1f), 0f));
        var p = f.Player;
        Assert.True(p.isLerpingToWalker);
        Assert.True(f.Body.IsKinematic);
        Assert.False(f.Vehicle.Enabled);
        Assert.False(f.Vehicle.stabilizatorScript!.Enabled);
        Assert.False(p.subController!.skateboardRotator!.Enabled);
        Assert.True(p.skateboardSound!.grindingClip);
        Assert.Equal(TrickGroup.GrindingTrick, TrickCatalogue.Find(p.CurrentTrick)!.TrickGroup);
        Assert.Same(p.GrindingCameraPoint, f.Level.Camera!.CameraPositionPivot);

        // Pulled onto the rail, then riding it with the board's speed.
        Assert.True(f.StepUntil(() => !p.isLerpingToWalker, 2f));
        Assert.True(p.splineWalker!.Follow);
        Assert.True(Vector3.Distance(p.Transform.Position, p.splineWalker.WorldPosition) < 0.05f);
    }
}
