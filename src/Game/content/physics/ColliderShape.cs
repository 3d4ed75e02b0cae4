namespace Deckride.Game.Content;

/// <summary>The collider kinds content asks for.</summary>
public enum ColliderShape
{
    Box,
    Sphere,
    Capsule,
    /// <summary>A static triangle mesh (level geometry).</summary>
    Mesh,
}
