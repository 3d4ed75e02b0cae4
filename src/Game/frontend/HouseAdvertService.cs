using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The game's own interstitials: always ready, nothing fetched from anywhere. Each one is a full-screen tip
/// drawn by the game — a control, a quest or the map being entered — taking the tips in turn.
/// </summary>
public sealed class HouseAdvertService : IAdvertService
{
    int _next;

    public bool IsReady() => Scenes.Active != null;

    public void Show()
    {
        var scene = Scenes.Active;
        if (scene == null) return;
        HouseInterstitial.Build(scene, _next++);
    }
}
