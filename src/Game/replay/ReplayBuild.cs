using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Names this build for replays: the module ids of the engine, the game and the physics library. Builds are
/// deterministic, so the same sources give the same id and any change to play code gives another.
/// </summary>
public static class ReplayBuild
{
    /// <summary>The id (three module ids joined).</summary>
    public static string Id { get; } = string.Join("-",
        typeof(PhysicsWorld).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12],
        typeof(GameStateHash).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12],
        typeof(Jitter2.World).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12]);

    /// <summary>The mode name a replay stores for the game's current mode.</summary>
    public static string CurrentMode => SaveSettingsManager.isCampaignActive ? CampaignMode : FreeSkateMode;

    public const string CampaignMode = "campaign", FreeSkateMode = "free";

    /// <summary>Puts the game in the mode a replay names; false for a name this build does not know.</summary>
    public static bool TrySetMode(string mode)
    {
        if (mode == CampaignMode) SaveSettingsManager.isCampaignActive = true;
        else if (mode == FreeSkateMode) SaveSettingsManager.isCampaignActive = false;
        else return false;
        return true;
    }
}
