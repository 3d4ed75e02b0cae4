using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Queries on the active scene's physics world (<see cref="Scenes.Active"/>); with no scene or no physics they
/// find nothing. Directions need not be unit length. Triggers are skipped unless asked for. Queries see colliders
/// at their poses of the last physics step.
/// Drawing moving bodies smoothly: draw each renderer with <see cref="RigidBody.DrawMatrix"/> of its transform.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>Gravity of the active world, (0, −9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Active?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set { var w = PhysicsWorld.Active; if (w != null) w.Gravity = value; }
    }

    /// <summary>Nearest hit of a ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        var w = PhysicsWorld.Active;
        return w != null && w.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>Whether a ray hits anything within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every hit of a ray, nearest first, appended to <paramref name="results"/>; returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => PhysicsWorld.Active?.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers) ?? 0;

    /// <summary>First collider touched by a sphere swept along a direction (see <see cref="PhysicsWorld.SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, bool)"/>).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        var w = PhysicsWorld.Active;
        return w != null && w.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>Colliders overlapping a sphere, appended to <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, bool hitTriggers = false)
        => PhysicsWorld.Active?.OverlapSphere(center, radius, results, layerMask, hitTriggers) ?? 0;
}
