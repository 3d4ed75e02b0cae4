using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// A soft dark disc on the ground under the rider: it grounds him on the street and shows how high a jump goes
/// (it shrinks and fades as he rises). Drawn in the 3D pass after the opaque meshes, without writing depth.
/// </summary>
internal static class BlobShadows
{
    const int Segments = 20;
    const float Radius = 0.55f, MaxHeight = 6f, Lift = 0.02f, Darkness = 0.42f;
    static readonly Vector2[] Ring = MakeRing();

    public static void Draw(Scene scene)
    {
        var player = GameManager.instance?.Player;
        if (player == null || player.IsDestroyed || player.Scene != scene) return;
        var sub = player.subController;
        var from = sub is { isInRagdoll: true, ragdollCameraPoint: { } point } ? point.Position : player.Transform.Position;
        if (!Physics.Raycast(from + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, MaxHeight, GameLayersMask())) return;
        float height = MathF.Max(0f, from.Y - hit.Point.Y);
        float t = Math.Clamp(height / MaxHeight, 0f, 1f);
        float radius = Radius * (1f - 0.45f * t);
        byte alpha = (byte)(255f * Darkness * (1f - t) * (1f - t));
        if (alpha < 4) return;
        Disc(hit.Point + hit.Normal * Lift, hit.Normal, radius, alpha);
    }

    static int GameLayersMask() => Game.Content.GameLayers.SolidMask;

    static void Disc(Vector3 centre, Vector3 normal, float radius, byte alpha)
    {
        var n = Vector3.Normalize(normal);
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, n));
        var along = Vector3.Cross(n, side);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var c = SpaceMirror.Point(centre);
        var dark = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, alpha);
        var clear = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)0);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < Segments; i++)
        {
            var a = Ring[i];
            var b = Ring[(i + 1) % Segments];
            var pa = SpaceMirror.Point(centre + (side * a.X + along * a.Y) * radius);
            var pb = SpaceMirror.Point(centre + (side * b.X + along * b.Y) * radius);
            // Dark in the middle, clear at the rim: a soft edge from vertex colours alone.
            Rlgl.Color4ub(dark.R, dark.G, dark.B, dark.A);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.Color4ub(clear.R, clear.G, clear.B, clear.A);
            Rlgl.Vertex3f(pa.X, pa.Y, pa.Z);
            Rlgl.Vertex3f(pb.X, pb.Y, pb.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static Vector2[] MakeRing()
    {
        var ring = new Vector2[Segments];
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }
}
