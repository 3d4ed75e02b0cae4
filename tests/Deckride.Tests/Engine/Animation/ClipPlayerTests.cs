/*
 * Plays small clips on a ClipFixture scene and checks the pose, weights, times and events that
 * come out. Nearly every test follows one path: add clips to the player, start them with Play or
 * CrossFade, push fixed-length frames through the game loop, then read the transform of "Arm" or
 * ask the player for its state. The order matters, because a started clip moves nothing until a
 * frame runs. The allocation test calls Sample directly instead, so that the loop's own work is
 * not measured. Steps are mostly binary fractions, so summed times land on keys and events.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Valid only for a rotation purely about y, where Y and W are the sine and cosine of half the
    /// angle. The sign of the quaternion shows: 60 degrees reads as 60, but the same rotation
    /// negated reads as -300.
    /// </summary>
    static float AngleAboutY(Quaternion q) => 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;

    /// <summary>
    /// t is frames × step, the fraction of the one-second clip played, so x should be 2t and the
    /// angle 90t. The last row lands exactly on the end of a Once clip, which must still apply its
    /// final key.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0f, 0.0f)]       // one frame of nothing: the first key
    [InlineData(2, 0.125f, 0.25f)]    // between keys
    [InlineData(4, 0.125f, 0.5f)]
    [InlineData(6, 0.125f, 0.75f)]
    [InlineData(8, 0.125f, 1.0f)]     // the last key
    public void Sampling_matches_keys_and_interpolates_between_them(int frames, float step, float t)
    {
        var f = new ClipFixture();
        f.Player.AddClip(ClipFixture.Swing());
        f.Player.Play("Swing");
        f.Frames(frames, step);

        Assert.Equal(2f * t, f.Arm.LocalPosition.X, 4);
        Assert.Equal(90f * t, AngleAboutY(f.Arm.LocalRotation), 2);
    }

    [Fact]
    public void Rotation_between_keys_is_a_slerp_not_a_normalised_lerp()
    {
        var clip = new AnimationClip("Turn", 1f);
        // The wide arc is what separates the two methods: over 90 degrees a normalised lerp gives
        // about 21.6 at a quarter against 22.5 for slerp.
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.9f);
        clip.Track("Arm").AddRotation(0f, Quaternion.Identity).AddRotation(1f, end);
        var f = new ClipFixture();
        f.Player.AddClip(clip);
        f.Player.Play("Turn");
        f.Frames(1, 0.25f);
        // A plain lerp of 0 and 162 degrees would give about 28 degrees at a quarter; slerp gives 40.5.
        Assert.Equal(40.5f, AngleAboutY(f.Arm.LocalRotation), 1);
    }

    [Fact]
    public void Cross_fade_ramps_weights_linearly_and_blends_the_pose()
    {
        var f = new ClipFixture();
        f.Player.AddClip(ClipFixture.Hold("Left", new Vector3(-1, 0, 0)));
        f.Player.AddClip(ClipFixture.Hold("Right", new Vector3(1, 0, 0)));
        f.Player.Play("Left");
        f.Frames(1, 0.1f);
        f.Player.CrossFade("Right", 0.5f);
        // The target becomes the current clip at the call itself, before any frame has given it
        // weight.
        Assert.Equal("Right", f.Player.CurrentClip);

        // 0.125 s of a 0.5 s fade is a quarter, so x = 0.75 × -1 + 0.25 × 1 = -0.5.
        f.Frames(1, 0.125f);
        Assert.Equal(0.75f, f.Player.GetWeight("Left"), 4);
        Assert.Equal(0.25f, f.Player.GetWeight("Right"), 4);
        Assert.Equal(-0.5f, f.Arm.LocalPosition.X, 4);
        Assert.True(f.Player.IsPlaying("Left"), "a clip fading out still plays");

        f.Frames(1, 0.125f);
        Assert.Equal(0f, f.Arm.LocalPosition.X, 4);

        f.Frames(2, 0.125f);
        Assert.Equal(1f, f.Player.GetWeight("Right"), 4);
        Assert.Equal(1f, f.Arm.LocalPosition.X, 4);
        // The fade is complete after 0.5 s; one more short frame runs before the old clip is
        // required to have stopped.
        f.Frames(1, 0.01f);
        Assert.False(f.Player.IsPlaying("Left"));
        Assert.Equal(0f, f.Player.GetWeight("Left"));
    }

    [Fact]
    public void Cross_fading_to_the_clip_already_playing_keeps_its_time_and_a_stopped_clip_starts_at_zero()
    {
        var f = new ClipFixture();
        f.Player.AddClip(ClipFixture.Swing("Swing", WrapMode.Loop, 2f));
        f.Player.AddClip(ClipFixture.Hold("Rest", Vector3.Zero));
        f.Player.CrossFade("Swing", 0.2f);
        f.Frames(4, 0.125f);
        Assert.Equal(0.5f, f.Player.GetTime("Swing"), 4);
        // Game code may ask for the same clip every frame. The time must run on from 0.5 to 1.0; a
        // restart at each call would leave it at 0.125.
        for (int i = 0; i < 4; i++)
        {
            f.Player.CrossFade("Swing", 0.2f);
            f.Frames(1, 0.125f);
        }
        Assert.Equal(1.0f, f.Player.GetTime("Swing"), 4);

        f.Player.Stop("Swing");
        // After Stop the earlier time of 1.0 must be forgotten, so one frame later the clip is at
        // 0.125 and not 1.125.
        f.Player.CrossFade("Swing", 0.2f);
        f.Frames(1, 0.125f);
        Assert.Equal(0.125f, f.Player.GetTime("Swing"), 4);
    }

    [Fact]
    public void Play_restarts_at_full_weight_and_stops_the_others()
    {
        var f = new ClipFixture();
        f.Player.AddClip(ClipFixture.Hold("Left", new Vector3(-1, 0, 0)));
        f.Player.AddClip(ClipFixture.Swing("Swing", WrapMode.Loop));
        f.Player.Play("Swing");
        f.Frames(3, 0.125f);
        f.Player.CrossFade("Left", 1f);
        f.Frames(1, 0.125f);
        // Swing is at 0.5 s and fading out here. No frame runs before the checks, so Play has to
        // reset time and weights immediately.
        f.Player.Play("Swing");
        Assert.False(f.Player.IsPlaying("Left"));
        Assert.Equal(1f, f.Player.GetWeight("Swing"));
        Assert.Equal(0f, f.Player.GetTime("Swing"));
    }

    [Fact]
    public void Channels_a_clip_does_not_key_are_left_to_the_other_clips_or_untouched()
    {
        var f = new ClipFixture();
        var moves = new AnimationClip("Moves", 1f, WrapMode.Loop);
        moves.Track("Arm").AddPosition(0f, new Vector3(3, 0, 0));
        var turns = new AnimationClip("Turns", 1f, WrapMode.Loop);
        turns.Track("Arm").AddRotation(0f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        f.Player.AddClip(moves);
        f.Player.AddClip(turns);
        f.Arm.LocalScale = new Vector3(2, 2, 2);
        f.Player.Play("Moves");
        f.Player.CrossFade("Turns", 1f);
        f.Frames(2, 0.25f);

        Assert.Equal(0.5f, f.Player.GetWeight("Turns"), 4);
        // At half weight each, x is still 3 and not 1.5: a clip without position keys must not
        // pull the position toward zero. Scale, keyed by neither clip, keeps the value set by
        // hand.
        Assert.Equal(3f, f.Arm.LocalPosition.X, 4);
        Assert.Equal(90f, AngleAboutY(f.Arm.LocalRotation), 2);
        Assert.Equal(new Vector3(2, 2, 2), f.Arm.LocalScale);
    }

    [Fact]
    public void Rotation_blend_aligns_quaternion_signs()
    {
        var f = new ClipFixture();
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3);
        var a = new AnimationClip("A", 1f, WrapMode.Loop);
        a.Track("Arm").AddRotation(0f, q);
        var b = new AnimationClip("B", 1f, WrapMode.Loop);
        b.Track("Arm").AddRotation(0f, Quaternion.Negate(q));   // the same rotation, opposite sign
        f.Player.AddClip(a);
        f.Player.AddClip(b);
        f.Player.Play("A");
        f.Player.CrossFade("B", 1f);
        // Two frames bring both weights to 0.5, the worst case: added without aligning signs, q
        // and its negation cancel to zero.
        f.Frames(2, 0.25f);
        Assert.Equal(60f, MathF.Abs(AngleAboutY(f.Arm.LocalRotation)), 2);
    }

    [Fact]
    public void A_once_clip_stops_at_its_end_and_IsPlaying_turns_false_the_frame_after()
    {
        var f = new ClipFixture();
        var clip = ClipFixture.Swing("Trick", WrapMode.Once, 0.5f);
        clip.AddEvent(0.5f, "Tag", new OperationArg("end", 0, 0));
        f.Player.AddClip(clip);
        f.Recorder.Watch = "Trick";
        f.Player.Play("Trick");

        // The second frame reaches the 0.5 s end and fires the event there, yet the recorder's
        // update in that frame still sees the clip playing; false starts with the third.
        f.Frames(4, 0.25f);

        Assert.Equal([true, true, false, false], f.Recorder.PlayingSeenInUpdate);
        Assert.Equal(["end"], f.Recorder.Received);
        Assert.False(f.Player.IsPlaying());
        Assert.Null(f.Player.CurrentClip);
        Assert.Equal(2f, f.Arm.LocalPosition.X, 4);     // the last pose is kept
    }

    [Fact]
    public void A_clamp_forever_clip_holds_its_last_pose_and_keeps_playing()
    {
        var f = new ClipFixture();
        var clip = ClipFixture.Swing("Hold", WrapMode.ClampForever);
        clip.AddEvent(1f, "A");
        f.Player.AddClip(clip);
        f.Player.Play("Hold");
        // Three seconds over a one-second clip: the reported time stays at 1, and the event on the
        // end must not fire again in the eight frames held there.
        f.Frames(12, 0.25f);
        Assert.True(f.Player.IsPlaying("Hold"));
        Assert.Equal(1f, f.Player.GetTime("Hold"));
        Assert.Equal(2f, f.Arm.LocalPosition.X, 4);
        Assert.Equal(1, f.Recorder.Count("A"));
    }

    [Fact]
    public void Game_time_drives_clips_so_pausing_freezes_them()
    {
        var f = new ClipFixture();
        f.Player.AddClip(ClipFixture.Swing("Swing", WrapMode.Loop, 4f));
        f.Player.Play("Swing");
        f.Frames(2, 0.25f);
        Time.TimeScale = 0f;
        f.Frames(10, 0.25f);
        Assert.Equal(0.5f, f.Player.GetTime("Swing"), 4);
        Time.TimeScale = 2f;
        // The doubled scale turns a 0.25 s frame into 0.5 s of clip, from 0.5 to 1.0.
        f.Frames(1, 0.25f);
        Assert.Equal(1.0f, f.Player.GetTime("Swing"), 4);
    }

    [Fact]
    public void Per_clip_speed_defaults_to_one_and_scales_playback()
    {
        var f = new ClipFixture();
        f.Player.AddClip(ClipFixture.Swing("Swing", WrapMode.Loop, 4f));
        Assert.Equal(1f, f.Player.GetSpeed("Swing"));
        f.Player.SetSpeed("Swing", 1.2f);
        f.Player.Play("Swing");
        f.Frames(4, 0.25f);
        Assert.Equal(1.2f, f.Player.GetTime("Swing"), 4);
        Assert.Equal(1.2f, f.Player.GetSpeed("Swing"));
    }

    [Fact]
    public void Unknown_clip_names_and_paths_are_logged_once_and_do_nothing()
    {
        var f = new ClipFixture();
        // Taken after the fixture is built, so only warnings from the steps below count: one for
        // the missing path and one for the unknown clip, despite five calls.
        int warnings = Log.WarningCount;
        var clip = ClipFixture.Swing("Swing", WrapMode.Loop);
        clip.Track("Missing/Bone").AddPosition(0f, Vector3.One);
        f.Player.AddClip(clip);
        f.Player.Play("Swing");
        for (int i = 0; i < 5; i++)
        {
            f.Player.CrossFade("NoSuchClip", 0.3f);
            f.Frames(1, 0.125f);
        }
        Assert.Equal(warnings + 2, Log.WarningCount);
        Assert.True(f.Player.IsPlaying("Swing"));
        Assert.Equal(2f * 0.625f, f.Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void A_cloned_player_animates_its_own_copy_of_the_hierarchy()
    {
        var f = new ClipFixture();
        f.Player.AddClip(ClipFixture.Swing("Swing", WrapMode.Loop));
        f.Player.Play("Swing");
        f.Frames(2, 0.125f);
        // The copy is made with the original at 0.25 s and then played from zero, so the two run
        // 0.25 s apart and each must move its own "Arm".
        var copy = f.Scene.Instantiate(f.Root);
        var copyPlayer = copy.GetComponent<ClipPlayer>()!;
        copyPlayer.Play("Swing");
        f.Frames(2, 0.125f);
        Assert.Equal(0.25f, copyPlayer.GetTime("Swing"), 4);
        Assert.Equal(0.5f, f.Player.GetTime("Swing"), 4);
        Assert.Equal(0.5f, copy.Transform.Find("Arm")!.LocalPosition.X, 4);
        Assert.Equal(1.0f, f.Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void Steady_sampling_allocates_nothing()
    {
        var f = new ClipFixture();
        var a = ClipFixture.Swing("A", WrapMode.Loop);
        a.AddEvent(0.5f, "A");
        f.Player.AddClip(a);
        f.Player.AddClip(ClipFixture.Hold("B", Vector3.One));
        f.Player.Play("A");
        // The 100 s fade outlasts the 8 s sampled, so both clips stay in the blend throughout.
        f.Player.CrossFade("B", 100f);
        // Warm-up, so that one-time allocations happen before the measurement.
        for (int i = 0; i < 200; i++) f.Player.Sample(0.02f);
        // Clip A's event keeps adding to this list; reserving room stops its growth from being
        // counted against the player.
        f.Recorder.Received.Capacity = 1000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            f.Player.CrossFade("B", 100f);
            f.Player.Sample(0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
