using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The menu's UI owner: at its creation it sets up the panel manager, then the popup manager.</summary>
public sealed class DemoUIManager : Component
{
    public PanelManager? m_panelManager;
    public PopupManager? m_popupManager;

    protected override void OnCreate()
    {
        m_panelManager?.Init(this);
        m_popupManager?.Init(this);
    }
}
