using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The simple meshes of a rider's bones and head pieces, in each bone's bind frame.</summary>
public static class RiderMeshes
{
    /// <summary>The main mesh of bone <paramref name="bone"/> (capsules and bevelled boxes).</summary>
    public static Mesh Bone(RiderSkeleton sk, int bone)
    {
        var b = new MeshBuilder();
        float g = sk.Girth;
        switch (bone)
        {
            case RiderSkeleton.Pelvis:
                ShapeMeshes.AddChamferBox(b, new Vector3(0, 0.01f, 0), new Vector3(0.21f * g, 0.17f, 2 * sk.HipHalfWidth + 0.14f * g), 0.04f);
                break;
            case RiderSkeleton.Spine:
                ShapeMeshes.AddChamferBox(b, new Vector3(0, sk.SpineLength * 0.5f + 0.01f, 0), new Vector3(0.2f * g, sk.SpineLength + 0.08f, 0.29f * g), 0.045f);
                break;
            case RiderSkeleton.Chest:
                ShapeMeshes.AddChamferBox(b, new Vector3(0, sk.NeckBase * 0.5f, 0), new Vector3(0.23f * g, sk.NeckBase + 0.02f, 2 * sk.ShoulderHalfWidth + 0.05f), 0.055f);
                break;
            case RiderSkeleton.Neck:
                ShapeMeshes.AddCapsule(b, Vector3.Zero, new Vector3(0, sk.NeckLength, 0), 0.043f * g);
                break;
            case RiderSkeleton.Head:
                AddHead(b, sk);
                break;
            case RiderSkeleton.UpperArmL or RiderSkeleton.UpperArmR:
                ShapeMeshes.AddCapsule(b, Vector3.Zero, new Vector3(0, -sk.UpperArm, 0), 0.046f * g);
                break;
            case RiderSkeleton.LowerArmL or RiderSkeleton.LowerArmR:
                ShapeMeshes.AddCapsule(b, Vector3.Zero, new Vector3(0, -sk.LowerArm, 0), 0.038f * g);
                break;
            case RiderSkeleton.HandL or RiderSkeleton.HandR:
                ShapeMeshes.AddChamferBox(b, new Vector3(0, -sk.HandLength * 0.45f, 0), new Vector3(0.08f * g, sk.HandLength * 0.9f, 0.035f * g), 0.012f);
                break;
            case RiderSkeleton.UpperLegL or RiderSkeleton.UpperLegR:
                ShapeMeshes.AddCapsule(b, Vector3.Zero, new Vector3(0, -sk.UpperLeg, 0), 0.068f * g);
                break;
            case RiderSkeleton.LowerLegL or RiderSkeleton.LowerLegR:
                ShapeMeshes.AddCapsule(b, Vector3.Zero, new Vector3(0, -sk.LowerLeg, 0), 0.052f * g);
                break;
            default:
                // Shoe: heel behind the ankle, toes forward (+x), sole at the ground line.
                float heel = 0.065f * sk.Proportions.Scale;
                ShapeMeshes.AddChamferBox(b, new Vector3(sk.FootLength * 0.5f - heel, -sk.AnkleHeight + 0.043f, 0),
                    new Vector3(sk.FootLength, 0.086f, 0.1f * MathF.Max(0.9f, g)), 0.02f);
                break;
        }
        return b.Build(RiderSkeleton.Names[bone]);
    }

    /// <summary>Centre of the head sphere in the head bone's frame.</summary>
    public static Vector3 HeadCenter(RiderSkeleton sk) => new(0.015f, sk.HeadRadius * 0.95f, 0);

    static void AddHead(MeshBuilder b, RiderSkeleton sk)
    {
        float r = sk.HeadRadius;
        var c = HeadCenter(sk);
        ShapeMeshes.AddSphere(b, c, r, 16, 10);
        ShapeMeshes.AddChamferBox(b, c + new Vector3(r * 0.93f, -r * 0.12f, 0), new Vector3(0.04f, 0.04f, 0.03f), 0.01f);
        ShapeMeshes.AddChamferBox(b, c + new Vector3(-0.01f, 0, r * 0.96f), new Vector3(0.04f, 0.055f, 0.025f), 0.008f);
        ShapeMeshes.AddChamferBox(b, c + new Vector3(-0.01f, 0, -r * 0.96f), new Vector3(0.04f, 0.055f, 0.025f), 0.008f);
    }

    /// <summary>The eyes, in the head bone's frame.</summary>
    public static Mesh Eyes(RiderSkeleton sk)
    {
        var b = new MeshBuilder();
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
        ShapeMeshes.AddCapsule(b, new Vector3(0, -0.01f, 0), new Vector3(0, -sk.UpperArm * 0.45f, 0), 0.056f * sk.Girth);
        return b.Build("Sleeve");
    }

    /// <summary>The hair, cap, beanie or helmet, in the head bone's frame.</summary>
    public static Mesh Headwear(RiderSkeleton sk, Headwear kind)
    {
        var b = new MeshBuilder();
        float r = sk.HeadRadius;
        var c = HeadCenter(sk);
        switch (kind)
        {
            case Content.Headwear.ShortHair:
                ShapeMeshes.AddSphericalCap(b, c, r * 1.07f, new Vector3(-0.45f, 1, 0), 78f);
                break;
            case Content.Headwear.LongHair:
                ShapeMeshes.AddSphericalCap(b, c, r * 1.08f, new Vector3(-0.8f, 1, 0), 100f);
                ShapeMeshes.AddCapsule(b, c + new Vector3(-r * 0.95f, r * 0.6f, 0), c + new Vector3(-r * 1.35f, -r * 1.3f, 0), 0.038f);
                break;
            case Content.Headwear.CurlyHair:
                ShapeMeshes.AddSphericalCap(b, c + new Vector3(-0.02f, 0.03f, 0), r * 1.3f, new Vector3(-0.3f, 1, 0), 80f, 18, 7);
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
