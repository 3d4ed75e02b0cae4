using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// A clip as motion: the rider's pose and the deck's pose as functions of body-clip time, its length, wrap and
/// events. The board twin plays the same motion over <see cref="BoardLengthScale"/> times the length (a twin
/// whose player runs slower is authored shorter, so both finish together).
/// </summary>
public sealed class ClipMotion
{
    public required string Name { get; init; }
    public required float Length { get; init; }
    public required WrapMode Wrap { get; init; }
    public required Func<float, RiderPose> Body { get; init; }
    public required Func<float, DeckPose> Deck { get; init; }
    public float BoardLengthScale { get; init; } = 1f;
    public List<(float Time, string Operation)> Events { get; } = new();

    public ClipMotion WithEvent(float time, string operation)
    {
        Events.Add((time, operation));
        return this;
    }
}
