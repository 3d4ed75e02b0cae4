using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The meshes of a rider's bones and head pieces, in each bone's bind frame: lofted trunk and limbs, hands,
/// shoes, a head with a jaw, and hair or headwear.
/// </summary>
public static class RiderMeshes
{
    /// <summary>The main mesh of bone <paramref name="bone"/> for a character's clothes and build.</summary>
    public static Mesh Bone(RiderSkeleton sk, int bone, CharacterLook look)
    {
        var b = new MeshBuilder();
        bool longSleeves = !look.ShortSleeves;
        switch (bone)
        {
            case RiderSkeleton.Pelvis: TorsoMeshes.Pelvis(b, sk); break;
            case RiderSkeleton.Spine: TorsoMeshes.Waist(b, sk, look.Garment); break;
            case RiderSkeleton.Chest: TorsoMeshes.Chest(b, sk, look.Garment); break;
            case RiderSkeleton.Neck:
                ReadOnlySpan<(float, float, float)> neck = [(0.5f, 0.06f * sk.Girth, 0.058f * sk.Girth), (-0.2f, 0.054f * sk.Girth, 0.052f * sk.Girth), (-1.1f, 0.05f * sk.Girth, 0.048f * sk.Girth)];
                BodyLoft.Limb(b, sk.NeckLength, neck, 10);
                break;
            case RiderSkeleton.Head: AddHead(b, sk); break;
            case RiderSkeleton.UpperArmL or RiderSkeleton.UpperArmR: LimbMeshes.UpperArm(b, sk, longSleeves); break;
            case RiderSkeleton.LowerArmL or RiderSkeleton.LowerArmR: LimbMeshes.LowerArm(b, sk, longSleeves); break;
            case RiderSkeleton.HandL or RiderSkeleton.HandR: LimbMeshes.Hand(b, sk, bone == RiderSkeleton.HandL); break;
            case RiderSkeleton.UpperLegL or RiderSkeleton.UpperLegR: LimbMeshes.UpperLeg(b, sk, look.Shorts); break;
            case RiderSkeleton.LowerLegL or RiderSkeleton.LowerLegR: LimbMeshes.LowerLeg(b, sk, look.Shorts); break;
            default: ShoeMesh.Add(b, sk, look.Shoes, SoleColor(look.Shoes)); break;
        }
        return b.Build(RiderSkeleton.Names[bone]);
    }

    /// <summary>A sole that stands out from the shoe: off-white under dark or coloured shoes, dark grey under pale ones.</summary>
    public static Color SoleColor(Color shoe) =>
        shoe.R + shoe.G + shoe.B > 2.3f ? new Color(0.22f, 0.22f, 0.24f) : new Color(0.93f, 0.91f, 0.86f);

    /// <summary>The head is a little taller than wide and narrower side to side; hair and headwear follow it.</summary>
    static Matrix4x4 HeadShape(RiderSkeleton sk)
    {
        var c = HeadCenter(sk);
        return Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(1f, 1.06f, 0.93f) * Matrix4x4.CreateTranslation(c);
    }

    /// <summary>Centre of the head sphere in the head bone's frame.</summary>
    public static Vector3 HeadCenter(RiderSkeleton sk) => new(0.015f, sk.HeadRadius * 0.95f, 0);

    static void AddHead(MeshBuilder b, RiderSkeleton sk)
    {
        float r = sk.HeadRadius;
        var c = HeadCenter(sk);
        TorsoMeshes.Ellipsoid(b, c, new Vector3(r, r * 1.06f, r * 0.93f), 14, 9);
        // Jaw and chin, so the face narrows below the cheeks.
        TorsoMeshes.Ellipsoid(b, c + new Vector3(r * 0.32f, -r * 0.52f, 0), new Vector3(r * 0.66f, r * 0.5f, r * 0.68f), 8, 5);
        ShapeMeshes.AddChamferBox(b, c + new Vector3(r * 0.93f, -r * 0.12f, 0), new Vector3(0.04f, 0.04f, 0.03f), 0.01f);
        for (int side = -1; side <= 1; side += 2)
            TorsoMeshes.Ellipsoid(b, c + new Vector3(-0.012f, -r * 0.05f, side * r * 0.9f), new Vector3(0.02f, 0.03f, 0.014f), 6, 4);
    }

    /// <summary>The eyes, in the head bone's frame.</summary>
    public static Mesh Eyes(RiderSkeleton sk)
    {
        var b = new MeshBuilder { Transform = HeadShape(sk) };
        float r = sk.HeadRadius;
        var c = HeadCenter(sk);
        for (int s = -1; s <= 1; s += 2)
            ShapeMeshes.AddChamferBox(b, c + new Vector3(r * 0.9f, r * 0.12f, s * r * 0.36f), new Vector3(0.024f, 0.03f, 0.026f), 0.006f);
        return b.Build("Eyes");
    }

    /// <summary>A short sleeve over the top of the upper arm.</summary>
    public static Mesh Sleeve(RiderSkeleton sk)
    {
        var b = new MeshBuilder();
        LimbMeshes.Sleeve(b, sk);
        return b.Build("Sleeve");
    }

    /// <summary>The hair, cap, beanie or helmet, in the head bone's frame.</summary>
    public static Mesh Headwear(RiderSkeleton sk, Headwear kind)
    {
        var b = new MeshBuilder { Transform = HeadShape(sk) };
        float r = sk.HeadRadius;
        var c = HeadCenter(sk);
        switch (kind)
        {
            case Content.Headwear.ShortHair:
                // Tipped back, so it covers the back of the head down to the nape and leaves the brow bare.
                ShapeMeshes.AddSphericalCap(b, c, r * 1.06f, new Vector3(-0.7f, 1, 0), 92f, 16, 7);
                break;
            case Content.Headwear.LongHair:
                ShapeMeshes.AddSphericalCap(b, c, r * 1.08f, new Vector3(-0.8f, 1, 0), 100f);
                ShapeMeshes.AddCapsule(b, c + new Vector3(-r * 0.95f, r * 0.6f, 0), c + new Vector3(-r * 1.35f, -r * 1.3f, 0), 0.038f);
                break;
            case Content.Headwear.CurlyHair:
                ShapeMeshes.AddSphericalCap(b, c + new Vector3(-0.02f, 0.03f, 0), r * 1.3f, new Vector3(-0.55f, 1, 0), 86f, 18, 7);
                break;
            case Content.Headwear.Cap:
                ShapeMeshes.AddSphericalCap(b, c, r * 1.08f, Vector3.UnitY, 72f);
                ShapeMeshes.AddChamferBox(b, c + new Vector3(r * 1.05f, r * 0.36f, 0), new Vector3(0.11f, 0.014f, 0.17f), 0.006f);
                break;
            case Content.Headwear.Beanie:
                ShapeMeshes.AddSphericalCap(b, c, r * 1.1f, new Vector3(-0.1f, 1, 0), 82f);
                ShapeMeshes.AddSphere(b, c + new Vector3(-0.01f, r * 1.18f, 0), 0.032f, 10, 6);
                break;
            default:
                ShapeMeshes.AddSphericalCap(b, c, r * 1.22f, new Vector3(-0.2f, 1, 0), 88f, 18, 7);
                break;
        }
        return b.Build(kind.ToString());
    }
}
