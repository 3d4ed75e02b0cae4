using Deckride.Desktop.Rendering;
using Deckride.Engine;
using Deckride.Game;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Deckride.Desktop.Replays;

/// <summary>
/// Plays a replay in the window for a person to watch: Space pauses, the minus and plus keys set the speed from a
/// quarter to four times, the full stop steps one frame while paused, C flies a free camera. Each game frame is run
/// with the frame time it was recorded with, however fast the window draws, so the run is the recorded one.
/// </summary>
internal sealed class ReplayViewer
{
    static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    const int NormalSpeed = 2;
    // Frames one display frame may catch up at most, so a slow machine slows the replay rather than stalling.
    const int MaxFramesPerDraw = 16;

    readonly ReplayPlayer _player;
    readonly FreeCamera _camera = new();
    int _speed = NormalSpeed;
    double _owed, _played;
    bool _paused, _step, _free;
    long _lineKey;
    string? _line;

    public ReplayViewer(ReplayPlayer player) => _player = player;

    public ReplayPlayer Player => _player;

    /// <summary>Reads the viewer's keys and runs as many recorded frames as this display frame is worth.</summary>
    public void Advance(float realDelta, GameLoop loop)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) _paused = !_paused;
        if (Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract)) _speed = Math.Max(0, _speed - 1);
        if (Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd)) _speed = Math.Min(Speeds.Length - 1, _speed + 1);
        if (Raylib.IsKeyPressed(KeyboardKey.Period)) _step = true;
        if (Raylib.IsKeyPressed(KeyboardKey.C))
        {
            _free = !_free;
            if (_free) _camera.StartAt(Scenes.Active);
        }
        SceneRenderer.ViewOverride = _free ? _camera.Fly(realDelta) : null;

        if (_paused && !_step) return;
        if (_step)
        {
            _step = false;
            _owed = 0;
            PlayOne(loop);
            return;
        }
        _owed += Math.Clamp(realDelta, 0f, Time.MaxFrameDelta) * Speeds[_speed];
        for (int i = 0; i < MaxFramesPerDraw && !_player.Finished; i++)
        {
            float next = _player.NextFrameTime;
            if (_owed < next) break;
            _owed -= next;
            PlayOne(loop);
        }
        if (_owed > Time.MaxFrameDelta) _owed = 0;
    }

    void PlayOne(GameLoop loop)
    {
        if (!_player.TryNextFrame(out float frameTime)) return;
        _played += Math.Min(frameTime, Time.MaxFrameDelta);
        Hosting.ReplayRunner.RunCommand(_player);
        loop.Frame(frameTime);
        if (_player.CheckpointDue || _player.Finished) _player.AfterFrame(GameStateHash.Compute());
    }

    /// <summary>The viewer's line along the bottom of the screen, under the game's own HUD.</summary>
    public void Draw(int width, int height)
    {
        var replay = _player.Replay;
        double at = _played;
        // The line is made again only when what it shows changes, not every frame.
        long key = ((long)(at * 10) << 16) | ((long)_speed << 8) | (_paused ? 1L : 0) | (_free ? 2L : 0) | (_player.Finished ? 4L : 0)
            | (_player.FirstDifference != null ? 8L : 0);
        if (key != _lineKey || _line == null)
        {
            _lineKey = key;
            string state = _player.FirstDifference is { } d ? $"went differently by frame {d.Frame}"
                : _player.Finished ? "ended, same as recorded" : _paused ? "paused" : $"{Speeds[_speed]:0.##}x";
            _line = $"Replay {at:0.0} / {replay.Seconds:0.0} s   {state}   Space pause   - + speed   . step   C free camera{(_free ? " (on)" : "")}";
        }
        string line = _line;
        Raylib.DrawRectangle(0, height - 28, width, 28, new RColor(0, 0, 0, 150));
        Raylib.DrawText(line, 10, height - 24, 20, _player.FirstDifference != null ? RColor.Orange : RColor.RayWhite);
    }

    public void Close() => SceneRenderer.ViewOverride = null;
}
