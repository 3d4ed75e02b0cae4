using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Keyboard and gamepad for the main menu. Up and down (arrows, d-pad) move the focus through the buttons of
/// what is on top — a dialog, the settings, or the open panel; left and right press the panel's browse buttons
/// (or step a drop-down, or move the focus where there are none); Enter or A presses the focused button; Escape
/// or B goes one step back. The focused button wears a gold outline, and the mouse moves the focus as it hovers.
/// </summary>
public sealed class MenuNavigator : Component
{
    public static readonly Color FocusColor = new(1f, 0.84f, 0.3f);
    public const float FocusWidth = 7f;

    public MenuManager? menu;

    readonly List<UiSelectable> _items = new();
    readonly List<UiSelectable> _scratch = new();
    SceneObject? _layer;
    UiSelectable? _focused;

    /// <summary>The focused widget, or null.</summary>
    public UiSelectable? Focused => _focused;

    /// <summary>The object whose buttons the keys reach now.</summary>
    public SceneObject? Layer => _layer;

    protected override void OnUpdate()
    {
        if (menu == null || HouseInterstitial.Current != null || menu.controlsPanel is { Blocking: true }) return;
        var layer = TopLayer();
        if (layer != _layer)
        {
            _layer = layer;
            Collect();
            SetFocus(FirstFocus());
        }
        var hovered = Scene?.FindSystem<UiInputSystem>()?.Hovered;
        if (hovered != null && hovered != _focused && _items.Contains(hovered)) SetFocus(hovered);

        bool up = Down(KeyCode.UpArrow, KeyCode.PadUp), down = Down(KeyCode.DownArrow, KeyCode.PadDown);
        bool left = Down(KeyCode.LeftArrow, KeyCode.PadLeft), right = Down(KeyCode.RightArrow, KeyCode.PadRight);
        bool press = Down(KeyCode.Return, KeyCode.JoystickButton0), back = Down(KeyCode.Escape, KeyCode.JoystickButton1);
        if (!(up || down || left || right || press || back)) return;
        // Buttons come and go with the state (a buy button, a play button): look again at each key press.
        Collect();
        if (_focused != null && !_items.Contains(_focused)) SetFocus(FirstFocus());

        if (back) menu.Back();
        else if (press) Press(_focused);
        else if (up) Move(-1);
        else if (down) Move(1);
        else Sideways(left ? -1 : 1);
    }

    /// <summary>A dialog over everything, then the settings, the popup, and the open panel.</summary>
    SceneObject? TopLayer()
    {
        if (menu!.curDialog?.dialogGO is { ActiveInHierarchy: true } dialog) return dialog;
        if (menu.settingsDialog is { ActiveInHierarchy: true } settings) return settings;
        if (menu.m_uiManager?.m_popupManager?.popup is { ActiveInHierarchy: true } popup) return popup;
        var panel = PanelManager.instance?.CurrentPanel;
        return panel != null && panel.Object.ActiveInHierarchy ? panel.Object : null;
    }

    void Collect()
    {
        _items.Clear();
        if (_layer == null) return;
        _scratch.Clear();
        _layer.GetComponentsInChildren(_scratch);
        foreach (var s in _scratch)
            if (s.IsActiveAndEnabled && s.Interactable && s is UiButton or UiToggle or UiDropdown) _items.Add(s);
        _scratch.Clear();
    }

    UiSelectable? FirstFocus()
    {
        // A panel's own choice (its play or pick button) wins over the first button in the tree.
        var panel = _layer?.GetComponent<BasePanel>();
        if (panel?.browseNext == null)
            return _items.Count > 0 ? _items[0] : null;
        foreach (var s in _items)
            if (s != panel.browsePrevious && s != panel.browseNext) return s;
        return _items.Count > 0 ? _items[0] : null;
    }

    void Move(int step)
    {
        if (_items.Count == 0) return;
        int i = _focused == null ? -1 : _items.IndexOf(_focused);
        i = i < 0 ? (step > 0 ? 0 : _items.Count - 1) : ((i + step) % _items.Count + _items.Count) % _items.Count;
        SetFocus(_items[i]);
    }

    void Sideways(int step)
    {
        if (_focused is UiDropdown dropdown && dropdown.Options.Count > 0)
        {
            dropdown.Value = Math.Clamp(dropdown.Value + step, 0, dropdown.Options.Count - 1);
            return;
        }
        var panel = _layer?.GetComponent<BasePanel>();
        var browse = step < 0 ? panel?.browsePrevious : panel?.browseNext;
        if (browse != null && browse.IsActiveAndEnabled) browse.Click();
        else Move(step);
    }

    static void Press(UiSelectable? s)
    {
        switch (s)
        {
            case UiButton button: button.Click(); break;
            case UiToggle toggle: toggle.IsOn = !toggle.IsOn; break;
            case UiDropdown dropdown when dropdown.Options.Count > 0: dropdown.Value = (dropdown.Value + 1) % dropdown.Options.Count; break;
        }
    }

    void SetFocus(UiSelectable? s)
    {
        if (_focused != null && !_focused.IsDestroyed) Outline(_focused, false);
        _focused = s;
        if (s != null) Outline(s, true);
    }

    /// <summary>Shows or hides the gold focus outline on a widget.</summary>
    internal static void Outline(UiSelectable s, bool on)
    {
        var target = s.TargetGraphic?.Object ?? s.Object;
        var outline = target.GetComponent<UiOutline>();
        if (outline == null)
        {
            if (!on) return;
            outline = target.AddComponent<UiOutline>();
            outline.Color = FocusColor;
            outline.Distance = FocusWidth;
        }
        outline.Enabled = on;
    }

    static bool Down(int key, int pad) => Input.GetKeyDown(key) || Input.GetKeyDown(pad);
}
