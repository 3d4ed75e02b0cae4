using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Window;

/// <summary>
/// Sends raylib's own messages (its font, audio and window warnings) into the game's log instead of standard
/// output, where they would land in front of a run's JSON summary.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>Routes raylib's log, warnings and worse, into <see cref="Log"/>. Call before any other raylib call.</summary>
    public static void Route()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>The game log's level for a raylib level: its errors and fatal errors are errors, the rest warnings or info.</summary>
    public static LogLevel LevelOf(int raylibLevel) => raylibLevel switch
    {
        >= (int)TraceLogLevel.Error => LogLevel.Error,
        (int)TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code; a message that cannot be formatted is simply lost.
        try
        {
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).TrimEnd();
            Log.Write(LevelOf(level), "raylib: " + message);
        }
        catch (Exception)
        {
        }
    }
}
