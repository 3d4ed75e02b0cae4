/*
 * Checks where the follow camera ends up by building a small level, putting the skater in a known
 * state and running one camera update, or a run of whole frames where timing matters. Riding
 * supplies the skater at rest, with a wall behind him on request; the tests then set velocity,
 * pose, pivot or camera position before Follow or ImmediateUpdate reads them. Tests that need
 * other geometry pass their own builder to LevelFixture.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Cameras;

/// <summary>
/// The follow camera behind a skater standing at the origin facing +z: its back pivot is 3.3 m behind him, its
/// look-at target 1.5 m ahead. One step of 0.05 s makes the easing land exactly on its goal.
/// </summary>
public class FollowCameraTests
{
    const float FullStep = 0.05f;
    /// <summary>
    /// The wall in Riding is centred on z = -2 and 0.2 m thick, so its face towards the skater is
    /// at -2 + 0.1 = -1.9. Moving that wall means changing this value too.
    /// </summary>
    const float WallFace = -1.9f;

    static LevelFixture Riding(bool wall = false)
    {
        var f = new LevelFixture(extra: s =>
        {
            if (!wall) return;
            var w = s.CreateObject("Wall");
            w.Layer = GameLayers.Building;
            w.Transform.Position = new Vector3(0f, 2f, -2f);
            w.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.2f);
        });
        f.ToPlay();
        // Clears any speed left from starting play, because vertical velocity shifts the camera's
        // height and would spoil the expected values.
        f.Player.thisRigid!.Velocity = Vector3.Zero;
        return f;
    }

    public enum Motion { Still, Falling, FallingOnARail, Rising, InTheAir }

    [Theory]
    [InlineData(Motion.Still, 0f)]
    [InlineData(Motion.Falling, 4f)]
    [InlineData(Motion.FallingOnARail, 0f)]
    [InlineData(Motion.Rising, -1f)]
    [InlineData(Motion.InTheAir, 1f)]
    public void The_camera_leads_in_height_with_the_fall_but_not_on_a_rail(Motion motion, float above)
    {
        var f = Riding();
        var p = f.Player;
        // The rail case falls at the same 3 m/s as the plain fall, so isGrinding alone separates a
        // lead of 4 m from none. InTheAir has no velocity, so its 1 m comes from isInAir.
        p.thisRigid!.Velocity = motion switch
        {
            Motion.Falling or Motion.FallingOnARail => new Vector3(0f, -3f, 0f),
            Motion.Rising => new Vector3(0f, 3f, 0f),
            _ => Vector3.Zero,
        };
        p.isGrinding = motion == Motion.FallingOnARail;
        p.vehicleScript!.isInAir = motion == Motion.InTheAir;
        f.Camera.Follow(FullStep);
        Assert.Equal(p.cameraPositionTargetNormal!.Position.Y + above, f.Camera.Transform.Position.Y, 3);
    }

    public enum Pose { Playing, Previewing, Ragdoll }

    /// <summary>
    /// The pivot is at z = -3.3. The preview covers half of the 1.9 m from -5.2, ending at -4.25.
    /// The short frame covers 0.001 / 0.05 = 2% of the 13.3 m from 10, ending at 9.734, still in
    /// front of the wall and so not pulled in.
    /// </summary>
    [Theory]
    [InlineData(Pose.Playing, -5.2f, FullStep, WallFace + CameraFollowPlayer.ObstaclePullIn)]
    [InlineData(Pose.Previewing, -5.2f, FullStep, -4.25f)]
    [InlineData(Pose.Playing, 10f, 0.001f, 9.734f)]
    [InlineData(Pose.Ragdoll, 10f, 0.001f, WallFace + CameraFollowPlayer.ObstaclePullIn)]
    public void A_wall_behind_the_skater_stops_the_camera_just_short_of_it(Pose pose, float startZ, float dt, float expectedZ)
    {
        var f = Riding(wall: true);
        f.Level.isPreviewingQuests = pose == Pose.Previewing;
        f.Player.subController!.isInRagdoll = pose == Pose.Ragdoll;
        var pivot = f.Player.cameraPositionTargetNormal!.Position;
        // Starts level with the pivot in x and y, leaving z as the axis under test.
        f.Camera.Transform.Position = new Vector3(pivot.X, pivot.Y, startZ);
        f.Camera.Follow(dt);
        // Previews ease at half rate and test nothing; a ragdoll cuts to the wall at once however short the frame.
        Assert.Equal(expectedZ, f.Camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_wall_between_the_skater_and_his_look_target_does_not_pull_the_camera_behind_it()
    {
        // Rounding a building's corner, the target ahead swings behind the corner while the skater and the view
        // behind him are clear of it.
        var f = new LevelFixture(extra: s =>
        {
            var w = s.CreateObject("Corner");
            w.Layer = GameLayers.Building;
            // The box spans x from -5 to 0 and z from 0.8 to 1.0, so it stands between the skater
            // at the origin and his look target at z = 1.5, with its edge on the line between
            // them.
            w.Transform.Position = new Vector3(-2.5f, 2f, 0.9f);
            w.AddComponent<BoxCollider>().Size = new Vector3(5f, 4f, 0.2f);
        });
        f.ToPlay();
        f.Player.thisRigid!.Velocity = Vector3.Zero;
        var pivot = f.Player.cameraPositionTargetNormal!.Position;
        // Starting on the goal means any change in z must come from an obstacle pull.
        f.Camera.Transform.Position = pivot;
        f.Camera.Follow(FullStep);
        var camera = f.Camera.Transform.Position;
        Assert.Equal(pivot.Z, camera.Z, 2);
        var skater = f.Player.Transform.Position + CameraFollowPlayer.SkaterSightHeight;
        var offset = camera - skater;
        // Casts from the skater's sight height to the camera over exactly the distance between
        // them; a hit would mean he is hidden from view.
        Assert.False(f.Camera.FirstSolid(skater, Vector3.Normalize(offset), offset.Length(), out _));
    }

    [Fact]
    public void Placing_the_camera_at_once_stops_at_the_wall_itself_and_faces_the_target()
    {
        var f = Riding(wall: true);
        f.Camera.ImmediateUpdate();
        var position = f.Camera.Transform.Position;
        // The expected value has no ObstaclePullIn added, unlike the eased follow, so the two
        // placements differ by that margin.
        Assert.Equal(WallFace, position.Z, 3);
        var toTarget = Vector3.Normalize(f.Player.cameraLookTarget!.Position - position);
        Assert.True(Vector3.Dot(toTarget, f.Camera.Transform.Forward) > 0.999f);
    }

    /// <summary>
    /// Pivots at 0.05 and 0.15 m are both lifted to 0.2 m, while one at 1 m is left alone, so the
    /// limit is a floor and not an offset.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.2f)]
    [InlineData(0.15f, 0.2f)]
    [InlineData(1f, 1f)]
    public void The_camera_keeps_clear_of_the_ground(float pivotHeight, float cameraHeight)
    {
        var f = Riding();
        var pivot = f.Level.Scene!.CreateObject("Low Pivot");
        pivot.Transform.Position = new Vector3(0f, pivotHeight, -3f);
        f.Camera.CameraPositionPivot = pivot.Transform;
        f.Camera.Follow(FullStep);
        Assert.Equal(cameraHeight, f.Camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void Riding_into_water_throws_the_skater_off_and_the_camera_stays_where_he_went_in()
    {
        WaterTrigger water = null!;
        var f = new LevelFixture(extra: s =>
        {
            var pond = s.CreateObject("Water");
            pond.Layer = GameLayers.Water;
            // The trigger is 2 m deep around z = 6, so the skater meets its near face at z = 5.
            // The entry point is later accepted from 4 to 6, either side of that face.
            pond.Transform.Position = new Vector3(0f, 0.5f, 6f);
            var box = pond.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 2f, 2f);
            box.IsTrigger = true;
            water = pond.AddComponent<WaterTrigger>();
        });
        f.ToPlay();
        var sub = f.Player.subController!;
        f.Player.thisRigid!.Velocity = new Vector3(0f, 0f, 8f);
        // Stops at the fall itself so the entry point is read before the body moves on; the limit
        // of 120 steps keeps a missed trigger from looping forever.
        for (int i = 0; i < 120 && !sub.isInRagdoll; i++) f.Step(1);
        Assert.True(sub.isInRagdoll);
        Assert.Equal(1, sub.falls);
        var entry = water.dummyCameraPivot!.Transform;
        Assert.Same(entry, f.Camera.CameraPositionPivot);
        Assert.InRange(entry.Position.Z, 4f, 6f);

        // Board and rider both enter; the second entry moves nothing.
        var entered = entry.Position;
        f.Seconds(0.5f);
        Assert.Equal(entered, entry.Position);
        Assert.True(Vector3.Distance(f.Camera.Transform.Position, entered) < 0.3f);
    }

    [Fact]
    public void A_skater_riding_straight_holds_still_on_screen_though_frames_and_physics_steps_fall_out_of_time()
    {
        var f = Riding();
        Input.SetAxisDigital("Vertical", 1f);
        // Lets him get up to speed first, since the speeding up itself would move him on screen.
        f.Seconds(4f);
        // Where the drawn skater appears, in degrees off the view's axis; its frame-to-frame acceleration is the shake.
        var angles = new List<Vector2>();
        for (int i = 0; i < 120; i++)
        {
            f.Step(1);
            var cam = f.Camera.Transform;
            // Turning the offset by the inverse camera rotation puts it in the camera's own axes,
            // where z is depth, so the two arctangents give the sideways and vertical angles.
            var local = Vector3.Transform(f.Player.thisRigid!.InterpolatedPosition - cam.Position, Quaternion.Inverse(cam.Rotation));
            angles.Add(new Vector2(MathF.Atan2(local.X, local.Z), MathF.Atan2(local.Y, local.Z)) * (180f / MathF.PI));
        }
        float shake = 0f;
        for (int i = 2; i < angles.Count; i++)
        {
            // The second difference ignores steady drift: 1.00, 1.02, 1.04 gives 0, while 1.00,
            // 1.02, 1.05 gives 0.01, which already fails the limit.
            var a = angles[i] - 2f * angles[i - 1] + angles[i - 2];
            shake = MathF.Max(shake, MathF.Max(MathF.Abs(a.X), MathF.Abs(a.Y)));
        }
        // Guards against an empty pass, as a skater standing still would not shake either.
        Assert.True(f.Player.vehicleScript!.speed > 8f);
        Assert.True(shake < 0.01f, $"the skater shakes by {shake} degrees from frame to frame");
    }
}
