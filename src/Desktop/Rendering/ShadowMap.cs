using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// The sun's shadow around the rider: one depth map, seen from the sun down onto a square <see cref="Extent"/> m
/// either side of him, that follows him about. Only what stands out of the ground casts into it (moving things, and
/// the rails, benches and props of the map), so the pass stays small enough for a software rasteriser; the ground,
/// ramps and walls receive. Casters are chosen by their box seen from the sun against the map's square (a wide merged
/// prop mesh by its pieces), drawn as bare positions with a shader that writes nothing but depth, and their footprint
/// tells the scene pass which surfaces need the lookup. Off at the lowest graphics quality, where the blob under the rider stays alone.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 512;
    public const float Extent = 6f;
    const float SunDistance = 60f;
    static readonly int CasterLayers = (1 << Game.Content.GameLayers.Rail) | (1 << Game.Content.GameLayers.Prop);

    readonly uint _fbo;
    Texture2D _depth;
    Raylib_cs.Material _plain;
    readonly SmallPartBatch _casters = new(lit: false);
    readonly CasterPieces _pieces = new();

    // Depth is all the map keeps: positions in, nothing out.
    const string DepthVertex = "#version 330\nin vec3 vertexPosition;\nuniform mat4 mvp;\nvoid main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";
    const string DepthFragment = "#version 330\nvoid main() { }\n";

    /// <summary>Whether the GPU gave us a depth target to draw into.</summary>
    public bool Ready { get; }

    /// <summary>Whether this frame's map was drawn (false: surfaces get no shadow this frame).</summary>
    public bool Drawn { get; private set; }

    /// <summary>The sun's view and projection of this frame's map, in raylib's order.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public Texture2D Depth => _depth;

    /// <summary>The map's centre in raylib space, and the radius (m) round it inside which surfaces look it up.</summary>
    public Vector3 Focus { get; private set; }
    public float Radius => Extent * 0.75f;

    /// <summary>The sun's-eye rectangle the last map's casters cover: where their shadows can fall.</summary>
    public ShadowFootprint Footprint { get; private set; }

    public ShadowMap()
    {
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) return;
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = depth != 0 && Rlgl.FramebufferComplete(_fbo);
        _depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _plain = Raylib.LoadMaterialDefault();
        var depthOnly = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (Raylib.IsShaderValid(depthOnly) && depthOnly.Id != Rlgl.GetShaderIdDefault()) _plain.Shader = depthOnly;
        if (!Ready) Log.Warning("the shadow map's depth target is not complete on this GPU; drawing without sun shadows");
    }

    /// <summary>No map this frame.</summary>
    public void Skip()
    {
        Drawn = false;
        Footprint = default;
    }

    /// <summary>Draws the map around <paramref name="focus"/> (engine space) for a sun travelling along <paramref name="sunTravel"/>.</summary>
    public void Draw(Scene scene, GpuMeshCache meshes, Vector3 focus, Vector3 sunTravel)
    {
        Drawn = false;
        Footprint = default;
        if (!Ready) return;
        var travel = sunTravel.LengthSquared() > 1e-12f ? Vector3.Normalize(sunTravel) : -Vector3.UnitY;
        // Snapped to whole texels, so the shadows' edges stand still while the map follows the rider.
        float texel = 2f * Extent / Size;
        var f = new Vector3(MathF.Round(focus.X / texel) * texel, MathF.Round(focus.Y / texel) * texel, MathF.Round(focus.Z / texel) * texel);
        var target = SpaceMirror.Point(f);
        Focus = target;
        var eye = SpaceMirror.Point(f - travel * SunDistance);
        var up = MathF.Abs(travel.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var camera = new Camera3D(eye, target, up, 2f * Extent, CameraProjection.Orthographic);
        // The map's own square seen from the sun: casters wholly outside it cannot darken anything in it.
        var footprint = new ShadowFootprint(target, SpaceMirror.Point(travel), Extent);
        var map = new ShadowFootprint(target, SpaceMirror.Point(travel), Extent);
        map.Include(target, new Vector3(Extent));

        var rt = new RenderTexture2D { Id = _fbo, Texture = _depth, Depth = _depth };
        Raylib.BeginTextureMode(rt);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1f, SunDistance * 2f);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var list = scene.RendererList;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh == null || r.Material == null || r.IsDestroyed || r.Material.IsTransparent || r.Material.Unlit) continue;
            if (r.IsStatic && ((1 << r.Object.Layer) & CasterLayers) == 0) continue;
            var mesh = meshes.Get(r.Mesh);
            if (mesh.Parts.Length == 0) continue;
            var world = RigidBody.DrawMatrix(r.Transform);
            Matrix4x4 model = default;
            bool haveModel = false;
            for (int p = 0; p < mesh.Parts.Length; p++)
            {
                ViewFrustum.WorldBox(mesh.BoundsMin[p], mesh.BoundsMax[p], world, out var centre, out var half);
                if (!map.Overlaps(centre, half)) continue;
                // A wide static part (the town's parked cars in one mesh) casts only where one of its pieces is on the map.
                if (r.IsStatic && !Pieces(r.Mesh, p, mesh, world, map, ref footprint, ref centre, ref half)) continue;
                if (!haveModel) { model = SpaceMirror.ModelMatrix(world); haveModel = true; }
                footprint.Include(centre, half);
                // Small casters (people, cars, props) go into one draw call.
                if (_casters.TryAdd(mesh.Parts[p], model)) continue;
                Raylib.DrawMesh(mesh.Parts[p], _plain, model);
            }
        }
        _casters.Flush(_plain);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Footprint = footprint;
        Drawn = true;
    }

    // Takes in the pieces of a wide static part that lie on the map; false when none does. A narrow part is left
    // to its own box. The box passed in becomes the pieces' own.
    bool Pieces(Engine.Mesh source, int p, GpuMesh mesh, in Matrix4x4 world, in ShadowFootprint map, ref ShadowFootprint footprint, ref Vector3 centre, ref Vector3 half)
    {
        var pieces = _pieces.Of(source, p, mesh.Parts.Length, mesh.Parts[p], mesh.BoundsMin[p], mesh.BoundsMax[p]);
        if (pieces.IsEmpty) return true;
        bool any = false;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i + 1 < pieces.Length; i += 2)
        {
            ViewFrustum.WorldBox(pieces[i], pieces[i + 1], world, out var c, out var h);
            if (!map.Overlaps(c, h)) continue;
            footprint.Include(c, h);
            min = Vector3.Min(min, c - h);
            max = Vector3.Max(max, c + h);
            any = true;
        }
        if (!any) return false;
        centre = (min + max) * 0.5f;
        half = (max - min) * 0.5f;
        return true;
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes the depth texture attached to it.
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        _casters.Dispose();
        _depth = default;
        if (_plain.Shader.Id != 0) Raylib.UnloadMaterial(_plain);
    }
}
