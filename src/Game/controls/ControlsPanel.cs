/*
 * Runs the rebinding screen as three states held in two nullable fields: moving about the grid,
 * waiting for a code (_capturing) and asking about a conflict (_pending). OnUpdate sends each
 * frame either to CaptureStep or to navigation. A caught code goes through Offer to the shared
 * PlayerControls.Bindings, and the answer leads to Report or to a question that Resolve settles.
 * Changes that take effect end in Changed, which applies, saves and redraws. The builder fills in
 * the buttons, and Open must run before use, since it clears both states and rebuilds the grid.
 */
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The controls panel of the menu's and the pause menu's settings: every action with its key and pad button.
/// Choosing a cell waits for the new key (or pad button); a code another action has asks whether to swap or
/// keep; "reset to defaults" puts everything back. Arrows or the d-pad move the focus, Enter or A chooses, Esc
/// or B goes back; the mouse clicks and moves the focus by hovering. Every change is applied and saved at once.
/// While it is open it takes all keys, so its owner checks <see cref="Blocking"/> before reading any.
/// </summary>
public sealed class ControlsPanel : Component
{
    /// <summary>Waiting this long for a key gives up, so a pad without a keyboard is never stuck.</summary>
    public const float CaptureSeconds = 8f;

    /// <summary>
    /// The three arrays run in parallel: index i stands for the action with value i, which
    /// RefreshLabels and FocusCell rely on.
    /// </summary>
    public UiButton[] keyButtons = [], altKeyButtons = [], padButtons = [];
    public UiText? status, deadZoneValue;
    public UiButton? deadZoneLess, deadZoneMore, resetButton, backButton, swapButton, keepButton;
    public UiToggle? invertToggle;

    /// <summary>
    /// The rows the focus moves over, from top to bottom. Their lengths differ (three cells for an
    /// action, two for the bottom buttons), so Cell clamps the column to the row it lands in.
    /// </summary>
    readonly List<UiSelectable[]> _grid = new();
    int _row, _column;
    UiSelectable? _focused;
    int _version = -1;

    /// <summary>
    /// The slot, frame and start time below have meaning just while this is set.
    /// </summary>
    ControlAction? _capturing;
    BindingSlot _slot;
    int _captureFrame;
    float _captureStarted;
    (ControlAction Action, BindingSlot Slot, int Code)? _pending;
    int _closedFrame = -1;

    /// <summary>Open, or closed during this frame (the key that closed it must not act again).</summary>
    public bool Blocking => Object.ActiveInHierarchy || _closedFrame == Time.FrameCount;

    /// <summary>A cell's key or button is being waited for.</summary>
    public bool IsCapturing => _capturing != null;

    public void Open()
    {
        Object.SetActive(true);
        Object.GetComponent<ShowHideAnimator>()?.Reload();
        _capturing = null;
        _pending = null;
        SetStatus("Choose a key or a pad button to change it.");
        RefreshLabels(force: true);
        // Must follow the clearing of _pending, which decides the grid's bottom row, and precede
        // SetFocus, which looks the cell up in that grid.
        ShowConflictButtons(false);
        _row = _column = 0;
        SetFocus(Cell(0, 0));
    }

    public void Close()
    {
        _capturing = null;
        _pending = null;
        SetFocus(null);
        Object.SetActive(false);
        _closedFrame = Time.FrameCount;
    }

    /// <summary>Starts waiting for the new key or pad button of one cell.</summary>
    public void BeginCapture(ControlAction action, BindingSlot slot)
    {
        _pending = null;
        ShowConflictButtons(false);
        _capturing = action;
        _slot = slot;
        _captureFrame = Time.FrameCount;
        // Unscaled time lets the wait run out even while game time is slowed or stopped.
        _captureStarted = Time.UnscaledTime;
        SetStatus(ControlBindings.IsKeySlot(slot)
            ? $"Press a key for {ControlPrompts.Title(action)} (Esc cancels)"
            : $"Press a pad button for {ControlPrompts.Title(action)} (Esc cancels)");
    }

