using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Harness.Bots;

/// <summary>For pictures of the pause menu: presses Escape once the level has been in play for a second.</summary>
public sealed class PauseBot : IBot
{
    float _playFrom = -1f;
    int _state;
    readonly DialogReader _dialogs = new();

    public void Feed(float realDelta)
    {
        PreviewPass.Feed();
        if (_dialogs.Feed(realDelta)) return;
        if (_state == 1)
        {
            Input.SetKey(KeyCode.Escape, false);
            _state = 2;
        }
        var level = GameManager.instance;
        if (_state != 0 || level == null || level.Phase != "play") return;
        if (_playFrom < 0f) _playFrom = Time.GameTime;
        if (Time.GameTime - _playFrom < 1f) return;
        Input.SetKey(KeyCode.Escape, true);
        _state = 1;
    }
}
