namespace Deckride.Game.Content;

/// <summary>A one-pole low-pass whose cutoff may change every sample (sweeps, soft bass).</summary>
public struct OnePole
{
    float _y;

    /// <summary>Filters <paramref name="x"/> with a cutoff of <paramref name="cutoff"/> Hz.</summary>
    public float LowPass(float x, float cutoff, int rate) => Step(x, Coefficient(cutoff, rate));

    /// <summary>The smoothing coefficient for a cutoff, for <see cref="Step"/> when the cutoff holds still.</summary>
    public static float Coefficient(float cutoff, int rate) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(1f, cutoff) / rate);

    /// <summary>Filters <paramref name="x"/> with a coefficient from <see cref="Coefficient"/>.</summary>
    public float Step(float x, float k)
    {
        _y += (x - _y) * k;
        return _y;
    }
}
