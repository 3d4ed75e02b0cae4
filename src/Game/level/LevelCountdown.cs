namespace Deckride.Game;

/// <summary>
/// The level's countdown as arithmetic: seconds left, ticked by frames, and the minutes and seconds a clock face
/// shows. Sixty ticks a second off a float near 1200 would drift by seconds over a level, so the sum is kept in double.
/// </summary>
public sealed class LevelCountdown
{
    double _exact = double.NaN;

    /// <summary>
    /// Seconds left after one frame of <paramref name="frameDelta"/> game seconds at <paramref name="timeScale"/>,
    /// counting from <paramref name="left"/> (a value set from outside since the last tick is taken as it is). Frame
    /// time is already scaled, so the countdown slows with the square of the time scale. It runs on below zero.
    /// </summary>
    public float Tick(float left, float frameDelta, float timeScale)
    {
        if ((float)_exact != left) _exact = left;
        _exact -= (double)frameDelta * timeScale;
        return (float)_exact;
    }

    /// <summary>Whole minutes and seconds of <paramref name="left"/>, showing 00:00 from zero down.</summary>
    public static (int Minutes, int Seconds) Face(float left)
    {
        float t = left > 0f ? left : 0f;
        return ((int)MathF.Floor(t / 60f), (int)MathF.Floor(t % 60f));
    }
}
