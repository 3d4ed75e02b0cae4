using System.Numerics;
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// The six planes of a perspective camera's view in raylib space, for leaving out what cannot be on screen.
/// Boxes are tested conservatively: a box is only refused when it lies wholly outside one plane.
/// </summary>
internal readonly struct ViewFrustum
{
    // (normal, offset) with the normal pointing inwards: inside when dot(normal, p) + offset >= 0.
    readonly Vector4 _near, _far, _left, _right, _bottom, _top;

    ViewFrustum(Vector4 near, Vector4 far, Vector4 left, Vector4 right, Vector4 bottom, Vector4 top)
    {
        _near = near; _far = far; _left = left; _right = right; _bottom = bottom; _top = top;
    }

    public static ViewFrustum From(Camera3D camera, float aspect, float near, float far)
    {
        var eye = camera.Position;
        var forward = Vector3.Normalize(camera.Target - eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        float tanV = MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f);
        float tanH = tanV * aspect;
        return new ViewFrustum(
            Plane(forward, eye + forward * near),
            Plane(-forward, eye + forward * far),
            Plane(right + forward * tanH, eye),
            Plane(-right + forward * tanH, eye),
            Plane(up + forward * tanV, eye),
            Plane(-up + forward * tanV, eye));
    }

    static Vector4 Plane(Vector3 normal, Vector3 through)
    {
        var n = Vector3.Normalize(normal);
        return new Vector4(n, -Vector3.Dot(n, through));
    }

    /// <summary>Whether any of the box (raylib space, centre and half extents) may be in view.</summary>
    public bool Touches(Vector3 centre, Vector3 halfExtents) =>
        Inside(_near, centre, halfExtents) && Inside(_far, centre, halfExtents) && Inside(_left, centre, halfExtents)
        && Inside(_right, centre, halfExtents) && Inside(_bottom, centre, halfExtents) && Inside(_top, centre, halfExtents);

    static bool Inside(Vector4 plane, Vector3 c, Vector3 e)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(n, c) + plane.W + Vector3.Dot(Vector3.Abs(n), e) >= 0f;
    }

    /// <summary>
    /// A box given in an object's engine space (min, max), placed by the object's engine local-to-world matrix,
    /// as a world box in raylib space (centre, half extents).
    /// </summary>
    public static void WorldBox(Vector3 min, Vector3 max, in Matrix4x4 engineWorld, out Vector3 centre, out Vector3 halfExtents)
    {
        var c = (min + max) * 0.5f;
        var e = (max - min) * 0.5f;
        var wc = Vector3.Transform(c, engineWorld);
        halfExtents = new Vector3(
            MathF.Abs(engineWorld.M11) * e.X + MathF.Abs(engineWorld.M21) * e.Y + MathF.Abs(engineWorld.M31) * e.Z,
            MathF.Abs(engineWorld.M12) * e.X + MathF.Abs(engineWorld.M22) * e.Y + MathF.Abs(engineWorld.M32) * e.Z,
            MathF.Abs(engineWorld.M13) * e.X + MathF.Abs(engineWorld.M23) * e.Y + MathF.Abs(engineWorld.M33) * e.Z);
        centre = SpaceMirror.Point(wc);
    }
}
