/*
 * Follows a fall from the throw to the respawn: the rider turns into a physical body, lies for a
 * while, fades out and is put back on his board. Tests start it with GoToRagdoll, step past the
 * wait and the fade, and compare counters, positions and the rig with values taken beforehand. The
 * falls and respawns counters show that one request gives one fall and one return. Readings from
 * before the fall must be taken before GoToRagdoll, which changes velocities, activity and camera
 * targets at once.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Character;

public class RagdollTests
{
    /// <summary>Seconds from a fall to the respawn: the wait, the half-second fade-out and a frame or two.</summary>
    const float FallToRespawn = 3.5f + 0.5f + 0.1f;

    [Fact]
    public void Asking_for_a_fall_while_falling_makes_one_fall()
    {
        var f = new RiderFixture();
        f.Sub.GoToRagdoll(Vector3.Zero);
        f.Step(10);
        // Repeats the request through both entry points, once with a large push, while the first
        // fall is still running.
        f.Sub.GoToRagdoll(new Vector3(0f, 500f, 0f));
        f.Sub.StartRagdoll(Vector3.Zero);
        f.Step(10);
        Assert.Equal(1, f.Sub.falls);
        Assert.True(f.Sub.isInRagdoll);
    }

    [Fact]
    public void A_fall_throws_a_physical_body_and_a_loose_board_and_hands_the_camera_to_the_pelvis()
    {
        var f = new RiderFixture();
        f.Roll(12f);
        var pelvis = f.Sub.ragdollBones[0];
        f.Sub.GoToRagdoll(Vector3.Zero);

        Assert.True(f.Sub.isInRagdoll);
        Assert.False(f.Player.Object.ActiveSelf);
        // The player object has just been switched off, so the body must hang free of it to go on
        // being simulated and seen.
        Assert.Null(f.Sub.Transform.Parent);
        Assert.All(f.Sub.ragdollBones, b => Assert.False(b.IsKinematic));
        // Animation has to stop, or the clips would write over the pose that physics gives the
        // bones.
        Assert.False(f.Anim.Enabled);
        Assert.False(f.Anim.animationPlayer!.Enabled);
        // The board he rides is hidden as the loose one appears, so two boards are never shown at
        // this point.
        Assert.False(f.Sub.skateboardRotator!.Object.ActiveSelf);
        Assert.True(f.Sub.skateboardRagdoll!.ActiveInHierarchy);
        Assert.Same(pelvis.Transform, f.Level.Camera!.CameraLookAtTarget);
        Assert.Same(f.Sub.ragdollCameraPoint, f.Level.Camera.CameraPositionPivot);
        Assert.True(f.Level.Scene!.MainCamera!.GetComponent<CameraShake>()!.IsShaking);

        var start = pelvis.Transform.Position;
        f.Seconds(1.5f);
        Assert.True(f.Sub.isInRagdoll);
        // The body carried on with the board's momentum and came down onto the ground.
        Assert.True(pelvis.Transform.Position.Z - start.Z > 1f, $"the body moved only {pelvis.Transform.Position - start}");
        Assert.True(pelvis.Transform.Position.Y < 0.4f, $"the pelvis is still {pelvis.Transform.Position.Y} m up");
        var loose = f.Sub.skateboardRagdoll!.GetComponent<RigidBody>()!;
        Assert.True(loose.Transform.Position.Z > 1f, "the loose board stayed behind");
    }

    [Fact]
    public void The_joints_hold_the_tumbling_body_together_and_no_knee_or_elbow_bends_the_wrong_way()
    {
        var f = new RiderFixture();
        f.Roll(18f);
        var rig = f.Anim.GetComponent<RagdollRig>()!;
        var offsets = new Vector3[rig.bones.Length];
        // Local positions are relative to the parent bone, so they stay constant however the whole
        // body tumbles, provided the joints hold. Index i means the same bone in both arrays.
        for (int i = 0; i < offsets.Length; i++) offsets[i] = rig.bones[i].Transform.LocalPosition;
        f.Sub.GoToRagdoll(f.Body.Velocity * 1.8f);
        // The 150 frames last 2.5 s, which ends before the 3.5 s wait does, so no respawn resets
        // the pose midway.
        for (int frame = 0; frame < 150; frame++)
        {
            f.Step(1);
            // The pelvis is the free root; every other bone stays where its joint holds it on its parent.
            for (int i = 1; i < rig.bones.Length; i++)
            {
                float drift = Vector3.Distance(rig.bones[i].Transform.LocalPosition, offsets[i]);
                Assert.True(drift < 0.05f, $"{rig.bones[i].Name} came {drift} m off its joint at frame {frame}");
            }
            foreach (var joint in rig.joints)
            {
                // Other joint types have no single angle to test and are passed over.
                if (joint is not HingeJoint hinge) continue;
                // The limits get a margin of 12 on both sides, as the simulated joint may give a
                // little on impact.
                Assert.InRange(hinge.Angle, hinge.MinAngle - 12f, hinge.MaxAngle + 12f);
            }
        }
    }

    [Theory]
    [InlineData(false, 1.3f, 1.3f)]
    [InlineData(true, 2f, 0f)]   // off a rail only the pelvis takes the board's momentum, doubled
    public void Each_bone_takes_the_boards_velocity_and_while_grinding_only_the_pelvis_does(bool grinding, float pelvisShare, float otherShare)
    {
        var f = new RiderFixture();
        f.Roll(10f);
        // Copied before the fall as the reference. At 10 km/h it is about 2.78 m/s, so 1.3 gives
        // 3.61 for every bone, and on a rail the pelvis gets 5.56 and the rest 0.
        var v = f.Body.Velocity;
        f.Player.isGrinding = grinding;
        f.Sub.GoToRagdoll(Vector3.Zero);
        var bones = f.Sub.ragdollBones;
        AssertNear(v * pelvisShare, bones[0].Velocity);
        for (int i = 1; i < bones.Length; i++) AssertNear(v * otherShare, bones[i].Velocity);
        // The fall must also end the grind, or the flag would still be set after the respawn.
        Assert.False(f.Player.isGrinding);
    }

    [Fact]
    public void After_a_fall_the_rider_stands_on_walkable_ground_near_the_fall_with_the_whole_rig_as_before()
    {
        var f = new RiderFixture();
        // Turned 70 degrees away first, so that facing the world's forward after the respawn
        // proves the rotation was reset.
        f.Player.Transform.Rotation = RotationUtil.Euler(0f, 70f, 0f);
        f.Seconds(0.5f);
        var before = RigSnapshot.Take(f);
        var fellAt = f.Player.Transform.Position;
        f.Sub.GoToRagdoll(new Vector3(1500f, 3000f, 800f));

        int frames = 0;
        // The respawn count is tested first, so frames is not raised on the final check and equals
        // the steps taken. The cap of 400 ends the loop if no respawn comes.
        while (f.Sub.respawns == 0 && frames++ < 400)
        {
            Assert.True(f.Sub.isInRagdoll, $"out of the ragdoll before the respawn, at frame {frames}");
            f.Step(1);
        }
        Assert.Equal(1, f.Sub.respawns);
        Assert.False(f.Sub.isInRagdoll);
        // With 4.1 s expected and 0.2 s allowed, the respawn must come between 3.9 and 4.3 s,
        // about 234 to 258 frames.
        Assert.InRange(frames / 60f, FallToRespawn - 0.2f, FallToRespawn + 0.2f);

        var p = f.Player.Transform.Position;
        Assert.True(Navigation.NearestWalkablePoint(p, 0.01f, out _), $"respawned off the walkable ground at {p}");
        Assert.True(Vector3.Distance(p, fellAt) < 0.5f, $"respawned {Vector3.Distance(p, fellAt)} m from where he fell");
        Assert.True(RotationUtil.Angle(f.Player.Transform.Rotation, Quaternion.Identity) < 0.01f, "not facing the world's forward");

        RigSnapshot.Take(f).AssertStructureEquals(before);
        Assert.Same(f.Player.cameraLookTarget, f.Level.Camera!.CameraLookAtTarget);
        Assert.Same(f.Player.cameraPositionTargetNormal, f.Level.Camera.CameraPositionPivot);

        // Invisible until the fade-in half a second later, then shown at once.
        var m = f.Player.thisObjectFader!.allSubMaterials[0];
        Assert.True(m.BaseColor.A <= 0f);
        // The extra 0.05 s carries the check past the half-second delay.
        f.Seconds(0.55f);
        Assert.Equal(1f, m.BaseColor.A);
        Assert.False(f.Sub.isInRagdoll);
    }

    [Fact]
    public void The_respawn_puts_every_bone_back_in_its_pose_from_before_the_fall()
    {
        var f = new RiderFixture();
        f.Seconds(0.5f);
        var before = RigSnapshot.Take(f);
        f.Sub.GoToRagdoll(new Vector3(3000f, 3000f, 0f));
        // 3.6 s is past the 3.5 s wait but short of the fade's end at 4.0 s.
        f.Seconds(3.6f);
        // The fade-out is running; respawn now, before any clip has posed the bones again.
        f.Sub.EndRagdoll();
        RigSnapshot.Take(f).AssertPosesEqual(before);
        f.Seconds(1f);
        // Runs beyond the time the pending fade would have finished, to show that it does not
        // respawn him a second time.
        Assert.Equal(1, f.Sub.respawns);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Forcing_the_respawn_where_the_body_lies_gets_him_up_there_and_clears_the_flag(bool force)
    {
        var f = new RiderFixture();
        f.Roll(25f);
        var fellAt = f.Player.Transform.Position;
        f.Sub.forceRespawnOnRagdoll = force;
        f.Sub.GoToRagdoll(Vector3.Zero);
        // Stops 0.1 s before the wait ends, so the body's resting place is read before the respawn
        // moves it.
        f.Seconds(3.4f);
        var body = f.Sub.ragdollBones[0].Transform.Position;
        // The two expected spots must be well apart, or the 1 m tolerance below could accept the
        // wrong one.
        Assert.True(Vector3.Distance(Flat(body), Flat(fellAt)) > 3f, "the body did not slide away from the fall");
        f.Seconds(1f);
        Assert.Equal(1, f.Sub.respawns);
        var p = f.Player.Transform.Position;
        var expected = force ? Flat(body) : Flat(fellAt);
        Assert.True(Vector3.Distance(Flat(p), expected) < 1f, $"respawned at {p}, expected near {expected}");
        // Holds for both rows, so one forced respawn does not carry over to the next fall.
        Assert.False(f.Sub.forceRespawnOnRagdoll);
    }

    [Fact]
    public void A_fall_far_from_walkable_ground_brings_the_rider_back_where_the_fall_began()
    {
        var f = new RiderFixture();
        // With the surface disabled the search for walkable ground finds nothing, which forces the
        // fallback to the starting point of the fall. The tolerance is therefore 0.05 m and not 1
        // m.
        f.Level.Scene!.FindComponent<WalkableSurface>()!.Enabled = false;
        f.Roll(20f);
        var fellAt = f.Player.Transform.Position;
        f.Sub.GoToRagdoll(Vector3.Zero);
        f.Seconds(FallToRespawn + 0.1f);
        Assert.Equal(1, f.Sub.respawns);
        Assert.True(Vector3.Distance(Flat(f.Player.Transform.Position), Flat(fellAt)) < 0.05f, $"respawned at {f.Player.Transform.Position}, fell at {fellAt}");
    }

    [Fact]
    public void Dropping_out_of_the_world_brings_the_rider_back_where_he_last_rode()
    {
        var f = new RiderFixture();
        f.Roll(6f);
        f.Seconds(0.5f);
        var rode = f.Player.Transform.Position;
        // Moves him 300 m along as well as down, so a respawn above the place he dropped to would
        // fail.
        f.Player.Transform.Position = new Vector3(rode.X, -60f, rode.Z + 300f);
        f.Step(2);
        Assert.Equal(1, f.Sub.falls);
        f.Seconds(FallToRespawn);
        Assert.Equal(1, f.Sub.respawns);
        Assert.True(Vector3.Distance(Flat(f.Player.Transform.Position), Flat(rode)) < 1f, $"respawned at {f.Player.Transform.Position}, last rode at {rode}");
        // Two more seconds show that the respawn put him back inside the world and did not start
        // another fall.
        f.Seconds(2f);
        Assert.Equal(1, f.Sub.falls);
    }

    [Fact]
    public void A_skater_without_a_fadable_material_still_respawns()
    {
        var f = new RiderFixture();
        f.Player.thisObjectFader!.allSubMaterials.Clear();
        f.Sub.GoToRagdoll(Vector3.Zero);
        // 3.6 s covers the wait but not a half-second fade, so with no material to fade the
        // respawn must follow the wait directly.
        f.Seconds(3.5f + 0.1f);
        Assert.Equal(1, f.Sub.respawns);
        Assert.False(f.Sub.isInRagdoll);
    }

    [Fact]
    public void The_fade_changes_only_this_skaters_own_copies_of_the_materials()
    {
        var f = new RiderFixture();
        var fader = f.Player.thisObjectFader!;
        Assert.NotEmpty(fader.allSubMaterials);
        var templateMaterials = new HashSet<Material>();
        // Includes inactive children, so hidden meshes of the template are compared too.
        foreach (var r in f.Template.GetComponentsInChildren<MeshRenderer>(true)) templateMaterials.Add(r.Material!);
        Assert.DoesNotContain(fader.allSubMaterials, templateMaterials.Contains);

        fader.FadeOut();
        f.Seconds(0.25f);
        // Halfway through the half-second fade the alpha should be near 0.5.
        Assert.InRange(fader.allSubMaterials[0].BaseColor.A, 0.4f, 0.6f);
        Assert.True(fader.isProcessing);
        f.Seconds(0.3f);
        Assert.False(fader.isProcessing);
        Assert.All(templateMaterials, m => Assert.Equal(1f, m.BaseColor.A));
        fader.FadeIn();
        // Checked without stepping a frame: fading in takes effect at once, unlike fading out.
        Assert.All(fader.allSubMaterials, m => Assert.Equal(1f, m.BaseColor.A));
    }

    [Fact]
    public void A_demonstration_skater_never_becomes_a_ragdoll_and_keeps_the_flag_set()
    {
        // The flag is set on the template through the callback, so the skater already has it when
        // he is made.
        var f = new RiderFixture(t => t.GetComponent<PlayerController>()!.isTutorialPreview = true);
        f.Sub.GoToRagdoll(Vector3.Zero);
        // Five seconds outlast the normal 4.1 s cycle, so a respawn that cleared isInRagdoll would
        // have happened by now.
        f.Seconds(5f);
        Assert.True(f.Sub.isInRagdoll);
        Assert.Equal(0, f.Sub.falls);
        Assert.True(f.Player.Object.ActiveSelf);
        Assert.True(f.Sub.ragdollBones[0].IsKinematic);
    }

    /// <summary>
    /// Drops the height, since a lying pelvis and a standing rider differ in y at the same spot.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
