using System.Numerics;

namespace Deckride.Engine;

/// <summary>Generated primitive meshes, cached by their parameters (they are shared, so never edit them).</summary>
public static class Primitives
{
    static readonly Dictionary<string, Mesh> Cache = new();

    /// <summary>A box of full extents <paramref name="size"/> centred at the origin.</summary>
    public static Mesh Box(Vector3 size) => Cached($"box{size}", () =>
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size);
        return b.Build("Box");
    });

    /// <summary>A unit cube (1 m on each side); scale the transform to size it.</summary>
    public static Mesh Cube => Box(Vector3.One);

    /// <summary>A flat square on the xz plane facing +y, <paramref name="size"/> metres on a side.</summary>
    public static Mesh Plane(float size = 1f) => Cached($"plane{size}", () =>
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        b.AddQuad(new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h));
        return b.Build("Plane");
    });

    /// <summary>A UV sphere of the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10) => Cached($"sphere{radius},{segments},{rings}", () =>
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.AddVertex(n * radius, n);
            }
        }
        AddGridIndices(b, 0, rings, segments);
        return b.Build("Sphere");
    });

    /// <summary>A cylinder along y of the given radius and full height, centred at the origin, with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16) => Cached($"cyl{radius},{height},{segments}", () =>
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int start = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            b.AddVertex(n * radius + new Vector3(0, h, 0), n);
            b.AddVertex(n * radius - new Vector3(0, h, 0), n);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = start + s * 2;
            // a: top of this column, a+1: bottom, a+2/a+3: next column
            b.AddTriangleIndices(a, a + 1, a + 2);
            b.AddTriangleIndices(a + 1, a + 3, a + 2);
        }
        AddCap(b, radius, h, segments, Vector3.UnitY);
        AddCap(b, radius, -h, segments, -Vector3.UnitY);
        return b.Build("Cylinder");
    });

    /// <summary>A capsule along y: a cylinder of <paramref name="height"/> total height (caps included) with round ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 6) => Cached($"cap{radius},{height},{segments},{capRings}", () =>
    {
        var b = new MeshBuilder();
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rows = capRings * 2 + 1;
        for (int r = 0; r <= rows; r++)
        {
            // Rows 0..capRings: top hemisphere; capRings+1..rows: bottom hemisphere.
            bool top = r <= capRings;
            float phi = top ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f + MathF.PI * 0.5f * (r - capRings - 1) / capRings;
            float yOff = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.AddVertex(n * radius + new Vector3(0, yOff, 0), n);
            }
        }
        AddGridIndices(b, 0, rows, segments);
        return b.Build("Capsule");
    });

    static void AddCap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        int center = b.AddVertex(new Vector3(0, y, 0), normal);
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2 * MathF.PI * s / segments;
            b.AddVertex(new Vector3(MathF.Sin(t) * radius, y, MathF.Cos(t) * radius), normal);
        }
        for (int s = 0; s < segments; s++)
        {
            if (normal.Y > 0) b.AddTriangleIndices(center, first + s, first + s + 1);
            else b.AddTriangleIndices(center, first + s + 1, first + s);
        }
    }

    // Rows of (segments + 1) vertices from the top (+y) down; quads between neighbouring rows.
    static void AddGridIndices(MeshBuilder b, int start, int rows, int segments)
    {
        int stride = segments + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * stride + s, c = a + stride;
                b.AddTriangleIndices(a, c, a + 1);
                b.AddTriangleIndices(a + 1, c, c + 1);
            }
        }
    }

    static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
            return m;
        }
    }
}
