using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Arms, legs and hands, lofted along each bone (−y from its joint): upper arms with a little biceps, forearms
/// narrowing to a flat wrist, thighs and calves, trouser legs that flare over the shoe, short sleeves and shorts
/// with a hem; hands with a palm, curled fingers and a thumb toward the front.
/// </summary>
public static class LimbMeshes
{
    public static void UpperArm(MeshBuilder b, RiderSkeleton sk, bool sleeved)
    {
        float g = sk.Girth * (sleeved ? 1.1f : 1f);
        ReadOnlySpan<(float, float, float)> p = [(0f, 0.047f * g, 0.047f * g), (0.2f, 0.054f * g, 0.052f * g), (0.5f, 0.05f * g, 0.048f * g), (0.86f, 0.043f * g, 0.043f * g), (1.06f, 0.04f * g, 0.04f * g)];
        BodyLoft.Limb(b, sk.UpperArm, p, 10);
    }

    public static void LowerArm(MeshBuilder b, RiderSkeleton sk, bool sleeved)
    {
        float g = sk.Girth * (sleeved ? 1.1f : 1f);
        ReadOnlySpan<(float, float, float)> p = [(-0.08f, 0.041f * g, 0.041f * g), (0.22f, 0.045f * g, 0.041f * g), (0.62f, 0.037f * g, 0.033f * g), (0.97f, sleeved ? 0.034f * g : 0.029f * g, sleeved ? 0.03f * g : 0.024f * g)];
        BodyLoft.Limb(b, sk.LowerArm, p, 10);
    }

    /// <summary>A short sleeve over the top of the upper arm, its hem standing a little off the arm.</summary>
    public static void Sleeve(MeshBuilder b, RiderSkeleton sk)
    {
        float g = sk.Girth;
        ReadOnlySpan<LoftRing> rings =
        [
            new(new(0, 0.005f, 0), 0.05f * g, 0.05f * g),
            new(new(0, -sk.UpperArm * 0.15f, 0), 0.06f * g, 0.06f * g),
            new(new(0, -sk.UpperArm * 0.48f, 0), 0.058f * g, 0.058f * g),
        ];
        // Domed over the shoulder, open-looking at the hem.
        BodyLoft.Add(b, rings, 10, 2f, 0f, startBulge: 0.5f);
    }

    public static void UpperLeg(MeshBuilder b, RiderSkeleton sk, bool shorts)
    {
        float g = sk.Girth;
        ReadOnlySpan<(float, float, float)> trousers = [(-0.16f, 0.058f * g, 0.058f * g), (0.1f, 0.074f * g, 0.073f * g), (0.5f, 0.07f * g, 0.068f * g), (0.9f, 0.058f * g, 0.056f * g), (1.05f, 0.055f * g, 0.054f * g)];
        // Shorts end above the knee in a wide hem.
        ReadOnlySpan<(float, float, float)> cut = [(-0.16f, 0.062f * g, 0.062f * g), (0.08f, 0.083f * g, 0.081f * g), (0.5f, 0.078f * g, 0.076f * g), (0.78f, 0.076f * g, 0.074f * g)];
        BodyLoft.Limb(b, sk.UpperLeg, shorts ? cut : trousers, 10);
        if (shorts)
        {
            ReadOnlySpan<(float, float, float)> knee = [(0.7f, 0.056f * g, 0.054f * g), (0.9f, 0.052f * g, 0.05f * g), (1.05f, 0.05f * g, 0.05f * g)];
            BodyLoft.Limb(b, sk.UpperLeg, knee, 8);
        }
    }

    public static void LowerLeg(MeshBuilder b, RiderSkeleton sk, bool bare)
    {
        float g = sk.Girth;
        ReadOnlySpan<(float, float, float)> trousers = [(-0.08f, 0.047f * g, 0.046f * g), (0.25f, 0.058f * g, 0.054f * g), (0.7f, 0.046f * g, 0.045f * g), (0.97f, 0.05f * g, 0.05f * g)];
        ReadOnlySpan<(float, float, float)> leg = [(-0.08f, 0.045f * g, 0.043f * g), (0.22f, 0.055f * g, 0.048f * g), (0.7f, 0.036f * g, 0.034f * g), (0.97f, 0.033f * g, 0.031f * g)];
        BodyLoft.Limb(b, sk.LowerLeg, bare ? leg : trousers, 10);
    }

    /// <summary>
    /// A relaxed hand: palm toward the body (−z for the left hand, +z for the right), fingers along −y curled a
    /// little toward the palm, the thumb at the front (+x).
    /// </summary>
    public static void Hand(MeshBuilder b, RiderSkeleton sk, bool left)
    {
        float g = MathF.Max(0.85f, sk.Girth), k = sk.HandLength / 0.17f;
        float palmSide = left ? -1f : 1f;
        ShapeMeshes.AddChamferBox(b, new Vector3(0.002f, -0.048f * k, 0), new Vector3(0.082f * g, 0.09f * k, 0.03f * g), 0.012f);
        var curl = Matrix4x4.CreateRotationX(-palmSide * 0.2f) * Matrix4x4.CreateTranslation(0, -0.09f * k, 0);
        using (new TransformScope(b, curl))
            ShapeMeshes.AddChamferBox(b, new Vector3(0, -0.033f * k, palmSide * 0.002f), new Vector3(0.076f * g, 0.07f * k, 0.024f * g), 0.01f);
        ShapeMeshes.AddCapsule(b, new Vector3(0.036f * g, -0.028f * k, palmSide * 0.008f), new Vector3(0.05f * g, -0.07f * k, palmSide * 0.018f), 0.012f * g, 6, 2);
    }

    /// <summary>How far the palm's face lies from the hand bone's axis (the wrist), toward the palm side.</summary>
    public static float PalmDepth(RiderSkeleton sk) => 0.015f * MathF.Max(0.85f, sk.Girth);
}
