using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// What a player keen to ride does at a level's opening: presses Escape while the quest preview runs, which ends
/// it. Bots that play from the first second call it before their own input.
/// </summary>
public static class PreviewPass
{
    // While another scene is about to be built, the one still running is not the one being watched.
    public static void Feed() => Input.SetKey(KeyCode.Escape, Scenes.PendingLoad == null && GameManager.instance is { isPreviewingQuests: true });
}
