using Deckride.Engine;

namespace Deckride.Game;

/// <summary>One pool of effect copies, keyed by the template they are copied from.</summary>
public sealed class CachedType
{
    public SceneObject? prefab;
    public int cacheSize = 10;
    public SceneObject[] allItems = [];
    public CachedItem[] allCached = [];
    /// <summary>The copies are screen-space UI: their holder gets a canvas of its own.</summary>
    public bool isCanvas;
    /// <summary>Farthest distance from the main camera an activation is honoured at; −1 for any distance.</summary>
    public float activateDistance = -1f;
}