    /// <summary>Tries a code on a cell, as if it had been pressed while waiting: the way keys and tests rebind.</summary>
    public void Offer(ControlAction action, BindingSlot slot, int code)
    {
        // Ending the wait first gives the keys back to navigation in OnUpdate, which the player
        // needs to answer a conflict.
        _capturing = null;
        var result = PlayerControls.Bindings.Rebind(action, slot, code, ConflictChoice.Ask);
        if (result.Outcome == RebindOutcome.Conflict && result.Other is { } other)
        {
            // Set before ShowConflictButtons, because BuildGrid adds the swap and keep row just
            // when a conflict is pending; without that row Locate could not place the focus on
            // swapButton.
            _pending = (action, slot, code);
            SetStatus($"{ControlPrompts.CodeName(code)} is already {ControlPrompts.Title(other)}. Swap them or keep the old one?");
            ShowConflictButtons(true);
            SetFocus(swapButton);
            return;
        }
        Report(action, code, result);
    }

    /// <summary>Settles the waiting conflict: swap the two bindings, or keep both as they were.</summary>
    public void Resolve(bool swap)
    {
        // Does nothing without a waiting conflict. The copy in p lets the field be cleared before
        // the grid is rebuilt with its reset and back row.
        if (_pending is not { } p) return;
        _pending = null;
        ShowConflictButtons(false);
        var result = PlayerControls.Bindings.Rebind(p.Action, p.Slot, p.Code, swap ? ConflictChoice.Swap : ConflictChoice.Refuse);
        Report(p.Action, p.Code, result);
        // The focus was on a button that has just been hidden, so it returns to the cell that
        // raised the conflict.
        FocusCell(p.Action, p.Slot);
    }

    public void ResetToDefaults()
    {
        _pending = null;
        _capturing = null;
        ShowConflictButtons(false);
        PlayerControls.Bindings.ResetToDefaults();
        PlayerControls.StickDeadZone = PlayerControls.DefaultDeadZone;
        PlayerControls.InvertSteer = false;
        Changed();
        SetStatus("Every control is back to its default.");
    }

    /// <summary>
    /// Moves the dead zone by whole steps. Rounding to hundredths keeps float error from building
    /// up over many presses, and the clamp holds the ends: 0.2 goes to 0.25, while 0.6 plus a step
    /// gives 0.65 and is put back to 0.6.
    /// </summary>
    public void StepDeadZone(int step)
    {
        float zone = MathF.Round((PlayerControls.StickDeadZone + step * PlayerControls.DeadZoneStep) * 100f) / 100f;
        PlayerControls.StickDeadZone = Math.Clamp(zone, 0f, PlayerControls.MaxDeadZone);
        Changed();
    }

    public void SetInvertSteer(bool on)
    {
        PlayerControls.InvertSteer = on;
        Changed();
    }

    void Report(ControlAction action, int code, RebindResult result)
    {
        string name = ControlPrompts.CodeName(code), title = ControlPrompts.Title(action);
        switch (result.Outcome)
        {
            case RebindOutcome.Bound: SetStatus($"{title}: {name}"); break;
            case RebindOutcome.Swapped: SetStatus($"{title}: {name}; {ControlPrompts.Title(result.Other!.Value)} took the old one."); break;
            case RebindOutcome.Unchanged: SetStatus($"{title} already has {name}."); break;
            default:
                // Covers the outcomes that left the binding alone: another action keeps the code,
                // Esc was refused, or the code does not suit this action.
                SetStatus(result.Other is { } other ? $"Kept: {name} stays with {ControlPrompts.Title(other)}."
                    : code == KeyCode.Escape ? "Esc stays with Pause: the menus need it." : $"{name} can't be used for {title}.");
                break;
        }
        // The other outcomes changed nothing, so they need no save.
        if (result.Outcome is RebindOutcome.Bound or RebindOutcome.Swapped) Changed();
    }

