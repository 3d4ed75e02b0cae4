using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Renders the pictures of the maps, seen from straight above, for UI images that name one. The first time a
/// picture is asked for, its map is built on its own (no game components, only ground and buildings) and drawn
/// once into a texture before the next frame; the texture is kept for the rest of the run.
/// </summary>
internal static class MapPictureRenderer
{
    public const int Size = 512;
    const float FieldOfView = 30f;

    static readonly Dictionary<string, Texture2D> Rendered = new(StringComparer.Ordinal);
    static readonly List<MapPictures.Source> Pending = new();
    static readonly HashSet<string> Failed = new(StringComparer.Ordinal);
    static SceneRenderer? _renderer;

    /// <summary>The picture of <paramref name="source"/> when it is ready; null (and queued) until then.</summary>
    public static Texture2D? Get(MapPictures.Source source)
    {
        if (Rendered.TryGetValue(source.SceneName, out var texture)) return texture;
        if (!Failed.Contains(source.SceneName) && !Pending.Contains(source)) Pending.Add(source);
        return null;
    }

    /// <summary>Draws the pictures asked for since the last frame; call outside the frame's drawing.</summary>
    public static void RenderPending()
    {
        if (Pending.Count == 0) return;
        _renderer ??= new SceneRenderer();
        foreach (var source in Pending)
        {
            try { Rendered[source.SceneName] = Render(source); }
            catch (Exception e)
            {
                Failed.Add(source.SceneName);
                Log.Warning($"map picture of {source.SceneName} could not be drawn: {e.Message}");
            }
        }
        Pending.Clear();
    }

    static Texture2D Render(MapPictures.Source source)
    {
        var scene = new Scene(MapPictures.TextureName(source.SceneName));
        source.BuildMap(scene);
        scene.Environment.FogEnabled = false;
        float height = source.Size * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var eye = scene.CreateObject("MapPictureCamera");
        eye.Transform.SetPositionAndRotation(new Vector3(source.Centre.X, height, source.Centre.Y),
            RotationUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Near = height * 0.5f;
        camera.Far = height + 200f;
        scene.MainCamera = camera;

        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
        _renderer!.Draw(scene, Size, Size, overlays: false);
        Raylib.EndTextureMode();
        // A render target comes out upside down; keep an upright copy and let the target go.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return texture;
    }

    /// <summary>Frees every picture. Call before closing the window.</summary>
    public static void Unload()
    {
        foreach (var texture in Rendered.Values) Raylib.UnloadTexture(texture);
        Rendered.Clear();
        Pending.Clear();
        Failed.Clear();
        _renderer?.Dispose();
        _renderer = null;
    }
}
