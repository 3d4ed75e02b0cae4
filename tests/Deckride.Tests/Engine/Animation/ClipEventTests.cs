using Deckride.Engine;

namespace Deckride.Tests.Engine.Animation;

public class ClipEventTests
{
    // A one-second clip with "A" at 0 and "B" at 0.5; frame steps are binary fractions so times land exactly.
    static ClipFixture Run(WrapMode wrap, float speed, int frames, float step)
    {
        var f = new ClipFixture();
        var clip = new AnimationClip("Clip", 1f, wrap);
        clip.AddEvent(0f, "A");
        clip.AddEvent(0.5f, "B");
        f.Player.AddClip(clip);
        f.Player.SetSpeed("Clip", speed);
        f.Player.Play("Clip");
        f.Frames(frames, step);
        return f;
    }

    [Theory]
    [InlineData(WrapMode.Loop, 1f, 136, 1f / 64, 3, 2)]   // 2.125 s in small steps: A at 0, 1, 2; B at 0.5, 1.5
    [InlineData(WrapMode.Loop, 1f, 9, 0.25f, 3, 2)]       // 2.25 s in coarse steps landing on the events
    [InlineData(WrapMode.Loop, 4f, 3, 0.25f, 4, 3)]       // 3 s of clip in three frames: each frame skips a whole loop
    [InlineData(WrapMode.Loop, 10f, 1, 0.25f, 3, 3)]      // 2.5 s in one frame
    [InlineData(WrapMode.Loop, -1f, 5, 0.25f, 2, 1)]      // backward from 0 to -1.25: A at 0 and -1, B at -0.5
    [InlineData(WrapMode.Once, 1f, 8, 0.25f, 1, 1)]
    [InlineData(WrapMode.Once, 8f, 1, 0.25f, 1, 1)]       // the whole clip inside one frame
    [InlineData(WrapMode.ClampForever, 1f, 12, 0.25f, 1, 1)]
    [InlineData(WrapMode.PingPong, 1f, 9, 0.25f, 2, 2)]   // 0 to 1, back to 0, on to 0.25: A at 0 and at the turn 2; B twice
    [InlineData(WrapMode.PingPong, 1f, 17, 0.25f, 3, 4)]  // through two turns at 0: A at 0, 2, 4
    public void Events_fire_once_per_pass(WrapMode wrap, float speed, int frames, float step, int expectedA, int expectedB)
    {
        var f = Run(wrap, speed, frames, step);
        Assert.Equal(expectedA, f.Recorder.Count("A"));
        Assert.Equal(expectedB, f.Recorder.Count("B"));
    }

    [Fact]
    public void Events_skipped_over_in_one_frame_fire_in_playback_order()
    {
        var f = Run(WrapMode.Loop, 10f, 1, 0.25f);
        Assert.Equal(["A", "B", "A", "B", "A", "B"], f.Recorder.Received);
    }

    [Fact]
    public void Events_of_a_clip_fading_out_still_fire()
    {
        var f = new ClipFixture();
        var walk = new AnimationClip("Walk", 1f, WrapMode.Loop);
        walk.AddEvent(0.5f, "B");
        f.Player.AddClip(walk);
        f.Player.AddClip(new AnimationClip("Idle", 1f, WrapMode.Loop));
        f.Player.Play("Walk");
        f.Frames(1, 0.25f);
        f.Player.CrossFade("Idle", 1f);
        f.Frames(2, 0.25f);
        Assert.True(f.Player.GetWeight("Walk") > 0f);
        Assert.Equal(1, f.Recorder.Count("B"));
    }

    [Fact]
    public void Moving_the_time_by_hand_fires_nothing_in_between()
    {
        var f = Run(WrapMode.Loop, 1f, 1, 0.125f);
        f.Player.SetTime("Clip", 0.875f);
        f.Frames(1, 0.0625f);
        Assert.Equal(["A"], f.Recorder.Received);
    }

    [Fact]
    public void Event_arguments_reach_the_operation()
    {
        var f = new ClipFixture();
        var clip = new AnimationClip("Clip", 1f);
        clip.AddEvent(0.25f, "Tag", new OperationArg("left foot", 0, 0));
        f.Player.AddClip(clip);
        f.Player.Play("Clip");
        f.Frames(2, 0.25f);
        Assert.Equal(["left foot"], f.Recorder.Received);
    }
}
