using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Short voice-like calls for the people in the streets: a buzzing glottal source with a pitch contour, shaped
/// by three vowel formants that glide from one vowel to the next, with a breath of noise for the consonant.
/// </summary>
public static class VoiceSounds
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Formant frequencies of a vowel (Hz).</summary>
    public readonly record struct Vowel(float F1, float F2, float F3);

    public static readonly Vowel A = new(750f, 1250f, 2600f);
    public static readonly Vowel E = new(550f, 1850f, 2500f);
    public static readonly Vowel I = new(300f, 2250f, 3000f);
    public static readonly Vowel O = new(500f, 850f, 2500f);
    public static readonly Vowel U = new(330f, 850f, 2300f);
    public static readonly Vowel Ae = new(680f, 1700f, 2450f);

    /// <summary>
    /// A call of <paramref name="length"/> seconds: the pitch moves from <paramref name="pitchFrom"/> to
    /// <paramref name="pitchTo"/> Hz, the vowel from <paramref name="from"/> to <paramref name="to"/>, after
    /// <paramref name="breath"/> seconds of breathy onset (an h or a w).
    /// </summary>
    public static AudioClip Call(string name, uint seed, float length, float pitchFrom, float pitchTo, Vowel from, Vowel to, float breath)
    {
        var s = new float[Wave.Frames(length, Rate)];
        var n = new SynthNoise(seed);
        double phase = 0;
        var f1 = new Resonator(); var f2 = new Resonator(); var f3 = new Resonator();
        var tilt = new OnePole();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float u = t / length;
            float glide = u * u * (3f - 2f * u);
            float pitch = pitchFrom + (pitchTo - pitchFrom) * glide;
            // A little vibrato and jitter keep it from sounding like a machine.
            pitch *= 1f + 0.015f * MathF.Sin(2f * MathF.PI * 5.5f * t) + 0.01f * n.Next();
            phase += pitch / Rate;
            float saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
            float voiced = tilt.LowPass(saw, 1400f, Rate);
            float onset = MathF.Min(1f, t / MathF.Max(0.005f, breath));
            float source = voiced * onset + n.Next() * (1f - onset) * 0.5f + n.Next() * 0.03f;
            float env = MathF.Min(1f, t / 0.015f) * MathF.Min(1f, (length - t) / 0.09f);
            float g = glide;
            float y = f1.Process(source, Mix(from.F1, to.F1, g), 90f) * 1.0f
                    + f2.Process(source, Mix(from.F2, to.F2, g), 110f) * 0.6f
                    + f3.Process(source, Mix(from.F3, to.F3, g), 160f) * 0.3f;
            s[i] = y * MathF.Max(0f, env);
        }
        return BoardSounds.Finish(name, s, 0.7f);
    }

    static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A two-pole resonance whose centre may move every sample.</summary>
    struct Resonator
    {
        float _y1, _y2;

        public float Process(float x, float freq, float bandwidth)
        {
            float r = MathF.Exp(-MathF.PI * bandwidth / Rate);
            float c = 2f * r * MathF.Cos(2f * MathF.PI * freq / Rate);
            float y = (1f - r) * x + c * _y1 - r * r * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
