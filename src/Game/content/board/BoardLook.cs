using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>One board's colours: deck ply, grip tape, the print underneath and its band, trucks and wheels.</summary>
public sealed record BoardLook(string Name, Color Wood, Color Grip, Color Print, Color Band, Color Trucks, Color Wheels);
