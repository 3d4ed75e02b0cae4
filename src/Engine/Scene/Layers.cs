namespace Deckride.Engine;

/// <summary>
/// The 32 named layers. Layer names are global to the game; masks are bit sets over layer indices.
/// </summary>
public static class Layers
{
    static readonly string[] Names = new string[32];

    /// <summary>The layer objects start on.</summary>
    public const int Default = 0;
    /// <summary>Effects that other things see through.</summary>
    public const int TransparentFX = 1;
    /// <summary>Objects that rays never hit.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Water surfaces.</summary>
    public const int Water = 4;
    /// <summary>The UI's objects.</summary>
    public const int UI = 5;

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        for (int i = 0; i < 32; i++) Names[i] ??= "";
    }

    /// <summary>Gives layer <paramref name="index"/> a name (the game names its layers at start-up).</summary>
    public static void Define(int index, string name)
    {
        if ((uint)index > 31) { Log.Error($"Layer index {index} out of range"); return; }
        Names[index] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < 32; i++) if (Names[i].Length > 0 && Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" for an unnamed layer or an index outside 0..31.</summary>
    public static string NameOf(int index) => (uint)index <= 31 ? Names[index] : "";

    /// <summary>Mask with the bits of the named layers; unknown names are logged and skipped.</summary>
    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names)
        {
            int i = IndexOf(n);
            if (i < 0) Log.Warning($"Layers.Mask: unknown layer '{n}'");
            else m |= 1 << i;
        }
        return m;
    }

    /// <summary>Whether <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    /// <summary>Every layer.</summary>
    public const int All = ~0;
}
