using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Which keyboard key and which pad button each <see cref="ControlAction"/> answers to, and the rules for
/// changing them: a code belongs to at most one action per slot, a conflict is swapped or refused as the player
/// chooses, Escape stays with pause (menus use it to go back), and pause always keeps both of its bindings.
/// </summary>
public sealed class ControlBindings
{
    public const int Unbound = -1;

    public static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    static readonly int[] DefaultKeys =
    [
        KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.Space, KeyCode.J, KeyCode.K, KeyCode.L, KeyCode.E, KeyCode.Q,
        KeyCode.Escape,
    ];

    static readonly int[] DefaultPads =
    [
        KeyCode.PadLeft, KeyCode.PadRight, KeyCode.PadUp, KeyCode.PadDown, KeyCode.JoystickButton0, KeyCode.JoystickButton2,
        KeyCode.JoystickButton1, KeyCode.JoystickButton3, KeyCode.JoystickButton5, KeyCode.JoystickButton4, KeyCode.JoystickButton7,
    ];

    readonly int[] _keys = (int[])DefaultKeys.Clone();
    readonly int[] _pads = (int[])DefaultPads.Clone();

    /// <summary>Goes up at every change, so what shows a binding knows when to look again.</summary>
    public int Version { get; private set; }

    public static int DefaultOf(ControlAction action, BindingSlot slot) =>
        (slot == BindingSlot.Key ? DefaultKeys : DefaultPads)[(int)action];

    public int Get(ControlAction action, BindingSlot slot) => Codes(slot)[(int)action];

    /// <summary>
    /// Whether <paramref name="code"/> may be bound to the action's slot: a keyboard key for the key (Escape only
    /// for pause), a pad button or direction for the pad. Pause may not be unbound; the others may.
    /// </summary>
    public static bool IsAllowed(ControlAction action, BindingSlot slot, int code)
    {
        if (code == Unbound) return action != ControlAction.Pause;
        if (slot == BindingSlot.Pad) return code is >= KeyCode.JoystickButton0 and <= KeyCode.PadRight;
        if (code == KeyCode.Escape) return action == ControlAction.Pause;
        return code is > 0 and < KeyCode.Mouse0;
    }

    /// <summary>The action other than <paramref name="except"/> whose slot holds <paramref name="code"/>, or null.</summary>
    public ControlAction? HolderOf(BindingSlot slot, int code, ControlAction? except = null)
    {
        if (code == Unbound) return null;
        var codes = Codes(slot);
        for (int i = 0; i < codes.Length; i++)
            if (codes[i] == code && (ControlAction)i != except) return (ControlAction)i;
        return null;
    }

    /// <summary>Gives the action's slot a new code; a code another action holds is handled by <paramref name="choice"/>.</summary>
    public RebindResult Rebind(ControlAction action, BindingSlot slot, int code, ConflictChoice choice)
    {
        if (!IsAllowed(action, slot, code)) return new(RebindOutcome.Refused);
        var codes = Codes(slot);
        int old = codes[(int)action];
        if (old == code) return new(RebindOutcome.Unchanged);
        var holder = HolderOf(slot, code, action);
        if (holder is not { } other)
        {
            Set(codes, action, code);
            return new(RebindOutcome.Bound);
        }
        if (choice == ConflictChoice.Ask) return new(RebindOutcome.Conflict, other);
        // The other action takes the old code, so it must be allowed to hold it (pause never goes unbound).
        if (choice == ConflictChoice.Refuse || !IsAllowed(other, slot, old)) return new(RebindOutcome.Refused, other);
        codes[(int)other] = old;
        Set(codes, action, code);
        return new(RebindOutcome.Swapped, other);
    }

    /// <summary>
    /// Sets a slot straight from saved data, without swapping: false (and no change) when the code is not
    /// allowed there or another action already has it.
    /// </summary>
    public bool TryAssign(ControlAction action, BindingSlot slot, int code)
    {
        if (!IsAllowed(action, slot, code) || HolderOf(slot, code, action) != null) return false;
        Set(Codes(slot), action, code);
        return true;
    }

    public void ResetToDefaults()
    {
        DefaultKeys.CopyTo(_keys, 0);
        DefaultPads.CopyTo(_pads, 0);
        Version++;
    }

    /// <summary>Every slot as the other bindings have it.</summary>
    public void CopyFrom(ControlBindings other)
    {
        other._keys.CopyTo(_keys, 0);
        other._pads.CopyTo(_pads, 0);
        Version++;
    }

    void Set(int[] codes, ControlAction action, int code)
    {
        codes[(int)action] = code;
        Version++;
    }

    int[] Codes(BindingSlot slot) => slot == BindingSlot.Key ? _keys : _pads;
}
