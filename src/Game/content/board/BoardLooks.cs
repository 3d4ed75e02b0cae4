/*
 * Parses a small table of hex colours once, when the class is first used, into the looks that
 * BoardBuilder turns into materials.
 */
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The selectable boards, in shop order.</summary>
public static class BoardLooks
{
    /// <summary>
    /// A string that fails to parse gives grey.
    /// </summary>
    static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.Gray;

    /// <summary>
    /// Rows follow BoardLook's order: wood, grip, print, band, trucks, wheels. Swapping two colours
    /// still compiles.
    /// </summary>
    public static readonly IReadOnlyList<BoardLook> All = new BoardLook[]
    {
        new("Classic", Hex("#C89B62"), Hex("#1C1C1E"), Hex("#D8322B"), Hex("#F4F1E8"), Hex("#B9BEC5"), Hex("#F2EFE4")),
        new("Sunset", Hex("#D9A46C"), Hex("#2A2230"), Hex("#FF8A2A"), Hex("#E8367A"), Hex("#3A3A40"), Hex("#FFD23F")),
        new("Forest", Hex("#B98A55"), Hex("#20261F"), Hex("#2F8F4E"), Hex("#F2C14E"), Hex("#8C6A43"), Hex("#C9A66B")),
        new("Ocean", Hex("#CFA774"), Hex("#10202C"), Hex("#1F6FD1"), Hex("#7FE0F0"), Hex("#D8DDE3"), Hex("#4FB3E8")),
        new("Night", Hex("#3A2F2A"), Hex("#0E0E10"), Hex("#6B2FD1"), Hex("#23E0A8"), Hex("#202024"), Hex("#9B5CFF")),
        new("Flame", Hex("#D4A066"), Hex("#1A1414"), Hex("#FFCF2E"), Hex("#E0301E"), Hex("#C94A2C"), Hex("#F7F2E0")),
    };
}
