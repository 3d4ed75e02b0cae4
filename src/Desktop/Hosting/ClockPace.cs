using System.Diagnostics;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// Holds a headless run's first game seconds to the wall clock, as a player plays them, so what the process does in
/// the background meanwhile (compiling hot code, the collector settling) keeps the same pace against the game as it
/// would in a window. After that the run goes on at full speed. Only wall time is touched: frames stay 1/60 s.
/// </summary>
internal sealed class ClockPace
{
    readonly double _seconds;
    Stopwatch? _clock;
    double _gameAtStart;

    public ClockPace(double? seconds) => _seconds = seconds ?? 0;

    /// <summary>Call after every frame: waits until the clock has caught up with the game.</summary>
    public void AfterFrame()
    {
        if (_seconds <= 0) return;
        double game = Time.RunGameTime;
        // The clock starts with the first frame that finds a scene in play, so the load is not counted as play.
        if (_clock == null)
        {
            if (Scenes.Active == null || Scenes.PendingLoad != null) return;
            _clock = Stopwatch.StartNew();
            _gameAtStart = game;
            return;
        }
        double played = game - _gameAtStart;
        if (played > _seconds) return;
        double ahead = played - _clock.Elapsed.TotalSeconds;
        if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
