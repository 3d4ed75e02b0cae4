using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// One number for where a run stands: every physics body's pose and velocities, the clock, the score and the
/// running combo. Two runs with the same hash at the same frame are, for play, the same run.
/// </summary>
public static class GameStateHash
{
    /// <summary>The hash of the active scene's state now.</summary>
    public static ulong Compute()
    {
        var h = new StateHasher();
        h.Add((long)Time.FrameCount);
        h.Add(Time.RunGameTime);
        var scene = Scenes.Active;
        h.Add(scene?.Name);
        scene?.FindSystem<PhysicsWorld>()?.AddToHash(ref h);
        if (TricksComboManager.instance is { } tricks)
        {
            h.Add(tricks.Score);
            h.Add(tricks.CurrentComboScore);
            h.Add(tricks.CurrentTrickScore);
            h.Add((long)tricks.CurrentScoreCount);
            h.Add((long)tricks.finishedTricks);
            h.Add((long)tricks.bankedCombos);
        }
        if (GameManager.instance is { } gm) h.Add(gm.LevelTime);
        h.Add((long)KeyValueStore.Current.GetInt(SaveSettingsManager.MoneyKey));
        return h.Value;
    }

    /// <summary><see cref="Compute"/> as 16 hex digits.</summary>
    public static string ComputeHex() => Compute().ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
