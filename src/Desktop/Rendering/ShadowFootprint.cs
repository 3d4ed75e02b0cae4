using System.Numerics;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// The rectangle, seen from the sun, that a frame's shadow casters cover (raylib space): the only place their shadows
/// can fall is the prism swept from it along the sun's travel, so surfaces outside the prism need no shadow lookup.
/// </summary>
internal struct ShadowFootprint
{
    Vector3 _origin, _right, _up;
    float _limit, _minX, _minY, _maxX, _maxY;

    /// <summary>An empty footprint in the sun's frame round <paramref name="origin"/>, kept within ±<paramref name="limit"/> m of it across the sun.</summary>
    public ShadowFootprint(Vector3 origin, Vector3 sunTravel, float limit)
    {
        _origin = origin;
        var back = sunTravel.LengthSquared() > 1e-12f ? -Vector3.Normalize(sunTravel) : Vector3.UnitY;
        var up = MathF.Abs(back.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        // The same frame a look-at camera from the sun onto the origin has, so the limit is the map's own edge.
        _right = Vector3.Normalize(Vector3.Cross(up, back));
        _up = Vector3.Cross(back, _right);
        _limit = limit;
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
    }

    /// <summary>Whether nothing has been taken in (or all of it lay off the map); a default footprint is empty.</summary>
    public readonly bool Empty => !(_limit > 0f && _minX <= _maxX && _minY <= _maxY);

    /// <summary>Takes in a caster's box (centre and half extents).</summary>
    public void Include(Vector3 centre, Vector3 halfExtents)
    {
        Span(centre, halfExtents, out float x0, out float x1, out float y0, out float y1);
        // Only the part on the map counts; a caster wholly off it changes nothing.
        x0 = MathF.Max(x0, -_limit);
        x1 = MathF.Min(x1, _limit);
        y0 = MathF.Max(y0, -_limit);
        y1 = MathF.Min(y1, _limit);
        if (x0 > x1 || y0 > y1) return;
        _minX = MathF.Min(_minX, x0);
        _maxX = MathF.Max(_maxX, x1);
        _minY = MathF.Min(_minY, y0);
        _maxY = MathF.Max(_maxY, y1);
    }

    /// <summary>Whether a box (centre and half extents) reaches into the prism.</summary>
    public readonly bool Overlaps(Vector3 centre, Vector3 halfExtents)
    {
        if (Empty) return false;
        Span(centre, halfExtents, out float x0, out float x1, out float y0, out float y1);
        return x1 >= _minX && x0 <= _maxX && y1 >= _minY && y0 <= _maxY;
    }

    readonly void Span(Vector3 centre, Vector3 half, out float x0, out float x1, out float y0, out float y1)
    {
        var c = centre - _origin;
        float cx = Vector3.Dot(c, _right), cy = Vector3.Dot(c, _up);
        float ex = Vector3.Dot(Vector3.Abs(_right), half), ey = Vector3.Dot(Vector3.Abs(_up), half);
        x0 = cx - ex;
        x1 = cx + ex;
        y0 = cy - ey;
        y1 = cy + ey;
    }
}
