using Deckride.Engine;

namespace Deckride.Game;

// The countdown on the HUD: texts are rewritten only when a digit changes.
public sealed partial class GameManager
{
    readonly LevelCountdown _countdown = new();
    int _shownMinutes = -1, _shownSeconds = -1;

    void CountDown() => LevelTime = _countdown.Tick(LevelTime, Time.DeltaTime, Time.TimeScale);

    void WriteTimer()
    {
        // The frame that passes zero shows 00:00 before the time-out screen takes over.
        var (minutes, seconds) = LevelCountdown.Face(LevelTime);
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
