namespace Deckride.Engine;

/// <summary>
/// Marks the colliders on this object and its children as walkable ground (pavements, plazas, streets), for
/// <see cref="Navigation.NearestWalkablePoint"/>. Box colliders offer their top face, mesh colliders their
/// triangles that face up; faces steeper than <see cref="MaxSlope"/> are not walkable.
/// </summary>
public sealed class WalkableSurface : Component
{
    /// <summary>Steepest walkable face, in degrees from level (default 45).</summary>
    public float MaxSlope = 45f;

    /// <summary>Tells the physics world its walkable surfaces changed.</summary>
    protected override void OnEnabled() => Scene?.FindSystem<PhysicsWorld>()?.WalkableChanged();

    /// <summary>Tells the physics world its walkable surfaces changed.</summary>
    protected override void OnDisabled() => Scene?.FindSystem<PhysicsWorld>()?.WalkableChanged();
}
