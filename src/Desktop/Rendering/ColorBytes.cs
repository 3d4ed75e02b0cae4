namespace Deckride.Desktop.Rendering;

/// <summary>Engine colours (floats) to raylib's byte colours.</summary>
internal static class ColorBytes
{
    public static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);

    public static Raylib_cs.Color From(Engine.Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));
}
