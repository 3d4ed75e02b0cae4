/*
 * Turns meshes into an RGB picture held in memory, which Save hands to PngWriter. Viewport picks a
 * tile, Camera or LookAt sets the view and clears that tile, and Draw then sends each mesh through
 * DrawMesh, ClipNear and Fill. Camera must run before drawing, since a new depth buffer holds
 * zeros and would reject every pixel. Env must be set before Camera, because the sky is painted
 * from it.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Game.Content.Preview;

/// <summary>
/// A throwaway z-buffered rasteriser for looking at content without a window: flat-lit triangles with the
/// scene's sun, ambient and fog, back faces culled by the mesh's winding, clipped at the near plane.
/// </summary>
sealed class SoftRaster
{
    readonly int _w, _h;
    int _vx, _vy, _vw, _vh;
    readonly float[] _depth;
    /// <summary>
    /// Three bytes per pixel, top row first; _depth has one entry per pixel in the same order.
    /// </summary>
    readonly byte[] _rgb;
    Matrix4x4 _view;
    Vector3 _eye;
    float _focal;
    public SceneEnvironment Env = new();
    const float Near = 0.05f;

    public SoftRaster(int width, int height)
    {
        _w = width; _h = height;
        _depth = new float[width * height];
        _rgb = new byte[width * height * 3];
        _vw = width; _vh = height;
    }

    /// <summary>Draws into a tile of the picture from now on.</summary>
    public void Viewport(int x, int y, int w, int h)
    {
        _vx = x; _vy = y; _vw = w; _vh = h;
    }

    public void Camera(Vector3 eye, Quaternion rotation, float fovDegrees)
    {
        _eye = eye;
        // This matrix places the camera in the world; its inverse brings world points into camera
        // space, where +Z points forward.
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(world, out _view);
        // Dividing by 360 gives half the angle in radians: 60 degrees yields 1 / tan 30° ≈ 1.732.
        _focal = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        for (int y = _vy; y < _vy + _vh; y++)
        {
            var c = Color.Lerp(Env.SkyColor, Env.HorizonColor, (float)(y - _vy) / _vh);
            for (int x = _vx; x < _vx + _vw; x++) { Put(x, y, c); _depth[y * _w + x] = float.MaxValue; }
        }
    }

    /// <summary>
    /// Builds right, up and forward axes as matrix rows. The view must not be straight up or down,
    /// where the cross product with Y is zero and cannot be normalised.
    /// </summary>
    public void LookAt(Vector3 eye, Vector3 target, float fov)
    {
        var f = Vector3.Normalize(target - eye);
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        Camera(eye, Quaternion.CreateFromRotationMatrix(m), fov);
    }

    /// <summary>
    /// Does not check x and y; callers keep them inside the tile. Colours beyond 0 to 1 are
    /// clamped.
    /// </summary>
    void Put(int x, int y, Color c)
    {
        int i = (y * _w + x) * 3;
        _rgb[i] = (byte)Math.Clamp(c.R * 255, 0, 255);
        _rgb[i + 1] = (byte)Math.Clamp(c.G * 255, 0, 255);
        _rgb[i + 2] = (byte)Math.Clamp(c.B * 255, 0, 255);
    }

    /// <summary>Draws every active renderer in an object tree (or a whole scene's renderer list).</summary>
    public void Draw(IEnumerable<MeshRenderer> renderers)
    {
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Material == null || !r.Enabled || !r.Object.ActiveInHierarchy) continue;
            DrawMesh(r.Mesh, r.Object.Transform.LocalToWorld, r.Material.BaseColor, r.Material.EmissionColor);
        }
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 world, Color color, Color emission)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // SunDirection is the way the light travels, so it is negated to point towards the sun.
        var sun = -Vector3.Normalize(Env.SunDirection);
        // Cutting a triangle with one plane leaves at most four corners.
        Span<Vector3> poly = stackalloc Vector3[4];
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = Vector3.Transform(v[idx[t]], world);
            var b = Vector3.Transform(v[idx[t + 1]], world);
            var c = Vector3.Transform(v[idx[t + 2]], world);
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) continue;
            n = Vector3.Normalize(n);
            // Skips faces turned away from the eye or seen edge-on.
            if (Vector3.Dot(n, _eye - a) <= 0) continue;
            float light = MathF.Max(0, Vector3.Dot(n, sun));
            var col = color;
            if (mesh.Colors is { } vcs) col = new Color(color.R * vcs[idx[t]].R, color.G * vcs[idx[t]].G, color.B * vcs[idx[t]].B);
            var lit = new Color(
                col.R * (Env.AmbientColor.R + Env.SunColor.R * light) + emission.R,
                col.G * (Env.AmbientColor.G + Env.SunColor.G * light) + emission.G,
                col.B * (Env.AmbientColor.B + Env.SunColor.B * light) + emission.B);
            var ca = Vector3.Transform(a, _view);
            var cb = Vector3.Transform(b, _view);
            var cc = Vector3.Transform(c, _view);
            // Clipping comes before projection, because Fill divides by Z.
            int count = ClipNear(ca, cb, cc, poly);
            float dist = Vector3.Distance(_eye, (a + b + c) / 3f);
            if (Env.FogEnabled)
            {
                // One fog value, taken at the triangle's centre, serves the whole triangle: 0 up
                // to FogStart, 1 from FogEnd on.
                float fog = Math.Clamp((dist - Env.FogStart) / (Env.FogEnd - Env.FogStart), 0, 1);
                lit = Color.Lerp(lit, Env.FogColor, fog);
            }
            for (int k = 1; k + 1 < count; k++) Fill(poly[0], poly[k], poly[k + 1], lit);
        }
    }

    /// <summary>
    /// Walks the edges, keeping corners in front of the near plane and adding a point where an edge
    /// crosses it. The count is 0 with all corners behind, 3 with one or three in front, and 4 with
    /// two.
    /// </summary>
    static int ClipNear(Vector3 a, Vector3 b, Vector3 c, Span<Vector3> output)
    {
        Span<Vector3> input = stackalloc Vector3[3] { a, b, c };
        int n = 0;
        for (int i = 0; i < 3; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % 3];
            bool pin = p.Z >= Near, qin = q.Z >= Near;
            if (pin) output[n++] = p;
            if (pin != qin && n < 4)
            {
                // The corners lie on opposite sides, so the divisor is not zero: Z of 0.01 and
                // 0.09 gives t = 0.5.
                float t = (Near - p.Z) / (q.Z - p.Z);
                output[n++] = Vector3.Lerp(p, q, t);
            }
        }
        return n;
    }

    void Fill(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // Both axes scale by the tile's height, which keeps shapes undistorted in tiles of any
        // width; Y is flipped because rows count downwards.
        Vector2 S(Vector3 p) => new(_vx + _vw * 0.5f + p.X / p.Z * _focal * _vh * 0.5f, _vy + _vh * 0.5f - p.Y / p.Z * _focal * _vh * 0.5f);
        var sa = S(a); var sb = S(b); var sc = S(c);
        float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
        if (MathF.Abs(area) < 1e-9f) return;
        // Bounds are cut to the tile, so a large triangle cannot spill into its neighbours.
        int x0 = Math.Max(_vx, (int)MathF.Floor(MathF.Min(sa.X, MathF.Min(sb.X, sc.X))));
        int x1 = Math.Min(_vx + _vw - 1, (int)MathF.Ceiling(MathF.Max(sa.X, MathF.Max(sb.X, sc.X))));
        int y0 = Math.Max(_vy, (int)MathF.Floor(MathF.Min(sa.Y, MathF.Min(sb.Y, sc.Y))));
        int y1 = Math.Min(_vy + _vh - 1, (int)MathF.Ceiling(MathF.Max(sa.Y, MathF.Max(sb.Y, sc.Y))));
        float iza = 1 / a.Z, izb = 1 / b.Z, izc = 1 / c.Z;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            // Dividing by the signed area makes the weights positive inside for either winding.
            float w0 = ((sb.X - px) * (sc.Y - py) - (sb.Y - py) * (sc.X - px)) / area;
            float w1 = ((sc.X - px) * (sa.Y - py) - (sc.Y - py) * (sa.X - px)) / area;
            float w2 = 1 - w0 - w1;
            if (w0 < 0 || w1 < 0 || w2 < 0) continue;
            // 1/z varies linearly across the screen while z does not, so the reciprocals are mixed
            // and inverted.
            float z = 1 / (w0 * iza + w1 * izb + w2 * izc);
            int i = y * _w + x;
            // At equal depth the pixel drawn first stays.
            if (z >= _depth[i]) continue;
            _depth[i] = z;
            Put(x, y, color);
        }
    }

    public void Save(string path) => PngWriter.Write(path, _w, _h, _rgb);
}
