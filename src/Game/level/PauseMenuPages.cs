using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The pause menu's two pages: it always opens on the main page, and Settings and Back switch between them.</summary>
public sealed class PauseMenuPages : Component
{
    public SceneObject? mainPage, settingsPage;

    protected override void OnEnabled() => ShowMain();

    public void ShowMain() => Switch(mainPage, settingsPage);

    public void ShowSettings() => Switch(settingsPage, mainPage);

    static void Switch(SceneObject? show, SceneObject? hide)
    {
        HudPanels.SetActive(hide, false);
        if (show == null || show.IsDestroyed) return;
        show.SetActive(true);
        // Replays the page's pop-in each time it comes up.
        show.GetComponent<ShowHideAnimator>()?.Reload();
    }
}
