using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A full-screen panel of the main menu. The panel manager finds every panel under it, gives each its id and
/// opens one at a time; the panel's own object is what opening and closing switch.
/// </summary>
public abstract class BasePanel : Component
{
    /// <summary>The panel's name, one of <see cref="PanelNames"/>.</summary>
    public virtual string PanelName => "";

    /// <summary>Position of the panel in the panel manager's list.</summary>
    public int PanelID;

    /// <summary>The panel opened when the menu starts.</summary>
    public virtual bool IsDefaultPanel => false;

    /// <summary>The panel's intro and outro; a panel without one opens and closes at once.</summary>
    public ShowHideAnimator? animator;

    /// <summary>The left and right buttons the arrow keys press on this panel (browsing levels, riders, boards).</summary>
    public UiButton? browsePrevious, browseNext;

    protected DemoUIManager? uiManager;

    public void InitBase(DemoUIManager? manager)
    {
        uiManager = manager;
        Init();
    }

    protected virtual void Init() { }

    public void Open() => Object.SetActive(true);

    public void Close() => Object.SetActive(false);
}
