using System.Numerics;
using Deckride.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Deckride.Desktop.Drawing;

/// <summary>
/// Draws the scene's live particles: soft round puffs facing the camera, or bright streaks along their flight. Call inside the 3D pass, after the opaque meshes:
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
                color = Overlays.Grade.Apply(color);
                var at = ToWindow(emitter.GetWorldPosition(p));
                if (emitter.StreakSeconds > 0f) Streak(at, ToWindow(p.Velocity) * emitter.StreakSeconds, eye, size * 0.5f, ToBytes(color));
                else Puff(at, eye, size * 0.5f, ToBytes(color));
                drawn++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // A soft disc facing the eye: full colour in the middle, clear at the rim (smoke, dust).
    static void Puff(Vector3 centre, Vector3 eye, float half, RlColor c)
    {
        if (!Facing(centre, eye, out var right, out var up)) return;
        Rlgl.CheckRenderBatchLimit(PuffSides * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < PuffSides; i++)
        {
            var a = Rim[i];
            var b = Rim[(i + 1) % PuffSides];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(centre);
            Rlgl.Color4ub(c.R, c.G, c.B, 0);
            Vertex(centre + (right * a.X + up * a.Y) * half);
            Vertex(centre + (right * b.X + up * b.Y) * half);
        }
        Rlgl.End();
    }

    // A thin bright line from where the particle was a moment ago to where it is, fading at its tail (sparks).
    static void Streak(Vector3 head, Vector3 travel, Vector3 eye, float half, RlColor c)
    {
        var tail = head - travel;
        var along = head - tail;
        if (along.LengthSquared() < 1e-8f)
        {
            Puff(head, eye, half, c);
            return;
        }
        var view = eye - head;
        var side = Vector3.Cross(along, view);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * half;
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(head - side); Vertex(head + side);
        Rlgl.Color4ub(c.R, c.G, c.B, 0);
        Vertex(tail + side);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(head - side);
        Rlgl.Color4ub(c.R, c.G, c.B, 0);
        Vertex(tail + side); Vertex(tail - side);
        Rlgl.End();
    }

    static bool Facing(Vector3 centre, Vector3 eye, out Vector3 right, out Vector3 up)
    {
        var view = eye - centre;
        right = up = default;
        if (view.LengthSquared() < 1e-8f) return false;
        view = Vector3.Normalize(view);
        right = Vector3.Cross(Vector3.UnitY, view);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        up = Vector3.Cross(view, right);
        return true;
    }

    const int PuffSides = 8;
    static readonly Vector2[] Rim = MakeRim();

    static Vector2[] MakeRim()
    {
        var rim = new Vector2[PuffSides];
        for (int i = 0; i < PuffSides; i++) rim[i] = new Vector2(MathF.Cos(i * MathF.Tau / PuffSides), MathF.Sin(i * MathF.Tau / PuffSides));
        return rim;
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    static Vector3 ToWindow(Vector3 p) => new(p.X, p.Y, -p.Z);

    static RlColor ToBytes(Deckride.Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
