using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// Rides Level1's plaza quests with the controls alone, after pressing through the preview: the red rail and the
/// blue rail through their hoops, off the blue rail's end into the hydrant, and on to the fountain. A leg whose
/// quest step is already given is skipped, so after a fall it rides on from where the run still has work.
/// </summary>
public sealed class QuestBot : IBot
{
    readonly QuestBotLeg[] _legs = QuestBotLeg.Level1Plaza();
    readonly GrindBotPilot _pilot = new();
    readonly DialogReader _dialogs = new();
    int _leg;
    float _legTime;
    bool _legStarted, _wasDown;

    /// <summary>The leg being ridden; the legs' count once the plan is done.</summary>
    public int Leg => _leg;

    public void Feed(float realDelta)
    {
        PreviewPass.Feed();
        if (_dialogs.Feed(realDelta)) return;
        var level = GameManager.instance;
        var p = level?.Player;
        bool down = p?.vehicleScript == null || p.ControlsLocked || (p.subController != null && p.subController.isInRagdoll)
            || level!.Phase != "play";
        if (down || _leg >= _legs.Length)
        {
            _pilot.Release();
            _wasDown |= down;
            return;
        }
        if (_wasDown)
        {
            // Back on the board (after a fall or a cutscene): ride the leg again unless its work is done.
            _wasDown = false;
            _legStarted = false;
        }
        while (_leg < _legs.Length && _legs[_leg].Done())
        {
            _leg++;
            _legStarted = false;
        }
        if (_leg >= _legs.Length)
        {
            _pilot.Release();
            return;
        }
        if (!_legStarted)
        {
            _legTime = 0f;
            _legStarted = true;
            _pilot.Begin(_legs[_leg].Leg);
        }
        _legTime += realDelta;
        if (_pilot.Fly(p!, _legs[_leg].Leg, _legTime, realDelta))
        {
            _leg++;
            _legStarted = false;
        }
    }
}
