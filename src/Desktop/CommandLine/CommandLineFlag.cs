namespace Deckride.Desktop.CommandLine;

/// <summary>
/// One row of the command line's table: the flag, the name of the value it takes (null for a switch), its line in
/// the help text, and how it sets the options from its value (or why the value is refused).
/// </summary>
internal sealed record CommandLineFlag(string Name, string? ValueName, string Help, Func<LaunchOptions, string, FlagResult> Apply)
{
    /// <summary>A flag that takes no value.</summary>
    public static CommandLineFlag Switch(string name, string help, Func<LaunchOptions, LaunchOptions> set) =>
        new(name, null, help, (o, _) => set(o));

    /// <summary>A flag followed by one value.</summary>
    public static CommandLineFlag Value(string name, string valueName, string help, Func<LaunchOptions, string, FlagResult> set) =>
        new(name, valueName, help, set);

    /// <summary>How it reads in the usage line and the help: "--seed N".</summary>
    public string Shown => ValueName == null ? Name : $"{Name} {ValueName}";
}

/// <summary>What a flag made of its value: the changed options, or the one-sentence reason it refused the value.</summary>
internal readonly record struct FlagResult(LaunchOptions? Options, string? Error)
{
    public static implicit operator FlagResult(LaunchOptions options) => new(options, null);

    /// <summary>The value is refused; <paramref name="error"/> says why, in one short sentence.</summary>
    public static FlagResult Refuse(string error) => new(null, error);
}
