using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Makes every soldier a little different: each of its optional parts is shown or hidden at random.</summary>
public sealed class RandomizeSoldier : Component
{
    public MeshRenderer[] renderers = [];

    protected override void OnFirstFrame()
    {
        foreach (var r in renderers)
            if (r != null) r.Object.SetActive(GameRandom.Shared.Range(0, 100) > 50);
    }
}
