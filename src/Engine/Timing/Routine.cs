using System.Collections;

namespace Deckride.Engine;

/// <summary>A handle on a running routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal double WaitUntilGame;
    internal double WaitUntilReal;

    internal Routine(Component? owner) { Owner = owner; }

    /// <summary>A handle that is never running (returned when a routine could not start).</summary>
    public static readonly Routine None = new(null) { Finished = true };

    /// <summary>The component that started the routine (its routines stop with it), or null.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool Finished { get; internal set; }
}

/// <summary>What a routine may yield. <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    /// <summary>Wait for seconds of game time (pausing delays it).</summary>
    public static object Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Wait for seconds of real time (runs on while paused).</summary>
    public static object RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Wait until the condition holds (tested once per frame).</summary>
    public static object Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Wait while the condition holds.</summary>
    public static object While(Func<bool> condition) => new UntilWait(() => !condition());

    /// <summary>Wait one frame.</summary>
    public static object? Frame => null;

    internal sealed record GameSeconds(float Seconds);
    internal sealed record RealSecondsWait(float Seconds);
    internal sealed record UntilWait(Func<bool> Condition);
}
