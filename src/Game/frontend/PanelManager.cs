using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Switches the main menu's panels: one is open at a time. Opening with the outro lets the current panel play
/// its way out first and then moves the menu camera to the new panel's viewpoint.
/// </summary>
public sealed class PanelManager : Component
{
    public static PanelManager? instance;

    readonly Dictionary<string, BasePanel> m_panelsLookup = new(StringComparer.Ordinal);
    readonly List<BasePanel> _panels = new();
    BasePanel? m_currentPanel;
    string? _opening;

    /// <summary>The open panel.</summary>
    public BasePanel? CurrentPanel => m_currentPanel;

    /// <summary>The panel an outro is leading to, or null.</summary>
    public string? OpeningPanel => _opening;

    /// <summary>The panels in hierarchy order.</summary>
    public IReadOnlyList<BasePanel> Panels => _panels;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Collects every panel below, closes them all and opens the default one.</summary>
    public void Init(DemoUIManager? uiManager)
    {
        m_panelsLookup.Clear();
        _panels.Clear();
        BasePanel? fallback = null;
        foreach (var panel in Object.GetComponentsInChildren<BasePanel>(true))
        {
            if (!m_panelsLookup.TryAdd(panel.PanelName, panel))
            {
                Log.Error($"PanelManager: two panels are named '{panel.PanelName}'");
                continue;
            }
            panel.PanelID = _panels.Count;
            _panels.Add(panel);
            panel.InitBase(uiManager);
            panel.Close();
            if (panel.IsDefaultPanel) fallback = panel;
        }
        if (fallback != null) OpenPanel(fallback.PanelName, true);
    }

    public void OpenPanel(string a_panelName, bool a_playOutro)
    {
        var closing = m_currentPanel;
        if (closing != null && a_playOutro && closing.animator != null && closing.Object.ActiveSelf)
        {
            _opening = a_panelName;
            closing.animator.Hide(() => FinishOutro(closing, a_panelName));
            return;
        }
        _opening = null;
        closing?.Close();
        OpenPanelWithName(a_panelName);
    }

    public void OpenPanel(int panelId)
    {
        foreach (var panel in _panels)
        {
            if (panel.PanelID != panelId) continue;
            OpenPanel(panel.PanelName, true);
            return;
        }
    }

    public void OpenPanelWithName(string a_panelName)
    {
        if (!m_panelsLookup.TryGetValue(a_panelName, out var panel))
        {
            Log.Warning("OpenPanelWithName() - No panel found with name '" + a_panelName + "'");
            return;
        }
        m_currentPanel = panel;
        panel.Open();
        panel.animator?.Show();
    }

    void FinishOutro(BasePanel closing, string name)
    {
        // A later request overrides this one; it plays its own outro or opens at once.
        if (_opening != name || m_currentPanel != closing) return;
        _opening = null;
        closing.Close();
        OpenPanelWithName(name);
        if (m_currentPanel != closing) MenuCameraSlerper.instance?.MoveToPanelPoint(m_currentPanel);
    }
}
