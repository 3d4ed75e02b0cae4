using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The one door through which content asks for colliders and walkable marking. Each request adds the real
/// collider and is also recorded on the object's <see cref="ContentColliders"/> (so builders can be checked
/// without stepping physics); bad requests are logged and ignored.
/// </summary>
public static class ContentPhysics
{
    /// <summary>An axis-aligned box in the object's local space (full extents).</summary>
    public static void AddBox(SceneObject o, Vector3 center, Vector3 size, bool isTrigger = false)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0))
        {
            Log.Error($"ContentPhysics.AddBox on '{o.Name}': size {size} must be positive");
            return;
        }
        Record(o, new ColliderRequest(ColliderShape.Box, center, size, 0f, 0f, 1, null, isTrigger));
    }

    public static void AddSphere(SceneObject o, Vector3 center, float radius, bool isTrigger = false)
    {
        if (!(radius > 0))
        {
            Log.Error($"ContentPhysics.AddSphere on '{o.Name}': radius {radius} must be positive");
            return;
        }
        Record(o, new ColliderRequest(ColliderShape.Sphere, center, new Vector3(radius * 2), radius, 0f, 1, null, isTrigger));
    }

    /// <summary>A capsule of full <paramref name="height"/> (caps included) along local axis 0 (x), 1 (y) or 2 (z).</summary>
    public static void AddCapsule(SceneObject o, Vector3 center, float radius, float height, int axis = 1, bool isTrigger = false)
    {
        if (!(radius > 0) || (uint)axis > 2)
        {
            Log.Error($"ContentPhysics.AddCapsule on '{o.Name}': radius {radius} / axis {axis} invalid");
            return;
        }
        height = MathF.Max(height, radius * 2);
        var size = new Vector3(radius * 2);
        if (axis == 0) size.X = height; else if (axis == 1) size.Y = height; else size.Z = height;
        Record(o, new ColliderRequest(ColliderShape.Capsule, center, size, radius, height, axis, null, isTrigger));
    }

    /// <summary>Static level geometry: the mesh in the object's local space.</summary>
    public static void AddMesh(SceneObject o, Mesh mesh)
    {
        if (mesh == null || mesh.TriangleCount == 0)
        {
            Log.Error($"ContentPhysics.AddMesh on '{o.Name}': empty mesh");
            return;
        }
        var center = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        Record(o, new ColliderRequest(ColliderShape.Mesh, center, mesh.BoundsMax - mesh.BoundsMin, 0f, 0f, 1, mesh, false));
    }

    /// <summary>The object's solid colliders are walkable ground (respawn points are searched on them).</summary>
    public static void MarkWalkable(SceneObject o)
    {
        var record = Of(o);
        if (record.Walkable) return;
        record.Walkable = true;
        o.AddComponent<WalkableSurface>();
    }

    /// <summary>The recorded colliders of an object (created empty when missing).</summary>
    public static ContentColliders Of(SceneObject o) => o.GetComponent<ContentColliders>() ?? o.AddComponent<ContentColliders>();

    static void Record(SceneObject o, ColliderRequest spec)
    {
        Of(o).Colliders.Add(spec);
        Collider collider;
        switch (spec.Shape)
        {
            case ColliderShape.Box:
                var box = o.AddComponent<BoxCollider>();
                box.Size = spec.Size;
                collider = box;
                break;
            case ColliderShape.Sphere:
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = spec.Radius;
                collider = sphere;
                break;
            case ColliderShape.Capsule:
                // The engine's capsule runs along y; a capsule along x or z sits on a turned child.
                var holder = o;
                var center = spec.Center;
                if (spec.Axis != 1)
                {
                    holder = o.CreateChild(o.Name + "_Capsule");
                    holder.Layer = o.Layer;
                    holder.Tag = o.Tag;
                    holder.Transform.LocalPosition = spec.Center;
                    holder.Transform.LocalRotation = RotationUtil.Euler(spec.Axis == 2 ? 90f : 0f, 0f, spec.Axis == 0 ? 90f : 0f);
                    center = Vector3.Zero;
                }
                var capsule = holder.AddComponent<CapsuleCollider>();
                capsule.Radius = spec.Radius;
                capsule.Height = spec.Height;
                capsule.Center = center;
                capsule.IsTrigger = spec.IsTrigger;
                return;
            default:
                var mesh = o.AddComponent<MeshCollider>();
                mesh.Mesh = spec.Mesh;
                mesh.IsTrigger = spec.IsTrigger;
                return;
        }
        collider.Center = spec.Center;
        collider.IsTrigger = spec.IsTrigger;
    }
}
