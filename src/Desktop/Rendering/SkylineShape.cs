using System.Numerics;
using Deckride.Engine;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// The distant skyline round a scene's ground: two rows of plain building blocks outside each side of its edge, the
/// near row unbroken (it closes the view at the end of every street) and the far row taller with gaps, both hazed
/// toward the fog colour. Only the faces the ground can see are built (front, top and ends), in engine space.
/// </summary>
internal static class SkylineShape
{
    /// <summary>One row of blocks: how far its fronts stand beyond the edge, their depth, widths, heights and gaps (m), and its haze (0..1).</summary>
    public readonly record struct Row(float Beyond, float Depth, float MinWidth, float MaxWidth, float MinHeight, float MaxHeight, float MaxGap, float Haze);

    public static readonly Row[] Rows =
    [
        new(28f, 18f, 14f, 30f, 14f, 44f, 0f, 0.5f),
        new(85f, 30f, 18f, 40f, 32f, 90f, 14f, 0.72f),
    ];

    /// <summary>Blocks reach this far below the ground, so no gap shows under them from anywhere on it.</summary>
    public const float Foot = -30f;

    /// <summary>The skyline for <paramref name="env"/>'s edge: triangle corners (three per triangle) and a colour per corner; empty without an edge.</summary>
    public static void Build(SceneEnvironment env, List<Vector3> corners, List<Color> colours)
    {
        corners.Clear();
        colours.Clear();
        var half = env.EdgeHalfSize;
        if (half.X <= 0f || half.Y <= 0f) return;
        for (int r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            var front = Mix(env.SkylineColor, env.FogColor, row.Haze);
            for (int side = 0; side < 4; side++)
            {
                if ((env.SkylineSides & (EdgeSides)(1 << side)) == 0) continue;
                // Sides in turn: +x, −x, +z, −z; "along" runs the length of the side, "out" away from the ground.
                bool alongZ = side < 2;
                float sign = side % 2 == 0 ? 1f : -1f;
                var outward = alongZ ? new Vector3(sign, 0f, 0f) : new Vector3(0f, 0f, sign);
                var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
                float edge = alongZ ? half.X : half.Y, length = alongZ ? half.Y : half.X;
                var centre = new Vector3(env.EdgeCentre.X, 0f, env.EdgeCentre.Y) + outward * (edge + row.Beyond);
                // The row runs past the corners far enough to meet the next side's row.
                float reach = length + row.Beyond + row.Depth;
                int n = 0;
                for (float s = -reach; s < reach; n++)
                {
                    float width = Lerp(row.MinWidth, row.MaxWidth, Hash01(r, side, n, 1));
                    float height = Lerp(row.MinHeight, row.MaxHeight, Hash01(r, side, n, 2));
                    float depth = row.Depth * Lerp(0.6f, 1f, Hash01(r, side, n, 3));
                    float e = MathF.Min(s + width, reach);
                    Block(corners, colours, centre, along, outward, s, e, depth, height, front, env.FogColor);
                    s = e + row.MaxGap * Hash01(r, side, n, 4);
                }
            }
        }
    }

    // The front (facing the ground), the top and both ends of one block from s to e along its row.
    static void Block(List<Vector3> corners, List<Color> colours, Vector3 centre, Vector3 along, Vector3 outward,
        float s, float e, float depth, float height, Color front, Color fog)
    {
        var a = centre + along * s;
        var b = centre + along * e;
        var up = Vector3.UnitY * height;
        var foot = Vector3.UnitY * Foot;
        var back = outward * depth;
        var top = Mix(front, fog, 0.12f);
        var end = front with { R = front.R * 0.9f, G = front.G * 0.9f, B = front.B * 0.92f };
        Quad(corners, colours, a + foot, b + foot, b + up, a + up, front);
        Quad(corners, colours, a + up, b + up, b + up + back, a + up + back, top);
        Quad(corners, colours, a + foot, a + up, a + up + back, a + foot + back, end);
        Quad(corners, colours, b + foot, b + foot + back, b + up + back, b + up, end);
    }

    static void Quad(List<Vector3> corners, List<Color> colours, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c)
    {
        corners.Add(p0); corners.Add(p1); corners.Add(p2);
        corners.Add(p0); corners.Add(p2); corners.Add(p3);
        for (int i = 0; i < 6; i++) colours.Add(c);
    }

    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // A fixed scatter of block sizes: the same skyline in every run.
    static float Hash01(int row, int side, int index, int salt)
    {
        uint h = (uint)(row * 73856093 ^ side * 19349663 ^ index * 83492791 ^ salt * 2654435761u);
        h ^= h >> 16;
        h *= 0x7feb352d;
        h ^= h >> 15;
        h *= 0x846ca68b;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
