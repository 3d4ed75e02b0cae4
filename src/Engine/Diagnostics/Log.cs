namespace Deckride.Engine;

/// <summary>Severity of a line in the engine log.</summary>
public enum LogLevel
{
    /// <summary>What happened, for reading a run back.</summary>
    Info,
    /// <summary>Something was wrong and was worked around; counted.</summary>
    Warning,
    /// <summary>Something failed; counted, and a headless run with errors exits with 1.</summary>
    Error,
}

/// <summary>
/// The engine log: info, warning and error lines to the console (standard error, so a headless
/// run's JSON summary stays the only thing on standard output) and to an optional log file.
/// Counts warnings and errors so a headless run can fail when an error was logged.
/// </summary>
public static class Log
{
    static StreamWriter? _file;
    static readonly object Gate = new();

    /// <summary>Number of error lines since the last <see cref="ResetCounters"/>.</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Number of warning lines since the last <see cref="ResetCounters"/>.</summary>
    public static int WarningCount { get; private set; }

    /// <summary>Whether lines are echoed to the console. Tests switch it off to keep output readable.</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Lowest level that is echoed to the console; the file gets every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Called for every line; tests hook it to assert on what was logged.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Writes a warning line and counts it in <see cref="WarningCount"/>.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Writes an error line and counts it in <see cref="ErrorCount"/>; a headless run with errors exits with 1.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at <paramref name="level"/> to the file (when open), to the console (at or above <see cref="ConsoleLevel"/>, when echoing) and to <see cref="LineWritten"/> listeners.</summary>
    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            // Written in pieces: game code logs while it plays, and a formatted line would be garbage every time.
            string tag = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warning] ", _ => "[info] " };
            if (EchoToConsole && level >= ConsoleLevel)
            {
                var console = Console.Error;
                console.Write(tag);
                console.WriteLine(message);
            }
            if (_file != null)
            {
                try
                {
                    Span<char> stamp = stackalloc char[32];
                    DateTime.Now.TryFormat(stamp, out int n, "yyyy-MM-dd HH:mm:ss.fff ");
                    _file.Write(stamp[..n]);
                    _file.Write(tag);
                    _file.WriteLine(message);
                }
                catch (IOException) { _file = null; }
            }
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>Opens (appends to) a log file. A file that cannot be opened is reported once and skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Flushes and closes the log file; lines go to the console only from then on. Does nothing when no file is open.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Sets the error and warning counts back to zero.</summary>
    public static void ResetCounters()
    {
        lock (Gate) { ErrorCount = 0; WarningCount = 0; }
    }
}
