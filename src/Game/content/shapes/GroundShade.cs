using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Baked shading that shows shape without a light: walls, kerbs, ramps and props darken towards the ground they
/// stand on (where little sky reaches a real corner), and faces turned downwards stay in shade.
/// </summary>
public static class GroundShade
{
    /// <summary>Brightness of a wall where it meets the ground, of a face turned to the ground, and the height (m) a wall takes to clear.</summary>
    public const float Foot = 0.66f, Underside = 0.75f, Rise = 2.5f;

    /// <summary>The mesh with its vertex colours shaded for ground at height <paramref name="groundY"/>.</summary>
    public static Mesh Apply(Mesh mesh, float groundY = 0f) => Shade(mesh, (p, normal) => Factor(p, normal, groundY));

    /// <summary>The mesh with each vertex colour (white where it has none) scaled by <paramref name="factor"/> of its position and normal.</summary>
    public static Mesh Shade(Mesh mesh, Func<Vector3, Vector3, float> factor)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var colors = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var c = mesh.Colors is { } own && i < own.Length ? own[i] : Color.White;
            float k = factor(v[i], i < n.Length ? n[i] : Vector3.UnitY);
            colors[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
        return new Mesh(mesh.Name, v, n, mesh.Indices, colors);
    }

    /// <summary>How bright a vertex at <paramref name="p"/> with normal <paramref name="normal"/> is drawn, 0..1.</summary>
    public static float Factor(Vector3 p, Vector3 normal, float groundY)
    {
        if (normal.Y < -0.6f) return Underside;
        if (normal.Y > 0.6f) return 1f;
        float t = Math.Clamp((p.Y - groundY) / Rise, 0f, 1f);
        return Foot + (1f - Foot) * MathF.Sqrt(t);
    }
}
