using Deckride.Engine;

namespace Deckride.Game;

// The countdown on the HUD: texts are rewritten only when a digit changes.
public sealed partial class GameManager
{
    int _shownMinutes = -1, _shownSeconds = -1;
    // Sixty steps a second off a float near 1200 would drift by seconds over a level; the sum is kept in double.
    double _levelTimeExact = double.NaN;

    void CountDown()
    {
        if ((float)_levelTimeExact != LevelTime) _levelTimeExact = LevelTime;
        // Frame time is already scaled, so the countdown slows with the square of the time scale.
        _levelTimeExact -= (double)Time.DeltaTime * Time.TimeScale;
        LevelTime = (float)_levelTimeExact;
    }

    void WriteTimer()
    {
        // The frame that passes zero shows 00:00 before the time-out screen takes over.
        float t = LevelTime > 0f ? LevelTime : 0f;
        int minutes = (int)MathF.Floor(t / 60f);
        int seconds = (int)MathF.Floor(t % 60f);
        if (minutes != _shownMinutes)
        {
            _shownMinutes = minutes;
            if (LevelTimer_Minutes != null) LevelTimer_Minutes.Text = TimerDigits.Of(minutes);
        }
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            if (LevelTimer_Seconds != null) LevelTimer_Seconds.Text = TimerDigits.Of(seconds);
        }
    }
}
