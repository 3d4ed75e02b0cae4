using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Grinding;

public class GrindRideTests
{
    static GrindingTrigger _line = null!;

    /// <summary>A flush grind line along +z (no climb onto it), with the grind started on it at a board speed.</summary>
    static GrindFixture Grinding(float boardKmh, float boost = 0f, Vector3[]? line = null, float heading = 0f, Vector3? at = null)
    {
        line ??= [new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 20f)];
        var f = new GrindFixture(s => _line = GrindFixture.FlushLine(s, "Line", line, boost: boost), new Vector3(8f, 0f, 0f));
        f.UseDefaultGrindTunables();
        f.Place(at ?? new Vector3(0.15f, GrindFixture.RestHeight, -10f), heading);
        f.Player.GrindingPressed = true;
        f.Step(3);
        f.Player.currentGrindSpline = _line;
        f.Player.StartGrinding(_line.typeOfGrind, false);
        Assert.True(f.Player.isGrinding);
        // The board's speed when the rail was met; the vehicle is off during the grind, so it keeps it.
        f.Vehicle.speed = boardKmh;
        return f;
    }

    [Theory]
    [InlineData(29f, 0f, false)]  // follower 2.9 after the pull-in: below 3, the grind ends at the next step
    [InlineData(29f, 10f, true)]  // the same on a booster rail: 2.9 + 10 × 0.02 keeps it above 3 and growing
    [InlineData(50f, 0f, true)]   // 5 is plenty
    public void A_start_below_the_minimum_speed_ends_at_once_unless_a_booster_sustains_it(float kmh, float boost, bool sustained)
    {
        var f = Grinding(kmh, boost);
        var p = f.Player;
        Assert.True(f.StepUntil(() => !p.isLerpingToWalker, 2f));
        Assert.Equal(kmh * 0.1f, p.splineWalker!.Speed, 2);
        do f.Step(1); while (f.Loop.LastFrameSteps == 0);
        Assert.Equal(sustained, p.isGrinding);
        if (!sustained)
        {
            Assert.Equal(1, f.Tricks.finishedTricks);
            return;
        }
        float s0 = p.splineWalker.Speed;
        f.Seconds(1f);
        Assert.True(p.isGrinding);
        if (boost > 0f) Assert.True(p.splineWalker.Speed > s0 + 1.5f, $"speed {s0} -> {p.splineWalker.Speed}");
        else Assert.InRange(p.splineWalker.Speed, s0 - 0.25f, s0 - 0.15f); // friction: 0.2 per second
    }

    [Fact]
    public void Riding_down_a_sloped_rail_gains_speed_and_up_one_loses_it()
    {
        // 10 m down over 40 m.
        float Run(float heading, Vector3 at)
        {
            var f = Grinding(60f, line: [new Vector3(0f, 10f, -20f), new Vector3(0f, 0f, 20f)], heading: heading, at: at);
            Assert.True(f.StepUntil(() => !f.Player.isLerpingToWalker, 2f));
            float s0 = f.Player.splineWalker!.Speed;
            f.Seconds(1f);
            return f.Player.splineWalker.Speed - s0;
        }
        float down = Run(0f, new Vector3(0.1f, 7.5f, -10f));
        float up = Run(180f, new Vector3(0.1f, 2.5f, 10f));
        Assert.True(down > 0.5f, $"down {down}");
        Assert.True(up < -0.5f, $"up {up}");
    }

    [Fact]
    public void Leaving_at_follower_speed_5_launches_the_board_at_15_along_the_skater()
    {
        var f = Grinding(60f);
        var p = f.Player;
        Assert.True(f.StepUntil(() => !p.isLerpingToWalker, 2f));
        f.Step(10);
        p.splineWalker!.Speed = 5f;
        var forward = p.Transform.Forward;
        p.StopGrinding(false);
        Assert.False(p.isGrinding);
        Assert.False(f.Body.IsKinematic);
        Assert.True(f.Vehicle.Enabled);
        Assert.True(Vector3.Distance(f.Body.Velocity, forward * 15f) < 1e-3f, $"velocity {f.Body.Velocity}");
        Assert.Null(p.currentGrindSpline);
        Assert.Null(_line.pController);
        // Clipping the rail on the way off does not throw him for half a second.
        Assert.True(p.ignoreImpactForce);
        f.Seconds(0.45f);
        Assert.True(p.ignoreImpactForce);
        f.Seconds(0.1f);
        Assert.False(p.ignoreImpactForce);
    }

    [Fact]
    public void A_manual_ended_by_leaving_the_ground_keeps_the_boards_speed_not_the_last_rails()
    {
        var f = Grinding(60f);
        var p = f.Player;
        Assert.True(f.StepUntil(() => !p.isLerpingToWalker, 2f));
        p.StopGrindingSuccess();
        Assert.False(p.isGrinding);
        Assert.True(p.splineWalker!.Speed > 4f, "the rail should leave its speed on the follower");
        f.Seconds(0.6f);

        // A manual, then the board leaves the ground: the manual ends the way a grind would be dropped.
        p.isGrinding = true;
        p.CurrentTrick = TrickType.Manual;
        var before = f.Body.Velocity;
        p.StopGrinding(false);
        Assert.False(p.isGrinding);
        Assert.Equal(TrickType.NoTrick, p.CurrentTrick);
        Assert.True(Vector3.Distance(f.Body.Velocity, before) < 1e-3f, $"velocity {before} -> {f.Body.Velocity}");
    }

    [Fact]
    public void The_end_of_an_open_rail_ends_the_grind_and_scores_it()
    {
        var f = Grinding(60f, line: [new Vector3(0f, 0f, -12f), new Vector3(0f, 0f, -6f)]);
        var p = f.Player;
        Assert.True(f.StepUntil(() => !p.isGrinding, 5f));
        Assert.Equal(1, f.Tricks.finishedTricks);
        Assert.True(p.Transform.Position.Z > -6.2f);
        Assert.True(f.Body.Velocity.Z > 10f); // 3 × 6 along the rail
    }

    [Fact]
    public void A_closed_rail_wraps_round_and_the_grind_goes_on()
    {
        // A round rail, radius 3, ridden from near its seam.
        const int sides = 16;
        var loop = new Vector3[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            float a = MathF.Tau * i / sides;
            loop[i] = new Vector3(MathF.Sin(a) * 3f, 0f, -MathF.Cos(a) * 3f);
        }
        GrindingTrigger? rail = null;
        var f = new GrindFixture(s =>
        {
            rail = GrindFixture.FlushLine(s, "Loop", loop, boost: 1f);
            // The last marker repeats the first: a loop is made of the others.
            var gen = rail.grindSpline!.GetComponent<SplineGenerator>()!;
            for (int i = 0; i < sides; i++) gen.Markers.Add(rail.grindSpline.Transform.GetChild(i));
            rail.grindSpline.Closed = true;
            gen.Refresh();
        }, new Vector3(8f, 0f, 0f));
        f.UseDefaultGrindTunables();
        var p = f.Player;
        // Just before the seam at the loop's first point, heading along the loop (clockwise seen from above: +x at the seam).
        f.Place(new Vector3(-0.9f, GrindFixture.RestHeight, -3.1f), 90f);
        p.GrindingPressed = true;
        f.Step(3);
        p.currentGrindSpline = rail;
        p.StartGrinding(rail!.typeOfGrind, false);
        Assert.True(p.isGrinding);
        f.Vehicle.speed = 60f;
        Assert.True(f.StepUntil(() => !p.isLerpingToWalker, 2f));
        Assert.Equal(SplineDirection.Forward, p.splineWalker!.Direction);
        // Riding on from just before the seam reaches fraction 1, wraps to 0 and carries on round.
        float highest = 0f;
        bool wrapped = false;
        for (int i = 0; i < 180; i++)
        {
            f.Step(1);
            Assert.True(p.isGrinding);
            float t = p.splineWalker.Position;
            if (t > highest) highest = t;
            if (highest > 0.95f && t > 0.02f && t < 0.3f) wrapped = true;
        }
        Assert.True(wrapped, $"highest {highest}, now {p.splineWalker.Position}");
        Assert.Equal(0, f.Tricks.finishedTricks);
    }
}
