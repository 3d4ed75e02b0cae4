using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A smooth Catmull-Rom curve through its control points, open or closed, parameterised by arc length:
/// every query takes a fraction 0..1 of the curve's length, so equal steps of fraction are equal distances.
/// The curve is data in whatever space its points are in (a <see cref="SplineComponent"/> keeps it in its object's
/// local space). After editing <see cref="ControlPoints"/> in place call <see cref="Rebuild"/>; the setters rebuild lazily.
/// </summary>
public sealed class Spline
{
    /// <summary>Arc-length samples per segment between two control points.</summary>
    public const int SamplesPerSegment = 32;

    struct Segment
    {
        public Vector3 P0, P1, P2, P3;
        public float T0, T1, T2, T3;
    }

    bool _closed;
    CatmullRomKind _kind = CatmullRomKind.Centripetal;
    bool _dirty = true;
    Segment[] _segments = [];
    int _segmentCount;
    float[] _cumulative = [];
    Vector3[] _samples = [];
    float _length;

    /// <summary>An empty spline; add points before sampling it.</summary>
    public Spline() { }

    /// <summary>A spline through <paramref name="points"/>, closed into a loop when asked, of the given Catmull-Rom kind.</summary>
    public Spline(IEnumerable<Vector3> points, bool closed = false, CatmullRomKind kind = CatmullRomKind.Centripetal)
    {
        ControlPoints.AddRange(points);
        _closed = closed;
        _kind = kind;
    }

    /// <summary>The points the curve passes through, in order. Call <see cref="Rebuild"/> after editing them.</summary>
    public List<Vector3> ControlPoints { get; } = new();

