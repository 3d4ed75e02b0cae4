using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Which keyboard keys (a key and a second key) and which pad button each <see cref="ControlAction"/> answers to,
/// and the rules for changing them: a key belongs to at most one key slot of one action and a pad button to one
/// action, a conflict is swapped or refused as the player chooses, Escape stays with pause (menus use it to go
/// back), and pause always keeps its key and its pad button.
/// </summary>
public sealed class ControlBindings
{
    public const int Unbound = -1;

    public static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;
    public static readonly BindingSlot[] Slots = [BindingSlot.Key, BindingSlot.AltKey, BindingSlot.Pad];

    static readonly int[][] Defaults =
    [
        [KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.Space, KeyCode.J, KeyCode.K, KeyCode.L, KeyCode.E, KeyCode.Q, KeyCode.Escape],
        [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, Unbound, Unbound, Unbound, Unbound, Unbound, Unbound, Unbound],
        [
            KeyCode.PadLeft, KeyCode.PadRight, KeyCode.PadUp, KeyCode.PadDown, KeyCode.JoystickButton0, KeyCode.JoystickButton2,
            KeyCode.JoystickButton1, KeyCode.JoystickButton3, KeyCode.JoystickButton5, KeyCode.JoystickButton4, KeyCode.JoystickButton7,
        ],
    ];

    readonly int[][] _codes = [(int[])Defaults[0].Clone(), (int[])Defaults[1].Clone(), (int[])Defaults[2].Clone()];

    /// <summary>Goes up at every change, so what shows a binding knows when to look again.</summary>
    public int Version { get; private set; }

    public static int DefaultOf(ControlAction action, BindingSlot slot) => Defaults[(int)slot][(int)action];

    public int Get(ControlAction action, BindingSlot slot) => _codes[(int)slot][(int)action];

    /// <summary>Whether the slot takes keyboard keys (the key and the second key) rather than pad buttons.</summary>
    public static bool IsKeySlot(BindingSlot slot) => slot != BindingSlot.Pad;

    /// <summary>
    /// Whether <paramref name="code"/> may be bound to the action's slot: a keyboard key for the key slots (Escape
    /// only for pause), a pad button or direction for the pad. Pause's key and pad button may not be unbound.
    /// </summary>
    public static bool IsAllowed(ControlAction action, BindingSlot slot, int code)
    {
        if (code == Unbound) return action != ControlAction.Pause || slot == BindingSlot.AltKey;
        if (!IsKeySlot(slot)) return code is >= KeyCode.JoystickButton0 and <= KeyCode.PadRight;
        if (code == KeyCode.Escape) return action == ControlAction.Pause;
        return code is > 0 and < KeyCode.Mouse0;
    }

    /// <summary>
    /// The binding other than (<paramref name="except"/>, <paramref name="exceptSlot"/>) that holds
    /// <paramref name="code"/> among the slots of the same kind as <paramref name="slot"/>, or null.
    /// </summary>
    public (ControlAction Action, BindingSlot Slot)? HolderOf(BindingSlot slot, int code, ControlAction? except = null,
        BindingSlot? exceptSlot = null)
    {
        if (code == Unbound) return null;
        foreach (var s in Slots)
        {
            if (IsKeySlot(s) != IsKeySlot(slot)) continue;
            var codes = _codes[(int)s];
            for (int i = 0; i < codes.Length; i++)
                if (codes[i] == code && !((ControlAction)i == except && s == (exceptSlot ?? slot))) return ((ControlAction)i, s);
        }
        return null;
    }

    /// <summary>Gives the action's slot a new code; a code another binding holds is handled by <paramref name="choice"/>.</summary>
    public RebindResult Rebind(ControlAction action, BindingSlot slot, int code, ConflictChoice choice)
    {
        if (!IsAllowed(action, slot, code)) return new(RebindOutcome.Refused);
        int old = Get(action, slot);
        if (old == code) return new(RebindOutcome.Unchanged);
        if (HolderOf(slot, code, action) is not { } holder)
        {
            Set(action, slot, code);
            return new(RebindOutcome.Bound);
        }
        // Moving a key between an action's own two key slots needs no question.
        if (holder.Action == action) choice = ConflictChoice.Swap;
        if (choice == ConflictChoice.Ask) return new(RebindOutcome.Conflict, holder.Action, holder.Slot);
        // The other binding takes the old code, so it must be allowed to hold it (pause never goes unbound).
        if (choice == ConflictChoice.Refuse || !IsAllowed(holder.Action, holder.Slot, old))
            return new(RebindOutcome.Refused, holder.Action, holder.Slot);
        _codes[(int)holder.Slot][(int)holder.Action] = old;
        Set(action, slot, code);
        return new(RebindOutcome.Swapped, holder.Action, holder.Slot);
    }

    /// <summary>
    /// Sets a slot straight from saved data, without swapping: false (and no change) when the code is not
    /// allowed there or another binding already has it.
    /// </summary>
    public bool TryAssign(ControlAction action, BindingSlot slot, int code)
    {
        if (!IsAllowed(action, slot, code) || HolderOf(slot, code, action) != null) return false;
        Set(action, slot, code);
        return true;
    }

    public void ResetToDefaults()
    {
        for (int s = 0; s < Defaults.Length; s++) Defaults[s].CopyTo(_codes[s], 0);
        Version++;
    }

    /// <summary>Every slot as the other bindings have it.</summary>
    public void CopyFrom(ControlBindings other)
    {
        for (int s = 0; s < _codes.Length; s++) other._codes[s].CopyTo(_codes[s], 0);
        Version++;
    }

    void Set(ControlAction action, BindingSlot slot, int code)
    {
        _codes[(int)slot][(int)action] = code;
        Version++;
    }
}
