using Deckride.Engine;

namespace Deckride.Game;

// The end screens' second way out: the same level from the start.
public sealed partial class GameManager
{
    public void RetryLevel()
    {
        isShowingCompletedDialog = false;
        TargetTimeScale = InitTimeScale;
        Scenes.Load(Scenes.ActiveName);
    }
}
