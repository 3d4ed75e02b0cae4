using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Pale steel strips that draw an obstacle's edges so they read from the follow camera: a frame round a
/// ramp's side panels, plates along lips, angles on ledges and benches, noses on stairs. They are drawing
/// only, a few millimetres proud of the faces they lie on, and never collide.
/// </summary>
public static class EdgeTrim
{
    public const float Proud = 0.005f;

    /// <summary>Trim objects' names end with this: open strips laid on faces, not closed solids.</summary>
    public const string NameSuffix = "Trim";

    /// <summary>The steel used when a builder is given no trim of its own.</summary>
    public static Material Steel() => new("EdgeSteel", new Color(0.85f, 0.87f, 0.9f));

    /// <summary>
    /// A frame <paramref name="width"/> wide just inside the outline of a prism's two side faces (the profile is
    /// (z, y), the sides at x = ±<paramref name="halfWidth"/>), facing out.
    /// </summary>
    public static void ProfileFrame(MeshBuilder b, IReadOnlyList<Vector2> profile, float halfWidth, float width)
    {
        int n = profile.Count;
        float sign = Prism.SignedArea(profile) >= 0 ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % n];
            var d = q - p;
            if (d.LengthSquared() < 1e-8f) continue;
            // Inward in (z, y) is the opposite of the edge's outward normal.
            var inward = -Vector2.Normalize(new Vector2(d.Y, -d.X) * sign) * width;
            for (int s = -1; s <= 1; s += 2)
            {
                float x = s * (halfWidth + Proud);
                Vector3 P(Vector2 v) => new(x, v.Y, v.X);
                ShapeMeshes.AddQuadFacing(b, P(p), P(q), P(q + inward), P(p + inward), new Vector3(s, 0, 0));
            }
        }
    }

    /// <summary>
    /// A band across a prism's riding faces (edges flagged in <paramref name="riding"/>) between heights
    /// <paramref name="y0"/> and <paramref name="y1"/>, following the profile just proud of it: the steel under a
    /// coping, or a seam between the sheets of a curved face.
    /// </summary>
    public static void SurfaceBand(MeshBuilder b, IReadOnlyList<Vector2> profile, bool[] riding, float halfWidth, float y0, float y1)
    {
        int n = profile.Count;
        float sign = Prism.SignedArea(profile) >= 0 ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            if (i >= riding.Length || !riding[i]) continue;
            var p = profile[i];
            var q = profile[(i + 1) % n];
            float lo = MathF.Min(p.Y, q.Y), hi = MathF.Max(p.Y, q.Y);
            if (hi <= y0 || lo >= y1 || hi - lo < 1e-5f) continue;
            var d = q - p;
            var outward = Vector2.Normalize(new Vector2(d.Y, -d.X) * sign) * (2f * Proud);
            Vector2 At(float y) => p + d * ((y - p.Y) / d.Y) + outward;
            var a = At(Math.Clamp(p.Y, y0, y1));
            var c = At(Math.Clamp(q.Y, y0, y1));
            var normal = new Vector3(0, outward.Y, outward.X);
            ShapeMeshes.AddQuadFacing(b, new(-halfWidth, a.Y, a.X), new(halfWidth, a.Y, a.X), new(halfWidth, c.Y, c.X), new(-halfWidth, c.Y, c.X), normal);
        }
    }

    /// <summary>A strip lying on a flat face from <paramref name="a"/> to <paramref name="c"/> (its long edges), <paramref name="up"/> its normal.</summary>
    public static void Plate(MeshBuilder b, Vector3 a, Vector3 c, Vector3 across, Vector3 up)
    {
        var lift = Vector3.Normalize(up) * Proud;
        ShapeMeshes.AddQuadFacing(b, a + lift, c + lift, c + across + lift, a + across + lift, up);
    }

    /// <summary>
    /// A nose round the top edges of an axis-aligned block (a terrace, a planter's rim): a strip on the top along
    /// each edge and a band down its face, so the edge reads against the ground below.
    /// </summary>
    public static void TopEdges(MeshBuilder b, Vector3 center, Vector3 size, float onTop = 0.08f, float down = 0.06f)
    {
        var h = size * 0.5f;
        float y = center.Y + h.Y;
        for (int axis = 0; axis < 2; axis++)
        for (int s = -1; s <= 1; s += 2)
        {
            // The edge's outward direction and the direction along it.
            var o = axis == 0 ? new Vector3(s, 0, 0) : new Vector3(0, 0, s);
            var along = axis == 0 ? Vector3.UnitZ : Vector3.UnitX;
            float reach = axis == 0 ? h.X : h.Z, len = axis == 0 ? h.Z : h.X;
            var edge = new Vector3(center.X, y, center.Z) + o * (reach + Proud);
            var a = edge - along * len;
            var c = edge + along * len;
            var lift = new Vector3(0, Proud, 0);
            ShapeMeshes.AddQuadFacing(b, a + lift, c + lift, c + lift - o * onTop, a + lift - o * onTop, Vector3.UnitY);
            ShapeMeshes.AddQuadFacing(b, a + lift, c + lift, c - new Vector3(0, down, 0), a - new Vector3(0, down, 0), o);
        }
    }

    public static Mesh TopEdgesMesh(string name, Vector3 center, Vector3 size)
    {
        var b = new MeshBuilder();
        TopEdges(b, center, size);
        return b.Build(name);
    }

    /// <summary>An object of its own under <paramref name="parent"/> drawing <paramref name="mesh"/>, with no collider.</summary>
    public static SceneObject Attach(Scene? scene, Transform parent, string name, Mesh mesh, Material material)
    {
        var o = ContentObjects.Create(scene, name, parent);
        o.Layer = parent.Object.Layer;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
        return o;
    }
}
