/*
 * Plays camera shots through a level's quest tour and checks where the camera is, what drives it
 * and when the shot ends. Tour builds a level with one quest and hangs one shot on it; the tour
 * then starts as the level is stepped, without a call from the test. Since waits on game time, so
 * shot lengths are checked in seconds and not in frames. AnimationSpeed is a length in seconds for
 * fixed and attached shots, but progress per second for moving ones.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Level;

/// <summary>The four kinds of camera shot, each played as the only shot of a level's tour.</summary>
public class CameraShotTests
{
    static Transform Point(Scene s, string name, Vector3 at)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>
    /// The shot is filled in by the set callback before it joins the quest's list, so the tour
    /// never meets a half-configured one. All of this happens inside the LevelFixture constructor,
    /// which is why shot is assigned by the time it is returned.
    /// </summary>
    static (LevelFixture F, CameraTrickPreview Shot) Tour(Action<Scene, CameraTrickPreview> set)
    {
        CameraTrickPreview shot = null!;
        var f = new LevelFixture(1, extra: s =>
        {
            shot = s.CreateObject("Shot").AddComponent<CameraTrickPreview>();
            set(s, shot);
            s.FindComponent<QuestManager>()!.Quests[0].CameraPreviews.Add(shot);
        });
        return (f, shot);
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since the shot began.</summary>
    static void Since(LevelFixture f, float started, float seconds)
    {
        while (Time.GameTime - started < seconds - 1e-4f) f.Step(1);
    }

    [Fact]
    public void A_fixed_shot_cuts_to_its_spot_facing_its_target_and_holds_for_its_time()
    {
        var (f, shot) = Tour((s, shot) =>
        {
            shot.AnimationType = CameraPreviewAnimation.Static;
            // For a fixed shot this is how long it holds: still playing at 2.95 s, over by 3.05 s.
            shot.AnimationSpeed = 3f;
            shot.pointA = Point(s, "From", new Vector3(10f, 4f, 0f));
            shot.lookAtTarget = Point(s, "At", new Vector3(0f, 4f, 0f));
        });
        f.Step(1);
        float t0 = Time.GameTime;
        var camera = f.Camera.Transform;
        Assert.True(shot.isPlaying);
        // The follow camera is off during a fixed shot, so nothing smooths or moves the camera
        // away from the exact spot.
        Assert.False(f.Camera.Enabled);
        Assert.Equal(new Vector3(10f, 4f, 0f), camera.Position);
        // From x = 10 the target at x = 0 lies straight along -X; 0.999 allows an error of about
        // 2.5 degrees.
        Assert.True(Vector3.Dot(camera.Forward, -Vector3.UnitX) > 0.999f);
        Since(f, t0, 2.95f);
        Assert.True(shot.isPlaying);
        Since(f, t0, 3.05f);
        Assert.False(shot.isPlaying);
    }

    [Theory]
    [InlineData(CameraPreviewAnimation.LerpBetweenPoints)]
    [InlineData(CameraPreviewAnimation.MoveAlongSpline)]
    public void A_moving_shot_carries_the_camera_pivot_from_one_tenth_to_nine_tenths_of_its_path(CameraPreviewAnimation kind)
    {
        var (f, shot) = Tour((s, shot) =>
        {
            shot.AnimationType = kind;
            // Progress per second: from 0.1 to 0.9 at 0.5 takes 1.6 s, which the checks at 1.5 s
            // and 1.7 s bracket.
            shot.AnimationSpeed = 0.5f;
            if (kind == CameraPreviewAnimation.LerpBetweenPoints)
            {
                shot.pointA = Point(s, "A", new Vector3(0f, 5f, 0f));
                shot.pointB = Point(s, "B", new Vector3(20f, 5f, 0f));
            }
            else
            {
                var path = s.CreateObject("Path").AddComponent<SplineComponent>();
                path.ControlPoints.AddRange([new Vector3(0f, 3f, 0f), new Vector3(20f, 3f, 0f)]);
                path.Rebuild();
                shot.spline = path;
                // The path lies at a height of 3 and the offset adds 2, so both kinds share the
                // expected height of 5.
                shot.CameraSplineOffset = new Vector3(0f, 2f, 0f);
            }
            shot.lookAtTarget = Point(s, "At", new Vector3(10f, 0f, 10f));
        });
        f.Step(2);
        float t0 = Time.GameTime;
        Assert.True(shot.isPlaying);
        // Unlike a fixed shot, a moving one leaves the follow camera running and swaps its pivot
        // and look-at target.
        Assert.True(f.Camera.Enabled);
        Assert.Same(shot.offsetTransform, f.Camera.CameraPositionPivot);
        Assert.Equal("At", f.Camera.CameraLookAtTarget!.Object.Name);
        Since(f, t0, 0.8f);
        // Half way: progress 0.1 + 0.8 × 0.5.
        Assert.Equal(10f, shot.offsetTransform!.Position.X, 0.5f);
        Assert.Equal(5f, shot.offsetTransform.Position.Y, 0.01f);
        Since(f, t0, 1.5f);
        Assert.True(shot.isPlaying);
        Since(f, t0, 1.7f);
        Assert.False(shot.isPlaying);
        // Nine tenths of 20 m is 18, where the pivot stays after the end.
        Assert.InRange(shot.offsetTransform.Position.X, 17.5f, 18.5f);
    }

    [Fact]
    public void An_attached_shot_rides_on_its_object_and_hands_the_camera_back_when_it_ends()
    {
        Transform carrier = null!;
        var (f, shot) = Tour((s, shot) =>
        {
            carrier = Point(s, "Carrier", new Vector3(5f, 1f, 5f));
            // At 90 degrees a second, one second turns the 6 m arm by a right angle and moves the
            // camera about 6 × √2 = 8.5 m.
            carrier.Object.AddComponent<Spinner>().speed = 90f;
            shot.AnimationType = CameraPreviewAnimation.SetParent;
            shot.AnimationSpeed = 2f;
            shot.newCameraParent = carrier;
            shot.p_localPosition = new Vector3(0f, 2f, -6f);
        });
        f.Step(2);
        var camera = f.Camera.Transform;
        Assert.True(shot.isPlaying);
        Assert.Same(carrier, camera.Parent);
        Assert.Equal(new Vector3(0f, 2f, -6f), camera.LocalPosition);
        var before = camera.Position;
        f.Seconds(1f);
        // A quarter turn of the carrier swings the camera round it.
        Assert.True(Vector3.Distance(before, camera.Position) > 6f);
        // Brings the total to just over 2.2 s, past the shot's 2 s.
        f.Seconds(1.2f);
        Assert.False(shot.isPlaying);
        Assert.Null(camera.Parent);
    }

    [Fact]
    public void Escape_during_an_attached_shot_hands_the_camera_back_at_once()
    {
        var (f, shot) = Tour((s, shot) =>
        {
            shot.AnimationType = CameraPreviewAnimation.SetParent;
            // Far longer than the half second played, so the end seen below comes from Escape and
            // not from the time running out.
            shot.AnimationSpeed = 5f;
            shot.newCameraParent = Point(s, "Carrier", new Vector3(5f, 1f, 5f));
        });
        f.Seconds(0.5f);
        Assert.NotNull(f.Camera.Transform.Parent);
        f.Tap(KeyCode.Escape);
        Assert.False(shot.isPlaying);
        Assert.Null(f.Camera.Transform.Parent);
        // With no further shot to go to, the tour ends as well.
        Assert.False(f.Level.isPreviewingQuests);
    }
}
