namespace Deckride.Engine;

/// <summary>A point in a clip that calls the named operation on the animated object's components.</summary>
public readonly record struct ClipEvent(float Time, string Operation, OperationArg Arg = default);
