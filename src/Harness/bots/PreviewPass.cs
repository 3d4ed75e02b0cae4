using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// What a player keen to ride does at a level's opening: presses Escape while the quest preview runs, which ends
/// it. Bots that play from the first second call it before their own input.
/// </summary>
public static class PreviewPass
{
    public static void Feed() => Input.SetKey(KeyCode.Escape, GameManager.instance is { isPreviewingQuests: true });
}
