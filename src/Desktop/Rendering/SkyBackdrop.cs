using System.Numerics;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>The sky behind the scene: the sky colour overhead fading into the horizon colour where the horizon is.</summary>
internal static class SkyBackdrop
{
    public static void Draw(SceneEnvironment env, Camera3D camera, int width, int height)
    {
        Raylib.ClearBackground(ColorBytes.From(env.SkyColor with { A = 1f }));
        var forward = camera.Target - camera.Position;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // Looking straight up or down there is no horizon to place.
        if (flat.LengthSquared() < 1e-8f) return;
        var onHorizon = camera.Position + Vector3.Normalize(flat) * 10000f;
        int horizonY = (int)Math.Clamp(Raylib.GetWorldToScreen(onHorizon, camera).Y, -height, 2f * height);
        var sky = ColorBytes.From(env.SkyColor with { A = 1f });
        var horizon = ColorBytes.From(env.HorizonColor with { A = 1f });
        int band = Math.Max(1, height / 2);
        Raylib.DrawRectangleGradientV(0, horizonY - band, width, band, sky, horizon);
        if (horizonY < height) Raylib.DrawRectangle(0, horizonY, width, height - horizonY, horizon);
    }
}