    /// <summary>Whether the curve runs from the last point back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set { if (_closed != value) { _closed = value; _dirty = true; } }
    }

    /// <summary>How the curve bends between its points; changing it rebuilds the curve on next use.</summary>
    public CatmullRomKind Kind
    {
        get => _kind;
        set { if (_kind != value) { _kind = value; _dirty = true; } }
    }

    /// <summary>Length of the curve (in the units of its points).</summary>
    public float Length { get { EnsureBuilt(); return _length; } }

    /// <summary>Number of curve pieces between control points (0 with fewer than two points).</summary>
    public int SegmentCount { get { EnsureBuilt(); return _segmentCount; } }

    /// <summary>Bumped by every rebuild, so holders of derived data know to refresh it.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the control points and rebuilds.</summary>
    public void SetControlPoints(IReadOnlyList<Vector3> points)
    {
        ControlPoints.Clear();
        for (int i = 0; i < points.Count; i++) ControlPoints.Add(points[i]);
        Rebuild();
    }

    /// <summary>A deep copy with its own control points.</summary>
    public Spline Clone() => new(ControlPoints, _closed, _kind);

    /// <summary>Recomputes the curve pieces and the arc-length table from the control points.</summary>
    public void Rebuild()
    {
        _dirty = false;
        Version++;
        int n = ControlPoints.Count;
        _segmentCount = n < 2 ? 0 : _closed ? n : n - 1;
        if (_segments.Length < _segmentCount) _segments = new Segment[_segmentCount];
        float alpha = _kind == CatmullRomKind.Centripetal ? 0.5f : 0f;
        for (int i = 0; i < _segmentCount; i++) _segments[i] = MakeSegment(i, alpha);

        int count = _segmentCount * SamplesPerSegment + 1;
        if (_cumulative.Length != count)
        {
            _cumulative = new float[count];
            _samples = new Vector3[count];
        }
        if (_segmentCount == 0)
        {
            _length = 0f;
            _samples[0] = n == 1 ? ControlPoints[0] : Vector3.Zero;
            _cumulative[0] = 0f;
            return;
        }
        double total = 0;
        _samples[0] = Evaluate(0, 0f);
        _cumulative[0] = 0f;
        for (int k = 1; k < count; k++)
        {
            // Sample k ends piece (k - 1) / S; its parameter runs (1..S) / S within that piece.
            int seg = (k - 1) / SamplesPerSegment;
            float u = (k - seg * SamplesPerSegment) / (float)SamplesPerSegment;
            var p = Evaluate(seg, u);
            total += Vector3.Distance(p, _samples[k - 1]);
            _samples[k] = p;
            _cumulative[k] = (float)total;
        }
        _length = (float)total;
    }

    /// <summary>The point at a fraction of the length (clamped on an open curve, wrapped on a closed one).</summary>
    public Vector3 GetPoint(float fraction)
    {
        EnsureBuilt();
        if (_segmentCount == 0) return _samples[0];
        Locate(fraction, out int seg, out float u);
        return Evaluate(seg, u);
    }

    /// <summary>The unit direction of the curve at a fraction of its length (+z when the curve is a single point).</summary>
    public Vector3 GetTangent(float fraction)
    {
        EnsureBuilt();
        if (_segmentCount == 0 || _length <= 1e-6f) return Vector3.UnitZ;
        Locate(fraction, out int seg, out float u);
        var d = Derivative(seg, u);
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        // A standstill in the parameter (repeated points): fall back to the neighbouring samples.
        int k = Math.Clamp(seg * SamplesPerSegment + (int)(u * SamplesPerSegment), 0, _samples.Length - 2);
        var chord = _samples[k + 1] - _samples[k];
        return chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : Vector3.UnitZ;
    }

    /// <summary>The rotation facing along the curve at a fraction, with its up as close to <paramref name="up"/> as possible.</summary>
    public Quaternion GetRotation(float fraction, Vector3 up) => SplineMath.LookRotation(GetTangent(fraction), up);

    /// <summary>The fraction of the curve point nearest to <paramref name="point"/>.</summary>
    public float GetNearestFraction(Vector3 point) => GetNearestFraction(point, out _);

    /// <summary>
    /// The fraction of the curve point nearest to <paramref name="point"/>, and that point. Scans the arc-length
    /// samples, then refines around the best one.
    /// </summary>
    public float GetNearestFraction(Vector3 point, out Vector3 nearest)
    {
        EnsureBuilt();
        if (_segmentCount == 0 || _length <= 1e-6f)
        {
            nearest = _samples[0];
            return 0f;
        }
        int best = 0;
        float bestT = 0f, bestD = float.MaxValue;
        for (int k = 0; k < _samples.Length - 1; k++)
        {
            var a = _samples[k];
            var ab = _samples[k + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(a + ab * t, point);
            if (d < bestD) { bestD = d; best = k; bestT = t; }
        }
        // Refine on the true curve within the neighbouring samples: the nearest point is where the offset to
        // the point is square to the tangent, found by bisection (exact to float precision, unlike comparing distances).
        float lo = _cumulative[Math.Max(best - 1, 0)];
        float hi = _cumulative[Math.Min(best + 2, _samples.Length - 1)];
        if (_closed)
        {
            if (best == 0) lo = -(_cumulative[^1] - _cumulative[^2]);
            if (best + 2 > _samples.Length - 1) hi = _length + (_cumulative[1] - _cumulative[0]);
        }
        float guess = _cumulative[best] + bestT * (_cumulative[best + 1] - _cumulative[best]);
        float dist = guess;
        float gLo = Slope(lo, point), gHi = Slope(hi, point);
        if (gLo < 0f && gHi > 0f)
        {
            for (int i = 0; i < 40 && hi - lo > 1e-7f * MathF.Max(1f, _length); i++)
            {
                float mid = 0.5f * (lo + hi);
                if (Slope(mid, point) < 0f) lo = mid; else hi = mid;
            }
            float root = 0.5f * (lo + hi);
            if (DistanceAt(root, point) <= DistanceAt(guess, point) + 1e-6f) dist = root;
        }
        float fraction = dist / _length;
        if (_closed) fraction -= MathF.Floor(fraction);
        else fraction = Math.Clamp(fraction, 0f, 1f);
        nearest = GetPoint(fraction);
        return fraction;
    }

    float DistanceAt(float distance, Vector3 point) => Vector3.DistanceSquared(GetPoint(distance / _length), point);

    // Rate of change of the squared distance along the curve (up to a factor 2): negative while approaching.
    float Slope(float distance, Vector3 point)
    {
        float f = distance / _length;
        return Vector3.Dot(GetPoint(f) - point, GetTangent(f));
    }

    void EnsureBuilt()
    {
        if (_dirty) Rebuild();
    }

    // Maps a fraction of the length to a segment and its curve parameter through the arc-length table.
    void Locate(float fraction, out int seg, out float u)
    {
        if (!float.IsFinite(fraction)) fraction = 0f;
        if (_closed)
        {
            fraction -= MathF.Floor(fraction);
        }
        else fraction = Math.Clamp(fraction, 0f, 1f);
        float d = fraction * _length;
        int last = _cumulative.Length - 1;
        int lo = 0, hi = last - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_cumulative[mid] <= d) lo = mid; else hi = mid - 1;
        }
        int k = lo;
        float span = _cumulative[k + 1] - _cumulative[k];
        float frac = span > 1e-9f ? Math.Clamp((d - _cumulative[k]) / span, 0f, 1f) : 0f;
        seg = Math.Min(k / SamplesPerSegment, _segmentCount - 1);
        u = Math.Clamp((k - seg * SamplesPerSegment + frac) / SamplesPerSegment, 0f, 1f);
    }

    Segment MakeSegment(int i, float alpha)
    {
        var pts = ControlPoints;
        int n = pts.Count;
        Vector3 p1 = pts[i], p2 = pts[(i + 1) % n], p0, p3;
        if (_closed)
        {
            p0 = pts[(i - 1 + n) % n];
            p3 = pts[(i + 2) % n];
        }
        else
        {
            // Mirrored phantom points make the open curve start and end exactly on its end points.
            p0 = i > 0 ? pts[i - 1] : 2 * p1 - p2;
            p3 = i + 2 < n ? pts[i + 2] : 2 * p2 - p1;
        }
        var s = new Segment { P0 = p0, P1 = p1, P2 = p2, P3 = p3, T0 = 0f };
        s.T1 = s.T0 + Knot(p0, p1, alpha);
        s.T2 = s.T1 + Knot(p1, p2, alpha);
        s.T3 = s.T2 + Knot(p2, p3, alpha);
        return s;
    }

    static float Knot(Vector3 a, Vector3 b, float alpha)
    {
        if (alpha == 0f) return 1f;
        // Coincident points would give a zero interval and divide by zero below.
        return MathF.Max(MathF.Pow(Vector3.Distance(a, b), alpha), 1e-4f);
    }

    // Barry-Goldman pyramid for a non-uniform Catmull-Rom piece, at parameter u in [0, 1] between P1 and P2.
    Vector3 Evaluate(int seg, float u)
    {
        ref readonly var s = ref _segments[seg];
        float t = s.T1 + (s.T2 - s.T1) * u;
        var a1 = Mix(s.P0, s.P1, s.T0, s.T1, t);
        var a2 = Mix(s.P1, s.P2, s.T1, s.T2, t);
        var a3 = Mix(s.P2, s.P3, s.T2, s.T3, t);
        var b1 = Mix(a1, a2, s.T0, s.T2, t);
        var b2 = Mix(a2, a3, s.T1, s.T3, t);
        return Mix(b1, b2, s.T1, s.T2, t);
    }

    // The same pyramid differentiated with respect to t (direction only matters to callers).
    Vector3 Derivative(int seg, float u)
    {
        ref readonly var s = ref _segments[seg];
        float t = s.T1 + (s.T2 - s.T1) * u;
        var a1 = Mix(s.P0, s.P1, s.T0, s.T1, t);
        var a2 = Mix(s.P1, s.P2, s.T1, s.T2, t);
        var a3 = Mix(s.P2, s.P3, s.T2, s.T3, t);
        var da1 = (s.P1 - s.P0) / (s.T1 - s.T0);
        var da2 = (s.P2 - s.P1) / (s.T2 - s.T1);
        var da3 = (s.P3 - s.P2) / (s.T3 - s.T2);
        var b1 = Mix(a1, a2, s.T0, s.T2, t);
        var b2 = Mix(a2, a3, s.T1, s.T3, t);
        var db1 = (a2 - a1) / (s.T2 - s.T0) + Mix(da1, da2, s.T0, s.T2, t);
        var db2 = (a3 - a2) / (s.T3 - s.T1) + Mix(da2, da3, s.T1, s.T3, t);
        return (b2 - b1) / (s.T2 - s.T1) + Mix(db1, db2, s.T1, s.T2, t);
    }

    static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));
}
