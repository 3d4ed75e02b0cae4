/*
 * Answers straight-down height queries against the colliders recorded on a scene's objects. The
 * constructor takes a snapshot: mesh colliders become world-space triangles, which AddTri files by
 * ground cell, and the other solid shapes are kept as boxes in their object's own frame. Down then
 * tests the triangles of one cell and the whole box list, and returns the highest surface that is
 * not above the start point. Transforms are read once, so an object moved after construction is
 * still found at its old place.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

/// <summary>
/// Downward ray casts against the colliders content recorded in a scene (solid ones only): mesh triangles and
/// boxes in world space, bucketed on a ground grid.
/// </summary>
sealed class RecordedColliders
{
    public readonly record struct Hit(float Y, SceneObject Object, bool Walkable);

    readonly record struct Tri(Vector3 A, Vector3 B, Vector3 C, SceneObject Object, bool Walkable);
    readonly record struct Box(Matrix4x4 ToLocal, Matrix4x4 ToWorld, Vector3 Min, Vector3 Max, SceneObject Object, bool Walkable);

    const float Cell = 8f;
    readonly Dictionary<(int, int), List<Tri>> _tris = new();
    readonly List<Box> _boxes = new();

    public int TriangleCount { get; private set; }
    /// <summary>
    /// Goes up before triggers are skipped, so it counts them as well, although Down can never hit
    /// one.
    /// </summary>
    public int ColliderCount { get; private set; }

    public RecordedColliders(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            var cc = o.GetComponent<ContentColliders>();
            if (cc == null) continue;
            var world = o.Transform.LocalToWorld;
            Matrix4x4.Invert(world, out var inv);
            foreach (var c in cc.Colliders)
            {
                ColliderCount++;
                if (c.IsTrigger) continue;
                // Any other shape, such as a capsule or sphere, is kept as the box Center plus or
                // minus half of Size, so it answers with its bounding box.
                if (c.Shape == ColliderShape.Mesh)
                {
                    var m = c.Mesh!;
                    for (int t = 0; t < m.Indices.Length; t += 3)
                    {
                        var tri = new Tri(Vector3.Transform(m.Vertices[m.Indices[t]], world), Vector3.Transform(m.Vertices[m.Indices[t + 1]], world),
                            Vector3.Transform(m.Vertices[m.Indices[t + 2]], world), o, cc.Walkable);
                        AddTri(tri);
                    }
                }
                else _boxes.Add(new Box(inv, world, c.Center - c.Size / 2, c.Center + c.Size / 2, o, cc.Walkable));
            }
        }
    }

    void AddTri(Tri t)
    {
        TriangleCount++;
        float x0 = MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)), x1 = MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X));
        float z0 = MathF.Min(t.A.Z, MathF.Min(t.B.Z, t.C.Z)), z1 = MathF.Max(t.A.Z, MathF.Max(t.B.Z, t.C.Z));
        // The triangle goes into each cell its bounds touch, so that Down can look up a single
        // cell. With x from -1 to 9 the cells are Floor(-0.125) = -1 up to Floor(1.125) = 1. A
        // plain cast would round -0.125 to 0 and lose the negative cell.
        for (int i = (int)MathF.Floor(x0 / Cell); i <= (int)MathF.Floor(x1 / Cell); i++)
        for (int k = (int)MathF.Floor(z0 / Cell); k <= (int)MathF.Floor(z1 / Cell); k++)
        {
            if (!_tris.TryGetValue((i, k), out var list)) _tris[(i, k)] = list = new();
            list.Add(t);
        }
    }

    /// <summary>The highest solid surface below <paramref name="from"/> (straight down), or null.</summary>
    public Hit? Down(Vector3 from)
    {
        Hit? best = null;
        if (_tris.TryGetValue(((int)MathF.Floor(from.X / Cell), (int)MathF.Floor(from.Z / Cell)), out var list))
        {
            foreach (var t in list)
            {
                float? y = DownOnTriangle(from, t.A, t.B, t.C);
                if (y is float h && h <= from.Y && (best == null || h > best.Value.Y)) best = new Hit(h, t.Object, t.Walkable);
            }
        }
        foreach (var b in _boxes)
        {
            // Boxes are axis-aligned in their object's frame; walk the vertical line through it.
            var p0 = Vector3.Transform(from, b.ToLocal);
            // A matrix keeps ratios along a line, so tEnter found in the box's frame also holds in
            // world space: 0.002 means 2 units below the start. Boxes more than 1000 units down
            // are missed, and a start inside a box gives tEnter 0, a hit at the start's own
            // height.
            var p1 = Vector3.Transform(from - new Vector3(0, 1000, 0), b.ToLocal);
            if (!Segment(p0, p1, b.Min, b.Max, out float tEnter)) continue;
            float y = from.Y - 1000 * tEnter;
            if (y <= from.Y + 1e-4f && (best == null || y > best.Value.Y)) best = new Hit(y, b.Object, b.Walkable);
        }
        return best;
    }

    static float? DownOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Twice the signed area of the triangle seen from above. It is near zero for a vertical
        // triangle, which has no single height under a point.
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-9f) return null;
        float l1 = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Z - c.Z)) / d;
        float l2 = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Z - c.Z)) / d;
        float l3 = 1 - l1 - l2;
        // The small slack lets a point on an edge shared by two triangles hit despite rounding.
        const float e = -1e-5f;
        if (l1 < e || l2 < e || l3 < e) return null;
        return l1 * a.Y + l2 * b.Y + l3 * c.Y;
    }

    static bool Segment(Vector3 p0, Vector3 p1, Vector3 min, Vector3 max, out float tEnter)
    {
        float t0 = 0, t1 = 1;
        var d = p1 - p0;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? p0.X : axis == 1 ? p0.Y : p0.Z;
            float dd = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // A line parallel to this pair of faces can't be divided by dd: it either misses
            // outright or puts no limit on t.
            if (MathF.Abs(dd) < 1e-9f) { if (o < lo || o > hi) { tEnter = 0; return false; } continue; }
            float a = (lo - o) / dd, b = (hi - o) / dd;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) { tEnter = 0; return false; }
        }
        tEnter = t0;
        return true;
    }
}
