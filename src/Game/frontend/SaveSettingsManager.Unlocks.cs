using System.Text;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Game;

public static partial class SaveSettingsManager
{
    /// <summary>Characters a player can ride: all of them but the last, the tutorial's demonstration skater.</summary>
    public static int PlayableCharacterCount => CharacterLooks.All.Count - 1;

    /// <summary>
    /// The saved character pick, as the level, the menu and the shop all read it: 0, and a warning, when it is not
    /// one of the <see cref="PlayableCharacterCount"/> playable characters.
    /// </summary>
    public static int LoadPickedCharacter() => ReadPick(PickedCharacterKey, PlayableCharacterCount);

    /// <summary>The saved skateboard pick, as every reader reads it: 0, and a warning, when it is not one of the boards.</summary>
    public static int LoadPickedSkateboard() => ReadPick(PickedSkateboardKey, BoardLooks.All.Count);

    /// <summary>The saved character pick, or 0 when it is not an index below <paramref name="characterCount"/>.</summary>
    public static int LoadPickedCharacter(int characterCount) => ReadPick(PickedCharacterKey, characterCount);

    /// <summary>The saved skateboard pick, or 0 when it is not an index below <paramref name="skateboardCount"/>.</summary>
    public static int LoadPickedSkateboard(int skateboardCount) => ReadPick(PickedSkateboardKey, skateboardCount);

    /// <summary>Stores both picks, as the menu's save does (not flushed).</summary>
    public static void SavePicks(int character, int skateboard)
    {
        Store.SetInt(PickedCharacterKey, character);
        Store.SetInt(PickedSkateboardKey, skateboard);
    }

    /// <summary>"UnlockedCharacters" text: per character its index when owned, an empty field when not (0;;2;).</summary>
    public static string FormatUnlockedCharacters(ReadOnlySpan<bool> owned) => FormatOwned(owned, "");

    /// <summary>"UnlockedSkateboards" text: per board its index when owned, "0" when not (0;0;2;0).</summary>
    public static string FormatUnlockedSkateboards(ReadOnlySpan<bool> owned) => FormatOwned(owned, "0");

    /// <summary>Stores the owned characters (not flushed).</summary>
    public static void SaveUnlockedCharacters(ReadOnlySpan<bool> owned) =>
        Store.SetString(UnlockedCharactersKey, FormatUnlockedCharacters(owned));

    /// <summary>Stores the owned skateboards (not flushed).</summary>
    public static void SaveUnlockedSkateboards(ReadOnlySpan<bool> owned) =>
        Store.SetString(UnlockedSkateboardsKey, FormatUnlockedSkateboards(owned));

    /// <summary>Marks the saved characters owned in <paramref name="owned"/>; never clears an entry.</summary>
    public static void LoadUnlockedCharacters(Span<bool> owned) => MarkOwned(UnlockedCharactersKey, owned);

    /// <summary>Marks the saved skateboards owned in <paramref name="owned"/>; never clears an entry.</summary>
    public static void LoadUnlockedSkateboards(Span<bool> owned) => MarkOwned(UnlockedSkateboardsKey, owned);

    static string FormatOwned(ReadOnlySpan<bool> owned, string notOwned)
    {
        var sb = new StringBuilder(owned.Length * 3);
        for (int i = 0; i < owned.Length; i++)
        {
            if (i > 0) sb.Append(ListSeparator);
            sb.Append(owned[i] ? Decimal(i) : notOwned);
        }
        return sb.ToString();
    }

    static void MarkOwned(string key, Span<bool> owned)
    {
        string text = ReadString(key, "0").Trim();
        foreach (string field in text.Split(ListSeparator))
        {
            if (field.Length == 0) continue;
            if (!TryParseDecimal(field, out int index))
            {
                Log.Warning($"Saved \"{key}\": skipped \"{Printable(field)}\", which is not a whole number");
                continue;
            }
            if (index < 0 || index >= owned.Length)
            {
                Log.Warning($"Saved \"{key}\": skipped {index}, there are only {owned.Length}");
                continue;
            }
            owned[index] = true;
        }
    }

    static int ReadPick(string key, int count)
    {
        int pick = ReadInt(key, 0);
        if (pick >= 0 && pick < count) return pick;
        Log.Warning($"Saved \"{key}\" is {pick}, not one of the {count} choices; using 0");
        return 0;
    }
}
