using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// The colour filter as one affine map of colours, c' = clamp(M c + offset). Hue turned about the grey axis, contrast,
/// brightness and saturation are each linear in the colour plus a constant, so the whole filter is one matrix, which
/// the surface shader applies to each pixel it writes: a full-screen pass through a picture of the scene costs a
/// software rasteriser far more than nine multiplications in a shader it runs anyway.
/// </summary>
internal readonly record struct ColourGrade(Matrix4x4 Matrix, Vector3 Offset)
{
    /// <summary>The grade that changes nothing.</summary>
    public static ColourGrade Identity => new(Matrix4x4.Identity, Vector3.Zero);

    static readonly Vector3 Luma = new(0.299f, 0.587f, 0.114f);

    /// <summary>The colour filter program's passes as one grade, from the values its material holds this frame.</summary>
    public static ColourGrade FromImageFilter(FilterMaterial m)
    {
        float cos = m.GetFloat(ImageFilter.HueCosId), sin = m.GetFloat(ImageFilter.HueSinId);
        var k = m.GetVector(ImageFilter.HueVectorId);
        float contrast = m.GetFloat(ImageFilter.ContrastId), brightness = m.GetFloat(ImageFilter.BrightnessId);
        float saturation = m.GetFloat(ImageFilter.SaturationId);
        // Rodrigues' turn about k: cos·I + sin·[k]× + (1 − cos)·k kᵀ (columns are the images of the axes).
        var hue = new Matrix3(
            new Vector3(cos + k.X * k.X * (1 - cos), k.Z * sin + k.Y * k.X * (1 - cos), -k.Y * sin + k.Z * k.X * (1 - cos)),
            new Vector3(-k.Z * sin + k.X * k.Y * (1 - cos), cos + k.Y * k.Y * (1 - cos), k.X * sin + k.Z * k.Y * (1 - cos)),
            new Vector3(k.Y * sin + k.X * k.Z * (1 - cos), -k.X * sin + k.Y * k.Z * (1 - cos), cos + k.Z * k.Z * (1 - cos)));
        // Saturation mixes toward the grey of the colour: s·I + (1 − s)·1 Lumaᵀ.
        var sat = new Matrix3(
            new Vector3(saturation, 0, 0) + Vector3.One * ((1 - saturation) * Luma.X),
            new Vector3(0, saturation, 0) + Vector3.One * ((1 - saturation) * Luma.Y),
            new Vector3(0, 0, saturation) + Vector3.One * ((1 - saturation) * Luma.Z));
        var linear = sat.Times(hue).Scaled(contrast);
        var offset = sat.Apply(Vector3.One * (0.5f - 0.5f * contrast + brightness));
        return new ColourGrade(linear.ToMatrix4x4(), offset);
    }

    /// <summary>This grade after <paramref name="first"/>: both filters in the order the pass would run them.</summary>
    public ColourGrade After(ColourGrade first)
    {
        // Clamping between the two is dropped; the grades in use keep colours well inside 0..1.
        var m = first.Matrix * Matrix;
        return new ColourGrade(m, Vector3.Transform(first.Offset, Matrix) + Offset);
    }

    /// <summary>A colour through the grade, clamped to 0..1; alpha is kept.</summary>
    public Color Apply(Color c)
    {
        var v = Vector3.Transform(new Vector3(Clamp01(c.R), Clamp01(c.G), Clamp01(c.B)), Matrix) + Offset;
        return new Color(Clamp01(v.X), Clamp01(v.Y), Clamp01(v.Z), c.A);
    }

    static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    // Columns are the images of the red, green and blue axes.
    readonly record struct Matrix3(Vector3 X, Vector3 Y, Vector3 Z)
    {
        public Vector3 Apply(Vector3 v) => X * v.X + Y * v.Y + Z * v.Z;
        public Matrix3 Times(Matrix3 o) => new(Apply(o.X), Apply(o.Y), Apply(o.Z));
        public Matrix3 Scaled(float s) => new(X * s, Y * s, Z * s);

        // System.Numerics transforms row vectors (v · M): the rows of M are the images of the axes.
        public Matrix4x4 ToMatrix4x4() => new(X.X, X.Y, X.Z, 0, Y.X, Y.Y, Y.Z, 0, Z.X, Z.Y, Z.Z, 0, 0, 0, 0, 1);
    }
}
