using Deckride.Engine;

namespace Deckride.Game;

/// <summary>One pool of positioned sound players for one clip.</summary>
public sealed class CachedAudio
{
    public AudioClip? audioClip;
    public int cacheSize = 10;
    public float volume = 1f;
    /// <summary>Random pitch spread d: a play's pitch is drawn from [1 − d, 1 + d].</summary>
    public float pitchDisortion = 0.1f;
    public int priority = 200;
    /// <summary>Distance at which the sound has faded out (linear roll-off).</summary>
    public float maxDist = 32f;
    public SceneObject[] allItems = [];
    public CachedItem[] allCached = [];
    public float activateDistance = -1f;
}
