/*
 * Synthesises one-shot effect clips sample by sample, with no recordings involved. Each public
 * method sizes a float buffer for its length, adds tones and filtered noise into it, shapes every
 * layer with an envelope from the time t in seconds, and passes the buffer with a name and level
 * to BoardSounds.Finish, which gives the clip. Filters, phases and noise generators are locals
 * made anew per call, so calls share no state, and a seed fixes the noise. Filters and phases
 * carry over from one sample to the next, so the loops must run forward, one step a sample.
 */
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Sounds of the city and the HUD: crashes, pick-ups, fanfares, fireworks, clicks, water, sparks, horns.</summary>
public static class WorldSounds
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Running into a car: a dull body thump, crunching metal and a little glass.</summary>
    public static AudioClip CarHit(string name, uint seed)
    {
        var s = new float[Wave.Frames(0.9f, Rate)];
        var n = new SynthNoise(seed);
        var thump = Biquad.LowPass(160f, 1f, Rate);
        var crunch = Biquad.BandPass(900f, 1.5f, Rate);
        var glass = Biquad.HighPass(5000f, 0.7f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // One noise value feeds all three filters, and each runs on every sample even while
            // its envelope is silent, so its memory is already settled when its layer comes in.
            float x = n.Next();
            float v = thump.Process(x) * Wave.Hit(t, 0.002f, 0.15f) * 5f;
            v += MathF.Sin(2f * MathF.PI * 55f * t) * Wave.Hit(t, 0.002f, 0.2f);
            v += crunch.Process(x) * Wave.Hit(t, 0.004f, 0.18f) * 2f;
            // Three shards at 0.05, 0.16 and 0.31 s. Wave.Hit gives 0 for negative time, so a
            // shard is silent until its moment: at t = 0.17 the first has died to about 0.003, the
            // second stands near 0.64 and the third is still 0.
            float tinkle = Wave.Hit(t - 0.05f, 0.001f, 0.02f) + Wave.Hit(t - 0.16f, 0.001f, 0.02f) + Wave.Hit(t - 0.31f, 0.001f, 0.015f);
            v += glass.Process(x) * tinkle * 0.8f;
            s[i] = v;
        }
        return BoardSounds.Finish(name, s, 0.9f);
    }

    /// <summary>A bright rising arpeggio: something worth having was picked up.</summary>
    public static AudioClip PickUp(string name) => Arpeggio(name, [988f, 1319f, 1976f], 0.06f, 0.35f, 0.6f);

    /// <summary>The quest-completed fanfare: a brassy major arpeggio landing on a held chord.</summary>
    public static AudioClip Fanfare(string name)
    {
        var s = new float[Wave.Frames(1.8f, Rate)];
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int k = 0; k < notes.Length; k++)
        {
            float start = k * 0.12f;
            bool last = k == notes.Length - 1;
            // Notes start 0.12 s apart but hold for 0.16 s and then ring, so neighbours overlap
            // and AddBrass must add to the buffer, not overwrite it.
            AddBrass(s, notes[k], start, last ? 1.3f : 0.16f, 0.8f);
            if (last)
            {
                // The two middle notes come back under the top one, quieter, to make the held
                // chord.
                AddBrass(s, notes[1], start, 1.3f, 0.45f);
                AddBrass(s, notes[2], start, 1.3f, 0.45f);
            }
        }
        return BoardSounds.Finish(name, s, 0.75f);
    }

    static void AddBrass(float[] s, float f, float start, float length, float gain)
    {
        // The extra 0.3 s is room for the release, which is down to about 2% by then. The end is
        // clamped to the buffer: the fanfare's last chord starts at 0.36 s and would otherwise run
        // to 1.96 s, past its 1.8 s.
        int a = (int)(start * Rate), b = Math.Min(s.Length, a + (int)((length + 0.3f) * Rate));
        var lp = new OnePole();
        double phase = 0;
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)Rate;
            // A 20 ms rise, a slow sag from about 1 to 0.8 over the note's length, then a decay
            // that starts from the same 0.8, so the release joins without a jump.
            float env = t < 0.02f ? t / 0.02f : t < length ? 1f - 0.2f * (t / length) : 0.8f * MathF.Exp(-(t - length) / 0.08f);
            // The vibrato shifts the frequency by up to 0.4% each sample, so the phase is summed
            // step by step; multiplying the changing frequency by t would bend the pitch more and
            // more as the note goes on.
            phase += f * (1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * t)) / Rate;
            float saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
            // Brass opens up as it gets louder.
            s[i] += lp.LowPass(saw, 800f + 3000f * env, Rate) * env * gain;
        }
    }

    static AudioClip Arpeggio(string name, float[] notes, float step, float decay, float peak)
    {
        // Every note rings to the end of the buffer, so the length leaves the last one a step plus
        // three decays: 0.06 × 3 + 0.35 × 3 = 1.23 s for the pick-up.
        var s = new float[Wave.Frames(step * notes.Length + decay * 3f, Rate)];
        for (int k = 0; k < notes.Length; k++)
        {
            int a = (int)(k * step * Rate);
            for (int i = a; i < s.Length; i++)
            {
                float t = (i - a) / (float)Rate;
                float env = Wave.Hit(t, 0.002f, decay);
                s[i] += (MathF.Sin(2f * MathF.PI * notes[k] * t) + 0.3f * MathF.Sin(2f * MathF.PI * notes[k] * 2f * t)) * env;
            }
        }
        return BoardSounds.Finish(name, s, peak);
    }

    /// <summary>A firework: the bang and a tail of crackles that thin out; <paramref name="crackles"/> sets how many.</summary>
    public static AudioClip FireworkBurst(string name, uint seed, int crackles)
    {
        var s = new float[Wave.Frames(1.6f, Rate)];
        var n = new SynthNoise(seed);
        var bang = Biquad.LowPass(700f, 0.8f, Rate);
        var crack = Biquad.HighPass(2500f, 0.8f, Rate);
        var times = new float[crackles];
        // Crackle times come from their own generator, so changing the number of crackles leaves
        // the noise under the bang as it was.
        var c = new SynthNoise(seed * 31 + 7);
        // The power above 1 crowds the crackles towards the start: a draw of 0.5 lands at about
        // 0.55 s, though the range runs from 0.12 to 1.42 s.
        for (int k = 0; k < crackles; k++) times[k] = 0.12f + MathF.Pow(c.Next01(), 1.6f) * 1.3f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float v = bang.Process(x) * Wave.Hit(t, 0.002f, 0.16f) * 4f + MathF.Sin(2f * MathF.PI * 48f * t) * Wave.Hit(t, 0.002f, 0.2f);
            float sparkle = 0f;
            // The times are unsorted, so each sample sums all the crackles; those still to come
            // add 0, and those that coincide get louder.
            for (int k = 0; k < times.Length; k++) sparkle += Wave.Hit(t - times[k], 0.0005f, 0.006f);
            v += crack.Process(x) * sparkle * 1.5f;
            s[i] = v;
        }
        return BoardSounds.Finish(name, s, 0.8f);
    }

    /// <summary>A short dry tick for buttons.</summary>
    public static AudioClip UiClick(string name)
    {
        var s = new float[Wave.Frames(0.06f, Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = (MathF.Sin(2f * MathF.PI * 2100f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 3300f * t)) * Wave.Hit(t, 0.0005f, 0.01f);
        }
        return BoardSounds.Finish(name, s, 0.5f);
    }

    /// <summary>A flat buzz that says no: time up, a failed task.</summary>
    public static AudioClip Buzzer(string name)
    {
        var s = new float[Wave.Frames(0.7f, Rate)];
        var lp = new OnePole();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            phase += 110.0 / Rate;
            float sq = phase - Math.Floor(phase) < 0.5 ? 1f : -1f;
            // The saw runs 1% sharp, 111.1 against 110 Hz, and drifts against the square. The
            // phase is left unwrapped because wrapping it to 0..1 before the × 1.01 would make the
            // saw jump every cycle.
            float saw = (float)(2.0 * ((phase * 1.01) - Math.Floor(phase * 1.01)) - 1.0);
            // Full level until 0.6 s, then a straight fade that reaches 0 at 0.7 s, the clip's
            // length; change the two together.
            float env = MathF.Min(1f, t / 0.01f) * (t < 0.6f ? 1f : MathF.Max(0f, 1f - (t - 0.6f) / 0.1f));
            s[i] = lp.LowPass(sq * 0.6f + saw * 0.4f, 2200f, Rate) * env;
        }
        return BoardSounds.Finish(name, s, 0.55f);
    }

    /// <summary>Something heavy dropping into water: a deep plunge and a spray that falls back.</summary>
    public static AudioClip Splash(string name, uint seed)
    {
        var s = new float[Wave.Frames(1.2f, Rate)];
        var n = new SynthNoise(seed);
        var plunge = Biquad.LowPass(300f, 1f, Rate);
        var spray = Biquad.BandPass(2000f, 0.6f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float v = plunge.Process(x) * Wave.Hit(t, 0.01f, 0.15f) * 4f;
            v += spray.Process(x) * Wave.Hit(t, 0.05f, 0.35f) * 1.2f;
            // A few bubbles rising after the hit: short upward chirps.
            float bt = (t - 0.2f) % 0.13f;
            // bt restarts every 0.13 s, giving six chirps from 0.2 to 0.85 s. Since bt is also
            // inside the frequency, the heard pitch climbs as 500 + 8000 × bt Hz. The lower bound
            // keeps out negative remainders, and 1 − t makes later bubbles fainter.
            if (t > 0.2f && t < 0.9f) v += MathF.Sin(2f * MathF.PI * (500f + 4000f * bt) * bt) * Wave.Hit(bt, 0.002f, 0.02f) * 0.3f * (1f - t);
            s[i] = v;
        }
        return BoardSounds.Finish(name, s, 0.8f);
    }

    /// <summary>An electric shock: a harsh mains buzz with crackling arcs.</summary>
    public static AudioClip ElectricShock(string name, uint seed)
    {
        var s = new float[Wave.Frames(0.9f, Rate)];
        var n = new SynthNoise(seed);
        var arc = Biquad.HighPass(3000f, 0.7f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            float hum = MathF.Sign(MathF.Sin(2f * MathF.PI * 100f * t)) * 0.5f + MathF.Sin(2f * MathF.PI * 300f * t) * 0.3f;
            // The 17 Hz sine passes 0.5 in size twice a cycle, so the arcs flare 34 times a second
            // and drop to 0.3 between; the hum stays steady.
            float flicker = MathF.Abs(MathF.Sin(2f * MathF.PI * 17f * t)) > 0.5f ? 1f : 0.3f;
            float env = MathF.Min(1f, t / 0.01f) * MathF.Max(0f, 1f - t / 0.9f);
            s[i] = (hum * 0.6f + arc.Process(x) * flicker * 1.5f) * env;
        }
        return BoardSounds.Finish(name, s, 0.7f);
    }

    /// <summary>An explosion: a deep boom and a long rumbling roll of debris.</summary>
    public static AudioClip Explosion(string name, uint seed)
    {
        var s = new float[Wave.Frames(2.2f, Rate)];
        var n = new SynthNoise(seed);
        var lp = new OnePole();
        var mid = Biquad.BandPass(600f, 0.7f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next();
            // The cutoff falls from about 1900 to 120 Hz much faster than the level decays, so a
            // bright crack turns into a low rumble.
            float v = lp.LowPass(x, 120f + 1800f * Wave.Hit(t, 0.005f, 0.1f), Rate) * Wave.Hit(t, 0.003f, 0.6f) * 6f;
            // An attack of 0 makes Wave.Hit start at 1 with no division by it, so the boom begins
            // at 68 Hz and settles near 38.
            v += MathF.Sin(2f * MathF.PI * (38f + 30f * Wave.Hit(t, 0f, 0.1f)) * t) * Wave.Hit(t, 0.003f, 0.4f);
            v += mid.Process(x) * Wave.Hit(t, 0.01f, 0.3f) * 1.2f;
            s[i] = v;
        }
        return BoardSounds.Finish(name, s, 0.9f);
    }

    /// <summary>A car horn: two detuned reedy tones honking twice.</summary>
    public static AudioClip CarHorn(string name)
    {
        var s = new float[Wave.Frames(0.75f, Rate)];
        // The tone and the gate need separate filters, as each OnePole remembers its last output.
        var lp = new OnePole();
        var smooth = new OnePole();
        double p1 = 0, p2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            p1 += 415.0 / Rate;
            p2 += 349.0 / Rate;
            // High for 35% of the cycle at 1 and low at −0.5, the pulse averages only 0.025, so it
            // carries hardly any constant offset.
            float a = p1 - Math.Floor(p1) < 0.35 ? 1f : -0.5f;
            float b = p2 - Math.Floor(p2) < 0.35 ? 1f : -0.5f;
            // The gate is smoothed so each honk swells in and out instead of clicking.
            float gate = smooth.LowPass(t < 0.22f ? 1f : t < 0.3f ? 0f : t < 0.7f ? 1f : 0f, 60f, Rate);
            // The gate is applied before the tone filter, which therefore also softens the honks'
            // edges. The last honk ends at 0.7 s, leaving 0.05 s for both filters to die away.
            s[i] = lp.LowPass((a + b) * gate, 2500f, Rate);
        }
        return BoardSounds.Finish(name, s, 0.6f);
    }
}
