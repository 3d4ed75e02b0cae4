namespace Deckride.Engine;

/// <summary>
/// The game's clock. Game time runs at <see cref="TimeScale"/> times real time; physics steps are taken
/// from accumulated game time in fixed steps of <see cref="FixedDeltaTime"/>. Inside a physics-step callback
/// <see cref="DeltaTime"/> reads the physics step. Game time and fixed time start from zero with each scene, so a
/// scene sees the same times (to the last bit) whenever it is loaded; <see cref="RunGameTime"/> counts the whole run.
/// </summary>
public static class Time
{
    /// <summary>The time scale that counts as "paused": the world barely moves but nothing divides by zero.</summary>
    public const float PausedScale = 0.0005f;

    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest real frame the clock accepts; a longer stall is clamped so the game cannot spiral.</summary>
    public const float MaxFrameDelta = 0.25f;

    static float _timeScale = 1f;
    static double _gameTime, _unscaledTime, _fixedTime, _runGameTime;
    static float _frameDelta, _unscaledDelta;

    /// <summary>Seconds of game time since the active scene was loaded (scaled).</summary>
    public static float GameTime => (float)_gameTime;

    /// <summary>Game time since the active scene was loaded in double precision, for long sessions.</summary>
    public static double GameTimeD => _gameTime;

    /// <summary>Seconds of game time since the run started, across every scene loaded in it (scaled).</summary>
    public static double RunGameTime => _runGameTime;

    /// <summary>Scaled length of this frame; the physics step inside a physics-step callback.</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real length of this frame (clamped to <see cref="MaxFrameDelta"/>).</summary>
    public static float UnscaledDeltaTime => _unscaledDelta;

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledTime => (float)_unscaledTime;

    /// <summary>Game time at the current (or last) physics step, since the active scene was loaded.</summary>
    public static float FixedTime => (float)_fixedTime;

    /// <summary>Frames since start.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Physics steps since start.</summary>
    public static long PhysicsStepCount { get; private set; }

    /// <summary>True while physics-step callbacks and the world step run.</summary>
    public static bool InPhysicsStep { get; internal set; }

    /// <summary>Fraction of a physics step accumulated but not yet stepped; drawing interpolates with it.</summary>
    public static float InterpolationAlpha { get; internal set; }

    /// <summary>Global time scale: 1 normal, 0.0005 paused, 0.4 slow motion. Negative values are clamped to 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        _unscaledDelta = MathF.Min(realDelta, MaxFrameDelta);
        _frameDelta = _unscaledDelta * _timeScale;
        _unscaledTime += _unscaledDelta;
        _gameTime += _frameDelta;
        _runGameTime += _frameDelta;
        FrameCount++;
    }

    internal static void BeginPhysicsStep()
    {
        _fixedTime += FixedDeltaTime;
        PhysicsStepCount++;
        InPhysicsStep = true;
    }

    internal static void EndPhysicsStep() => InPhysicsStep = false;

    /// <summary>Game time and fixed time back to zero for a scene being loaded; the run's time, frames and steps go on.</summary>
    internal static void StartScene()
    {
        _gameTime = _fixedTime = 0;
        InterpolationAlpha = 0f;
    }

    /// <summary>Back to time zero, scale 1. For tests and a fresh start.</summary>
    public static void Reset()
    {
        _timeScale = 1f;
        _gameTime = _unscaledTime = _fixedTime = _runGameTime = 0;
        _frameDelta = _unscaledDelta = 0f;
        FrameCount = 0;
        PhysicsStepCount = 0;
        InPhysicsStep = false;
        InterpolationAlpha = 0f;
    }
}
