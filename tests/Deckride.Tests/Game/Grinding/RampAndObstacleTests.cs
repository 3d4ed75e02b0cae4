/*
 * Checks the pieces around ramps and moving decks one at a time: the ramp trigger, the wheels' ray
 * fan and swelling radius, the judging of wheel hits, platforms that carry the skater, and props
 * shown only on ramps. Tests mostly build a small scene in the GrindFixture callback, set player
 * flags by hand and step. Several disable the vehicle first, because its landing logic would clear
 * the ramp flag they have set. WithQuarterPipe also fills the static _ramp, so it must be called
 * before a test reads that field.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Grinding;

public class RampAndObstacleTests
{
    /// <summary>
    /// Set from inside the build callback, which has only the scene to work with. Each call of
    /// WithQuarterPipe replaces it, and xUnit runs the tests of one class one after another, so a
    /// test sees the ramp it built.
    /// </summary>
    static VerticalRamp _ramp = null!;

    /// <summary>A quarter pipe whose wall faces south (−z) with its foot line at z = 10.</summary>
    static GrindFixture WithQuarterPipe(Vector3? spawn = null) => new(s =>
    {
        var qp = QuarterPipeBuilder.Build(s, null, "QP", new Vector3(0f, 0f, 10f), 180f, 2.2f, 8f, 1.8f, new SpotMaterials());
        _ramp = Level1Grinds.WireRamp(qp.Trigger)!;
    }, spawn);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Entering_a_ramp_volume_marks_the_skater_unless_he_is_grinding(bool grinding, bool marked)
    {
        var f = WithQuarterPipe();
        f.Vehicle.Enabled = false; // no ramp landing to clear the flag
        f.Player.isGrinding = grinding;
        // In the air over the wall's upper half, inside the volume.
        f.Place(new Vector3(0f, 1.8f, 9.4f), 180f);
        // Holds him inside the volume while the trigger is noticed; otherwise he would drop out of
        // the air.
        f.Body.IsKinematic = true;
        f.Step(3);
        Assert.Equal(marked, f.Player.IsOnVerticalRamp);
        if (marked) Assert.Same(_ramp, f.Player.curVerticalRamp);
        // Leaving the volume changes nothing.
        f.Place(new Vector3(0f, 0.5f, 0f), 180f);
        // The mark outlives the volume: leaving it neither sets nor clears the flag, so something
        // else has to end the ramp state.
        f.Step(3);
        Assert.Equal(marked, f.Player.IsOnVerticalRamp);
    }

    [Fact]
    public void The_wheel_fan_casts_37_rays_only_on_a_ramp_and_the_radius_relaxes_off_it()
    {
        var f = new GrindFixture();
        f.Vehicle.Enabled = false;
        var wheels = f.Vehicle.wheels;
        // The flag alone switches the fan on; no ramp exists in this scene.
        f.Player.IsOnVerticalRamp = true;
        f.Step(1);
        foreach (var w in wheels) Assert.Equal(37, w.GetComponent<AntiStuck>()!.raysLastUpdate);

        f.Player.IsOnVerticalRamp = false;
        var anti = wheels[0].GetComponent<AntiStuck>()!;
        // Swollen by 4 cm by hand, so the shrinking can be measured without an obstacle.
        wheels[0].Radius = anti.orgRadius + 0.04f;
        f.Step(1);
        Assert.Equal(0, anti.raysLastUpdate);
        // One frame of lerp toward the radius at creation at rate frame time × 10.
        float expected = anti.orgRadius + 0.04f * (1f - 10f / 60f);
        Assert.Equal(expected, wheels[0].Radius, 4);
        f.Seconds(1f);
        Assert.Equal(anti.orgRadius, wheels[0].Radius, 4);
    }

    [Fact]
    public void A_lip_cutting_into_a_wheel_on_a_ramp_swells_it_by_the_cut_up_to_the_limit()
    {
        var f = new GrindFixture(s =>
        {
            // A block whose back face stands 2 cm in front of the front-left wheel's centre, up to centre height.
            // The wheels' own ground probe is told not to see it, so it cuts into the wheel instead of carrying it.
            var block = s.CreateObject("Lip");
            block.Layer = GameLayers.Ramp;
            var box = block.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.1f, 0.1f, 0.1f);
            // In z the centre is 0.25, and half the block's 0.1 m depth puts its back face at
            // 0.20, 2 cm ahead of the wheel centre at 0.18. In y the centre is -0.02, so the top
            // is at 0.03.
            block.Transform.Position = new Vector3(-0.085f, 0.03f - 0.05f, 0.18f + 0.02f + 0.05f);
        });
        // Switched off between the two layers as a whole, so the block does not push the skater's
        // own colliders away either.
        PhysicsLayers.SetCollision(GameLayers.Player, GameLayers.Ramp, false);
        f.Vehicle.Enabled = false;
        f.Place(new Vector3(0f, GrindFixture.RestHeight, 0f), 0f);
        f.Player.IsOnVerticalRamp = true;
        f.Seconds(1f);
        var wheels = f.Vehicle.wheels;
        var anti = wheels[0].GetComponent<AntiStuck>()!;
        // The swelling must be clearly there, at least 4 mm, yet stay at about 1 cm at most.
        Assert.InRange(wheels[0].Radius, anti.orgRadius + 0.004f, anti.orgRadius + 0.0101f);
        // The last wheel has no block near it and keeps its radius, so being on a ramp does not
        // swell a wheel by itself.
        Assert.Equal(anti.orgRadius, wheels[3].Radius, 4);
        // Off the ramp it shrinks back.
        f.Player.IsOnVerticalRamp = false;
        f.Seconds(1f);
        Assert.Equal(anti.orgRadius, wheels[0].Radius, 4);
    }

    /// <summary>
    /// The 0.94 and 0.96 rows bracket the slip limit, and the negative row shows that slip to
    /// either side counts.
    /// </summary>
    [Theory]
    [InlineData(0.96f, false, false, true)]
    [InlineData(0.94f, false, false, false)]
    [InlineData(0.96f, true, false, false)]  // on a vertical ramp
    [InlineData(0.96f, false, true, false)]  // by one (the ramp is still his)
    [InlineData(-0.96f, false, false, true)]
    public void A_wheel_side_slip_throws_off_on_flat_ground_only(float slip, bool onRamp, bool nearRamp, bool falls)
    {
        var f = WithQuarterPipe();
        var p = f.Player;
        p.IsOnVerticalRamp = onRamp;
        // The by-one case sets only the current ramp and leaves the flag false, so each of the two
        // is shown to prevent the fall.
        if (nearRamp || onRamp) p.curVerticalRamp = _ramp;
        var detector = f.Vehicle.wheels[2].Object.AddComponent<ImpactDetector>();
        detector.pController = p;
        // A hand-made hit, so no driving is needed to reach the slip. Its load of 2400 is below
        // the 3900 that the next test shows to be too light for an impact sound.
        var hit = new WheelHit(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 2400f, 0f, slip, null!);
        detector.JudgeGroundHit(hit);
        Assert.Equal(falls, p.subController!.isInRagdoll);
    }

    [Fact]
    public void A_wheel_load_over_the_drop_plays_the_impact_sound()
    {
        var f = new GrindFixture();
        var detector = f.Vehicle.wheels[0].Object.AddComponent<ImpactDetector>();
        detector.pController = f.Player;
        // Sounds are checked as a count of requests, compared with the count before: 3900 adds
        // none and 4100 adds exactly one, so the limit lies between them.
        int before = f.Player.playerSounds!.impactsAsked;
        detector.JudgeGroundHit(new WheelHit(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 3900f, 0f, 0f, null!));
        Assert.Equal(before, f.Player.playerSounds.impactsAsked);
        detector.JudgeGroundHit(new WheelHit(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 4100f, 0f, 0f, null!));
        Assert.Equal(before + 1, f.Player.playerSounds.impactsAsked);
    }

    [Fact]
    public void A_hard_landing_reaches_the_skater_through_the_wheels()
    {
        var f = new GrindFixture(spawn: new Vector3(0f, 1.6f, 0f));
        // Both counters are added up, since the landing may ask for either the normal or the high
        // impact sound.
        int before = f.Player.playerSounds!.impactsAsked + f.Player.playerSounds.highImpactsAsked;
        f.Seconds(1f);
        Assert.True(f.Player.playerSounds.impactsAsked + f.Player.playerSounds.highImpactsAsked > before);
        Assert.False(f.Player.subController!.isInRagdoll);
    }

    // Across the board and up or down: the wheels' side grip and the deck's support carry him. (Along its own
    // axis a board rolls when the deck speeds up, as a real one does.)
    [Theory]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0.4f, 0f)]
    [InlineData(0f, -0.3f, 0f)]
    [InlineData(0.8f, 0.3f, 0f)]
    public void A_moving_platform_carries_a_standing_skater_without_drift(float vx, float vy, float vz)
    {
        Transform pivot = null!;
        Transform deck = null!;
        var f = new GrindFixture(s =>
        {
            var p = s.CreateObject("Pivot");
            p.Transform.Position = new Vector3(0f, 1f, 0f);
            pivot = p.Transform;
            var d = s.CreateObject("Deck");
            d.Layer = GameLayers.Ground;
            d.Transform.Position = pivot.Position;
            d.AddComponent<RigidBody>().IsKinematic = true;
            var box = d.AddComponent<BoxCollider>();
            // Centred 0.1 m down and 0.2 m thick, the deck has its top face at its own origin, at
            // Y = 1; the skater spawns 2 cm above it.
            box.Center = new Vector3(0f, -0.1f, 0f);
            box.Size = new Vector3(4f, 0.2f, 4f);
            // The pivot is what the test moves; the kinematic deck follows it through this
            // component.
            d.AddComponent<MovingPlatformV2>().pivotCopy = pivot;
            var v = s.CreateObject("Volume", d.Transform);
            var vb = v.AddComponent<BoxCollider>();
            vb.IsTrigger = true;
            vb.Center = new Vector3(0f, 0.5f, 0f);
            vb.Size = new Vector3(3.6f, 1f, 3.6f);
            v.AddComponent<MovingPlatform>();
            deck = d.Transform;
        }, new Vector3(0f, 1.02f, 0f));
        f.Seconds(1.5f);
        var p = f.Player;
        // He is parented to the trigger volume, the deck's child, and not to the deck itself.
        Assert.Same(deck.Object.Transform.GetChild(0), p.Transform.Parent);
        // Taken after he has settled, so the drop onto the deck does not count as drift.
        var offset = p.Transform.Position - deck.Position;
        var velocity = new Vector3(vx, vy, vz);
        var travelled = Vector3.Zero;
        for (int i = 0; i < 180; i++)
        {
            // A lift eases into its speed over half a second.
            var step = velocity * MathF.Min(1f, i / 30f) / 60f;
            // The eased first 30 steps add up to 14.5 full ones, which with the other 150 makes
            // 164.5 / 60 s of travel: about 4.11 m at 1.5 m/s.
            pivot.Position += step;
            travelled += step;
            f.Step(1);
        }
        // Makes sure the deck really moved, as a deck that stood still would show no drift either.
        // The 0.1 m leaves room for it to trail the pivot, which moves 2.5 cm a step at 1.5 m/s.
        Assert.True(Vector3.Distance(deck.Position, new Vector3(0f, 1f, 0f) + travelled) < 0.1f, $"deck at {deck.Position}");
        var drift = p.Transform.Position - deck.Position - offset;
        Assert.True(drift.Length() < 0.05f, $"drifted {drift}");
        Assert.Equal(0, p.subController!.falls);
    }

    [Fact]
    public void Leaving_a_platform_puts_the_skater_back_at_the_top_level()
    {
        Transform deck = null!;
        var f = new GrindFixture(s =>
        {
            var d = s.CreateObject("Deck");
            d.Transform.Position = new Vector3(0f, 0f, 0f);
            var v = s.CreateObject("Volume", d.Transform);
            var vb = v.AddComponent<BoxCollider>();
            vb.IsTrigger = true;
            vb.Center = new Vector3(0f, 0.5f, 0f);
            vb.Size = new Vector3(2f, 1f, 2f);
            v.AddComponent<MovingPlatform>();
            // Holds the volume's transform, the object he is parented to.
            deck = v.Transform;
        });
        f.Step(3);
        Assert.Same(deck, f.Player.Transform.Parent);
        var pose = f.Player.Transform.Position;
        // The volume reaches 1 m to each side, so x = 5 is well outside it.
        f.Place(new Vector3(5f, 0f, 0f), 0f);
        f.Step(3);
        Assert.Null(f.Player.Transform.Parent);
    }

    [Fact]
    public void A_ramp_only_prop_shows_while_the_skater_is_on_a_ramp()
    {
        SceneObject prop = null!;
        var f = new GrindFixture(s =>
        {
            prop = s.CreateObject("Flag");
            // A scale other than one shows that the prop gets its own scale back and not a default
            // one.
            prop.Transform.LocalScale = new Vector3(2f);
            prop.AddComponent<VisibleOnlyVertRamp>();
        });
        f.Step(1);
        Assert.Equal(Vector3.Zero, prop.Transform.LocalScale);
        f.Vehicle.Enabled = false;
        f.Player.IsOnVerticalRamp = true;
        f.Step(1);
        Assert.Equal(new Vector3(2f), prop.Transform.LocalScale);
    }
}
