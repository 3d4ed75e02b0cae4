/*
 * Turns a frequency and q into five fixed coefficients through Make, then filters a stream one
 * sample per Process call, carrying the last two inputs and outputs between calls.
 */
namespace Deckride.Game.Content;

/// <summary>A second-order filter (the usual low-pass, high-pass and band-pass shapes) run sample by sample.</summary>
public struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Copying the struct forks this history, so one stream must stay on one variable.
    /// </summary>
    float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoff, float q, int rate) => Make(cutoff, q, rate, 0);
    public static Biquad HighPass(float cutoff, float q, int rate) => Make(cutoff, q, rate, 1);
    /// <summary>Band-pass with 0 dB at its centre.</summary>
    public static Biquad BandPass(float centre, float q, int rate) => Make(centre, q, rate, 2);

    static Biquad Make(float f, float q, int rate, int kind)
    {
        // Keeps w above zero and at most 0.9 pi, so alpha stays positive; at 44100 Hz the ceiling
        // is 19845 Hz.
        f = Math.Clamp(f, 10f, rate * 0.45f);
        float w = 2f * MathF.PI * f / rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
        float a0 = 1f + alpha;
        var b = new Biquad { _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0 };
        switch (kind)
        {
            case 0:
                // The three b terms sum to 1 + _a1 + _a2, so a constant input settles at gain 1.
                b._b0 = b._b2 = (1f - cos) / 2f / a0;
                b._b1 = (1f - cos) / a0;
                break;
            case 1:
                b._b0 = b._b2 = (1f + cos) / 2f / a0;
                b._b1 = -(1f + cos) / a0;
                break;
            default:
                b._b0 = alpha / a0;
                b._b1 = 0f;
                b._b2 = -alpha / a0;
                break;
        }
        return b;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first, or both would hold the newest sample.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
