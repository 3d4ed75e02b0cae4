using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// One selectable character: name, body proportions, colours of skin, top, trousers and shoes, what is on his
/// head and its colour, sleeve length and whether he wears shorts.
/// </summary>
public sealed record CharacterLook(
    string Name,
    RiderProportions Proportions,
    Color Skin,
    Color Top,
    Color Trousers,
    Color Shoes,
    Headwear Headwear,
    Color HeadwearColor,
    bool ShortSleeves,
    bool Shorts);
