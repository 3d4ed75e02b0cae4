using System.Numerics;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: the sky colour overhead fading into the horizon colour where the horizon is. The frame
/// is cleared to the horizon colour first (clearing is nearly free where filling is not); the sky above the horizon
/// is painted after the opaque surfaces, at the far end of the depth range, so only the pixels nothing hides are
/// filled.
/// </summary>
internal static class SkyBackdrop
{
    /// <summary>Clears the frame to the colour the sky leaves below its horizon (the sky's own looking straight up or down).</summary>
    public static void Clear(SceneEnvironment env, Camera3D camera, in ColourGrade grade)
    {
        var colour = Flat(camera) ? env.SkyColor : env.HorizonColor;
        Raylib.ClearBackground(ColorBytes.From(grade.Apply(colour with { A = 1f })));
    }

    /// <summary>Paints the sky above the horizon where the depth buffer is still clear; call inside the 3D pass, after the opaque surfaces.</summary>
    public static void DrawBehind(SceneEnvironment env, Camera3D camera, int width, int height, in ColourGrade grade)
    {
        // Looking straight up or down there is no horizon to place: the clear was the sky.
        if (Flat(camera)) return;
        var forward = camera.Target - camera.Position;
        var onHorizon = camera.Position + Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z)) * 10000f;
        int horizonY = (int)Math.Clamp(Raylib.GetWorldToScreen(onHorizon, camera).Y, -height, 2f * height);
        if (horizonY <= 0) return;
        var sky = ColorBytes.From(grade.Apply(env.SkyColor with { A = 1f }));
        var horizon = ColorBytes.From(grade.Apply(env.HorizonColor with { A = 1f }));
        int band = Math.Max(1, height / 2);
        int top = horizonY - band;

        // In the frame's own coordinates (x, y from -1 to 1, y up) at the far end of the depth range, a hair short of
        // it, behind anything the camera's far plane keeps: the depth test lets the sky through only where nothing was drawn.
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        if (top > 0) Band(0f, top / (float)height, sky, sky);
        Band(top / (float)height, horizonY / (float)height, sky, horizon);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    const float FarDepth = 0.999998f;

    static bool Flat(Camera3D camera)
    {
        var forward = camera.Target - camera.Position;
        return forward.X * forward.X + forward.Z * forward.Z < 1e-8f;
    }

    // A band across the screen from y0 (colour a) down to y1 (colour b), each a share of the height from the top.
    static void Band(float y0, float y1, Raylib_cs.Color a, Raylib_cs.Color b)
    {
        float top = 1f - 2f * y0, bottom = 1f - 2f * y1;
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Rlgl.Vertex3f(-1f, top, FarDepth);
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
        Rlgl.Vertex3f(-1f, bottom, FarDepth);
        Rlgl.Vertex3f(1f, bottom, FarDepth);
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Rlgl.Vertex3f(1f, top, FarDepth);
    }
}
