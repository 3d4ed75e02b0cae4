using System.Numerics;
using Deckride.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Color = Deckride.Engine.Color;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Draws the <see cref="SkylineShape"/> round the scene's ground in flat, already hazed colours with raylib's plain
/// shader: one draw call, after the opaque surfaces, so the depth test throws away every pixel the city hides. Built
/// again only when the edge, the colours or the colour filter change.
/// </summary>
internal sealed unsafe class Skyline : IDisposable
{
    readonly record struct Key(Vector2 Centre, Vector2 Half, EdgeSides Sides, Color Tone, Color Fog, ColourGrade Grade);

    readonly List<Vector3> _corners = new();
    readonly List<Color> _colours = new();
    Raylib_cs.Material _plain;
    RlMesh _mesh;
    Key _key;
    bool _built;

    public void Draw(SceneEnvironment env, in ColourGrade grade)
    {
        if (!env.FogEnabled || env.EdgeHalfSize.X <= 0f || env.EdgeHalfSize.Y <= 0f) return;
        var key = new Key(env.EdgeCentre, env.EdgeHalfSize, env.SkylineSides, env.SkylineColor, env.FogColor, grade);
        if (!_built || key != _key)
        {
            Unload();
            Build(env, grade);
            _key = key;
        }
        if (!_built) return;
        if (_plain.Shader.Id == 0) _plain = Raylib.LoadMaterialDefault();
        // Only faces the ground sees are built, so either winding may be drawn.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_mesh, _plain, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    void Build(SceneEnvironment env, in ColourGrade grade)
    {
        SkylineShape.Build(env, _corners, _colours);
        int n = _corners.Count;
        if (n == 0 || n > ushort.MaxValue) return;
        var m = new RlMesh(n, n / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        var v = m.VerticesAs<float>();
        var c = m.ColorsAs<byte>();
        var normals = m.NormalsAs<float>();
        for (int i = 0; i < n; i++)
        {
            var p = SpaceMirror.Point(_corners[i]);
            v[3 * i] = p.X;
            v[3 * i + 1] = p.Y;
            v[3 * i + 2] = p.Z;
            normals[3 * i + 1] = 1f;
            var col = ColorBytes.From(grade.Apply(_colours[i]));
            c[4 * i] = col.R;
            c[4 * i + 1] = col.G;
            c[4 * i + 2] = col.B;
            c[4 * i + 3] = 255;
        }
        Raylib.UploadMesh(ref m, false);
        _mesh = m;
        _built = true;
    }

    void Unload()
    {
        if (_built) Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _built = false;
    }

    public void Dispose()
    {
        Unload();
        if (_plain.Shader.Id != 0) Raylib.UnloadMaterial(_plain);
        _plain = default;
    }
}
