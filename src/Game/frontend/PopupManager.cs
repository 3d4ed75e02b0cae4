using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Shows and hides the menu's one popup.</summary>
public sealed class PopupManager : Component
{
    public SceneObject? popup;

    public void Init(DemoUIManager manager) => popup?.SetActive(false);

    public void ShowPopup() => popup?.SetActive(true);

    public void HidePopup() => popup?.SetActive(false);
}
