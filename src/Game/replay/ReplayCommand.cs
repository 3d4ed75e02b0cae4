using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// What a scripted player may do that no device can, written into a replay with the frame it happened before, so
/// playback does it too: loading a level in a mode ("load SCENE MODE"), as a bot does for a level its save has not
/// unlocked. Whoever does one runs it through <see cref="Run"/>, so the run and its playback do the same.
/// </summary>
public static class ReplayCommand
{
    /// <summary>The command that loads <paramref name="scene"/> in the campaign or free skate.</summary>
    public static string LoadLevel(string scene, bool campaign) =>
        $"load {scene} {(campaign ? ReplayBuild.CampaignMode : ReplayBuild.FreeSkateMode)}";

    /// <summary>Does a command; false (having done nothing) for one this build does not know.</summary>
    public static bool Run(string command)
    {
        var parts = command.Split(' ');
        if (parts.Length != 3 || parts[0] != "load" || !Scenes.IsRegistered(parts[1])) return false;
        if (!ReplayBuild.TrySetMode(parts[2])) return false;
        Scenes.Load(parts[1]);
        return true;
    }
}
