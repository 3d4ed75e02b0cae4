namespace Deckride.Game.Content;

/// <summary>The buffer helpers every synthesised clip shares: envelopes, edge fades, level and loop seams.</summary>
public static class Wave
{
    public static int Frames(float seconds, int rate) => Math.Max(1, (int)(seconds * rate));

    /// <summary>Attack then exponential decay: 0 → 1 over <paramref name="attack"/>, then e^(−t/decay).</summary>
    public static float Hit(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / MathF.Max(1e-4f, decay));

    /// <summary>Short linear fades at both ends, so a clip never starts or stops on a step.</summary>
    public static void FadeEdges(float[] s, int rate, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(s.Length / 2, (int)(fadeIn * rate));
        int b = Math.Min(s.Length / 2, (int)(fadeOut * rate));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>Scales the buffer so its largest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>
    /// Makes a loop seamless: the last <paramref name="overlap"/> seconds are faded into the first ones and cut off,
    /// so the end runs straight into the start.
    /// </summary>
    public static float[] LoopSeam(float[] s, int rate, float overlap)
    {
        int n = Math.Min(s.Length / 3, (int)(overlap * rate));
        var loop = new float[s.Length - n];
        Array.Copy(s, loop, loop.Length);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // Equal-power blend: noise keeps its level through the seam.
            loop[i] = s[i] * MathF.Sin(t * MathF.PI * 0.5f) + s[loop.Length + i] * MathF.Cos(t * MathF.PI * 0.5f);
        }
        return loop;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from <paramref name="at"/>, scaled, clipped to the end.</summary>
    public static void Mix(float[] dst, float[] src, int at, float gain)
    {
        for (int i = 0; i < src.Length && at + i < dst.Length; i++)
            if (at + i >= 0) dst[at + i] += src[i] * gain;
    }
}
