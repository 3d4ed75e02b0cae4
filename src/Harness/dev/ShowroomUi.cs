/*
 * Builds a canvas whose controls act on one looping tone, plus a second panel that can be shown
 * and hidden. Build synthesizes the three waveforms, creates the audio source and then wires the
 * widgets to it through callbacks that capture the source and the clips. The button, toggle and
 * drop-down act when used, while the joystick is polled by the Follow routine, which runs on the
 * canvas.
 */
using System.Collections;
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// The UI half of the developer showroom: a panel with a colour-tagged title, a button that brings a second
/// panel in and out, a toggle that mutes a test tone, a drop-down that picks the tone's waveform, and the
/// touch joystick, whose value is printed live and bends the tone's pitch.
/// </summary>
public static class ShowroomUi
{
    /// <summary>
    /// Must be a whole number: a clip spans one second, so 220 gives 220 full cycles, while 220.5
    /// would stop half-way through one and click at the loop point.
    /// </summary>
    const float ToneHz = 220f;

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Showroom UI");
        var root = canvas.Object;

        // Tone clips hold a whole number of cycles, so the loop has no seam.
        var clips = new[] { Synth("Sine", Sine), Synth("Saw", Saw), Synth("Square", Square) };
        var toneObject = scene.CreateObject("Showroom Tone");
        var tone = toneObject.AddComponent<AudioSource>();
        tone.Clip = clips[0];
        tone.Loop = true;
        tone.Volume = 0.15f;
        tone.PlayOnCreate = true;

        var panel = UiFactory.CreateImage(root, "Panel", new Color(0.07f, 0.08f, 0.11f, 0.82f), 24f);
        var pr = panel.Object.GetComponent<UiRect>()!;
        pr.Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(660f, 10f));
        var layout = panel.Object.AddComponent<UiVerticalLayout>();
        layout.PaddingLeft = layout.PaddingRight = 30f;
        layout.PaddingTop = layout.PaddingBottom = 28f;
        layout.Spacing = 18f;

        var title = Row(UiFactory.CreateText(panel.Object, "Title",
            "<color=#8CB8FF>DECK</color><color=orange>RIDE</color> <color=grey>showroom</color>", 56f, Color.White), 72f);
        title.Object.AddComponent<UiShadow>();
        // Upper-case tags and a tag without a value give the text parser forms that the title does
        // not contain.
        Row(UiFactory.CreateText(panel.Object, "Combo",
            "2X <COLOR=#8CB8FF>KICKFLIP</COLOR> + <COLOR=#B6FF8C>GRIND</COLOR> + <COLOR=>MANUAL</COLOR>", 34f, Color.White), 48f)
            .Object.AddComponent<UiOutline>();

        // Built before the button, which needs its Toggle as handler, and parented to the canvas
        // root so that it stays out of the first panel's column.
        var second = BuildSecondPanel(root);
        var toggleButton = UiFactory.CreateButton(panel.Object, "Panel Button", "Second panel", second.Toggle);
        Row(toggleButton, 76f);

        var mute = UiFactory.CreateToggle(panel.Object, "Tone Toggle", "Tone on", isOn: true);
        // Muting leaves the source's clip and playback alone, so the waveform can still be changed
        // while the tone is off.
        mute.OnValueChanged.Add(on => tone.Mute = !on);
        Row(mute, 64f);

        // The chosen index is used directly on the clips array, so names and clips must keep the
        // same order and count: 1 is the saw in both.
        var wave = UiFactory.CreateDropdown(panel.Object, "Waveform", new[] { "Sine", "Saw", "Square" });
        wave.OnValueChanged.Add(i =>
        {
            tone.Clip = clips[i];
            tone.Play();
        });
        Row(wave, 64f);

        var readout = UiFactory.CreateText(panel.Object, "Stick Value", "", 34f, new Color(0.85f, 0.9f, 1f), UiTextAlignment.MiddleLeft);
        Row(readout, 48f);

        var stick = UiFactory.CreateJoystick(root, "Joystick", 320f);
        stick.Object.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-240f, 240f), new Vector2(320f, 320f));

        canvas.StartRoutine(Follow(stick, readout, tone));
    }

    // Each frame: the readout text (rebuilt only when the stick moved) and the tone's pitch.
    static IEnumerator Follow(UiJoystick stick, UiText readout, AudioSource tone)
    {
        // NaN compares unequal to everything, so the first pass always fills the empty readout,
        // even with the stick at rest.
        var shown = new Vector2(float.NaN);
        while (true)
        {
            var v = stick.Value;
            if (v != shown)
            {
                shown = v;
                // The two-part format shows a sign for positive values as well, so 0.5 reads +0.50
                // and zero reads +0.00.
                readout.Text = $"Stick  x <color=#FFCB8C>{v.X:+0.00;-0.00}</color>  y <color=#FFCB8C>{v.Y:+0.00;-0.00}</color>";
            }
            // Sideways deflection bends the pitch: x = 1 gives 1.5, or 330 Hz, and x = -1 gives
            // 0.5, or 110 Hz.
            tone.Pitch = 1f + 0.5f * v.X;
            // Hands control back until the next frame; without it the endless loop would freeze
            // the program.
            yield return null;
        }
    }

    static ShowHideAnimator BuildSecondPanel(SceneObject root)
    {
        var panel = UiFactory.CreateImage(root, "Second Panel", new Color(0.12f, 0.2f, 0.35f, 0.9f), 24f);
        panel.Object.GetComponent<UiRect>()!.Place(Vector2.One, new Vector2(-40f, -40f), new Vector2(560f, 300f));
        var heading = UiFactory.CreateText(panel.Object, "Heading", "<color=yellow>Second</color> panel", 48f, Color.White);
        heading.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(500f, 70f));
        var pulse = heading.Object.AddComponent<TextAnimation>();
        var pulseButton = UiFactory.CreateButton(panel.Object, "Pulse Button", "Pulse", () => pulse.Play(),
            new Color(0.85f, 0.45f, 0.15f));
        pulseButton.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 80f));
        var animator = panel.Object.AddComponent<ShowHideAnimator>();
        // Hidden once its contents are in place, so the first press of the button brings it in.
        panel.Object.SetActive(false);
        return animator;
    }

    /// <summary>
    /// Returns the widget so that calls can be chained. The widget's object must carry a UiRect, or
    /// this throws.
    /// </summary>
    static T Row<T>(T widget, float height) where T : Component
    {
        widget.Object.GetComponent<UiRect>()!.SizeDelta = new Vector2(0f, height);
        return widget;
    }

    static AudioClip Synth(string name, Func<float, float> wave)
    {
        var samples = new float[AudioClip.DefaultSampleRate];
        for (int i = 0; i < samples.Length; i++)
        {
            float phase = ToneHz * i / AudioClip.DefaultSampleRate;
            // Subtracting the floor leaves the position within the cycle, from 0 up to but not
            // including 1, which is the range the wave functions expect: phase 3.25 becomes 0.25.
            samples[i] = 0.8f * wave(phase - MathF.Floor(phase));
        }
        return AudioClip.FromSamples("Showroom " + name, samples);
    }

    static float Sine(float p) => MathF.Sin(2f * MathF.PI * p);
    static float Saw(float p) => 2f * p - 1f;
    /// <summary>
    /// Held at 0.6 because a square wave carries more power than the others at equal peak; its RMS
    /// of 0.6 sits between the saw's 0.58 and the sine's 0.71.
    /// </summary>
    static float Square(float p) => p < 0.5f ? 0.6f : -0.6f;
}
