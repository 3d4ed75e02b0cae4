using System.Globalization;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// Watches the real frame times of the first seconds of play after every scene load, the frames a player feels a
/// load's left-over work in. The frame that builds the scene is the loading screen's and is not counted; the watch
/// starts with the frame after it. Each load's worst frame goes to the log and, for the run, to the summary
/// (<c>firstFiveSecondsWorstFps</c>, <c>firstFiveSecondsSlowFrames</c>: frames under 30 fps).
/// </summary>
internal sealed class FirstSecondsWatch
{
    public const double Window = 5.0;
    public const double SlowFrameSeconds = 1.0 / 30.0;

    readonly TextWriter? _frames;
    string _scene = "";
    bool _watching;
    double _since, _worst;
    int _slow, _index;

    /// <summary>Worst frame of any load so far, in seconds (0 before the first watched frame).</summary>
    public double WorstSeconds { get; private set; }

    /// <summary>Frames slower than 30 fps in the first seconds of every load so far.</summary>
    public int SlowFrames { get; private set; }


    /// <param name="frames">Gets a line per watched frame ("scene frame secondsSinceLoad ms"), or null.</param>
    public FirstSecondsWatch(TextWriter? frames = null) => _frames = frames;

    /// <summary>A frame of <paramref name="seconds"/> real seconds ended; <paramref name="loaded"/> when it built <paramref name="scene"/>.</summary>
    public void Frame(string scene, bool loaded, double seconds)
    {
        if (loaded)
        {
            if (_watching) Close();
            _scene = scene;
            _watching = true;
            _since = _worst = 0;
            _slow = _index = 0;
            return;
        }
        if (!_watching) return;
        _frames?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_scene} {_index} {_since:0.000} {seconds * 1000:0.00}"));
        _index++;
        _worst = Math.Max(_worst, seconds);
        if (seconds > SlowFrameSeconds) _slow++;
        _since += seconds;
        if (_since >= Window) Close();
    }

    /// <summary>Ends a watch still running (the run stopped within a load's first seconds) and writes the summary keys.</summary>
    public void Finish()
    {
        if (_watching) Close();
        if (WorstSeconds <= 0) return;
        RunStats.Set("firstFiveSecondsWorstFps", Math.Round(1.0 / WorstSeconds, 1));
        RunStats.Set("firstFiveSecondsSlowFrames", SlowFrames);
    }

    void Close()
    {
        _watching = false;
        WorstSeconds = Math.Max(WorstSeconds, _worst);
        SlowFrames += _slow;
        if (_worst > 0)
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"first {_since:0.0} s of {_scene}: {_index} frames, worst {_worst * 1000:0.0} ms ({1.0 / _worst:0.0} fps), {_slow} under 30 fps"));
        _frames?.Flush();
    }
}
