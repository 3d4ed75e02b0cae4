namespace Deckride.Engine;

/// <summary>
/// Places a component type earlier (negative) or later (positive) than the default 0 in every callback,
/// whatever the creation order. Used where order matters: the level manager before the quest registry
/// before the quest-progress objects; the menu camera before the menu.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>The sort key: lower runs earlier, 0 is the default.</summary>
    public int Order { get; } = order;
}
