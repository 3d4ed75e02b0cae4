/*
 * Holds the fixed table of characters, built once when the type initialises, with each colour
 * parsed from text on the way; an entry passed to RiderRig.Build supplies the proportions,
 * materials and clothing of the model.
 */
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The selectable characters, in shop order. The last one is the tutorial's demonstration skater.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// A string that fails to parse gives grey instead of throwing, so a typo in the table shows up
    /// only as a grey part on the character.
    /// </summary>
    static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.Gray;

    /// <summary>
    /// Demonstration takes whatever entry is last, so new characters go before Coach. The two
    /// closing flags are short sleeves, then shorts: Tobi's true, true gives him sleeve meshes and
    /// skin-coloured arms and lower legs. Proportions left out stay at 1, and an omitted garment
    /// means a T-shirt.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> All = new CharacterLook[]
    {
        new("Rio", RiderProportions.Standard,
            Hex("#A8734F"), Hex("#D93A2F"), Hex("#2F4D7A"), Hex("#F2F2EE"), Headwear.ShortHair, Hex("#1E1712"), true, false),
        new("Mara", new RiderProportions(Scale: 0.97f, Legs: 1.06f, Torso: 0.96f, Shoulders: 0.9f, Hips: 1.05f, Girth: 0.88f),
            Hex("#F0C9A8"), Hex("#F4C430"), Hex("#222226"), Hex("#E0393E"), Headwear.LongHair, Hex("#C8521E"), false, false),
        new("Tobi", new RiderProportions(Scale: 0.93f, Legs: 0.92f, Torso: 1.02f, Shoulders: 1.12f, Head: 1.08f, Girth: 1.25f),
            Hex("#F3D2B8"), Hex("#3E9B4F"), Hex("#B8A27A"), Hex("#6B4A2E"), Headwear.Cap, Hex("#1F5FB8"), true, true),
        new("Kenji", new RiderProportions(Scale: 1.06f, Legs: 1.04f, Arms: 1.04f, Shoulders: 0.96f, Girth: 0.9f),
            Hex("#D9AE86"), Hex("#5B3A8C"), Hex("#6E7278"), Hex("#1B1B1D"), Headwear.Beanie, Hex("#F07F1E"), false, false, Garment.Hoodie),
        new("Ola", new RiderProportions(Scale: 1.0f, Shoulders: 1.05f, Head: 0.98f, Girth: 1.05f),
            Hex("#5A3A28"), Hex("#1FA3A0"), Hex("#7A2E5A"), Hex("#FFD447"), Headwear.CurlyHair, Hex("#120D0A"), true, false),
        new("Coach", new RiderProportions(Scale: 1.02f, Girth: 1.08f),
            Hex("#C68E68"), Hex("#B5E61D"), Hex("#2B2F36"), Hex("#8A9099"), Headwear.Helmet, Hex("#F4F4F0"), false, false, Garment.Hoodie),
    };

    /// <summary>The tutorial's demonstration skater: the last character.</summary>
    public static CharacterLook Demonstration => All[^1];
}
