/*
 * Holds the fixed table of pedestrian looks that the builders read. PedestrianBuilder makes the
 * model and picks the clip set from a look's Body, and copies WalkSpeed to the character. Cheers
 * decides both the voices and whether the cheer clip is added. The table is filled once, when the
 * class is first used, and its entries are immutable records.
 */
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The people of the city: clothes, skin, hair and build for each, and whether they cheer or shout at a skater.</summary>
public static class PedestrianLooks
{
    /// <summary>
    /// Text that doesn't parse gives gray instead of throwing, so a mistyped colour shows up only
    /// on the model.
    /// </summary>
    static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.Gray;

    /// <summary>One pedestrian look: the body and clothes, walking speed, and whether a skater rushing past gets cheered.</summary>
    public sealed record Look(CharacterLook Body, float WalkSpeed, bool Cheers);

    /// <summary>
    /// Order matters at the front: HumanRagdollBuilder takes entry 0 for every ragdoll's
    /// proportions, so putting another look first reshapes them all. The name in each Body ends up
    /// in object names, such as "Pedestrian_Office".
    /// </summary>
    public static readonly IReadOnlyList<Look> All = new Look[]
    {
        new(new("Office", new RiderProportions(Scale: 1.02f, Girth: 1.05f),
            Hex("#E8C3A0"), Hex("#3B4A6B"), Hex("#2A2D33"), Hex("#1B1A19"), Headwear.ShortHair, Hex("#4A3526"), false, false), 1.5f, false),
        new(new("Jogger", new RiderProportions(Scale: 0.98f, Legs: 1.05f, Girth: 0.85f),
            Hex("#8D5A3B"), Hex("#E94F37"), Hex("#222222"), Hex("#F5F5F5"), Headwear.Cap, Hex("#F5F5F5"), true, true), 1.7f, true),
        new(new("Granny", new RiderProportions(Scale: 0.9f, Legs: 0.92f, Shoulders: 0.9f, Hips: 1.1f, Girth: 1.15f),
            Hex("#F2D5C0"), Hex("#9B6FA8"), Hex("#6B5B4E"), Hex("#3C2F28"), Headwear.CurlyHair, Hex("#DCDCDC"), false, false), 1.2f, false),
        new(new("Student", new RiderProportions(Scale: 0.96f, Girth: 0.92f),
            Hex("#C99469"), Hex("#F2B134"), Hex("#4C6EA8"), Hex("#D9473A"), Headwear.Beanie, Hex("#2E8B57"), true, false), 1.55f, true),
        new(new("Builder", new RiderProportions(Scale: 1.07f, Shoulders: 1.12f, Girth: 1.3f),
            Hex("#B07A55"), Hex("#F28C28"), Hex("#3E4C59"), Hex("#5B4632"), Headwear.Helmet, Hex("#FFD23F"), true, false), 1.4f, false),
        new(new("Artist", new RiderProportions(Scale: 0.97f, Legs: 1.04f, Hips: 1.06f, Girth: 0.9f),
            Hex("#5B3A29"), Hex("#2BB3A3"), Hex("#1F1F24"), Hex("#C2185B"), Headwear.LongHair, Hex("#151010"), false, false), 1.5f, true),
        new(new("Tourist", new RiderProportions(Scale: 1.0f, Girth: 1.12f),
            Hex("#F5CBA7"), Hex("#8BC34A"), Hex("#D8C9A3"), Hex("#7A5230"), Headwear.Cap, Hex("#D32F2F"), true, true), 1.3f, true),
        new(new("Courier", new RiderProportions(Scale: 1.03f, Legs: 1.02f, Girth: 0.95f),
            Hex("#D0A077"), Hex("#263238"), Hex("#455A64"), Hex("#212121"), Headwear.ShortHair, Hex("#0E0E0E"), false, false, Garment.Hoodie), 1.65f, false),
    };
}
