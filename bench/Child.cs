/*
 * Starts a program, waits for it within a time limit and returns its exit code, output and timing;
 * a separate lookup searches the PATH folders. A non-zero exit code is returned, not thrown, so
 * callers must check it.
 */
using System.Diagnostics;

namespace Deckride.Bench;

/// <summary>Runs another program (no shell: the arguments go straight to it) and collects what it printed.</summary>
internal static class Child
{
    public readonly record struct Outcome(int ExitCode, string Stdout, string Stderr, long StartClock, TimeSpan Elapsed);

    public static Outcome Run(string file, IEnumerable<string> args, string? workingDirectory = null, int timeoutSeconds = 600)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        long start = Stopwatch.GetTimestamp();
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {file}");
        // Both pipes are drained while the child runs, since a child blocked on a full pipe would
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} ran longer than {timeoutSeconds} s");
        }
        p.WaitForExit();
        // Arguments evaluate left to right and Result waits for each stream's end, so Elapsed
        // includes draining the output.
        return new Outcome(p.ExitCode, stdout.Result, stderr.Result, start, Stopwatch.GetElapsedTime(start));
    }

    /// <summary>Whether a program of that name is on the PATH.</summary>
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry, as in "a::b" split on ':', would make the candidate the bare name,
            // looked up in the current directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            // The first match in PATH order wins.
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
