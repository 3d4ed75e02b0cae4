using System.Numerics;

namespace Deckride.Engine;

/// <summary>Walkable ground of the active scene (the colliders under a <see cref="WalkableSurface"/>).</summary>
public static class Navigation
{
    /// <summary>
    /// The point on the walkable surfaces nearest to <paramref name="position"/>, if one lies within
    /// <paramref name="radius"/>; otherwise false and <paramref name="point"/> is <paramref name="position"/>.
    /// </summary>
    public static bool NearestWalkablePoint(Vector3 position, float radius, out Vector3 point)
    {
        var w = PhysicsWorld.Active;
        if (w != null) return w.NearestWalkablePoint(position, radius, out point);
        point = position;
        return false;
    }
}
