using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The scene's pool of effects and positioned sounds: the least the level manager and the water need until the
/// pool lands (an effect is cloned and removed after its time, a sound is only counted).
/// </summary>
public sealed class CacheManager : Component
{
    public static CacheManager? Instance;

    public int activatedItems, activatedAudio;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public SceneObject? ActivateItem(SceneObject? reference, Vector3 position, Quaternion rotation, float deactivateIn)
    {
        activatedItems++;
        if (reference == null || Scene == null) return null;
        var item = Scene.Instantiate(reference, position, rotation);
        // A negative time keeps the item until its owner returns it.
        if (deactivateIn >= 0f) item.AddComponent<TimedRemoval>().removeAt = Time.GameTime + deactivateIn;
        return item;
    }

    public void ActivateAudio(AudioClip? reference, Vector3 position) => activatedAudio++;
}
