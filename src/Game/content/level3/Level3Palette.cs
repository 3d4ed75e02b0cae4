/*
 * Gathers the funfair's materials in one object, so that a builder picks a surface by field
 * instead of repeating colour values. Level3Map.Build makes one palette and hands it to its
 * builders, while each Level3Staged method that needs colours constructs its own. Materials with
 * the same name in two palettes are therefore separate objects, and altering one at run time
 * leaves the other as it was.
 */
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The funfair's colours: sandy paving, candy stripes, gold trim, bright awnings and a turquoise pool.</summary>
public sealed class Level3Palette
{
    public readonly Material Paving = new("FairPaving", new Color(0.82f, 0.7f, 0.52f));
    public readonly Material Lawn = new("FairLawn", new Color(0.42f, 0.68f, 0.3f));
    public readonly Material TentRed = new("TentRed", new Color(0.85f, 0.15f, 0.15f));
    public readonly Material TentWhite = new("TentWhite", new Color(0.96f, 0.94f, 0.9f));
    /// <summary>
    /// The emission stays under a third of the base colour in each channel, for example 0.3 against
    /// 1 in red.
    /// </summary>
    public readonly Material Gold = new("FairGold", new Color(1f, 0.78f, 0.18f)) { EmissionColor = new Color(0.3f, 0.22f, 0.04f) };
    public readonly Material PoolTile = new("PoolTile", new Color(0.55f, 0.8f, 0.85f));
    public readonly Material PoolWater = new("PoolWater", new Color(0.2f, 0.7f, 0.8f, 0.8f));
    public readonly Material Steel = new("CoasterSteel", new Color(0.3f, 0.55f, 0.85f));
    public readonly Material CoasterCar = new("CoasterCar", new Color(0.95f, 0.3f, 0.55f));
    public readonly Material WheelWhite = new("WheelWhite", new Color(0.92f, 0.92f, 0.95f));
    public readonly Material Clown = new("ClownSuit", new Color(0.95f, 0.55f, 0.1f));
    public readonly Material ClownFace = new("ClownFace", new Color(0.98f, 0.9f, 0.85f));
    public readonly Material TargetRed = new("TargetRed", new Color(0.9f, 0.1f, 0.1f));
    public readonly Material Rope = new("Rope", new Color(0.72f, 0.6f, 0.38f));
    public readonly Material ChestWood = new("ChestWood", new Color(0.5f, 0.32f, 0.16f));
    public readonly Material LetterGlow = new("SuperLetter", new Color(1f, 0.35f, 0.8f)) { EmissionColor = new Color(0.45f, 0.1f, 0.35f) };

    public readonly Material[] Awnings =
    {
        new("AwningBlue", new Color(0.2f, 0.45f, 0.9f)), new("AwningGreen", new Color(0.25f, 0.75f, 0.35f)),
        new("AwningYellow", new Color(0.98f, 0.85f, 0.2f)), new("AwningPurple", new Color(0.6f, 0.3f, 0.8f)),
    };

    /// <summary>
    /// BuildHouses picks an entry with a random draw bounded by this array's length, so colours can
    /// be added without touching that method, but the array must not be empty.
    /// </summary>
    public readonly Material[] Houses =
    {
        new("HousePink", new Color(0.88f, 0.62f, 0.62f)), new("HouseMint", new Color(0.6f, 0.82f, 0.7f)),
        new("HouseButter", new Color(0.92f, 0.85f, 0.55f)), new("HouseSky", new Color(0.6f, 0.72f, 0.9f)),
    };
}
