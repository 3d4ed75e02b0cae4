using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Writes a loopable track from a <see cref="MusicStyle"/>: kick, snare and hats from the step patterns, a bass
/// on the chord roots, a soft chord pad and, in the second half of every eight bars, an arpeggio. Notes that ring
/// past the end wrap round to the start, so the last bar runs seamlessly into the first.
/// </summary>
public static class MusicComposer
{
    /// <summary>Music is rendered at half the mixer's rate: it has nothing above 10 kHz worth the memory.</summary>
    public const int Rate = AudioClip.DefaultSampleRate / 2;

    static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>The track rendered now.</summary>
    public static AudioClip Render(MusicStyle style) => AudioClip.FromSamples(style.Name, RenderSamples(style), 1, Rate);

    /// <summary>The track as a clip whose samples are rendered the first time something reads them.</summary>
    public static AudioClip Deferred(MusicStyle style) =>
        AudioClip.Deferred(style.Name, Wave.Frames(style.Seconds, Rate), () => RenderSamples(style), 1, Rate);

    static float[] RenderSamples(MusicStyle style)
    {
        int total = Wave.Frames(style.Seconds, Rate);
        var buf = new float[total];
        var noise = new SynthNoise(style.Seed);
        float step = style.BarSeconds / 16f;
        var scale = style.Minor ? MinorScale : MajorScale;

        for (int bar = 0; bar < style.Bars; bar++)
        {
            int degree = style.Progression[bar % style.Progression.Length];
            int section = bar % 8;
            bool full = section >= 2;
            bool lift = section >= 4;
            float barStart = bar * style.BarSeconds;

            Pad(buf, style, scale, degree, barStart);
            for (int k = 0; k < 16; k++)
            {
                float at = barStart + (k + (k % 2 == 1 ? style.Swing : 0f)) * step;
                if (full && On(style.Kick, k)) Kick(buf, at);
                if (full && On(style.Snare, k)) Snare(buf, at, ref noise);
                if (On(style.Hats, k)) Hat(buf, at, k % 4 == 2 ? 0.16f : 0.08f, ref noise);
                if (On(style.Bass, k))
                {
                    // The bass plays the root, with a fifth on the off-beats of lifted bars for movement.
                    int note = style.RootMidi - 24 + Degree(scale, degree) + (lift && k % 4 == 2 ? 7 : 0);
                    Tone(buf, at, step * 1.8f, Midi(note), Voice.Bass, 0.34f);
                }
                if (style.Arpeggio && lift && k % 2 == 0)
                {
                    int tone = (k / 2) % 4;
                    int note = style.RootMidi + 12 + Degree(scale, degree + tone * 2);
                    Tone(buf, at, step * 1.5f, Midi(note), LeadOf(style.Lead), 0.07f);
                }
            }
        }
        Wave.Normalize(buf, 0.5f);
        if (style.Loudness > 0f) ToLoudness(buf, style.Loudness);
        return buf;
    }

    static bool On(string pattern, int k) => k < pattern.Length && pattern[k] != '.';

    static int Degree(int[] scale, int d) => scale[d % 7] + 12 * (d / 7);

    static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    static void Pad(float[] buf, MusicStyle style, int[] scale, int degree, float start)
    {
        // Root, third, fifth and seventh above the root, held for the bar and blurred into the next.
        for (int v = 0; v < 4; v++)
        {
            float f = Midi(style.RootMidi + Degree(scale, degree + v * 2));
            Tone(buf, start, style.BarSeconds, f, Voice.Pad, 0.055f, style.PadCutoff);
        }
    }

    enum Voice { Bass, Pad, Pluck, Bell, Organ }

    static Voice LeadOf(LeadVoice lead) => lead switch { LeadVoice.Bell => Voice.Bell, LeadVoice.Organ => Voice.Organ, _ => Voice.Pluck };

    /// <summary>Highest peak a track brought to its loudness may reach, so a quiet mix is not pushed into the mixer's limiter.</summary>
    const float LoudPeak = 0.9f;

