using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>An axis-aligned rectangle on the ground plane (x and z).</summary>
public readonly record struct MapRect(float X0, float Z0, float X1, float Z1)
{
    public float Width => X1 - X0;
    public float Depth => Z1 - Z0;
    public bool IsEmpty => Width <= 1e-4f || Depth <= 1e-4f;
    public Vector2 Center => new((X0 + X1) * 0.5f, (Z0 + Z1) * 0.5f);

    public bool Contains(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;

    public MapRect Inset(float w, float s, float e, float n) => new(X0 + w, Z0 + s, X1 - e, Z1 - n);

    /// <summary>A box over this rectangle from <paramref name="y0"/> to <paramref name="y1"/>: centre and size.</summary>
    public (Vector3 Center, Vector3 Size) Box(float y0, float y1) =>
        (new Vector3((X0 + X1) * 0.5f, (y0 + y1) * 0.5f, (Z0 + Z1) * 0.5f), new Vector3(Width, y1 - y0, Depth));

    /// <summary>This rectangle minus a hole inside it, as up to four pieces (south and north full width, west and east between).</summary>
    public IEnumerable<MapRect> Around(MapRect hole)
    {
        var pieces = new[]
        {
            new MapRect(X0, Z0, X1, hole.Z0), new MapRect(X0, hole.Z1, X1, Z1),
            new MapRect(X0, hole.Z0, hole.X0, hole.Z1), new MapRect(hole.X1, hole.Z0, X1, hole.Z1),
        };
        foreach (var p in pieces) if (!p.IsEmpty) yield return p;
    }
}
