namespace Deckride.Desktop.CommandLine;

/// <summary>Either options to run with or the reason the command line was refused.</summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    public static ParseResult Ok(LaunchOptions options) => new(options, null);
    public static ParseResult Fail(string error) => new(null, error);
}
