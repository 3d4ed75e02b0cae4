using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Harness.Bots;

/// <summary>
/// For pictures of a celebration: rolls forward a little, and once the level is in play for
/// <see cref="After"/> seconds completes its first open quest, which puts up the notice and sets off the fireworks.
/// </summary>
public sealed class CelebrateBot : IBot
{
    public const float After = 3f;

    float _playFrom = -1f;
    bool _done;
    readonly DialogReader _dialogs = new();

    public void Feed(float realDelta)
    {
        PreviewPass.Feed();
        if (_dialogs.Feed(realDelta)) return;
        var level = GameManager.instance;
        if (level == null || level.Phase != "play") return;
        // Game time, not the real frame time: a window's first frames include the level's loading.
        if (_playFrom < 0f) _playFrom = Time.GameTime;
        float inPlay = Time.GameTime - _playFrom;
        Input.SetAxisDigital("Vertical", inPlay < 1.2f ? 1f : 0f);
        if (_done || inPlay < After) return;
        _done = true;
        var quests = QuestManager.instance?.Quests;
        if (quests == null) return;
        foreach (var q in quests)
        {
            if (q == null || q.Completed) continue;
            level.CompleteQuest(q);
            return;
        }
    }
}
