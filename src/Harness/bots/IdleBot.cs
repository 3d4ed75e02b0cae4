namespace Deckride.Harness.Bots;

/// <summary>Touches nothing: the game runs with no input at all.</summary>
public sealed class IdleBot : IBot
{
    public void Feed(float realDelta) { }
}
