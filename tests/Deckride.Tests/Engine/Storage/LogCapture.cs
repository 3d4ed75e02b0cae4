/*
 * Subscribes to the static log event when constructed and unsubscribes on Dispose, so create it
 * before the code that logs; left undisposed, it would go on collecting lines and keep console
 * echo off.
 */
using Deckride.Engine;

namespace Deckride.Tests.Engine.Storage;

/// <summary>Records the log lines written while it is alive and keeps them off the console.</summary>
sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Read before the constructor switches echo off, so Dispose restores the earlier setting.
    /// </summary>
    readonly bool _echoed = Log.EchoToConsole;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture()
    {
        Log.EchoToConsole = false;
        Log.LineWritten += OnLine;
    }

    void OnLine(LogLevel level, string message) => Lines.Add((level, message));

    public List<string> Of(LogLevel level)
    {
        var found = new List<string>();
        foreach (var line in Lines) if (line.Level == level) found.Add(line.Message);
        return found;
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.EchoToConsole = _echoed;
    }
}
