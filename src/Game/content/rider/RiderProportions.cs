namespace Deckride.Game.Content;

/// <summary>
/// How one character's body differs from the standard rider (all factors 1): overall size, leg, torso and arm
/// length, shoulder and hip width, head size, and girth (limb and torso thickness).
/// </summary>
public sealed record RiderProportions(
    float Scale = 1f,
    float Legs = 1f,
    float Torso = 1f,
    float Arms = 1f,
    float Shoulders = 1f,
    float Hips = 1f,
    float Head = 1f,
    float Girth = 1f)
{
    public static readonly RiderProportions Standard = new();
}
