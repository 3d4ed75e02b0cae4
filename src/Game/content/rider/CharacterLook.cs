using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// One selectable character: name, body proportions, colours of skin, top, trousers and shoes, what is on his
/// head and its colour, sleeve length, whether he wears shorts, and whether his top is a T-shirt or a hoodie.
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
    bool Shorts,
    Garment Garment = Garment.TShirt);
