/*
 * Checks the stabiliser's two rules, how far the rider leans for a given speed, steering and
 * throttle, and at what pitch he falls, by calling LeanTarget directly and by tilting a standing
 * skater.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Skater;

public class BalanceTests
{
    [Theory]
    [InlineData(0f, 30f, 0f, 0f)]      // standing still: no lean whatever the steering
    [InlineData(70f, 30f, 0f, 50f)]    // 2 × 30 = 60, capped at 50
    [InlineData(35f, 10f, 0f, 10f)]    // half the lean speed: 0.5 × 10 × 2
    [InlineData(70f, -30f, -1f, 0f)]   // throttle −1 takes the lean away
    public void Lean_target(float speed, float steering, float throttle, float expected)
    {
        var f = new SkaterFixture();
        var stabiliser = f.Player.GetComponent<MotorBike>()!;
        Assert.Equal(expected, stabiliser.LeanTarget(speed, steering, throttle), 3);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(3f, false)]
    public void A_pitch_past_five_degrees_throws_the_skater_off(float pitch, bool falls)
    {
        var f = new SkaterFixture();
        f.Step(30);
        var stabiliser = f.Player.GetComponent<MotorBike>()!;
        stabiliser.Enabled = true;
        f.Player.Transform.Rotation = RotationUtil.Euler(-pitch, 0f, 0f) ;
        // Raised a little so that the tilted board does not start inside the ground.
        f.Player.Transform.Position += new System.Numerics.Vector3(0f, 0.05f, 0f);
        // A single frame is enough: the fall must come at once, before the physics can level him.
        f.Step(1);
        Assert.Equal(falls ? 1 : 0, f.Player.subController!.falls);
    }
}
