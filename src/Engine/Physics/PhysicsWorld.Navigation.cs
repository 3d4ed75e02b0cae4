/*
 * Finds the nearest point on walkable ground within a radius of a position. The tree yields shapes
 * whose boxes touch the search box; triangles are measured one by one, while box and mesh
 * colliders answer once each through TopFace or NearestOnMesh. WalkableOf decides whether a
 * collider counts and keeps its answer until WalkableChanged moves the version on. The candidate
 * list and query stamp are shared with the other queries, so one query must finish before the next
 * begins.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    int _walkableVersion;

    internal void WalkableChanged() => _walkableVersion++;

    /// <summary>See <see cref="Navigation.NearestWalkablePoint"/>.</summary>
    public bool NearestWalkablePoint(Vector3 position, float radius, out Vector3 point)
    {
        // On failure the caller gets its own position back.
        point = position;
        if (_disposed || !(radius >= 0f) || !IsFinite(position)) return false;
        SyncStructure();
        var box = new JBoundingBox(position - new Vector3(radius), position + new Vector3(radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        // Starting at the radius trims the box to a sphere: with radius 2, a point offset by (1.9,
        // 0, 1.9) lies in the box but is 2.69 away and is refused.
        float best = radius;
        bool found = false;
        int stamp = ++_queryStamp;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyLink link) continue;
            var collider = link.ColliderOf(shape);
            if (collider == null) continue;
            var surface = WalkableOf(collider);
            if (surface == null) continue;
            // The slope limit becomes the least upward part of a unit normal: 60 degrees gives
            // 0.5, less 0.0001 so a face right at the limit survives rounding.
            float minUp = MathF.Cos(Math.Clamp(surface.MaxSlope, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;
            Vector3 p;
            if (shape is TriangleShape triangle)
            {
                triangle.GetWorldVertices(out var a, out var b, out var c);
                if (!UpFacing(a, b, c, minUp)) continue;
                p = PhysicsMath.ClosestOnTriangle(position, a, b, c);
            }
            else if (collider.QueryStamp == stamp) continue;
            else
            {
                // A convex collider answers once, however many candidates it has.
                collider.QueryStamp = stamp;
                if (collider is BoxCollider boxCollider) { if (!TopFace(boxCollider, position, minUp, out p)) continue; }
                else if (collider is MeshCollider mesh) { if (!NearestOnMesh(mesh, position, minUp, out p)) continue; }
                else continue;
            }
            float d = Vector3.Distance(p, position);
            // A point exactly at the radius still counts, and of two equally near the later
            // candidate wins.
            if (d > best) continue;
            best = d;
            point = p;
            found = true;
        }
        _candidates.Clear();
        return found;
    }

    WalkableSurface? WalkableOf(Collider c)
    {
        if (c.WalkableVersion != _walkableVersion)
        {
            // A null answer is cached too, so colliders without a surface aren't searched again
            // under the same version.
            var s = c.GetComponentInParent<WalkableSurface>();
            c.Walkable = s != null && s.IsActiveAndEnabled ? s : null;
            c.WalkableVersion = _walkableVersion;
        }
        return c.Walkable;
    }

    static bool UpFacing(in JVector a, in JVector b, in JVector c, float minUp)
    {
        // The winding sets the normal's direction, so a floor triangle wound the other way points
        // down and fails. Slivers with almost no area have no usable normal and fail too.
        JVector n = (b - a) % (c - a);
        float len = n.Length();
        return len > 1e-12f && n.Y / len >= minUp;
    }

    /// <summary>The nearest point of the box's most upward face, if that face is flat enough.</summary>
    static bool TopFace(BoxCollider box, Vector3 position, float minUp, out Vector3 point)
    {
        point = default;
        var t = box.Transform;
        var rot = t.Rotation;
        var half = box.Size * Vector3.Abs(t.LossyScale) * 0.5f;
        var center = t.TransformPoint(box.Center);
        var ax = Vector3.Transform(Vector3.UnitX, rot);
        var ay = Vector3.Transform(Vector3.UnitY, rot);
        var az = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 normal, u, v;
        float h, hu, hv;
        // The local axis closest to vertical carries the top face: a box rolled 90 degrees about Z
        // stands on its X axis, so half.X becomes its height. The sign then turns the normal
        // upward.
        float x = MathF.Abs(ax.Y), y = MathF.Abs(ay.Y), z = MathF.Abs(az.Y);
        if (y >= x && y >= z) { normal = ay * MathF.Sign(ay.Y); h = half.Y; u = ax; hu = half.X; v = az; hv = half.Z; }
        else if (x >= z) { normal = ax * MathF.Sign(ax.Y); h = half.X; u = ay; hu = half.Y; v = az; hv = half.Z; }
        else { normal = az * MathF.Sign(az.Y); h = half.Z; u = ax; hu = half.X; v = ay; hv = half.Y; }
        if (normal.Y < minUp) return false;
        var face = center + normal * h;
        var local = position - face;
        // Clamping in the face's own axes keeps the point on it: 5 along u with a half-width of 2
        // gives the edge at 2.
        point = face + u * Math.Clamp(Vector3.Dot(local, u), -hu, hu) + v * Math.Clamp(Vector3.Dot(local, v), -hv, hv);
        return true;
    }

    /// <summary>Nearest point on a convex mesh collider's up-facing triangles (its hull has no triangles of its own).</summary>
    static bool NearestOnMesh(MeshCollider collider, Vector3 position, float minUp, out Vector3 point)
    {
        point = default;
        var mesh = collider.Mesh;
        if (mesh == null) return false;
        var t = collider.Transform;
        // Absolute scale keeps a mirrored transform from reversing the winding that UpFacing
        // relies on.
        var scale = Vector3.Abs(t.LossyScale);
        var rot = t.Rotation;
        var origin = t.TransformPoint(collider.Center);
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        float best = float.MaxValue;
        bool found = false;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            JVector a = origin + Vector3.Transform(verts[idx[i]] * scale, rot);
            JVector b = origin + Vector3.Transform(verts[idx[i + 1]] * scale, rot);
            JVector c = origin + Vector3.Transform(verts[idx[i + 2]] * scale, rot);
            if (!UpFacing(a, b, c, minUp)) continue;
            Vector3 p = PhysicsMath.ClosestOnTriangle(position, a, b, c);
            // Squared distance is enough to rank triangles; the caller measures the real distance
            // and applies the radius.
            float d = Vector3.DistanceSquared(p, position);
            if (d >= best) continue;
            best = d;
            point = p;
            found = true;
        }
        return found;
    }
}
