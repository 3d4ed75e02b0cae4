namespace Deckride.Engine;

/// <summary>
/// A curve of value over time through keys, cubic Hermite between neighbouring keys (each segment uses the left
/// key's out tangent and the right key's in tangent) and held at the first and last value outside the keys.
/// Keys are sorted by time when the curve is built; evaluating it never allocates.
/// </summary>
public sealed class Curve
{
    readonly CurveKey[] _keys;

    /// <summary>Builds a curve from keys in any order. A curve with no keys logs a warning and evaluates to 0.</summary>
    public Curve(params CurveKey[] keys)
    {
        _keys = keys is null ? [] : (CurveKey[])keys.Clone();
        if (_keys.Length == 0) Log.Warning("Curve built with no keys; it evaluates to 0.");
        SortByTime(_keys);
    }

    /// <summary>The keys, sorted by time.</summary>
    public ReadOnlySpan<CurveKey> Keys => _keys;

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>A curve through the points with flat tangents at every key: it eases in and out of each one.</summary>
    public static Curve Smooth(params (float time, float value)[] points)
    {
        var keys = new CurveKey[points?.Length ?? 0];
        for (int i = 0; i < keys.Length; i++) keys[i] = new CurveKey(points![i].time, points[i].value);
        return new Curve(keys);
    }

    /// <summary>A curve of straight lines between the points: each key's tangents follow its segments' slopes.</summary>
    public static Curve Linear(params (float time, float value)[] points)
    {
        var keys = new CurveKey[points?.Length ?? 0];
        for (int i = 0; i < keys.Length; i++) keys[i] = new CurveKey(points![i].time, points[i].value);
        SortByTime(keys);
        for (int i = 0; i < keys.Length; i++)
        {
            float inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : float.NaN;
            float outSlope = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : float.NaN;
            // End keys only have one segment; give them its slope on both sides.
            if (float.IsNaN(inSlope)) inSlope = float.IsNaN(outSlope) ? 0f : outSlope;
            if (float.IsNaN(outSlope)) outSlope = inSlope;
            keys[i] = new CurveKey(keys[i].Time, keys[i].Value, inSlope, outSlope);
        }
        return new Curve(keys);
    }

    /// <summary>A curve that is the same value at every time.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>The curve's value at time t; the first or last key's value outside the keys.</summary>
    public float Evaluate(float t)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        // Written so that a NaN time falls to the first key.
        if (!(t > keys[0].Time)) return keys[0].Value;
        if (t >= keys[n - 1].Time) return keys[n - 1].Value;

        // Last key with Time <= t; the next key is then strictly later, so the segment has a non-zero length.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t) lo = mid;
            else hi = mid;
        }
        CurveKey a = keys[lo], b = keys[hi];
        float dt = b.Time - a.Time;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    static float Slope(CurveKey a, CurveKey b)
    {
        float dt = b.Time - a.Time;
        return dt > 0f ? (b.Value - a.Value) / dt : 0f;
    }

    // Insertion sort: stable, so keys at equal times keep their given order (a step in the curve).
    static void SortByTime(CurveKey[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            CurveKey k = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].Time > k.Time)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = k;
        }
    }
}
