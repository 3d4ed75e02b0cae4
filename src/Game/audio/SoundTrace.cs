using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// While the mix is being recorded, notes for every second of the recording (real time, as the mixer runs) the
/// board's top speed, whether its loop was the grinding one and whether the rider was down, and hands them to the
/// run summary (<c>speedPerSecond</c>, <c>grindPerSecond</c>, <c>fallenPerSecond</c>), so a recording can be read
/// against what the board was doing.
/// </summary>
public sealed class SoundTrace : IDisposable
{
    const int MaxSeconds = 3600;

    readonly List<int> _speed = new(MaxSeconds);
    readonly List<int> _grind = new(MaxSeconds);
    readonly List<int> _fallen = new(MaxSeconds);
    readonly Action _collect;
    int _second = -1;
    float _maxSpeed;
    bool _grinding, _down;

    public SoundTrace()
    {
        _collect = Collect;
        RunStats.Collecting += _collect;
    }

    /// <summary>Takes this frame's speed (km/h), loop and fall; a second's entry keeps its top speed, any grinding and any fall.</summary>
    public void Sample(float speed, bool grinding, float volume, bool fallen)
    {
        if (Mixer.Tap == null) return;
        int second = (int)Time.UnscaledTime;
        if (second != _second)
        {
            Flush();
            _second = second;
            _maxSpeed = 0f;
            _grinding = _down = false;
        }
        _maxSpeed = MathF.Max(_maxSpeed, speed);
        _grinding |= grinding && volume > 0f;
        _down |= fallen;
    }

    void Flush()
    {
        if (_second < 0 || _speed.Count >= MaxSeconds) return;
        // Seconds without a sample (the rider's object switched off in a fall, a load) count as down, so entry i is
        // second i of the recording.
        while (_speed.Count < _second && _speed.Count < MaxSeconds)
        {
            _speed.Add(0);
            _grind.Add(0);
            _fallen.Add(1);
        }
        _speed.Add((int)MathF.Round(_maxSpeed));
        _grind.Add(_grinding ? 1 : 0);
        _fallen.Add(_down ? 1 : 0);
    }

    void Collect()
    {
        if (_second < 0) return;
        Flush();
        _second = -1;
        RunStats.SetList("speedPerSecond", _speed);
        RunStats.SetList("grindPerSecond", _grind);
        RunStats.SetList("fallenPerSecond", _fallen);
    }

    public void Dispose() => RunStats.Collecting -= _collect;
}