    /// <summary>Scales the track to an RMS of <paramref name="rms"/>, as far as its peak allows.</summary>
    static void ToLoudness(float[] buf, float rms)
    {
        double sum = 0;
        float peak = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            sum += buf[i] * buf[i];
            peak = MathF.Max(peak, MathF.Abs(buf[i]));
        }
        float now = (float)Math.Sqrt(sum / Math.Max(1, buf.Length));
        if (now < 1e-6f) return;
        float k = MathF.Min(rms / now, LoudPeak / MathF.Max(peak, 1e-6f));
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }

    static void Tone(float[] buf, float start, float length, float freq, Voice voice, float gain, float cutoff = 1200f)
    {
        float release = voice switch { Voice.Pad => 0.35f, Voice.Bell => 0.5f, Voice.Organ => 0.04f, _ => 0.06f };
        int a = (int)(start * Rate);
        int n = (int)((length + release) * Rate);
        var lp = new OnePole();
        float k = OnePole.Coefficient(cutoff, Rate);
        float p1 = 0f, p2 = 0f;
        float inc1 = freq / Rate, inc2 = freq * (voice == Voice.Pad ? 1.006f : 1f) / Rate;
        // Envelopes as running products: an attack ramp, a decay and a release after the note's length.
        float attack = voice switch { Voice.Pad => 0.12f, Voice.Bass => 0.004f, Voice.Organ => 0.01f, _ => 0.002f } * Rate;
        float decayStep = voice switch { Voice.Pad => 1f, Voice.Bass => Fall(0.35f), Voice.Bell => Fall(0.4f), Voice.Organ => Fall(1.5f), _ => Fall(0.12f) };
        float releaseStep = voice switch { Voice.Pad => Fall(0.12f), Voice.Bass => Fall(0.02f), Voice.Bell => Fall(0.15f), Voice.Organ => Fall(0.015f), _ => 1f };
        int held = (int)(length * Rate);
        float decay = 1f, rel = 1f;
        for (int i = 0; i < n; i++)
        {
            decay *= decayStep;
            if (i >= held) rel *= releaseStep;
            float env = MathF.Min(1f, i / attack) * decay * rel;
            p1 += inc1;
            if (p1 >= 1f) p1 -= 1f;
            p2 += inc2;
            if (p2 >= 1f) p2 -= 1f;
            float x;
            if (voice == Voice.Pluck)
            {
                x = MathF.Sin(2f * MathF.PI * p1) + 0.3f * MathF.Sin(4f * MathF.PI * p1);
            }
            else if (voice == Voice.Bell)
            {
                // A struck bar: the fundamental and an unharmonic partial that dies away first.
                float t = i / (float)Rate;
                x = MathF.Sin(2f * MathF.PI * p1) + 0.45f * MathF.Sin(2f * MathF.PI * freq * 2.76f * t) * MathF.Exp(-t / 0.08f);
            }
            else if (voice == Voice.Organ)
            {
                // Odd harmonics only: a hollow, reedy fairground tone.
                float w = 2f * MathF.PI * p1;
                x = MathF.Sin(w) + 0.33f * MathF.Sin(3f * w) + 0.2f * MathF.Sin(5f * w);
            }
            else
            {
                // The bass filter opens with the note's envelope; its coefficient is refreshed every 64 samples.
                if (voice == Voice.Bass && (i & 63) == 0) k = OnePole.Coefficient(350f + 900f * env, Rate);
                x = lp.Step((p1 + p2 - 1f), k);
            }
            int idx = a + i;
            if (idx >= buf.Length) idx -= buf.Length;
            buf[idx] += x * env * gain;
        }
    }

    /// <summary>The per-sample factor of an exponential fall with time constant <paramref name="tau"/> seconds.</summary>
    static float Fall(float tau) => MathF.Exp(-1f / (tau * Rate));

    static void Kick(float[] buf, float start)
    {
        int a = (int)(start * Rate), n = (int)(0.4f * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 45f + 90f * MathF.Exp(-t / 0.04f);
            phase += f / Rate;
            buf[(a + i) % buf.Length] += MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.14f) * 0.55f;
        }
    }

    static void Snare(float[] buf, float start, ref SynthNoise noise)
    {
        int a = (int)(start * Rate), n = (int)(0.25f * Rate);
        var bp = Biquad.BandPass(1800f, 0.8f, Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float body = MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t / 0.05f) * 0.25f;
            float rattle = bp.Process(noise.Next()) * MathF.Exp(-t / 0.08f) * 0.9f;
            buf[(a + i) % buf.Length] += (body + rattle) * MathF.Min(1f, t / 0.001f) * 0.5f;
        }
    }

    static void Hat(float[] buf, float start, float gain, ref SynthNoise noise)
    {
        int a = (int)(start * Rate), n = (int)(0.05f * Rate);
        var hp = Biquad.HighPass(7000f, 0.7f, Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            buf[(a + i) % buf.Length] += hp.Process(noise.Next()) * MathF.Min(1f, t / 0.0005f) * MathF.Exp(-t / 0.012f) * gain;
        }
    }
}
