using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// Yelling at a skater who rushed past, and the voice lines.
public partial class Human
{
    /// <summary>Turns on the skater for three seconds and shouts (or cheers); ignored while already yelling.</summary>
    public void YellNow(Vector3 yellAtPosition)
    {
        if (isYelling) return;
        var clip = PickRandomSound(true);
        CitySounds.Play(clip, Transform.Position);
        isYelling = true;
        if (PeopleManager.instance != null) PeopleManager.instance.yells++;
        rotTimer = 0f;
        Invoke(nameof(StopYelling), 3f);
    }

    public void StopYelling() => isYelling = false;

    /// <summary>A voice line, not the one any pedestrian used last if another can be had (at most ten draws).</summary>
    public string? PickRandomSound(bool yell)
    {
        var pool = yell ? yellSounds : hitSounds;
        if (pool.Length == 0) return null;
        var manager = PeopleManager.instance;
        string clip = pool[Rng.Range(0, pool.Length)];
        for (int draws = 1; draws < 10 && manager != null && clip == manager.lastUsedSound; draws++)
            clip = pool[Rng.Range(0, pool.Length)];
        if (manager != null) manager.lastUsedSound = clip;
        return clip;
    }
}
