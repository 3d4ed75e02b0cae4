using System.Numerics;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// The surface shader and the material that carries it. When the GPU refuses the shader, surfaces are drawn
/// with raylib's plain shader in their flat colours instead (<see cref="Lit"/> is false).
/// </summary>
internal sealed unsafe class SceneShader : IDisposable
{
    Raylib_cs.Material _material;
    readonly int _baseColor, _emission, _unlit, _lightTravel, _sunColor, _ambient, _fogGraded, _fogRamp, _edgeBox, _edgeRamp, _gradeR, _gradeG, _gradeB, _viewPosition, _lightVP, _shadowFocus, _shadowRadius, _shadowFade, _clearance;

    public SceneShader(bool shadows = false, bool clearance = false)
    {
        Shadows = shadows;
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(ShaderSource.Of(ShaderSource.Vertex, shadows, clearance), ShaderSource.Of(ShaderSource.Fragment, shadows, clearance));
        Lit = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!Lit)
        {
            Log.Warning("the scene shader did not compile; drawing plain colours without light or fog");
            return;
        }
        _material.Shader = shader;
        // The shader takes the colour as a float uniform (emission may exceed 1), so raylib's own tint stays white.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _baseColor = Raylib.GetShaderLocation(shader, "baseColor");
        _emission = Raylib.GetShaderLocation(shader, "emissionColor");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _lightTravel = Raylib.GetShaderLocation(shader, "lightTravel");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogGraded = Raylib.GetShaderLocation(shader, "fogGraded");
        _fogRamp = Raylib.GetShaderLocation(shader, "fogRamp");
        _edgeBox = Raylib.GetShaderLocation(shader, "edgeBox");
        _edgeRamp = Raylib.GetShaderLocation(shader, "edgeRamp");
        _gradeR = Raylib.GetShaderLocation(shader, "gradeR");
        _gradeG = Raylib.GetShaderLocation(shader, "gradeG");
        _gradeB = Raylib.GetShaderLocation(shader, "gradeB");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _lightVP = Raylib.GetShaderLocation(shader, "lightVP");
        _shadowFocus = Raylib.GetShaderLocation(shader, "shadowFocus");
        _shadowRadius = Raylib.GetShaderLocation(shader, "shadowRadius");
        _shadowFade = Raylib.GetShaderLocation(shader, "shadowFade");
        _clearance = Raylib.GetShaderLocation(shader, "cameraClearance");
    }

    /// <summary>This frame's sun shadow: the map drawn around the rider, or none.</summary>
    public void SetShadow(ShadowMap? map)
    {
        if (!Lit || !Shadows) return;
        var shader = _material.Shader;
        bool on = map is { Drawn: true };
        // The map rides in the material's second texture slot ("texture1"), which raylib binds with every draw.
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = on ? map!.Depth : default;
        if (!on) return;
        Raylib.SetShaderValueMatrix(shader, _lightVP, map!.LightViewProjection);
        Raylib.SetShaderValue(shader, _shadowFocus, map.Focus, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _shadowRadius, map.Radius, ShaderUniformDataType.Float);
        // Full strength out to 2 m short of the reach, then fading on the squared distance (no square root per pixel).
        float r = map.Radius, inner = MathF.Max(r - 2f, 0f);
        Raylib.SetShaderValue(shader, _shadowFade, 1f / MathF.Max(r * r - inner * inner, 1e-3f), ShaderUniformDataType.Float);
    }

    /// <summary>Whether this shader looks up the sun's shadow map.</summary>
    public bool Shadows { get; }

    /// <summary>Whether surfaces get light and fog.</summary>
    public bool Lit { get; }

    public Raylib_cs.Material Material => _material;

    /// <summary>Per-frame values: the sun, ambient light, fog and ground edge of the scene, the eye in raylib space, and the colour filter folded in.</summary>
    public void SetFrame(SceneEnvironment env, Vector3 eye, in ColourGrade grade)
    {
        if (!Lit) return;
        var shader = _material.Shader;
        var travel = env.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(shader, _lightTravel, SpaceMirror.Point(travel), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _sunColor, Rgb(env.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, Rgb(env.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogGraded, Rgb(grade.Apply(env.FogColor)), ShaderUniformDataType.Vec3);
        var fog = FogRamp(env);
        Raylib.SetShaderValue(shader, _fogRamp, fog.Ramp, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _edgeBox, fog.EdgeBox, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _edgeRamp, fog.EdgeRamp, ShaderUniformDataType.Vec3);
        var m = grade.Matrix;
        // The filter's matrix maps row vectors: each output channel is a column of it.
        Raylib.SetShaderValue(shader, _gradeR, new Vector4(m.M11, m.M21, m.M31, grade.Offset.X), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _gradeG, new Vector4(m.M12, m.M22, m.M32, grade.Offset.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _gradeB, new Vector4(m.M13, m.M23, m.M33, grade.Offset.Z), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The fog as the shader reads it: distance d fogs by clamp(d·x + y); the ground's edge box (centre x, z and half
    /// sizes, raylib space) fogs by how far a point is outside it less the fade, times a ramp that keeps the first metres
    /// round the camera clear. No fog: all zero; no edge: an edge ramp of zero.
    /// </summary>
    public static (Vector2 Ramp, Vector4 EdgeBox, Vector3 EdgeRamp) FogRamp(SceneEnvironment env)
    {
        if (!env.FogEnabled) return (Vector2.Zero, new Vector4(0f, 0f, 1e7f, 1e7f), Vector3.Zero);
        float scale = 1f / MathF.Max(env.FogEnd - env.FogStart, 0.001f);
        var ramp = new Vector2(scale, -env.FogStart * scale);
        if (env.EdgeHalfSize.X <= 0f || env.EdgeHalfSize.Y <= 0f) return (ramp, new Vector4(0f, 0f, 1e7f, 1e7f), Vector3.Zero);
        var box = new Vector4(env.EdgeCentre.X, -env.EdgeCentre.Y, env.EdgeHalfSize.X, env.EdgeHalfSize.Y);
        return (ramp, box, new Vector3(1f / MathF.Max(env.EdgeFade, 0.5f), 1f / ClearRamp, -ClearNear / ClearRamp));
    }

    // Within ClearNear metres of the camera the edge's haze is off, reaching full strength ClearRamp metres further on.
    const float ClearNear = 10f, ClearRamp = 40f;

    /// <summary>Per-surface values, set before each draw.</summary>
    public void SetSurface(Engine.Material m)
    {
        if (!Lit)
        {
            // No light to add it to: fold the glow into the flat colour.
            var b = m.BaseColor;
            var e = m.EmissionColor;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorBytes.From(new Engine.Color(b.R + e.R, b.G + e.G, b.B + e.B, b.A));
            return;
        }
        var shader = _material.Shader;
        Raylib.SetShaderValue(shader, _baseColor, m.BaseColor.ToVector4(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _emission, Rgb(m.EmissionColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _unlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, _clearance, m.CameraClearance, ShaderUniformDataType.Float);
    }

    static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // Unloads our shader too (raylib keeps its default one); the shadow map's texture is its own to free.
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
