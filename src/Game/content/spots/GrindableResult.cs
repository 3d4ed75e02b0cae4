using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// A grindable object: its root (where the grind trigger component goes), what it is made of, its spline
/// control points in order (marker objects under "Spline"; each sits one hanger-height below the grind surface
/// and faces along the line) and its grind volumes (trigger boxes on TransparentFX).
/// </summary>
public sealed record GrindableResult(SceneObject Root, GrindKind Kind, IReadOnlyList<SceneObject> ControlPoints, IReadOnlyList<SceneObject> Volumes);
