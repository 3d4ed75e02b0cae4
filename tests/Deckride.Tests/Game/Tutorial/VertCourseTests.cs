/*
 * Runs the real game loop through the "Tutorial6" lesson and checks how the skater's physics
 * behave on its ramps. Each test calls ToTest to reach the start of the lesson's test, sets a
 * velocity, heading or input, steps time, then asserts on position, facing, falls and coins. Z is
 * the line of travel: the drop faces +Z, so negative Z velocities roll him back over the deck.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Tutorial;

/// <summary>The vertical-ramp course: its start on the roll-in's deck, where its test begins, and its coin over the lip.</summary>
public class VertCourseTests
{
    /// <summary>
    /// The order matters: the lesson has to be reached before its dialog can be closed and its
    /// preview skater hidden, and only then does the test start. The last half second lets the
    /// rider settle before a test disturbs him.
    /// </summary>
    static TutorialCourseFixture ToTest()
    {
        var f = new TutorialCourseFixture("Tutorial6");
        f.ToLesson();
        f.Tutorial.CloseActiveDialog();
        f.Tutorial.PreviewSkaters[0].SetActive(false);
        f.Layout.StartTest();
        f.Seconds(0.5f);
        return f;
    }

    [Fact]
    public void A_rider_sent_back_at_speed_stands_still_on_the_roll_in_deck_facing_the_drop()
    {
        var f = ToTest();
        // Coming back from the quarter pipe, rolling backwards toward the roll-in, when he is sent back.
        f.Player.thisRigid!.Velocity = new Vector3(0f, 0f, -7f);
        f.Tutorial.RespawnPlayer(false);

        var start = f.Layout.Spawn;
        for (int i = 0; i < 6; i++)
        {
            f.Seconds(0.5f);
            var p = f.Player.Transform.Position;
            // Height and ground distance are checked apart, each with its own tolerance, at six
            // samples over 3 s, so a slow drift fails as well as a single jump.
            Assert.True(MathF.Abs(p.Y - start.Y) < 0.3f && Vector3.Distance(p with { Y = 0f }, start with { Y = 0f }) < 0.5f,
                $"after {(i + 1) * 0.5f} s at {p}, start {start}, velocity {f.Player.thisRigid.Velocity}");
        }
        Assert.True(f.Player.thisRigid.Velocity.Length() < 0.2f, $"velocity {f.Player.thisRigid.Velocity}");
        Assert.True(Vector3.Dot(f.Player.Transform.Forward, Vector3.UnitZ) > 0.99f, $"facing {f.Player.Transform.Forward}");
    }

    [Fact]
    public void A_rider_rolling_back_across_the_deck_stays_on_it()
    {
        var f = ToTest();
        f.Player.thisRigid!.Velocity = new Vector3(0f, 0f, -3f);
        f.Seconds(3f);
        var p = f.Player.Transform.Position;
        // The deck lies on the negative Z side and ends 3 behind the roll-in's length, so a length
        // of 8 would put its back edge at z -11.
        float back = -Level1Grinds.RollInLength(f.Layout.Spawn.Y - 0.05f) - 3f;
        Assert.True(p.Y > f.Layout.Spawn.Y - 0.5f && p.Z > back, $"at {p}, deck's back edge at z {back}");
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(0f)]
    [InlineData(10f)]
    public void A_rider_who_reaches_the_lip_slowly_rides_down_the_bank_forwards(float yaw)
    {
        var f = ToTest();
        var p = f.Player;
        p.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        f.Seconds(0.1f);
        // A short push: he coasts over the lip at about 0.7 m/s.
        Input.SetAxisDigital("Vertical", 1f);
        f.Seconds(0.25f);
        Input.SetAxisDigital("Vertical", 0f);
        float worst = 0f;
        for (int i = 0; i < 360; i++)
        {
            f.Seconds(1f / 60f);
            var fw = p.Transform.Forward;
            // Atan2(X, Z) is 0 when facing +Z and grows the same way as yaw, so a start at 10°
            // that swings to 25° scores 15. Keeping the maximum catches a swerve he later
            // corrects.
            worst = MathF.Max(worst, MathF.Abs(MathF.Atan2(fw.X, fw.Z) * 180f / MathF.PI - yaw));
        }
        Assert.True(worst < 20f, $"turned {worst:0}° off his line");
        Assert.True(p.Transform.Position.Y < 0.5f && p.Transform.Position.Z > 0f, $"at {p.Transform.Position}");
        Assert.True(Vector3.Dot(p.thisRigid!.Velocity, p.Transform.Forward) > 0f, "rolling backwards");
        Assert.Equal(0, p.subController!.falls);
    }

    [Theory]
    [InlineData(-10.5f, 5f, true)]   // dropped in from the deck: flies out of the quarter pipe
    [InlineData(15f, 8.2f, false)]   // from the flat: tops out short of the lip
    public void The_coin_over_the_coping_is_taken_in_a_ramp_air_only(float fromZ, float push, bool taken)
    {
        var f = ToTest();
        var p = f.Player;
        // Only a positive fromZ moves him; the deck case starts where ToTest left him.
        if (fromZ > 0f) f.PutPlayer(new Vector3(0f, 0.05f, fromZ));
        p.thisRigid!.Velocity = p.Transform.Forward * push;
        bool air = false;
        for (int i = 0; i < 600; i++)
        {
            f.Seconds(1f / 60f);
            // Latches once he has been above the feature's start height with the side camera on,
            // even for one frame.
            air |= p.sideCameraActive && p.Transform.Position.Y > f.Layout.FeatureStart.Y;
        }
        Assert.Equal(taken, air);
        Assert.Equal(taken, f.Layout.Coins[0].SuccessfullyTaken);
        Assert.Equal(0, f.Tutorial.buzzes);
        Assert.Equal(0, p.subController!.falls);
    }
}
