using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Shows and hides HUD panels: animated when the panel has a show/hide animator, switched otherwise; null is ignored.</summary>
public static class HudPanels
{
    public static void SetActive(SceneObject? o, bool active)
    {
        if (o != null && !o.IsDestroyed) o.SetActive(active);
    }

    public static void Show(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        var animator = o.GetComponent<ShowHideAnimator>();
        if (animator != null) animator.Show();
        else o.SetActive(true);
    }

    public static void Hide(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        var animator = o.GetComponent<ShowHideAnimator>();
        if (animator != null) animator.Hide();
        else o.SetActive(false);
    }

    /// <summary>Shown or coming in; a panel on its way out counts as hidden.</summary>
    public static bool IsShown(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return false;
        var animator = o.GetComponent<ShowHideAnimator>();
        return animator != null ? animator.IsShown : o.ActiveSelf;
    }
}
