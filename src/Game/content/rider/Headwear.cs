namespace Deckride.Game.Content;

/// <summary>What a character wears on the head (or his hair style).</summary>
public enum Headwear
{
    ShortHair,
    LongHair,
    CurlyHair,
    Cap,
    Beanie,
    Helmet,
}
