using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The board's sounds: pushes, pops, landings, bails, grind starts and ends, the rolling and grinding loops.</summary>
public static class BoardSounds
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A foot scuffing the ground: a soft rush of low noise with a grit on top.</summary>
    public static AudioClip Push(string name, uint seed, float length)
    {
        var s = new float[Wave.Frames(length, Rate)];
        var n = new SynthNoise(seed);
        var low = Biquad.BandPass(350f, 0.8f, Rate);
        var grit = Biquad.BandPass(2600f, 1.2f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, t / length)) * Wave.Hit(t, 0.03f, length * 0.6f);
            float x = n.Next();
            s[i] = (low.Process(x) * 1.2f + grit.Process(x) * 0.5f) * env;
        }
        return Finish(name, s, 0.55f);
    }

    /// <summary>The tail snapping on the ground: a hard wooden click, a hollow knock of the deck, and a short rattle.</summary>
    public static AudioClip Pop(string name, uint seed, float knock)
    {
        var s = new float[Wave.Frames(0.3f, Rate)];
        var n = new SynthNoise(seed);
        var click = Biquad.BandPass(3200f, 2f, Rate);
        var body = Biquad.BandPass(knock, 6f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float c = click.Process(x) * Wave.Hit(t, 0.0005f, 0.008f) * 2.5f;
            float b = body.Process(x * Wave.Hit(t, 0.0005f, 0.02f)) * 6f;
            float wood = MathF.Sin(2f * MathF.PI * knock * 0.5f * t) * Wave.Hit(t, 0.001f, 0.05f) * 0.6f;
            s[i] = c + b + wood;
        }
        return Finish(name, s, 0.8f);
    }

    /// <summary>Four wheels meeting the ground: a low thud and the trucks rattling; <paramref name="hard"/> is heavier and longer.</summary>
    public static AudioClip Landing(string name, uint seed, bool hard)
    {
        float length = hard ? 0.6f : 0.35f;
        var s = new float[Wave.Frames(length, Rate)];
        var n = new SynthNoise(seed);
        var thud = Biquad.LowPass(hard ? 180f : 260f, 1.1f, Rate);
        var rattle = Biquad.BandPass(hard ? 1700f : 2200f, 3f, Rate);
        float f0 = hard ? 70f : 95f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float boom = MathF.Sin(2f * MathF.PI * f0 * t * (1f - 0.3f * t)) * Wave.Hit(t, 0.002f, hard ? 0.12f : 0.07f);
            float low = thud.Process(x) * Wave.Hit(t, 0.001f, hard ? 0.09f : 0.05f) * 3f;
            // The trucks rattle in a few quick knocks after the hit.
            float knocks = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 38f * t);
            float r = rattle.Process(x) * Wave.Hit(t, 0.003f, hard ? 0.12f : 0.06f) * knocks * 2f;
            s[i] = boom + low + r;
        }
        return Finish(name, s, hard ? 0.9f : 0.7f);
    }

    /// <summary>The rider hitting the ground and the board clattering away on its own.</summary>
    public static AudioClip Bail(string name, uint seed)
    {
        var s = new float[Wave.Frames(1.1f, Rate)];
        var n = new SynthNoise(seed);
        var body = Biquad.LowPass(220f, 0.9f, Rate);
        var clatter = Biquad.BandPass(1500f, 2.5f, Rate);
        float[] bounces = [0f, 0.22f, 0.4f, 0.55f, 0.67f, 0.76f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float v = body.Process(x) * Wave.Hit(t, 0.004f, 0.12f) * 4f;
            v += MathF.Sin(2f * MathF.PI * 60f * t) * Wave.Hit(t, 0.004f, 0.15f) * 0.8f;
            float c = 0f;
            for (int k = 1; k < bounces.Length; k++) c += Wave.Hit(t - bounces[k], 0.001f, 0.04f) * (1f - k * 0.14f);
            v += clatter.Process(x) * c * 2.2f;
            s[i] = v;
        }
        return Finish(name, s, 0.85f);
    }

    /// <summary>The board catching a ledge (<paramref name="steel"/>: the trucks clanging onto metal).</summary>
    public static AudioClip GrindStart(string name, uint seed, bool steel)
    {
        var s = new float[Wave.Frames(steel ? 0.5f : 0.35f, Rate)];
        var n = new SynthNoise(seed);
        var scrape = Biquad.BandPass(steel ? 3400f : 1300f, 1.5f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float v = scrape.Process(x) * Wave.Hit(t, 0.003f, 0.12f) * 2.5f;
            if (steel)
            {
                // A struck bar: inharmonic partials ringing down.
                float ring = MathF.Sin(2f * MathF.PI * 1180f * t) + 0.6f * MathF.Sin(2f * MathF.PI * 2730f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 4410f * t);
                v += ring * Wave.Hit(t, 0.001f, 0.14f) * 0.35f;
            }
            else v += MathF.Sin(2f * MathF.PI * 110f * t) * Wave.Hit(t, 0.002f, 0.05f) * 0.8f;
            s[i] = v;
        }
        return Finish(name, s, 0.75f);
    }

    /// <summary>Leaving a ledge or rail: the scrape cut short and a light knock as the wheels come off.</summary>
    public static AudioClip GrindEnd(string name, uint seed, bool steel)
    {
        var s = new float[Wave.Frames(0.3f, Rate)];
        var n = new SynthNoise(seed);
        var scrape = Biquad.BandPass(steel ? 3000f : 1200f, 1.2f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float v = scrape.Process(x) * MathF.Max(0f, 1f - t / 0.12f) * 1.6f;
            v += (steel ? MathF.Sin(2f * MathF.PI * 1650f * t) * 0.3f : MathF.Sin(2f * MathF.PI * 140f * t) * 0.6f) * Wave.Hit(t - 0.08f, 0.001f, 0.05f);
            s[i] = v;
        }
        return Finish(name, s, 0.6f);
    }

    /// <summary>
    /// Wheels on concrete: a low rumble, a grainy hiss and the tick of joints in the pavement, seamless as a loop.
    /// </summary>
    public static AudioClip RollLoop(string name, uint seed)
    {
        var s = new float[Wave.Frames(2.05f, Rate)];
        var n = new SynthNoise(seed);
        var rumble = Biquad.BandPass(140f, 1.2f, Rate);
        var hum = Biquad.BandPass(900f, 4f, Rate);
        var hiss = Biquad.BandPass(3000f, 0.9f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float joint = Wave.Hit(t % 0.5f, 0.001f, 0.015f);
            float wobble = 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 3f * t);
            s[i] = rumble.Process(x) * 1.8f * wobble + hum.Process(x) * 1.6f + hiss.Process(x) * 0.5f + rumble.Process(x) * joint * 2f;
        }
        return Finish(name, Wave.LoopSeam(s, Rate, 0.05f), 0.85f, loop: true);
    }

    /// <summary>
    /// A grinding loop. Concrete: the board's wood and wheels dragging on a ledge, a gritty mid scrape. Metal: the
    /// trucks on a rail, a bright screech with ringing overtones.
    /// </summary>
    public static AudioClip GrindLoop(string name, uint seed, bool metal)
    {
        var s = new float[Wave.Frames(2.05f, Rate)];
        var n = new SynthNoise(seed);
        var main = Biquad.BandPass(metal ? 3800f : 1100f, metal ? 2.5f : 1.1f, Rate);
        var second = Biquad.BandPass(metal ? 6200f : 2600f, 3f, Rate);
        var low = Biquad.LowPass(metal ? 400f : 250f, 0.8f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float chatter = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * (metal ? 23f : 13f) * t);
            float v = main.Process(x) * 2f * chatter + second.Process(x) * 0.8f + low.Process(x) * 0.6f;
            // Whole-cycle partials keep the loop seamless.
            if (metal) v += (MathF.Sin(2f * MathF.PI * 2440f * t) * 0.12f + MathF.Sin(2f * MathF.PI * 3660f * t) * 0.07f) * chatter;
            s[i] = v;
        }
        return Finish(name, Wave.LoopSeam(s, Rate, 0.05f), 0.85f, loop: true);
    }

    /// <summary>An extractor fan: a low drone at the blade rate with a breathy rush of air, seamless as a loop.</summary>
    public static AudioClip FanHum(string name, uint seed)
    {
        var s = new float[Wave.Frames(2.05f, Rate)];
        var n = new SynthNoise(seed);
        var air = Biquad.BandPass(600f, 0.7f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float blades = 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 12f * t);
            s[i] = MathF.Sin(2f * MathF.PI * 96f * t) * 0.5f + MathF.Sin(2f * MathF.PI * 192f * t) * 0.2f + air.Process(n.Next()) * 1.5f * blades;
        }
        return Finish(name, Wave.LoopSeam(s, Rate, 0.05f), 0.7f, loop: true);
    }

    internal static AudioClip Finish(string name, float[] s, float peak, bool loop = false)
    {
        Wave.Normalize(s, peak);
        // Loops keep their seam; one-shots get edge fades so they never click.
        if (!loop) Wave.FadeEdges(s, Rate);
        return AudioClip.FromSamples(name, s, 1, Rate);
    }
}
