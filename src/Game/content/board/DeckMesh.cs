using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The deck's shape: a slab swept along the board with kicked-up nose and tail and rounded ends. Layers (ply,
/// grip on top, print underneath) are sweeps of the same centre line at different offsets, so they never share
/// a face.
/// </summary>
public static class DeckMesh
{
    const float KickStart = 0.25f;
    const float KickAngle = 18f;
    const float KickBlend = 0.06f;
    const int Stations = 44;

    readonly record struct Station(Vector3 Center, Vector3 Up, float Width);

    /// <summary>
    /// A closed sweep in the deck pivot's frame: <paramref name="offset"/> along the surface normal from the ply's
    /// centre line, <paramref name="thickness"/> thick, <paramref name="inset"/> narrower than the deck on each side.
    /// </summary>
    public static void AddLayer(MeshBuilder b, float offset, float thickness, float inset)
    {
        var st = BuildStations();
        int n = st.Length;
        var top = new Vector3[n, 2];
        var bot = new Vector3[n, 2];
        for (int i = 0; i < n; i++)
        {
            var s = st[i];
            float hw = MathF.Max(0.002f, s.Width * 0.5f - inset);
            var c = s.Center + s.Up * offset;
            var up = s.Up * (thickness * 0.5f);
            top[i, 0] = c + up - Vector3.UnitX * hw;
            top[i, 1] = c + up + Vector3.UnitX * hw;
            bot[i, 0] = c - up - Vector3.UnitX * hw;
            bot[i, 1] = c - up + Vector3.UnitX * hw;
        }
        for (int i = 0; i < n - 1; i++)
        {
            var upAvg = st[i].Up + st[i + 1].Up;
            ShapeMeshes.AddQuadFacing(b, top[i, 0], top[i, 1], top[i + 1, 1], top[i + 1, 0], upAvg);
            ShapeMeshes.AddQuadFacing(b, bot[i, 0], bot[i, 1], bot[i + 1, 1], bot[i + 1, 0], -upAvg);
            ShapeMeshes.AddQuadFacing(b, top[i, 0], top[i + 1, 0], bot[i + 1, 0], bot[i, 0], -Vector3.UnitX);
            ShapeMeshes.AddQuadFacing(b, top[i, 1], top[i + 1, 1], bot[i + 1, 1], bot[i, 1], Vector3.UnitX);
        }
        ShapeMeshes.AddQuadFacing(b, top[0, 0], top[0, 1], bot[0, 1], bot[0, 0], st[0].Center - st[1].Center);
        ShapeMeshes.AddQuadFacing(b, top[n - 1, 0], top[n - 1, 1], bot[n - 1, 1], bot[n - 1, 0], st[n - 1].Center - st[n - 2].Center);
    }

    /// <summary>Height of the ply's centre line above the flat middle at distance <paramref name="z"/> along the board.</summary>
    public static float KickHeight(float z)
    {
        float s = MathF.Abs(z) - KickStart;
        if (s <= 0) return 0f;
        // Integrate the blended kick angle in small steps.
        float y = 0, step = 0.002f;
        for (float x = 0; x < s; x += step)
        {
            float a = KickAngle * ContentMath.Ramp(x, 0, KickBlend) * ContentMath.Deg;
            y += MathF.Tan(a) * MathF.Min(step, s - x);
        }
        return y;
    }

    static Station[] BuildStations()
    {
        float half = BoardBuilder.DeckLength * 0.5f;
        float r = BoardBuilder.DeckWidth * 0.5f;
        // Stop the rounded end where it is still 30 % wide, so the end cap is a real face.
        float zEnd = half - r + 0.954f * r;
        var st = new Station[Stations];
        for (int i = 0; i < Stations; i++)
        {
            float z = -zEnd + 2 * zEnd * i / (Stations - 1);
            float w = BoardBuilder.DeckWidth;
            float d = MathF.Abs(z) - (half - r);
            if (d > 0) w = BoardBuilder.DeckWidth * MathF.Sqrt(MathF.Max(0f, 1f - (d / r) * (d / r)));
            st[i] = new Station(new Vector3(0, KickHeight(z), z), Vector3.UnitY, w);
        }
        for (int i = 0; i < Stations; i++)
        {
            var prev = st[Math.Max(0, i - 1)].Center;
            var next = st[Math.Min(Stations - 1, i + 1)].Center;
            var t = Vector3.Normalize(next - prev);
            var up = Vector3.Normalize(Vector3.UnitY - t * Vector3.Dot(Vector3.UnitY, t));
            st[i] = st[i] with { Up = up };
        }
        return st;
    }
}
