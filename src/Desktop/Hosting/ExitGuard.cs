using System.Runtime.InteropServices;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// Saves the store on every way the program can end that does not pass through the hosts' own ending: a stop
/// asked by the system (SIGTERM, SIGINT, SIGHUP when the terminal closes or the user logs out, SIGQUIT), the process
/// ending, an exception no one caught. A first stop signal only asks the game loop to stop after its frame, so it
/// saves and closes as it always does; a second one, when the loop is not getting there, saves from here and lets
/// the process end.
/// </summary>
internal static class ExitGuard
{
    static readonly List<PosixSignalRegistration> Registrations = new();
    static int _stopSignals;
    static volatile string? _stopReason;

    /// <summary>Whether a stop signal arrived; the hosts' loops end their run when it did.</summary>
    public static bool StopRequested => _stopReason != null;

    /// <summary>Which signal asked to stop ("SIGTERM"), or null.</summary>
    public static string? StopReason => _stopReason;

    /// <summary>Installs the handlers for the rest of the process. Called once, by the program's entry point.</summary>
    public static void Install()
    {
        if (Registrations.Count > 0) return;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveNow("the process is ending");
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Log.Error($"unhandled exception: {e.ExceptionObject}");
            SaveNow("after an unhandled exception");
        };
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try { Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    static void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _stopSignals) == 1)
        {
            context.Cancel = true;
            _stopReason = context.Signal.ToString();
            Log.Info($"{_stopReason} received: saving and stopping after this frame");
            return;
        }
        SaveNow($"on a second {context.Signal}");
    }

    /// <summary>Flushes the current store from whatever thread this is; the store's lock keeps it safe against the game's.</summary>
    static void SaveNow(string when)
    {
        try
        {
            var store = KeyValueStore.Current;
            if (!store.HasUnsavedChanges) return;
            if (store.Flush()) Log.Info($"store saved {when}");
        }
        catch (Exception e)
        {
            Log.Error($"saving the store {when} failed: {e.Message}");
        }
    }
}
