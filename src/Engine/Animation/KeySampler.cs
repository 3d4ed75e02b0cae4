using System.Numerics;

namespace Deckride.Engine;

/// <summary>Reads keyed channels at a time: linear between position and scale keys, slerp between rotation keys.</summary>
public static class KeySampler
{
    /// <summary>The value at <paramref name="time"/>; held at the first and last keys outside their range.</summary>
    public static Vector3 Sample(List<Key<Vector3>> keys, float time)
    {
        int n = keys.Count;
        if (n == 0) return Vector3.Zero;
        int i = Segment(keys, time);
        if (i < 0) return keys[0].Value;
        if (i >= n - 1) return keys[n - 1].Value;
        var a = keys[i];
        var b = keys[i + 1];
        return Vector3.Lerp(a.Value, b.Value, Fraction(a.Time, b.Time, time));
    }

    /// <summary>The rotation at <paramref name="time"/>, slerped along the shorter arc.</summary>
    public static Quaternion Sample(List<Key<Quaternion>> keys, float time)
    {
        int n = keys.Count;
        if (n == 0) return Quaternion.Identity;
        int i = Segment(keys, time);
        if (i < 0) return keys[0].Value;
        if (i >= n - 1) return keys[n - 1].Value;
        var a = keys[i];
        var b = keys[i + 1];
        return Quaternion.Slerp(a.Value, b.Value, Fraction(a.Time, b.Time, time));
    }

    static float Fraction(float t0, float t1, float t)
    {
        float span = t1 - t0;
        return span <= 1e-9f ? 1f : Math.Clamp((t - t0) / span, 0f, 1f);
    }

    // Index of the last key at or before the time (-1 before the first key); binary search, no allocation.
    static int Segment<T>(List<Key<T>> keys, float time)
    {
        int lo = 0, hi = keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}
