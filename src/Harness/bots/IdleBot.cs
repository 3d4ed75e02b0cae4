namespace Deckride.Harness.Bots;

/// <summary>Touches nothing but a dialog's close key: the game runs with no riding input at all.</summary>
public sealed class IdleBot : IBot
{
    readonly DialogReader _dialogs = new();

    public void Feed(float realDelta) => _dialogs.Feed(realDelta);
}
