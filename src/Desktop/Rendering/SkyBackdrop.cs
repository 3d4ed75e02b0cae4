using System.Numerics;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>The sky behind the scene: the sky colour overhead fading into the horizon colour where the horizon is.</summary>
internal static class SkyBackdrop
{
    public static void Draw(SceneEnvironment env, Camera3D camera, int width, int height, in ColourGrade grade)
    {
        var sky = ColorBytes.From(grade.Apply(env.SkyColor with { A = 1f }));
        var forward = camera.Target - camera.Position;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // Looking straight up or down there is no horizon to place.
        if (flat.LengthSquared() < 1e-8f)
        {
            Raylib.ClearBackground(sky);
            return;
        }
        var onHorizon = camera.Position + Vector3.Normalize(flat) * 10000f;
        int horizonY = (int)Math.Clamp(Raylib.GetWorldToScreen(onHorizon, camera).Y, -height, 2f * height);
        var horizon = ColorBytes.From(grade.Apply(env.HorizonColor with { A = 1f }));
        int band = Math.Max(1, height / 2);
        // Clearing is nearly free where filling is not: clear to the horizon colour, then paint only above the horizon.
        Raylib.ClearBackground(horizon);
        int top = horizonY - band;
        if (top > 0) Raylib.DrawRectangle(0, 0, width, top, sky);
        if (horizonY > 0) Raylib.DrawRectangleGradientV(0, top, width, band, sky, horizon);
    }
}
