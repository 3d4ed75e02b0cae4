using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Accumulates triangles and quads into a mesh. Faces are given in the mesh's winding: for a quad
/// (a, b, c, d) the outward normal is normalize(cross(b − a, c − a)).
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Color> _c = new();
    readonly List<int> _i = new();
    bool _hasColors;

    /// <summary>Vertices added so far; the index the next vertex gets.</summary>
    public int VertexCount => _v.Count;

    /// <summary>Transform applied to everything added after it is set (identity by default).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>Colour given to vertices added from now on (per-vertex colour multiplies the material).</summary>
    public Color? VertexColor
    {
        get => _current;
        set { _current = value; if (value != null) _hasColors = true; }
    }
    Color? _current;

    /// <summary>Adds a vertex with its normal; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _v.Add(Vector3.Transform(position, Transform));
        var n = Vector3.TransformNormal(normal, Transform);
        _n.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        _c.Add(_current ?? Color.White);
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle of vertices already added, in the mesh's winding.</summary>
    public void AddTriangleIndices(int a, int b, int c)
    {
        _i.Add(a); _i.Add(b); _i.Add(c);
    }

    /// <summary>A flat-shaded triangle.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return;
        n = Vector3.Normalize(n);
        int i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddTriangleIndices(i, i + 1, i + 2);
    }

    /// <summary>A flat-shaded quad a-b-c-d.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) n = Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < 1e-20f) return;
        n = Vector3.Normalize(n);
        int i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddVertex(d, n);
        AddTriangleIndices(i, i + 1, i + 2);
        AddTriangleIndices(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box centred at <paramref name="center"/> with full extents <paramref name="size"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // top (+y)
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // bottom
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));     // front (+z)
        AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // back
        AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));     // right (+x)
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // left
    }

    /// <summary>Appends another mesh's triangles (with the current transform).</summary>
    public void AddMesh(Mesh mesh)
    {
        int start = _v.Count;
        for (int k = 0; k < mesh.Vertices.Length; k++)
        {
            if (mesh.Colors != null) VertexColor = mesh.Colors[k];
            AddVertex(mesh.Vertices[k], mesh.Normals[k]);
        }
        foreach (var idx in mesh.Indices) _i.Add(start + idx);
    }

    /// <summary>A mesh named <paramref name="name"/> of everything added; the builder keeps its contents.</summary>
    public Mesh Build(string name) =>
        new(name, _v.ToArray(), _n.ToArray(), _i.ToArray(), _hasColors ? _c.ToArray() : null);

    /// <summary>Forgets every vertex and triangle, to build the next mesh.</summary>
    public void Clear()
    {
        _v.Clear(); _n.Clear(); _c.Clear(); _i.Clear();
        _hasColors = false;
        _current = null;
        Transform = Matrix4x4.Identity;
    }
}
