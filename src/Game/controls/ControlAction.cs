namespace Deckride.Game;

/// <summary>Everything the player can bind a key and a pad button to, in the order the controls panel lists them.</summary>
public enum ControlAction
{
    SteerLeft,
    SteerRight,
    Push,
    Brake,
    Jump,
    SimpleTrick,
    HardTrick,
    Grind,
    Eggplant,
    RadialMenu,
    Pause,
}

/// <summary>Which of an action's bindings: its keyboard key, a second key, or its gamepad button.</summary>
public enum BindingSlot
{
    Key,
    AltKey,
    Pad,
}

/// <summary>What a rebind did.</summary>
public enum RebindOutcome
{
    /// <summary>The action took the code; nothing else had it.</summary>
    Bound,
    /// <summary>The action already had that code.</summary>
    Unchanged,
    /// <summary>Another action holds the code and the player has not chosen yet; nothing changed.</summary>
    Conflict,
    /// <summary>The action took the code and the other action took the action's old one.</summary>
    Swapped,
    /// <summary>Nothing changed: the code is not allowed there, or the player kept the old binding.</summary>
    Refused,
}

/// <summary>How a rebind treats a code another action already has.</summary>
public enum ConflictChoice
{
    /// <summary>Change nothing and report the conflict, so the player can choose.</summary>
    Ask,
    /// <summary>Trade: the other action gets the old code.</summary>
    Swap,
    /// <summary>Keep both actions as they are.</summary>
    Refuse,
}

/// <summary>A rebind's outcome and, for a conflict or a swap, the other action and which of its bindings was involved.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, ControlAction? Other = null, BindingSlot OtherSlot = BindingSlot.Key);
