using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The pool's handle on one pooled object: whether it is out, its sound player if it is one, and the holder it
/// goes back under when it returns.
/// </summary>
public sealed class CachedItem : Component
{
    const string ReturnOperation = nameof(ReturnToPool);

    public bool isUsed;
    public AudioSource? audio;
    public Transform? cacheParent;
    /// <summary>Game time a sound player was last started at.</summary>
    public float startedAt = float.NegativeInfinity;


    /// <summary>Back to the pool now: switched off and under its holder again.</summary>
    public void cleanUp()
    {
        CancelInvoke(ReturnOperation);
        isUsed = false;
        Object.SetActive(false);
        if (cacheParent != null && Transform.Parent != cacheParent) Transform.SetParent(cacheParent, true);
    }

    /// <summary>Back to the pool after <paramref name="time"/> seconds of game time.</summary>
    public void cleanUp(float time)
    {
        CancelInvoke(ReturnOperation);
        Invoke(ReturnOperation, time);
    }

    /// <summary>Cancels a pending timed return (the cache does this when it hands the object out again).</summary>
    public void CancelReturn() => CancelInvoke(ReturnOperation);

    void ReturnToPool() => cleanUp();

    /// <summary>
    /// Plays the player's clip at <paramref name="volume"/> with a pitch spread of ±<paramref name="disortion"/>,
    /// lowered in slow motion, and returns it to the pool when the clip has played out.
    /// </summary>
    public void playAudio(float volume, float disortion)
    {
        if (audio == null || audio.Clip == null) return;
        // Muting every sound (the pause menu's switch) switches off the players that were playing then; a player
        // handed out again is wanted, so it comes back on.
        audio.Enabled = true;
        audio.Mute = false;
        audio.Volume = volume;
        float pitch = 1f - disortion + EffectDraws.Range(0f, 2f * disortion) - (1f - Time.TimeScale);
        audio.Pitch = pitch;
        audio.Play();
        // A lower pitch plays longer: wait for the whole clip, not just its length at pitch 1.
        cleanUp(audio.Clip.Length / MathF.Max(0.1f, pitch));
    }
}
