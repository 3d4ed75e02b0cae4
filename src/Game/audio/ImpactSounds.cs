using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A prop's knock when something hits it: a harder clip past <see cref="ForceToPlayHarder"/>, a normal one past <see cref="ForceToPlay"/>.</summary>
public sealed class ImpactSounds : Component
{
    public AudioClip[] clips = [];
    public float ForceToPlay = 10f;
    public AudioClip[] harderClips = [];
    public float ForceToPlayHarder = 20f;
    /// <summary>Kept for content that sets it; the grading above does not read it.</summary>
    public bool useHarderClips;


    protected override void OnCollisionEnter(Collision collision) => Impact(collision.RelativeVelocity.Length());

    /// <summary>Plays the knock for a hit at relative speed <paramref name="v"/>.</summary>
    public void Impact(float v)
    {
        AudioClip[]? set = v > ForceToPlayHarder ? harderClips : v > ForceToPlay ? clips : null;
        if (set == null) return;
        if (set.Length == 0)
        {
            Log.Warning($"ImpactSounds on '{Name}' has no clip for a hit at {v:0.#}");
            return;
        }
        CacheManager.Instance?.ActivateAudio(set[EffectDraws.Range(0, set.Length)], Transform.Position);
    }
}
