using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The rider's trunk in three lofted pieces that overlap at the joints: the hips and seat of the trousers, the
/// waist with the top's hem over the waistband, and the chest widening to the shoulders and closing at the
/// collar, with round shoulder caps; a hoodie adds its hood lying behind the neck and a front pocket.
/// </summary>
public static class TorsoMeshes
{
    /// <summary>How much wider a body of this build is than the standard one (girth counts for half).</summary>
    public static float Width(RiderSkeleton sk) => sk.Proportions.Scale * (0.55f + 0.45f * sk.Proportions.Girth);

    public static void Pelvis(MeshBuilder b, RiderSkeleton sk)
    {
        float g = sk.Girth, hw = sk.HipHalfWidth + 0.07f * g;
        ReadOnlySpan<LoftRing> rings =
        [
            new(new(0.0f, -0.1f, 0), 0.07f * g, 0.1f * g),
            new(new(-0.005f, -0.06f, 0), 0.098f * g, hw * 1.01f),
            new(new(-0.01f, -0.01f, 0), 0.106f * g, hw * 1.06f),
            new(new(-0.008f, 0.05f, 0), 0.102f * g, hw),
            new(new(-0.005f, 0.09f, 0), 0.097f * g, hw * 0.95f),
            new(new(0f, 0.13f, 0), 0.092f * g, hw * 0.88f),
        ];
        BodyLoft.Add(b, rings, 14, 2.6f, 0.3f);
    }

    public static void Waist(MeshBuilder b, RiderSkeleton sk, Garment garment)
    {
        float g = sk.Girth, w = Width(sk), hips = sk.HipHalfWidth + 0.07f * g;
        float loose = garment == Garment.Hoodie ? 1.06f : 1f;
        float up = sk.ChestLength;
        ReadOnlySpan<LoftRing> rings =
        [
            new(new(-0.004f, -0.05f, 0), 0.113f * g * loose, (hips + 0.006f) * loose),
            new(new(-0.002f, -0.02f, 0), 0.108f * g * loose, hips * 0.97f * loose),
            new(new(0.004f, up * 0.3f, 0), 0.1f * g * loose, 0.147f * w * loose),
            new(new(0.008f, up * 0.75f, 0), 0.106f * g * loose, 0.153f * w * loose),
            new(new(0.008f, up + 0.01f, 0), 0.098f * g * loose, 0.142f * w * loose),
        ];
        BodyLoft.Add(b, rings, 14, 2.7f, 0.2f);
        // The hoodie's front pocket, a flat pouch over the belly.
        if (garment == Garment.Hoodie)
            ShapeMeshes.AddChamferBox(b, new Vector3(0.096f * g, up * 0.32f, 0), new Vector3(0.03f, 0.1f, 0.2f * w), 0.012f);
    }

    public static void Chest(MeshBuilder b, RiderSkeleton sk, Garment garment)
    {
        float g = sk.Girth, w = Width(sk), sw = sk.ShoulderHalfWidth, sh = sk.ShoulderHeight, nb = sk.NeckBase;
        float loose = garment == Garment.Hoodie ? 1.05f : 1f;
        ReadOnlySpan<LoftRing> rings =
        [
            // The lowest ring stands just off the waist, so the two pieces meet in one clean fold.
            new(new(0.007f, -0.07f, 0), 0.11f * g * loose, 0.157f * w * loose),
            new(new(0.008f, -0.035f, 0), 0.114f * g * loose, 0.162f * w * loose),
            new(new(0.01f, sh * 0.28f, 0), 0.12f * g * loose, 0.17f * w * loose),
            new(new(0.01f, sh * 0.62f, 0), 0.123f * g * loose, (0.5f * (0.17f * w + sw) + 0.012f) * loose),
            new(new(0f, sh + 0.005f, 0), 0.115f * g * loose, (sw + 0.035f * g) * loose),
            new(new(-0.008f, sh + 0.036f, 0), 0.1f * g * loose, (sw * 0.92f) * loose),
            new(new(-0.014f, nb + 0.012f, 0), 0.078f * g, 0.1f * w),
            new(new(-0.016f, nb + 0.03f, 0), 0.064f * g, 0.07f * w),
        ];
        BodyLoft.Add(b, rings, 16, 2.8f, 0f);
        // Shoulder caps round off where the arms join.
        float r = 0.046f * g * loose;
        for (int side = -1; side <= 1; side += 2)
            Ellipsoid(b, new Vector3(-0.004f, sh - 0.012f, side * (sw + 0.004f)), new Vector3(r, r * 1.05f, r), 8, 5);
        if (garment == Garment.Hoodie)
        {
            // The hood, down: a soft roll lying over the upper back and round the neck.
            Ellipsoid(b, new Vector3(-0.082f * g, nb - 0.035f, 0), new Vector3(0.05f * g, 0.075f, 0.115f * w), 10, 6);
            Ellipsoid(b, new Vector3(-0.035f * g, nb + 0.002f, 0), new Vector3(0.07f * g, 0.03f, 0.1f * w), 10, 4);
        }
    }

    /// <summary>A sphere stretched to the half-extents <paramref name="radii"/>, normals kept right.</summary>
    public static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, int segments, int rings)
    {
        var unit = Primitives.Sphere(1f, segments, rings);
        int start = b.VertexCount;
        for (int i = 0; i < unit.Vertices.Length; i++)
        {
            var p = unit.Vertices[i];
            b.AddVertex(centre + p * radii, Vector3.Normalize(p / radii));
        }
        var idx = unit.Indices;
        for (int i = 0; i < idx.Length; i += 3) b.AddTriangleIndices(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
    }
}
