using System.Numerics;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Draws a scene: the sky, every live mesh renderer (opaque ones first, then see-through ones back to front
/// without writing depth), then the 3D and 2D overlay hooks.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    readonly record struct Transparent(MeshRenderer Renderer, float Distance);

    static readonly Comparison<Transparent> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    readonly GpuMeshCache _meshes = new();
    readonly SceneShader _shader = new();
    readonly List<Transparent> _transparent = new();

    public bool Lit => _shader.Lit;

    /// <summary>The raylib camera for a scene: its main camera, or a view from behind and above the origin.</summary>
    public static Camera3D CameraFor(Scene scene, out float near, out float far)
    {
        var cam = scene.MainCamera;
        if (cam != null && !cam.IsDestroyed && cam.IsActiveAndEnabled)
        {
            var t = cam.Transform;
            near = cam.Near > 0f ? cam.Near : 0.1f;
            far = cam.Far > near ? cam.Far : near + 1000f;
            return SpaceMirror.Camera(t.Position, t.Forward, t.Up, Math.Clamp(cam.FieldOfView, 1f, 179f));
        }
        near = 0.1f;
        far = 1000f;
        var eye = new Vector3(0f, 10f, -15f);
        var forward = Vector3.Normalize(-eye);
        return SpaceMirror.Camera(eye, forward, Vector3.UnitY, 60f);
    }

    public void Draw(Scene scene, int width, int height)
    {
        var camera = CameraFor(scene, out float near, out float far);
        SkyBackdrop.Draw(scene.Environment, camera, width, height);

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        _shader.SetFrame(scene.Environment, camera.Position);
        var list = scene.RendererList;
        _transparent.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh == null || r.Material == null || r.IsDestroyed) continue;
            if (r.Material.IsTransparent)
            {
                if (r.Material.BaseColor.A <= 0.001f) continue;
                var centre = r.Transform.TransformPoint((r.Mesh.BoundsMin + r.Mesh.BoundsMax) * 0.5f);
                _transparent.Add(new Transparent(r, Vector3.DistanceSquared(SpaceMirror.Point(centre), camera.Position)));
                continue;
            }
            DrawOne(r);
        }
        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            Rlgl.DisableDepthMask();
            foreach (var t in _transparent) DrawOne(t.Renderer);
            Rlgl.EnableDepthMask();
        }
        RunHooks3D(scene);
        Raylib.EndMode3D();
        RunHooks2D(scene, width, height);
        _meshes.EndFrame();
    }

    void DrawOne(MeshRenderer r)
    {
        var parts = _meshes.Get(r.Mesh!);
        if (parts.Length == 0) return;
        _shader.SetSurface(r.Material!);
        // Moving bodies are drawn between their last two physics steps, so motion is smooth at any frame rate.
        var model = SpaceMirror.ModelMatrix(RigidBody.DrawMatrix(r.Transform));
        var material = _shader.Material;
        for (int i = 0; i < parts.Length; i++) Raylib.DrawMesh(parts[i], material, model);
    }

    static void RunHooks3D(Scene scene)
    {
        var hooks = Overlays.In3D;
        for (int i = 0; i < hooks.Count; i++)
        {
            try { hooks[i](scene); }
            catch (Exception e)
            {
                Log.Error($"a 3D overlay threw and is dropped: {e}");
                hooks.RemoveAt(i--);
            }
        }
    }

    static void RunHooks2D(Scene scene, int width, int height)
    {
        var hooks = Overlays.In2D;
        for (int i = 0; i < hooks.Count; i++)
        {
            try { hooks[i](scene, width, height); }
            catch (Exception e)
            {
                Log.Error($"a 2D overlay threw and is dropped: {e}");
                hooks.RemoveAt(i--);
            }
        }
    }

    public void Dispose()
    {
        _meshes.Clear();
        _shader.Dispose();
    }
}
