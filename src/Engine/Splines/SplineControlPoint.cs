namespace Deckride.Engine;

/// <summary>
/// Marks a child object as a control point of its parent's <see cref="SplineGenerator"/>. When any child of a
/// generator carries one, only the marked children are used, in child order.
/// </summary>
public sealed class SplineControlPoint : Component
{
}
