using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A triangle mesh in its object's local space. Triangles are wound so that
/// normalize(cross(b − a, c − a)) is the outward face normal. Meshes are shared between renderers;
/// after editing the arrays call <see cref="MarkChanged"/> so drawing picks the change up.
/// </summary>
public sealed class Mesh
{
    /// <summary>A mesh from positions and normals (one each per vertex), triangle indices (three per triangle) and optional vertex colours; bounds are computed at once.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in triangles");
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
    }

    /// <summary>The mesh's name, for logs and caches.</summary>
    public string Name { get; }
    /// <summary>Vertex positions in the mesh's local space.</summary>
    public Vector3[] Vertices { get; private set; }
    /// <summary>Vertex normals, one per vertex.</summary>
    public Vector3[] Normals { get; private set; }
    /// <summary>Triangle corners as vertex indices, three per triangle, in the mesh's winding (the face's normal is cross(b − a, c − a)).</summary>
    public int[] Indices { get; private set; }
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get; private set; }
    /// <summary>Least corner of the vertices' box.</summary>
    public Vector3 BoundsMin { get; private set; }
    /// <summary>Greatest corner of the vertices' box.</summary>
    public Vector3 BoundsMax { get; private set; }
    /// <summary>Counts changes, so drawing and colliders know to pick up new geometry.</summary>
    public int Version { get; private set; }
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the geometry.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        MarkChanged();
    }

    /// <summary>After editing the arrays in place: recomputes the bounds and bumps <see cref="Version"/>.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
