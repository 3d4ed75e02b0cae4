using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deckride.Engine;

/// <summary>
/// A collider made from a <see cref="Engine.Mesh"/>. By default the triangles themselves collide: that is for static
/// level geometry (ramps, stairs, streets); triangles are one-sided for ray casts (they are hit from the side their
/// normal faces). With <see cref="Convex"/> the collider is the convex hull of the vertices, which can also move
/// with a rigid body. A triangle mesh on a rigid body is used as its convex hull, with a warning.
/// </summary>
public sealed class MeshCollider : Collider
{
    // The hull's support mapping gets slow with many points; larger meshes are sampled down.
    const int MaxHullPoints = 300;

    /// <summary>
    /// Longest triangle edge given to the solver, in metres. A street slab is a couple of triangles hundreds of metres
    /// long; each of them overlaps half the level in the solver's bounding-volume tree, so every ray, sweep and
    /// contact search near the ground walked dozens of nodes. Longer triangles are halved across their longest
    /// edge until they fit; the surface stays exactly the same.
    /// </summary>
    public const float MaxTriangleEdge = 24f;

    Mesh? _mesh;
    bool _convex;
    int _builtVersion = -1;

    /// <summary>The mesh, in the object's local space (scaled with the object).</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { if (ReferenceEquals(_mesh, value)) return; _mesh = value; MarkChanged(); }
    }

    /// <summary>Use the convex hull of the vertices instead of the triangles.</summary>
    public bool Convex
    {
        get => _convex;
        set { if (_convex == value) return; _convex = value; MarkChanged(); }
    }

    internal override bool CanMove => _convex;

    /// <summary>Whether the shapes are the mesh's triangles (one solver shape per triangle).</summary>
    internal bool UsesTriangles;

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        UsesTriangles = false;
        var mesh = _mesh;
        if (mesh == null || mesh.Vertices.Length == 0)
        {
            Log.Warning($"MeshCollider on '{Name}' has no mesh");
            return;
        }
        _builtVersion = mesh.Version;
        var src = mesh.Vertices;
        var points = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++) points[i] = src[i] * scale;

        bool convex = _convex || Link is { IsStatic: false };
        if (!convex)
        {
            if (mesh.Indices.Length < 3) return;
            foreach (int index in mesh.Indices)
            {
                if ((uint)index < (uint)points.Length) continue;
                Log.Warning($"MeshCollider on '{Name}': mesh '{mesh.Name}' has an index out of range");
                return;
            }
            // Flat-shaded meshes repeat corner vertices per face; welding them lets the solver see which
            // triangles share an edge, which keeps bodies from catching on the seams.
            Weld(points, mesh.Indices, out var welded, out var indices);
            SplitLong(ref welded, ref indices, MaxTriangleEdge);
            var triangles = new TriangleMesh(welded, indices, true);
            foreach (var shape in TriangleShape.CreateAllShapes(triangles)) into.Add(shape);
            UsesTriangles = true;
            return;
        }
        if (!_convex) Log.Warning($"MeshCollider on '{Name}' is on a rigid body; using its convex hull");
        ReadOnlySpan<JVector> hull = points;
        if (points.Length > MaxHullPoints) hull = ShapeHelper.SampleHull(points, 3).ToArray();
        into.Add(new PointCloudShape(hull));
    }

    static void Weld(JVector[] points, int[] sourceIndices, out JVector[] welded, out int[] indices)
    {
        var map = new Dictionary<JVector, int>(points.Length);
        var unique = new List<JVector>(points.Length);
        var remap = new int[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            if (!map.TryGetValue(points[i], out int at))
            {
                at = unique.Count;
                unique.Add(points[i]);
                map.Add(points[i], at);
            }
            remap[i] = at;
        }
        indices = new int[sourceIndices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = remap[sourceIndices[i]];
        welded = unique.ToArray();
    }

    /// <summary>Halves every triangle across its longest edge until no edge is longer than <paramref name="maxEdge"/>.</summary>
    internal static void SplitLong(ref JVector[] points, ref int[] indices, float maxEdge)
    {
        float limit = maxEdge * maxEdge;
        bool any = false;
        for (int t = 0; t + 2 < indices.Length && !any; t += 3)
            any = Longest(points, indices[t], indices[t + 1], indices[t + 2], out _) > limit;
        if (!any) return;

        var outPoints = new List<JVector>(points);
        var outIndices = new List<int>(indices.Length * 2);
        // Shared edges get one midpoint, so neighbours that both split an edge split it at the same vertex.
        var midpoints = new Dictionary<long, int>();
        var pending = new Stack<(int A, int B, int C)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            pending.Push((indices[t], indices[t + 1], indices[t + 2]));
            while (pending.Count > 0)
            {
                var (a, b, c) = pending.Pop();
                if (Longest(outPoints, a, b, c, out int edge) <= limit)
                {
                    outIndices.Add(a);
                    outIndices.Add(b);
                    outIndices.Add(c);
                    continue;
                }
                // Turn the corners so the longest edge runs from the first to the second, keeping the winding.
                if (edge == 1) (a, b, c) = (b, c, a);
                else if (edge == 2) (a, b, c) = (c, a, b);
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (!midpoints.TryGetValue(key, out int m))
                {
                    m = outPoints.Count;
                    outPoints.Add((outPoints[a] + outPoints[b]) * 0.5f);
                    midpoints.Add(key, m);
                }
                pending.Push((a, m, c));
                pending.Push((m, b, c));
            }
        }
        points = outPoints.ToArray();
        indices = outIndices.ToArray();
    }

    // Squared length of the longest edge, and which: 0 = a-b, 1 = b-c, 2 = c-a.
    static float Longest(IReadOnlyList<JVector> p, int a, int b, int c, out int edge)
    {
        float ab = (p[b] - p[a]).LengthSquared(), bc = (p[c] - p[b]).LengthSquared(), ca = (p[a] - p[c]).LengthSquared();
        edge = ab >= bc && ab >= ca ? 0 : bc >= ca ? 1 : 2;
        return edge == 0 ? ab : edge == 1 ? bc : ca;
    }

    internal override void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        if (_mesh == null) { center = halfExtents = Vector3.Zero; return; }
        var min = _mesh.BoundsMin * scale;
        var max = _mesh.BoundsMax * scale;
        center = (min + max) * 0.5f;
        halfExtents = (max - min) * 0.5f;
    }

    /// <summary>Whether the mesh was edited since the shapes were made.</summary>
    internal bool MeshChanged => _mesh != null && _mesh.Version != _builtVersion;
}
