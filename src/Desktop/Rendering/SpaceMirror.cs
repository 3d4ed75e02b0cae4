using System.Numerics;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Converts the engine's left-handed space (+z forward) to raylib's right-handed one by negating z.
/// Meshes are mirrored at upload (with their winding flipped so outward faces stay front faces) and
/// object poses are mirrored here, so the picture comes out the right way round.
/// </summary>
internal static class SpaceMirror
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors) as the matrix raylib wants for a mirrored mesh:
    /// S·M·S with S = diag(1, 1, −1), transposed into raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 m) => Matrix4x4.Transpose(MirroredRowMatrix(m));

    /// <summary>S·M·S in row-vector form: every entry with exactly one index on z changes sign.</summary>
    public static Matrix4x4 MirroredRowMatrix(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    /// <summary>A raylib perspective camera at an engine pose.</summary>
    public static Camera3D Camera(Vector3 position, Vector3 forward, Vector3 up, float fieldOfViewDegrees)
    {
        var eye = Point(position);
        return new Camera3D(eye, eye + Point(forward), Point(up), fieldOfViewDegrees, CameraProjection.Perspective);
    }
}
