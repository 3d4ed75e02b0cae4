using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Draws a scene: every live mesh renderer's opaque parts nearest first, the skyline and the sky behind them, the
/// see-through renderers back to front without writing depth, then the 3D and 2D overlay hooks. Mesh parts wholly
/// outside the camera's view are left out, and far parts drop the pieces too small to see (<see cref="DetailReach"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    readonly record struct Transparent(MeshRenderer Renderer, float Distance);

    static readonly Comparison<Transparent> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    static readonly Comparison<DrawItem> NearestFirst = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Sequence.CompareTo(b.Sequence);

    readonly GpuMeshCache _meshes = new();
    // Plain surfaces; surfaces near the rider that take the sun's shadow; leaves, cut away round the camera.
    readonly SceneShader _shader = new();
    readonly SceneShader _shaded = new(shadows: true);
    readonly SceneShader _leaves = new(clearance: true);
    readonly ShadowMap _shadow = new();
    readonly List<Transparent> _transparent = new();
    readonly List<DrawItem> _items = new();
    readonly ScreenFilterPass _filters = new();
    readonly Skyline _skyline = new();
    readonly SmallPartBatch _batch = new();

    ViewFrustum _frustum;
    // Metres of piece per metre of distance below which a piece is too small to draw (0: draw every piece).
    float _detailPerMetre;

    public bool Lit => _shader.Lit;

    /// <summary>Mesh parts drawn in the last frame.</summary>
    public int DrawnParts { get; private set; }

    /// <summary>Small parts of the last frame drawn merged into one call.</summary>
    public int MergedParts { get; private set; }

    /// <summary>Mesh parts left out of the last frame as out of view.</summary>
    public int CulledParts { get; private set; }

    /// <summary>Parts in view left out of the last frame as too small to see at their distance.</summary>
    public int TinyParts { get; private set; }

    /// <summary>Triangles of parts in view left out of the last frame as pieces too small to see at their distance.</summary>
    public long TinyTriangles { get; private set; }

    /// <summary>A view drawn instead of the scene's camera while set (the replay viewer's free camera); the game's camera is left alone.</summary>
    public static Camera3D? ViewOverride;

    /// <summary>The raylib camera for a scene: its main camera, or a view from behind and above the origin.</summary>
    public static Camera3D CameraFor(Scene scene, out float near, out float far)
    {
        if (ViewOverride is { } view)
        {
            near = 0.1f;
            far = 2000f;
            return view;
        }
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

    /// <summary>Draws the scene; <paramref name="overlays"/> false leaves out the particle and UI hooks (an off-screen picture).</summary>
    public void Draw(Scene scene, int width, int height, bool overlays = true)
    {
        var camera = CameraFor(scene, out float near, out float far);
        // The shadow map is drawn into its own target first, before the filters take the screen over. An off-screen
        // picture goes without: ending the shadow's target would send the rest of it to the screen.
        if (overlays) DrawShadow(scene);
        else _shadow.Skip();
        // An off-screen picture is drawn into someone else's render texture: the filters would need one of their own.
        bool filtered = overlays && _filters.Begin(scene, width, height);
        var grade = overlays ? _filters.Grade : ColourGrade.Identity;
        SkyBackdrop.Clear(scene.Environment, camera, grade);

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        _shader.SetFrame(scene.Environment, camera.Position, grade);
        _leaves.SetFrame(scene.Environment, camera.Position, grade);
        bool shadows = _shadow.Drawn && _shaded.Lit;
        if (shadows)
        {
            _shaded.SetFrame(scene.Environment, camera.Position, grade);
            _shaded.SetShadow(_shadow);
        }
        _frustum = ViewFrustum.From(camera, height > 0 ? width / (float)height : 1f, near, far);
        _detailPerMetre = DetailReach.SizePerMetre(DetailReach.Pixels(GraphicsQuality.Level), camera.FovY, height);
        Collect(scene, camera, true, _items);
        DrawnParts = _items.Count;
        Engine.Material? surface = null;
        SceneShader? current = null;
        bool depthOff = false;
        _batch.BeginFrame();
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Transparent && !depthOff)
            {
                // The merged small parts and the skyline go after everything opaque in front of them, and under what is see-through.
                EndOpaque(scene.Environment, camera, width, height, grade);
                surface = null;
                Rlgl.DisableDepthMask();
                depthOff = true;
            }
            bool leaves = item.Material.CameraClearance > 0f && _leaves.Lit;
            bool nearRider = shadows && !leaves && ShadowReceivers.Wants(item, _shadow);
            // Small parts away from the rider's shadow go into one draw call; the rest are drawn one by one.
            if (!leaves && !nearRider && !item.Transparent && SmallPartBatch.Fits(item.Part, item.Material)
                && _shader.Lit && _batch.TryAdd(item.Part, item.Material, item.Model)) continue;
            var shader = leaves ? _leaves : nearRider ? _shaded : _shader;
            if (!ReferenceEquals(item.Material, surface) || !ReferenceEquals(shader, current))
            {
                shader.SetSurface(item.Material);
                surface = item.Material;
                current = shader;
            }
            Raylib.DrawMesh(item.Part, shader.Material, item.Model);
        }
        if (depthOff) Rlgl.EnableDepthMask();
        else EndOpaque(scene.Environment, camera, width, height, grade);
        MergedParts = _batch.Parts;
        _items.Clear();
        if (overlays)
        {
            Overlays.Grade = grade;
            RunHooks3D(scene);
        }
        Raylib.EndMode3D();
        if (filtered) _filters.End();
        if (overlays) RunHooks2D(scene, width, height);
        _meshes.EndFrame();
    }

    // The sky is painted behind the opaque surfaces once they are all down, so no building pixel is filled twice.
    void EndOpaque(SceneEnvironment env, Camera3D camera, int width, int height, in ColourGrade grade)
    {
        _batch.Flush(_shader);
        _skyline.Draw(env, grade);
        SkyBackdrop.DrawBehind(env, camera, width, height, grade);
    }

    /// <summary>Uploads <paramref name="scene"/>'s meshes before it is first drawn, a slice at a time (see <see cref="GpuMeshCache.UploadAll"/>).</summary>
    public bool Upload(Scene scene, ref int next, long until) => _meshes.UploadAll(scene, ref next, until);

    /// <summary>Hands <see cref="Upload"/> the chunks cut while the scene was loading (see <see cref="ChunksAhead"/>).</summary>
    public void PrepareUpload() => _meshes.TakeChunksAhead();

    /// <summary>Whether the sun's shadow map is drawn: a lit shader, a depth target, and a graphics quality above the lowest.</summary>
    public bool ShadowsOn => _shaded.Lit && _shadow.Ready && GraphicsQuality.Level > GraphicsQuality.Low;

    // The map follows the rider; with no rider (menus, labs without one) it follows the camera's view of the ground.
    void DrawShadow(Scene scene)
    {
        if (!ShadowsOn)
        {
            _shadow.Skip();
            return;
        }
        var player = GameManager.instance?.Player;
        Vector3 focus;
        if (player != null && !player.IsDestroyed && player.Scene == scene) focus = player.Transform.Position;
        else if (scene.MainCamera is { IsDestroyed: false } cam) focus = cam.Transform.Position + cam.Transform.Forward * (ShadowMap.Extent * 0.6f);
        else
        {
            _shadow.Skip();
            return;
        }
        _shadow.Draw(scene, _meshes, focus, scene.Environment.SunDirection);
    }


    /// <summary>
    /// The draw calls the last <see cref="Draw"/> of <paramref name="scene"/> would make now, in the same order, for a
    /// benchmark to replay without the renderer; with <paramref name="inViewOnly"/> false, every part, in view or not.
    /// </summary>
    public void Capture(Scene scene, List<DrawItem> into, bool inViewOnly = true)
    {
        var camera = CameraFor(scene, out _, out _);
        Collect(scene, camera, inViewOnly, into);
    }

    /// <summary>
    /// This frame's draw calls: the opaque parts in view nearest first (what is in front hides what is behind
    /// before it is shaded, which a software rasteriser feels most), then the see-through renderers far to near.
    /// </summary>
    void Collect(Scene scene, Camera3D camera, bool inViewOnly, List<DrawItem> into)
    {
        into.Clear();
        _transparent.Clear();
        CulledParts = 0;
        TinyParts = 0;
        TinyTriangles = 0;
        var list = scene.RendererList;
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
            AddParts(r, false, inViewOnly, camera.Position, into);
        }
        into.Sort(NearestFirst);
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarthestFirst);
        foreach (var t in _transparent) AddParts(t.Renderer, true, inViewOnly, camera.Position, into);
        _transparent.Clear();
    }

    void AddParts(MeshRenderer r, bool transparent, bool inViewOnly, Vector3 eye, List<DrawItem> into)
    {
        var mesh = _meshes.Get(r.Mesh!);
        if (mesh.Parts.Length == 0) return;
        // Moving bodies are drawn between their last two physics steps, so motion is smooth at any frame rate.
        var world = RigidBody.DrawMatrix(r.Transform);
        var model = SpaceMirror.ModelMatrix(world);
        // Glowing and unlit surfaces (markers, signs) are there to be seen: they keep every piece at any distance.
        var m = r.Material!;
        bool trimmed = inViewOnly && _detailPerMetre > 0f && !m.Unlit && !SmallPartBatch.Glows(m);
        float perMetre = trimmed ? _detailPerMetre / Scale(world) : 0f;
        for (int i = 0; i < mesh.Parts.Length; i++)
        {
            ViewFrustum.WorldBox(mesh.BoundsMin[i], mesh.BoundsMax[i], world, out var centre, out var half);
            if (inViewOnly && !_frustum.Touches(centre, half))
            {
                CulledParts++;
                continue;
            }
            // Distance from the eye to the nearest point of the box; the running count keeps equal distances in order.
            float distance = Vector3.Max(Vector3.Abs(eye - centre) - half, Vector3.Zero).LengthSquared();
            var part = mesh.Parts[i];
            if (trimmed)
            {
                int keep = DetailReach.Triangles(mesh.DetailCounts[i], part.TriangleCount, MathF.Sqrt(distance) * perMetre);
                TinyTriangles += part.TriangleCount - keep;
                if (keep == 0)
                {
                    TinyParts++;
                    continue;
                }
                part.TriangleCount = keep;
            }
            into.Add(new DrawItem(part, m, model, transparent, centre, half, distance, into.Count));
        }
    }

    // The largest stretch of an object's axes, so pieces measured in its own space are judged at their drawn size.
    static float Scale(in Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Max(MathF.Sqrt(MathF.Max(x, MathF.Max(y, z))), 1e-6f);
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
        _shaded.Dispose();
        _leaves.Dispose();
        _shadow.Dispose();
        _filters.Dispose();
        _skyline.Dispose();
        _batch.Dispose();
    }
}
