namespace Deckride.Engine;

/// <summary>
/// The graphics quality level, 0 (low) to 2 (high), and what each level means. The game sets it from the
/// player's settings; particle emitters scale their pools by it and the desktop host reads the shadow and
/// anti-aliasing flags.
/// </summary>
public static class GraphicsQuality
{
    /// <summary>Fewest particles, no shadows, no anti-aliasing.</summary>
    public const int Low = 0;
    /// <summary>The middle level.</summary>
    public const int Medium = 1;
    /// <summary>Every particle, shadows and anti-aliasing.</summary>
    public const int High = 2;
    /// <summary>The level a fresh run starts at.</summary>
    public const int DefaultLevel = Medium;

    static readonly QualitySettings[] Levels =
    [
        new("Low", 0.35f, false, false),
        new("Medium", 0.7f, true, false),
        new("High", 1f, true, true),
    ];

    /// <summary>The current level, 0..2.</summary>
    public static int Level { get; private set; } = DefaultLevel;

    /// <summary>The settings of the current level.</summary>
    public static QualitySettings Current => Levels[Level];

    /// <summary>Share of each emitter's particle pool in use at this level (0..1].</summary>
    public static float ParticleScale => Current.ParticleScale;

    /// <summary>Whether the host draws shadows at this level.</summary>
    public static bool Shadows => Current.Shadows;

    /// <summary>Whether the host smooths edges (multisampling) at this level.</summary>
    public static bool AntiAliasing => Current.AntiAliasing;

    /// <summary>Raised with the new level when it changes.</summary>
    public static event Action<int>? Changed;

    /// <summary>The settings of a level (clamped to 0..2).</summary>
    public static QualitySettings Get(int level) => Levels[Math.Clamp(level, Low, High)];

    /// <summary>Sets the level; a value outside 0..2 is clamped and logged. Raises <see cref="Changed"/> when it changes.</summary>
    public static void Set(int level)
    {
        int clamped = Math.Clamp(level, Low, High);
        if (clamped != level) Log.Warning($"Graphics quality {level} is out of range 0..2; using {clamped}");
        if (clamped == Level) return;
        Level = clamped;
        Changed?.Invoke(clamped);
    }

    /// <summary>Back to the default level without raising <see cref="Changed"/>. For tests and a fresh start.</summary>
    public static void Reset() => Level = DefaultLevel;
}
