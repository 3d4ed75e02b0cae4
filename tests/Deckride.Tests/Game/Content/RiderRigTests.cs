/*
 * Checks the bodies that RiderRig and PedestrianBuilder make: bone names and paths, the riding
 * stance over the deck, mesh winding, the ragdoll table and the leg solver. The theories take
 * names from Characters and Bodies, and the tests turn a name back into its look before building.
 * The bodies are built without loading a scene, and the checks read their transforms and meshes
 * directly.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

public class RiderRigTests
{
    public static IEnumerable<object[]> Characters() => CharacterLooks.All.Select(l => new object[] { l.Name });

    /// <summary>
    /// Single throws when no look or more than one has the name, so the theories rely on names
    /// being unique.
    /// </summary>
    static CharacterLook Look(string name) => CharacterLooks.All.Single(l => l.Name == name);

    [Fact]
    public void Bone_names_are_unique_with_the_pelvis_first_and_paths_follow_the_parents()
    {
        Assert.Equal("Pelvis", RiderRig.BoneNames[0]);
        Assert.Equal(RiderRig.BoneNames.Count, RiderRig.BoneNames.Distinct().Count());
        Assert.Equal(17, RiderRig.BoneNames.Count);
        Assert.Equal("Pelvis/Spine/Chest/Neck/Head", RiderRig.PathOf("Head"));
        Assert.Equal("Pelvis/UpperLeg_R/LowerLeg_R/Foot_R", RiderRig.PathOf("Foot_R"));
        // An unknown bone gives null, not an exception.
        Assert.Null(RiderRig.PathOf("Tail"));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_bone_is_a_rendered_object_standing_in_the_riding_stance(string name)
    {
        var look = Look(name);
        var root = RiderRig.Build(look);
        var sk = root.GetComponent<RiderBody>()!.Skeleton!;
        // Build leaves the body outside any scene. The positions below are compared directly with
        // deck sizes, so the root has to stand at the board's origin.
        Assert.Null(root.Scene);
        var bones = RiderRig.Bones(root);
        Assert.All(bones, b => Assert.NotNull(b));
        Assert.Equal("Pelvis", root.Transform.GetChild(0).Object.Name);
        foreach (var b in bones)
        {
            var r = b!.GetComponent<MeshRenderer>();
            Assert.True(r?.Mesh != null && r.Material != null && r.Mesh.TriangleCount > 0, $"{b.Name} has no mesh");
            Assert.Equal(GameLayers.Ragdoll, b.Layer);
        }

        // These bones sit at the ankle, so AnkleHeight is taken off below to get the height of the
        // sole, which may be 5 mm off the deck top.
        var footL = bones[RiderSkeleton.FootL]!.Transform.Position;
        var footR = bones[RiderSkeleton.FootR]!.Transform.Position;
        // Soles on the grip, left foot toward the nose (+z), both over the deck.
        Assert.InRange(footL.Y - sk.AnkleHeight, BoardBuilder.DeckTopHeight - 0.005f, BoardBuilder.DeckTopHeight + 0.005f);
        Assert.InRange(footR.Y - sk.AnkleHeight, BoardBuilder.DeckTopHeight - 0.005f, BoardBuilder.DeckTopHeight + 0.005f);
        Assert.True(footL.Z > 0.1f && footR.Z < -0.1f, $"stance {footL} {footR}");
        Assert.True(MathF.Abs(footL.X) < BoardBuilder.DeckWidth / 2 && MathF.Abs(footR.X) < BoardBuilder.DeckWidth / 2);
        // Knees slightly bent: hip to ankle shorter than the leg, but not by much.
        foreach (var (hip, ankle) in new[] { (RiderSkeleton.UpperLegL, footL), (RiderSkeleton.UpperLegR, footR) })
        {
            // A ratio of 1 would be a straight leg. If thigh and shin were equally long, 0.9 would
            // mean a knee angle of about 128 degrees and 0.99 about 164.
            float d = Vector3.Distance(bones[hip]!.Transform.Position, ankle);
            Assert.InRange(d / sk.LegLength, 0.9f, 0.99f);
        }
        // Facing +x: the chest's forward points across the board, the head is above the pelvis.
        var chestForward = bones[RiderSkeleton.Chest]!.Transform.TransformDirection(Vector3.UnitX);
        // For a unit direction, an X above 0.5 means less than 60 degrees away from +x, which
        // leaves room for a twisted upper body.
        Assert.True(chestForward.X > 0.5f, $"chest forward {chestForward}");
        Assert.True(bones[RiderSkeleton.Head]!.Transform.Position.Y > bones[RiderSkeleton.Pelvis]!.Transform.Position.Y + 0.5f);
    }

    [Fact]
    public void Characters_differ_at_a_glance_and_the_demonstration_skater_is_last()
    {
        var all = CharacterLooks.All;
        Assert.True(all.Count >= 5);
        Assert.Equal(all.Count, all.Select(l => l.Name).Distinct().Count());
        Assert.Same(all[^1], CharacterLooks.Demonstration);
        // Sums the differences of the three colour channels and leaves alpha out. Two channels
        // that differ by 0.2 each give 0.4 and pass the 0.3 limit below; by 0.1 each they give 0.2
        // and fail.
        static float Dist(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        for (int i = 0; i < all.Count; i++)
        for (int j = i + 1; j < all.Count; j++)
        {
            var a = all[i];
            var b = all[j];
            // Both conditions must hold for each pair, so no two looks may share a headwear value,
            // however different their tops are. A new look therefore needs headwear that no other
            // look uses.
            bool differ = a.Headwear != b.Headwear && Dist(a.Top, b.Top) > 0.3f;
            Assert.True(differ, $"{a.Name} and {b.Name} look alike");
        }
    }

    /// <summary>
    /// The flag tells the test which builder to use, and a pedestrian goes by the name of its Body.
    /// </summary>
    public static IEnumerable<object[]> Bodies() =>
        CharacterLooks.All.Select(l => new object[] { l.Name, false }).Concat(PedestrianLooks.All.Select(l => new object[] { l.Body.Name, true }));

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_part_of_a_body_winds_its_faces_outward_with_its_normals(string name, bool pedestrian)
    {
        var root = pedestrian ? PedestrianBuilder.Template(PedestrianLooks.All.Single(l => l.Body.Name == name)) : RiderRig.Build(Look(name));
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            var m = r.Mesh!;
            int against = 0;
            float volume = 0;
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
                // Points out of the side from which a, b, c run counter-clockwise, with twice the
                // triangle's area as its length.
                var n = Vector3.Cross(b - a, c - a);
                // Adds the signed volume of the tetrahedron between the origin and this face. Over
                // a closed mesh the parts outside cancel, leaving a positive sum when faces wind
                // outward. The face (1,0,0), (0,1,0), (0,0,1) adds 1/6, and wound the other way it
                // takes 1/6 off.
                volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
                // Slivers with almost no area are left out because the direction of their cross
                // product is mostly rounding noise. The other faces are compared with the sum of
                // their three corner normals, so a smooth-shaded corner may lean away a little.
                if (n.LengthSquared() > 1e-12f && Vector3.Dot(n, m.Normals[m.Indices[t]] + m.Normals[m.Indices[t + 1]] + m.Normals[m.Indices[t + 2]]) < 0) against++;
            }
            // Back faces are culled: a part wound inside out would vanish, a face wound against its normals leaves a hole.
            Assert.True(volume > 0, $"{name}: {r.Object.Name} is wound inside out (volume {volume})");
            Assert.True(against == 0, $"{name}: {r.Object.Name} has {against} faces wound against their normals");
        }
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Ragdoll_table_covers_every_bone_pelvis_first_with_sane_sizes(string name)
    {
        var shapes = RiderRig.RagdollShapes(Look(name).Proportions);
        // Compares the sequences in order, so the table must list the bones exactly as BoneNames
        // does, with the pelvis first.
        Assert.Equal(RiderRig.BoneNames, shapes.Select(s => s.Bone));
        Assert.All(shapes, s =>
        {
            Assert.InRange(s.Radius, 0.02f, 0.2f);
            // Length may not be less than the diameter, so a radius of 0.1 needs a length of at
            // least 0.2.
            Assert.True(s.Length >= 2 * s.Radius && s.Length < 0.7f, $"{s.Bone} length {s.Length}");
            Assert.InRange(s.Axis, 0, 2);
        });
        // Masses are shares of the whole body, so changing one bone's share means adjusting others
        // to keep the sum at 1.
        Assert.Equal(1f, shapes.Sum(s => s.Mass), 3);
        Assert.True(shapes[0].Body);
    }

    [Theory]
    [InlineData(0.1f, 0.3f, 0.15f)]
    [InlineData(0.25f, 0.3f, -0.3f)]
    [InlineData(-0.2f, 0.6f, 0.2f)]
    [InlineData(0.25f, 0.45f, -0.45f)]
    public void Leg_ik_puts_the_ankle_on_reachable_targets(float x, float y, float z)
    {
        var sk = new RiderSkeleton(RiderProportions.Standard);
        var pose = RiderStances.Riding(sk, DeckPose.Rest);
        // Only the right foot is moved out of the riding stance. The target is the ankle, not the
        // sole, so y includes the height of the ankle above the ground.
        pose.FootR = new Vector3(x, y, z);
        pose.FootRotR = ContentMath.Yaw(30);
        var root = RiderRig.Build(CharacterLooks.All[0]);
        RiderRig.ApplyPose(root, PoseSolver.Solve(sk, pose));
        var foot = root.Find(RiderSkeleton.Paths[RiderSkeleton.FootR])!.Transform;
        Assert.True(Vector3.Distance(pose.FootR, foot.Position) < 0.002f, $"ankle at {foot.Position}, wanted {pose.FootR}");
        // The absolute value is needed because q and -q are the same rotation. A dot product of
        // 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(foot.Rotation, pose.FootRotR)) > 0.9999f);
        var knee = root.Find(RiderSkeleton.Paths[RiderSkeleton.LowerLegR])!.Transform.Position;
        var hip = root.Find(RiderSkeleton.Paths[RiderSkeleton.UpperLegR])!.Transform.Position;
        // The knee bends toward the toes, never backward.
        var toes = Vector3.Transform(Vector3.UnitX, pose.FootRotR);
        // The middle of the straight line from hip to ankle. The knee's offset from it shows which
        // way the leg bends, and its part along the toes must be positive.
        var mid = (hip + foot.Position) * 0.5f;
        Assert.True(Vector3.Dot(knee - mid, toes) > 0, "knee bends backward");
    }
}
