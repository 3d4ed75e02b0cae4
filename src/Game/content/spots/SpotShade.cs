using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Baked shading for an obstacle's own mesh (ground at its local y = 0): riding faces, walls and risers
/// lighten from their foot to the top, so a curved transition shows its curve and a stair's corners darken;
/// side panels are a darker shade of the same paint; faces turned down stay in shade.
/// </summary>
public static class SpotShade
{
    public const float Side = 0.66f, Foot = 0.58f, Deck = 0.95f, Under = 0.6f;

    public static Mesh Apply(Mesh mesh, float top) => GroundShade.Shade(mesh, (p, normal) => Factor(p, normal, top));

    public static float Factor(Vector3 p, Vector3 normal, float top)
    {
        float t = MathF.Sqrt(Math.Clamp(p.Y / MathF.Max(top, 0.01f), 0f, 1f));
        if (MathF.Abs(normal.X) > 0.9f) return Side * (0.82f + 0.18f * t);
        if (normal.Y < -0.6f) return Under;
        if (normal.Y > 0.97f) return p.Y > top - 0.01f ? Deck : Foot + (1f - Foot) * t;
        return Foot + (1f - Foot) * t;
    }
}
