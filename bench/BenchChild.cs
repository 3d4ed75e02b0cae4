namespace Deckride.Bench;

/// <summary>Runs this benchmark again in a child process, so a measure starts from a fresh runtime and a fresh physics library.</summary>
internal static class BenchChild
{
    public static Child.Outcome Run(IReadOnlyList<string> args, int timeoutSeconds = 900)
    {
        var (host, all) = Command(args);
        return Child.Run(host, all, timeoutSeconds: timeoutSeconds);
    }

    /// <summary>The program and arguments that start this benchmark with <paramref name="args"/>.</summary>
    public static (string File, List<string> Args) Command(IReadOnlyList<string> args)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var all = new List<string>();
        // Started as `dotnet Deckride.Bench.dll`, the child needs the assembly; started by the app host, it does not.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") all.Add(typeof(BenchChild).Assembly.Location);
        all.AddRange(args);
        return (host, all);
    }
}
