namespace Deckride.Harness.Bots;

/// <summary>A bot that sometimes acts past the input state (see <c>ReplayCommand</c>), and says so for replays.</summary>
public interface IReplayCommands
{
    /// <summary>The command done in the last <see cref="IBot.Feed"/>, or null; taking it clears it.</summary>
    string? TakeCommand();
}
