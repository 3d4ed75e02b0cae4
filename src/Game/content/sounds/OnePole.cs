namespace Deckride.Game.Content;

/// <summary>A one-pole low-pass whose cutoff may change every sample (sweeps, soft bass).</summary>
public struct OnePole
{
    float _y;

    /// <summary>Filters <paramref name="x"/> with a cutoff of <paramref name="cutoff"/> Hz.</summary>
    public float LowPass(float x, float cutoff, int rate)
    {
        float k = 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(1f, cutoff) / rate);
        _y += (x - _y) * k;
        return _y;
    }
}