    /// <summary>
    /// Forces the refresh because the dead zone and steering direction are not covered by the
    /// version number that RefreshLabels compares.
    /// </summary>
    void Changed()
    {
        PlayerControls.Apply();
        PlayerControls.Save();
        RefreshLabels(force: true);
    }

    protected override void OnUpdate()
    {
        // Runs ahead of the capture branch, so labels follow a change of bindings even during a
        // wait.
        RefreshLabels(force: false);
        if (_capturing is { } action)
        {
            CaptureStep(action);
            return;
        }
        var hovered = Scene?.FindSystem<UiInputSystem>()?.Hovered;
        // Locate also moves _row and _column to the hovered item, so the arrows carry on from
        // there; items outside the grid leave the focus alone.
        if (hovered != null && hovered != _focused && Locate(hovered)) SetFocus(hovered);

        bool up = Down(KeyCode.UpArrow, KeyCode.PadUp), down = Down(KeyCode.DownArrow, KeyCode.PadDown);
        bool left = Down(KeyCode.LeftArrow, KeyCode.PadLeft), right = Down(KeyCode.RightArrow, KeyCode.PadRight);
        bool press = Down(KeyCode.Return, KeyCode.JoystickButton0), back = Down(KeyCode.Escape, KeyCode.JoystickButton1);
        // One action per frame, in this order: back, press, vertical, horizontal.
        if (back)
        {
            // Back first answers a waiting conflict with "keep" and leaves the panel open; another
            // press closes it.
            if (_pending != null) Resolve(swap: false);
            else Close();
        }
        else if (press) Press(_focused);
        else if (up || down) Move(up ? -1 : 1, 0);
        else if (left || right) Move(0, left ? -1 : 1);
    }

    void CaptureStep(ControlAction action)
    {
        // The key that chose the cell is not its new binding.
        if (Time.FrameCount == _captureFrame) return;
        if (Time.UnscaledTime - _captureStarted > CaptureSeconds)
        {
            _capturing = null;
            SetStatus($"Nothing pressed; {ControlPrompts.Title(action)} keeps its binding.");
            return;
        }
        bool escape = Input.GetKeyDown(KeyCode.Escape);
        // Esc cancels a wait for either kind of slot, except a key slot of Pause, where it falls
        // through to the scan and is offered as a binding.
        if (escape && !(action == ControlAction.Pause && ControlBindings.IsKeySlot(_slot)))
        {
            _capturing = null;
            SetStatus("Cancelled.");
            return;
        }
        bool keys = ControlBindings.IsKeySlot(_slot);
        // Key slots scan from 1 up to just below Mouse0, so a mouse click is not taken as a key;
        // the pad slot scans the pad's codes. If two go down in one frame, the lower code wins.
        int from = keys ? 1 : KeyCode.JoystickButton0;
        int to = keys ? KeyCode.Mouse0 - 1 : KeyCode.PadRight;
        for (int code = from; code <= to; code++)
        {
            if (!Input.GetKeyDown(code)) continue;
            Offer(action, _slot, code);
            return;
        }
    }

    void RefreshLabels(bool force)
    {
        var bindings = PlayerControls.Bindings;
        // Skips the label lookups on frames where the bindings' version has not moved.
        if (!force && bindings.Version == _version) return;
        _version = bindings.Version;
        for (int i = 0; i < keyButtons.Length && i < ControlBindings.ActionCount; i++)
        {
            SetLabel(keyButtons[i], ControlPrompts.CodeName(bindings.Get((ControlAction)i, BindingSlot.Key)));
            SetLabel(altKeyButtons[i], ControlPrompts.CodeName(bindings.Get((ControlAction)i, BindingSlot.AltKey)));
            SetLabel(padButtons[i], ControlPrompts.CodeName(bindings.Get((ControlAction)i, BindingSlot.Pad)));
        }
        if (deadZoneValue != null) deadZoneValue.Text = $"{MathF.Round(PlayerControls.StickDeadZone * 100f):0}%";
        // Set without notifying, because SetInvertSteer listens to this toggle and would apply,
        // save and refresh again.
        invertToggle?.SetIsOnWithoutNotify(PlayerControls.InvertSteer);
    }

