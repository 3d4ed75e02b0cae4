/*
 * Checks the rider's ragdoll at three levels: the rig as it is built, its joint limits against the
 * riding clips, and the hinge angles the physics reports once he falls. The clip and hinge tests
 * share SwingTwist, which splits a bone's local rotation into the turn about the joint's axis and
 * the tilt of that axis. The first two work on built data alone, while the hinge test spawns a
 * rider through RiderFixture and makes him fall.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Character;

public class RiderRagdollTests
{
    [Fact]
    public void Every_rider_gets_a_body_per_bone_pelvis_first_with_colliders_and_joints_off_while_riding()
    {
        foreach (var look in CharacterLooks.All)
        {
            var rider = RiderRig.Build(look);
            var rig = RiderRagdoll.Build(rider, look.Proportions);
            // Neck and hands ride on their parents' bodies.
            Assert.Equal(RiderSkeleton.Count - 3, rig.bones.Length);
            Assert.Equal("Pelvis", rig.bones[0].Name);
            // The pelvis hangs from nothing, so there is one joint fewer than there are bodies.
            Assert.Equal(rig.bones.Length - 1, rig.joints.Length);
            Assert.Equal(RiderSkeleton.Count, rig.colliders.Length);
            float mass = 0f;
            foreach (var b in rig.bones)
            {
                Assert.True(b.IsKinematic);
                Assert.Equal(GameLayers.Ragdoll, b.Object.Layer);
                mass += b.Mass;
            }
            // The bodies' shares must add up to the rider's whole mass, with 1% of slack for
            // rounding in the split.
            Assert.InRange(mass, RiderRagdoll.RiderMass * 0.99f, RiderRagdoll.RiderMass * 1.01f);
            Assert.All(rig.colliders, c => Assert.False(c.Enabled));
            Assert.All(rig.colliders, c => Assert.Equal(GameLayers.Ragdoll, c.Object.Layer));
            Assert.All(rig.joints, j => Assert.False(j.Enabled));
        }
    }

    public static TheoryData<string> RidingClips => new()
    {
        "StandIdle_01", "SkateStandCycle_01", "RotateAir", "StartIdle", "Push", "StartRun", "Grindloop",
    };

    // A fall can catch the rider in any frame of these; a pose outside the limits would snap at the first step.
    [Theory]
    [MemberData(nameof(RidingClips))]
    public void The_riding_clips_keep_every_joint_inside_its_limits(string clipName)
    {
        foreach (var look in CharacterLooks.All)
        {
            var clip = SkaterClips.For(look.Proportions).FindBody(clipName)!;
            for (int bone = 0; bone < RiderSkeleton.Count; bone++)
            {
                // The pelvis has no joint above it, and the neck and hands have no body of their
                // own, so none of these has limits to check.
                if (bone is RiderSkeleton.Pelvis or RiderSkeleton.Neck or RiderSkeleton.HandL or RiderSkeleton.HandR) continue;
                var j = RiderRagdoll.JointOf(bone);
                var track = clip.Track(RiderSkeleton.Paths[bone]);
                // Takes 25 samples with both ends included, so a 1.2 s clip is checked every 0.05
                // s.
                for (int k = 0; k <= 24; k++)
                {
                    var q = KeySampler.Sample(track.Rotation, clip.Length * k / 24f);
                    var (swing, twist) = SwingTwist(q, Vector3.Normalize(j.Axis));
                    string at = $"{look.Name} {clipName} {RiderSkeleton.Names[bone]} at {k}/24";
                    if (j.Hinge)
                    {
                        // A hinge can only turn about its axis, so a clip may tilt that axis by no
                        // more than a 2° tolerance.
                        Assert.True(swing < 2f, $"{at}: bends {swing}° off the hinge");
                        Assert.InRange(twist, j.Min, j.Max);
                    }
                    else
                    {
                        Assert.True(swing <= j.Swing, $"{at}: swings {swing}° past {j.Swing}°");
                        Assert.InRange(twist, j.Min, j.Max);
                    }
                }
            }
        }
    }

    [Fact]
    public void The_physics_measures_knees_and_elbows_bent_the_way_the_clips_bend_them()
    {
        var f = new RiderFixture();
        f.Seconds(0.5f);
        var rig = f.Anim.GetComponent<RagdollRig>()!;
        f.Sub.GoToRagdoll(Vector3.Zero);
        // One step is enough for the joints to report an angle, and too short for the fall to
        // change the pose much.
        f.Step(1);
        int hinges = 0;
        foreach (var joint in rig.joints)
        {
            if (joint is not HingeJoint hinge) continue;
            hinges++;
            var (_, bend) = SwingTwist(hinge.Transform.LocalRotation, Vector3.Normalize(hinge.Axis));
            Assert.True(bend > 10f, $"{hinge.Name} is not bent in the standing pose ({bend}°)");
            // The sign matters here: a bend of 20° accepts 15° to 25°, so a hinge measuring the
            // other way round would report about -20° and fail.
            Assert.InRange(hinge.Angle, bend - 5f, bend + 5f);
        }
        // Two knees and two elbows; without this count the loop would pass on a rig that has no
        // hinges.
        Assert.Equal(4, hinges);
    }

    /// <summary>Swing (degrees between the axis and where the rotation takes it) and signed twist about the axis.</summary>
    static (float Swing, float Twist) SwingTwist(Quaternion q, Vector3 axis)
    {
        var turned = Vector3.Transform(axis, q);
        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        // The axis must be of unit length for the product to be a cosine.
        float swing = MathF.Acos(Math.Clamp(Vector3.Dot(turned, axis), -1f, 1f)) * 180f / MathF.PI;
        // For a turn a about the axis, the dot product is sin(a/2) and W is cos(a/2), so twice the
        // Atan2 gives a. The result can reach ±360° because q and -q are the same rotation: 30°
        // stored negated comes out as -330°, and the folding below brings it back to 30°.
        float twist = 2f * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * 180f / MathF.PI;
        if (twist > 180f) twist -= 360f;
        if (twist < -180f) twist += 360f;
        return (swing, twist);
    }
}
