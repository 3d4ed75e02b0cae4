using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// While the mix is being recorded, notes once a game second the board's speed and whether its loop was the
/// grinding one, and hands both to the run summary (<c>speedPerSecond</c>, <c>grindPerSecond</c>), so a
/// recording can be read against what the board was doing.
/// </summary>
public sealed class SoundTrace : IDisposable
{
    const int MaxSeconds = 3600;

    readonly List<int> _speed = new(MaxSeconds);
    readonly List<int> _grind = new(MaxSeconds);
    readonly Action _collect;
    int _second = -1;
    float _maxSpeed;
    bool _grinding;

    public SoundTrace()
    {
        _collect = Collect;
        RunStats.Collecting += _collect;
    }

    /// <summary>Takes this frame's speed (km/h) and loop; a second's entry keeps its top speed and any grinding.</summary>
    public void Sample(float speed, bool grinding, float volume)
    {
        if (Mixer.Tap == null) return;
        int second = (int)Time.GameTime;
        if (second != _second)
        {
            Flush();
            _second = second;
            _maxSpeed = 0f;
            _grinding = false;
        }
        _maxSpeed = MathF.Max(_maxSpeed, speed);
        _grinding |= grinding && volume > 0f;
    }

    void Flush()
    {
        if (_second < 0 || _speed.Count >= MaxSeconds) return;
        // Seconds the game skipped (a load) are filled with the last known state, so entry i is second i.
        while (_speed.Count < _second && _speed.Count < MaxSeconds)
        {
            _speed.Add(0);
            _grind.Add(0);
        }
        _speed.Add((int)MathF.Round(_maxSpeed));
        _grind.Add(_grinding ? 1 : 0);
    }

    void Collect()
    {
        if (_second < 0) return;
        Flush();
        _second = -1;
        RunStats.SetList("speedPerSecond", _speed);
        RunStats.SetList("grindPerSecond", _grind);
    }

    public void Dispose() => RunStats.Collecting -= _collect;
}
