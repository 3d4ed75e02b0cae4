/*
 * Steps a UI fixture frame by frame and checks panels that animate in and out, a text pulse and a
 * screen fader. Components are created in the fixture's build callback and handed out through
 * captured variables, then started and sampled after a number of frames. Sixty frames make one
 * second, so the frame counts follow from the durations. Values caught in mid-animation are
 * checked as ranges, end states exactly or to four decimals.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.UI;

public class AnimationTests
{
    /// <summary>
    /// The callback assigns anim while the fixture is being constructed, which is why it can be
    /// used straight afterwards.
    /// </summary>
    static (UiFixture f, ShowHideAnimator anim, UiRect rect) Panel()
    {
        ShowHideAnimator anim = null!;
        var f = new UiFixture(c =>
        {
            var panel = UiFixture.Box(c.Object, "Panel", 100, 100, 400, 300);
            anim = panel.Object.AddComponent<ShowHideAnimator>();
        });
        return (f, anim, anim.Object.GetComponent<UiRect>()!);
    }

    [Fact]
    public void Outro_deactivates_the_panel_then_runs_the_callbacks()
    {
        var (f, anim, rect) = Panel();
        var order = new List<string>();
        // Records the active state at the moment of the call, so "ended:False" proves that the
        // panel was switched off before the callbacks ran.
        anim.OnOutroEnded.Add(() => order.Add("ended:" + anim.Object.ActiveSelf));
        anim.Hide(() => order.Add("then"));
        // IsShown turns false at once, although the object stays active until the outro ends.
        Assert.False(anim.IsShown);
        f.Frames(6); // 0.1 s: half way out
        Assert.True(anim.Object.ActiveSelf);
        Assert.InRange(rect.Alpha, 0.05f, 0.95f);
        Assert.Empty(order);
        f.Frames(8);
        Assert.False(anim.Object.ActiveSelf);
        Assert.Equal(new[] { "ended:False", "then" }, order);
        // Left whole, so a plain activation later shows it as it was.
        Assert.Equal(1f, rect.Alpha);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
    }

    [Fact]
    public void Intro_runs_on_real_time_while_the_game_is_paused()
    {
        var (f, anim, rect) = Panel();
        anim.Object.SetActive(false);
        Time.TimeScale = Time.PausedScale;
        anim.Show();
        Assert.True(anim.Object.ActiveSelf);
        // The starting pose is applied by Show itself, before any frame has run.
        Assert.Equal(0f, rect.Alpha);
        Assert.True(anim.Transform.LocalScale.X < 1f);
        f.Frames(20);
        Assert.False(anim.IsAnimating);
        Assert.Equal(1f, rect.Alpha);
        Assert.Equal(1f, anim.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Show_then_hide_in_one_frame_ends_hidden_and_hide_when_hidden_answers_at_once()
    {
        var (f, anim, _) = Panel();
        anim.Show();
        anim.Hide();
        f.Frames(20);
        Assert.False(anim.Object.ActiveSelf);

        bool called = false;
        anim.Hide(() => called = true);
        // No frame passes in between: a panel already hidden runs the callback inside Hide.
        Assert.True(called);
        Assert.False(anim.Object.ActiveSelf);
    }

    [Fact]
    public void Toggle_on_a_panel_built_hidden_shows_it_first()
    {
        ShowHideAnimator anim = null!;
        var f = new UiFixture(c =>
        {
            var panel = UiFixture.Box(c.Object, "Panel", 100, 100, 400, 300);
            anim = panel.Object.AddComponent<ShowHideAnimator>();
            // Deactivated during the build, so the animator must take its state from the object
            // and not assume that it is shown.
            panel.Object.SetActive(false);
        });
        Assert.False(anim.IsShown);
        anim.Toggle();
        Assert.True(anim.IsShown);
        f.Frames(20);
        Assert.True(anim.Object.ActiveSelf);
        anim.Toggle();
        f.Frames(20);
        Assert.False(anim.Object.ActiveSelf);
    }

    [Fact]
    public void Reload_replays_the_intro_and_stop_halts_it()
    {
        var (f, anim, rect) = Panel();
        anim.Reload();
        Assert.Equal(0f, rect.Alpha);
        f.Frames(3);
        anim.Stop();
        float halted = rect.Alpha;
        f.Frames(10);
        // Ten more frames change nothing: Stop freezes the alpha where it was and does not finish
        // the intro.
        Assert.Equal(halted, rect.Alpha);
        Assert.InRange(halted, 0.01f, 0.99f);
        anim.Reload();
        f.Frames(20);
        Assert.Equal(1f, rect.Alpha);
    }

    [Fact]
    public void Panel_alpha_reaches_every_graphic_under_it()
    {
        UiImage inner = null!;
        var f = new UiFixture(c =>
        {
            var panel = UiFixture.Box(c.Object, "Panel", 0, 0, 500, 500);
            panel.Rect!.Alpha = 0.5f;
            var group = UiFactory.CreateRect(panel.Object, "Group");
            group.Alpha = 0.5f;
            inner = UiFactory.CreateImage(group.Object, "Inner", new Color(1, 1, 1, 0.8f));
        });
        // Alphas multiply down the tree: 0.5 for the panel, 0.5 for the group and 0.8 for the
        // image's own colour give 0.2.
        Assert.Equal(0.2f, inner.DrawColor.A, 4);
    }

    [Fact]
    public void Text_pulse_swells_and_returns()
    {
        TextAnimation pulse = null!;
        var f = new UiFixture(c => pulse = UiFactory.CreateText(c.Object, "Combo", "x", 40, Color.White).Object.AddComponent<TextAnimation>());
        pulse.Play();
        float peak = 1f;
        // Samples the scale after each of 18 frames, 0.3 s in all. A frame may miss the exact top,
        // so the peak is checked as a range.
        for (int i = 0; i < 18; i++) { f.Frame(); peak = MathF.Max(peak, pulse.Transform.LocalScale.X); }
        Assert.InRange(peak, 1.28f, 1.3f);
        Assert.False(pulse.IsPlaying);
        Assert.Equal(1f, pulse.Transform.LocalScale.X);

        pulse.Loop = true;
        pulse.Play(0);
        // Well past the 18 frames that finished a single pulse, so only looping can keep it
        // playing.
        f.Frames(40);
        Assert.True(pulse.IsPlaying);
        pulse.Stop();
        // Stopping a pulse puts the scale back to 1, unlike the panel animator, which holds its
        // halted value.
        Assert.Equal(1f, pulse.Transform.LocalScale.X);
        pulse.Disable();
        Assert.False(pulse.Enabled);
        pulse.Enable();
        Assert.True(pulse.Enabled);
    }

    [Fact]
    public void Fader_darkens_and_clears_and_blocks_the_pointer_while_dark()
    {
        ScreenFader fader = null!;
        int clicks = 0, ended = 0;
        var f = new UiFixture(c =>
        {
            // The button covers the square from 0 to 300, so the clicks at (100, 100) land on it
            // unless the fader takes them.
            UiFixture.Box(c.Object, "Button", 0, 0, 300, 300, button: true).Object.GetComponent<UiButton>()!.OnClick.Add(() => clicks++);
            fader = UiFactory.CreateFader(c.Object);
            fader.OnFadeEnded.Add(() => ended++);
        });
        Time.TimeScale = Time.PausedScale;
        fader.FadeOut(0.5f);
        f.Frames(15);
        // Fifteen frames are 0.25 s, half of the fade, and they count although the game is paused.
        Assert.InRange(fader.Alpha, 0.4f, 0.6f);
        f.Frames(16);
        Assert.Equal(1f, fader.Alpha);
        Assert.Equal(1, ended);
        Assert.Equal(1f, fader.GetComponent<UiImage>()!.Color.A);
        f.Click(new Vector2(100, 100));
        Assert.Equal(0, clicks);

        fader.FadeIn(0f);
        // A duration of zero takes effect within the call, so the next click reaches the button
        // without waiting for a frame.
        Assert.Equal(0f, fader.Alpha);
        f.Click(new Vector2(100, 100));
        Assert.Equal(1, clicks);
    }
}
