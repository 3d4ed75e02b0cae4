using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A built obstacle: its root and the objects that carry its meshes and colliders.</summary>
public sealed record SpotResult(SceneObject Root, IReadOnlyList<SceneObject> Parts);
