namespace Deckride.Engine;

/// <summary>
/// Turns elapsed game time into a number of fixed steps. It is fed time rather than reading a clock,
/// so tests drive it directly. At most <see cref="MaxStepsPerFrame"/> steps are taken per frame; time
/// beyond that is dropped so one slow frame cannot make the next one slower.
/// </summary>
public sealed class FixedStepPlanner(double step = Time.FixedDeltaTime, int maxStepsPerFrame = 8)
{
    // Float frame times summed in double drift by far less than this; it keeps 50 frames of 1/50 s at 50 steps.
    const double Tolerance = 1e-7;
    double _accumulated;

    /// <summary>Length of one fixed step, seconds.</summary>
    public double Step { get; } = step;
    /// <summary>Most steps taken in one frame; time beyond them is dropped.</summary>
    public int MaxStepsPerFrame { get; } = maxStepsPerFrame;

    /// <summary>Time accumulated and not yet stepped.</summary>
    public double Accumulated => _accumulated;

    /// <summary>Fraction of a step accumulated, in [0, 1), for interpolated drawing.</summary>
    public float Alpha => (float)Math.Clamp(_accumulated / Step, 0, 1);

    /// <summary>Adds <paramref name="elapsed"/> seconds and returns how many steps to take now.</summary>
    public int Feed(double elapsed)
    {
        if (elapsed > 0 && double.IsFinite(elapsed)) _accumulated += elapsed;
        int steps = 0;
        while (_accumulated + Tolerance >= Step && steps < MaxStepsPerFrame)
        {
            _accumulated -= Step;
            steps++;
        }
        if (_accumulated < 0) _accumulated = 0;
        if (steps == MaxStepsPerFrame && _accumulated >= Step) _accumulated %= Step;
        return steps;
    }

    /// <summary>Drops the time carried toward the next step.</summary>
    public void Reset() => _accumulated = 0;
}
