using System.Numerics;
using Deckride.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Deckride.Desktop.Drawing;

/// <summary>
/// Draws the scene's live particles as camera-facing quads. Call inside the 3D pass, after the opaque meshes:
/// particles are blended and do not write depth, so they never cut holes in one another.
/// </summary>
public static class ParticlePainter
{
    /// <summary>Most particles drawn in one frame, whatever the emitters hold.</summary>
    public const int MaxDrawn = 20000;

    /// <summary>Draws every particle of every enabled emitter; <paramref name="cameraPosition"/> is in engine space.</summary>
    public static void Draw(Scene scene, Vector3 cameraPosition)
    {
        var registry = scene.FindSystem<ParticleRegistry>();
        if (registry == null || registry.TotalParticles == 0) return;
        // The host mirrors z: every engine point goes to the window's space as (x, y, -z).
        var eye = ToWindow(cameraPosition);
        int drawn = 0;
        // GL state applies when the batch is flushed, so flush what came before and after the particles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var emitters = registry.Emitters;
        for (int e = 0; e < emitters.Count && drawn < MaxDrawn; e++)
        {
            var emitter = emitters[e];
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length && drawn < MaxDrawn; i++)
            {
                ref readonly var p = ref particles[i];
                float size = emitter.GetSize(p);
                if (size <= 0f) continue;
                var color = emitter.GetColor(p);
                if (color.A <= 0.004f) continue;
                Quad(ToWindow(emitter.GetWorldPosition(p)), eye, size * 0.5f, ToBytes(color));
                drawn++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Quad(Vector3 centre, Vector3 eye, float half, RlColor c)
    {
        var view = eye - centre;
        if (view.LengthSquared() < 1e-8f) return;
        view = Vector3.Normalize(view);
        var right = Vector3.Cross(Vector3.UnitY, view);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(view, right);
        var r = right * half;
        var u = up * half;
        var a = centre - r - u;
        var b = centre + r - u;
        var d = centre + r + u;
        var f = centre - r + u;
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(a); Vertex(b); Vertex(d);
        Vertex(a); Vertex(d); Vertex(f);
        Rlgl.End();
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    static Vector3 ToWindow(Vector3 p) => new(p.X, p.Y, -p.Z);

    static RlColor ToBytes(Deckride.Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
