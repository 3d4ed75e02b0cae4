namespace Deckride.Game.Content;

/// <summary>What a character wears over his trousers: a T-shirt, or a hoodie with its hood down and a front pocket.</summary>
public enum Garment
{
    TShirt,
    Hoodie,
}
