using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The tutorial map's manager: the least the level manager needs (its opening dialog) until the tutorial lands.</summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager? instance;

    /// <summary>Dialog shown 4 s after the quest preview; −1 for none.</summary>
    public int initialPopupDialog = -1;
    /// <summary>The dialog last asked for.</summary>
    public int shownDialog = -1;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void ShowDialog(int dialogId) => shownDialog = dialogId;
}
