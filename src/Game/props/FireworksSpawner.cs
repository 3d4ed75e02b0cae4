using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A celebration: for a show's length, bursts from the pooled firework effects every <see cref="rate_s"/> seconds
/// (give or take <see cref="rate_random_disortion"/>) at <see cref="radius"/> from the spawner, above and to one
/// side of it, each with its bang; one last burst when the show ends.
/// </summary>
public sealed class FireworksSpawner : Component
{
    public SceneObject[] fireworkPrefabs = [];
    public AudioClip? fireworkSound;
    public float radius = 1.8f;
    public float duration = 6f;
    public float rate_s = 0.8f;
    public float rate_random_disortion = 0.3f;
    public bool isSpawning;
    /// <summary>Game time the running show ends.</summary>
    public float timerTotal;
    /// <summary>Game time of the next burst.</summary>
    public float timerToBang;
    /// <summary>Bursts set off since the scene started.</summary>
    public int bursts;


    /// <summary>Starts a show; −1 means <see cref="duration"/>.</summary>
    public void StartFireworks(float customDuration)
    {
        isSpawning = true;
        timerTotal = Time.GameTime + (customDuration == -1f ? duration : customDuration);
    }

    protected override void OnUpdate()
    {
        if (!isSpawning) return;
        float now = Time.GameTime;
        if (now > timerTotal)
        {
            SpawnFirework();
            isSpawning = false;
        }
        else if (now > timerToBang) SpawnFirework();
    }

    /// <summary>One burst now.</summary>
    public void SpawnFirework()
    {
        var d = Vector3.Normalize(RotationUtil.ToEuler(RandomRotation()));
        var p = Transform.Position + radius * d;
        bursts++;
        var cache = CacheManager.Instance;
        if (cache != null && fireworkPrefabs.Length > 0)
            cache.ActivateItem(fireworkPrefabs[EffectDraws.Range(0, fireworkPrefabs.Length)], p, Quaternion.Identity, 5f);
        if (cache != null && fireworkSound != null) cache.ActivateAudio(fireworkSound, p);
        timerToBang = Time.GameTime + rate_s + EffectDraws.Range(-rate_random_disortion, rate_random_disortion);
    }

    /// <summary>A rotation drawn uniformly over all rotations.</summary>
    Quaternion RandomRotation()
    {
        float u1 = EffectDraws.Next01(), u2 = EffectDraws.Next01() * 2f * MathF.PI, u3 = EffectDraws.Next01() * 2f * MathF.PI;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