    static void SetLabel(UiButton? button, string text)
    {
        var label = button?.Object.GetComponentInChildren<UiText>();
        if (label != null) label.Text = text;
    }

    void SetStatus(string text)
    {
        if (status != null) status.Text = text;
    }

    void ShowConflictButtons(bool on)
    {
        HudPanels.SetActive(swapButton?.Object, on);
        HudPanels.SetActive(keepButton?.Object, on);
        HudPanels.SetActive(resetButton?.Object, !on);
        HudPanels.SetActive(backButton?.Object, !on);
        // The bottom row has just changed, so the grid must match what is visible.
        BuildGrid();
    }

    void BuildGrid()
    {
        _grid.Clear();
        // Action rows come first and in action order, with columns key, second key, pad; FocusCell
        // uses the enum values as indexes into them.
        for (int i = 0; i < keyButtons.Length && i < altKeyButtons.Length && i < padButtons.Length; i++)
            _grid.Add([keyButtons[i], altKeyButtons[i], padButtons[i]]);
        if (deadZoneLess != null && deadZoneMore != null && invertToggle != null) _grid.Add([deadZoneLess, deadZoneMore, invertToggle]);
        if (_pending != null && swapButton != null && keepButton != null) _grid.Add([swapButton, keepButton]);
        else if (resetButton != null && backButton != null) _grid.Add([resetButton, backButton]);
    }

    /// <summary>
    /// Returns the nearest existing cell and records it as the current position; null when there is
    /// nothing to focus.
    /// </summary>
    UiSelectable? Cell(int row, int column)
    {
        if (_grid.Count == 0) BuildGrid();
        if (_grid.Count == 0) return null;
        _row = Math.Clamp(row, 0, _grid.Count - 1);
        _column = Math.Clamp(column, 0, _grid[_row].Length - 1);
        return _grid[_row][_column];
    }

    void Move(int rows, int columns)
    {
        if (_grid.Count == 0) return;
        // Rows wrap round: with 13 rows, up from row 0 gives (-1 + 13) % 13 = 12. Columns stop at
        // the edges through the clamp in Cell, so going from column 2 to a two-button row lands on
        // column 1.
        int row = ((_row + rows) % _grid.Count + _grid.Count) % _grid.Count;
        SetFocus(Cell(row, _column + columns));
    }

    void FocusCell(ControlAction action, BindingSlot slot) => SetFocus(Cell((int)action, (int)slot));

    /// <summary>
    /// Finds the item by reference and, when found, makes its place the current one; a miss leaves
    /// the position unchanged.
    /// </summary>
    bool Locate(UiSelectable s)
    {
        for (int r = 0; r < _grid.Count; r++)
            for (int c = 0; c < _grid[r].Length; c++)
                if (_grid[r][c] == s) { _row = r; _column = c; return true; }
        return false;
    }

    static void Press(UiSelectable? s)
    {
        switch (s)
        {
            // Runs the button's own click handler. For a cell that is BeginCapture, whose frame
            // check keeps this same Enter or A from being bound.
            case UiButton button: button.Click(); break;
            case UiToggle toggle: toggle.IsOn = !toggle.IsOn; break;
        }
    }

    void SetFocus(UiSelectable? s)
    {
        // The outline is taken off the old item first, unless it has been destroyed; passing null
        // just clears the focus.
        if (_focused != null && !_focused.IsDestroyed) MenuNavigator.Outline(_focused, false);
        _focused = s;
        if (s != null)
        {
            Locate(s);
            MenuNavigator.Outline(s, true);
        }
    }

    static bool Down(int key, int pad) => Input.GetKeyDown(key) || Input.GetKeyDown(pad);
}
