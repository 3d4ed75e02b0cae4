/*
 * Drives the player controller through impacts, a car hit, spin counting and a drop out of the
 * world. Each test builds a SkaterFixture and then either calls one controller method directly,
 * after setting the fields it reads, or steps the simulation and lets the controller react.
 * Results are read from the ragdoll controller's state, the heading and counters of requested
 * sounds, so no audio has to be heard.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Skater;

public class SkaterControllerTests
{
    static readonly int Ramp = Deckride.Game.Content.GameLayers.Ramp;

    // Impact speed, contact normal (toward the skater), trick, other layer, other has a body → falls, deflected, high sound, sound
    public static TheoryData<Vector3, Vector3, TrickType, int, bool, bool, bool, bool, bool> Impacts => new()
    {
        { new(7, 0, 0), -Vector3.UnitX, TrickType.NormalJump, 0, false, false, true, false, true },
        { new(7, 0, 0), -Vector3.UnitX, TrickType.KickFlip, 0, false, true, true, false, true },
        { new(0, 9, 0), Vector3.UnitY, TrickType.KickFlip, 0, false, false, false, true, false },
        { new(7, 0, 0), -Vector3.UnitX, TrickType.NoTrick, Ramp, false, false, false, false, false },
        { new(7, 0, 0), -Vector3.UnitX, TrickType.NoTrick, 0, true, false, false, false, false },
        // An edge behind him, pushing him the way he rides (a lip catching the tail as the board tips in): no turn.
        { new(0, 0.9f, -1.2f), Vector3.Normalize(new(0.87f, -0.11f, 0.5f)), TrickType.NoTrick, 0, false, false, false, false, true },
    };

    /// <summary>
    /// The rows differ by one condition at a time. The same 7 m/s hit on a wall only deflects
    /// during a plain jump but also throws him during a kickflip, and does neither on the ramp
    /// layer or against something with a body.
    /// </summary>
    [Theory]
    [MemberData(nameof(Impacts))]
    public void Impact_table(Vector3 force, Vector3 normal, TrickType trick, int layer, bool dynamicOther,
        bool falls, bool deflects, bool highSound, bool impactSound)
    {
        var f = new SkaterFixture();
        f.Step(10);
        var p = f.Player;
        p.CurrentTrick = trick;
        // Heading slightly into the wall so a deflection shows as a turn.
        p.Transform.Rotation = RotationUtil.Euler(0f, 60f, 0f);
        // At a yaw of 60 degrees forward is about (0.87, 0, 0.5), so its dot with the wall normal
        // -X is -0.87: he rides into the wall. The last row's normal points almost the same way as
        // this heading, which is why it must not turn him.
        var before = p.Transform.Forward;
        p.ProcessImpactForce(force, normal, layer, dynamicOther);
        Assert.Equal(falls, p.subController!.isInRagdoll);
        // A dot below 0.999 means a turn of more than about 2.6 degrees, so rounding does not
        // count as a deflection.
        bool turned = Vector3.Dot(before, p.Transform.Forward) < 0.999f;
        Assert.Equal(deflects, turned);
        // After a deflection the heading lies along the wall, at right angles to its normal.
        if (deflects) Assert.True(MathF.Abs(Vector3.Dot(p.Transform.Forward, normal)) < 1e-3f);
        Assert.Equal(highSound ? 1 : 0, p.playerSounds!.highImpactsAsked);
        // Only whether an impact sound was asked for matters here, so repeated requests fold to 1;
        // the high impact sound above must be asked for exactly once.
        Assert.Equal(impactSound ? 1 : 0, p.playerSounds.impactsAsked > 0 ? 1 : 0);
    }

    [Fact]
    public void Impacts_on_a_vertical_ramp_never_deflect_or_throw()
    {
        var f = new SkaterFixture();
        f.Step(10);
        // This flag alone has to cancel the outcome: a kickflip into the same wall normal throws
        // and turns him in the table above.
        f.Player.IsOnVerticalRamp = true;
        f.Player.CurrentTrick = TrickType.KickFlip;
        var before = f.Player.Transform.Rotation;
        f.Player.ProcessImpactForce(new Vector3(9, 0, 0), -Vector3.UnitX, 0, false);
        Assert.False(f.Player.subController!.isInRagdoll);
        Assert.Equal(before, f.Player.Transform.Rotation);
    }

    [Fact]
    public void A_car_always_throws_the_skater_off()
    {
        var f = new SkaterFixture();
        f.Step(10);
        var car = f.Player.Scene!.CreateObject("Car");
        car.Tag = "Car";
        car.Transform.Position = f.Player.Transform.Position + new Vector3(4f, 0.8f, 0f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        // Without gravity the car keeps its height and meets him at body level. Its near side
        // starts about 3.1 m away, and at 12 m/s it covers 7.2 m in the 0.6 s below.
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        f.Step(1);
        body.Velocity = new Vector3(-12f, 0f, 0f);
        f.Seconds(0.6f);
        // Contact may ask for the hit sound more than once, but it must lead to exactly one fall.
        Assert.True(f.Player.playerSounds!.carHitsAsked >= 1);
        Assert.Equal(1, f.Player.subController!.falls);
    }

    [Fact]
    public void Spin_counter_awards_at_the_exact_half_turn_counts()
    {
        var f = new SkaterFixture();
        f.Player.ControlsLocked = true;
        var awarded = new List<TrickType>();
        var tricks = TricksComboManager.instance!;
        // Heading starts at 90 and turns up through 360 so every count is a full half turn.
        f.Player.Transform.LocalRotation = RotationUtil.Euler(0f, 90f, 0f);
        // The counter measures from memRot, so it has to match the starting heading before the
        // sweep begins.
        f.Player.memRot = f.Player.Transform.LocalRotation;
        f.Player.numberOfSpins = 0;
        int finishedBefore = tricks.finishedTricks;
        var counts = new List<float>();
        // Six half turns end at 1170 degrees; the extra 1 keeps that last 5 degree step inside the
        // loop.
        for (float h = 90f; h <= 90f + 180f * 6 + 1f; h += 5f)
        {
            f.Player.Transform.LocalRotation = RotationUtil.Euler(0f, h, 0f);
            float n = f.Player.numberOfSpins;
            f.Player.UpdateSpinCounter();
            // Records the new value whenever the counter changes, so the list shows a skipped or
            // repeated count as well as the final total.
            if (f.Player.numberOfSpins != n) counts.Add(f.Player.numberOfSpins);
        }
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f], counts);
        // Counts 2, 4, 5 and 6 award (360, 720, 900, 1080); 1 and 3 do not.
        Assert.Equal(4, tricks.finishedTricks - finishedBefore);
    }

    [Fact]
    public void The_first_count_comes_early_when_the_heading_crosses_zero()
    {
        var f = new SkaterFixture();
        f.Player.Transform.LocalRotation = RotationUtil.Euler(0f, 10f, 0f);
        f.Player.memRot = f.Player.Transform.LocalRotation;
        f.Player.numberOfSpins = 0;
        // He has turned only 12 degrees, but 10 to 358 reads as a difference of 348, which is
        // enough for the first count.
        f.Player.Transform.LocalRotation = RotationUtil.Euler(0f, -2f, 0f); // reads 358: the difference jumps past -180
        f.Player.UpdateSpinCounter();
        Assert.Equal(1f, f.Player.numberOfSpins);
    }

    [Fact]
    public void Falling_below_minus_50_requests_a_fall()
    {
        var f = new SkaterFixture();
        f.Step(5);
        f.Player.Transform.Position = new Vector3(0f, -60f, 0f);
        // The second step shows that staying below the limit does not add another fall.
        f.Step(2);
        Assert.Equal(1, f.Player.subController!.falls);
    }
}
