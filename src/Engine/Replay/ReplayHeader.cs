namespace Deckride.Engine;

/// <summary>What a replay needs to start the same run again, written at the front of the file.</summary>
public sealed record ReplayHeader
{
    /// <summary>The build that made the replay; another build refuses to play it.</summary>
    public required string BuildId { get; init; }
    /// <summary>The scene the run started in.</summary>
    public required string Scene { get; init; }
    /// <summary>The game mode the run started in (as the game names it).</summary>
    public required string Mode { get; init; }
    /// <summary>Seed of the game's random source.</summary>
    public required int Seed { get; init; }
    /// <summary>Frames between state-hash checkpoints.</summary>
    public int CheckpointEvery { get; init; } = ReplayFormat.DefaultCheckpointEvery;
    /// <summary>The bot that played, or empty for a person (for the record only; playback never runs it).</summary>
    public string Bot { get; init; } = "";
    /// <summary>The saved game the run started from (the store file's bytes), empty for a fresh start.</summary>
    public byte[] Save { get; init; } = [];
}
