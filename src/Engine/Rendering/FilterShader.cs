namespace Deckride.Engine;

/// <summary>
/// Names a full-screen filter program the host knows how to run (the programs themselves belong to the desktop
/// renderer; the engine only carries which one and how many passes it has).
/// </summary>
public sealed class FilterShader
{
    /// <summary>A program called <paramref name="name"/> with <paramref name="passes"/> passes.</summary>
    public FilterShader(string name, int passes = 1)
    {
        Name = name ?? "";
        Passes = Math.Max(1, passes);
    }

    /// <summary>The program's name, as the host looks it up.</summary>
    public string Name { get; }

    /// <summary>How many passes the program has (pass 0 first).</summary>
    public int Passes { get; }

    /// <summary>The program's name.</summary>
    public override string ToString() => Name;
}
