using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// Drives the combo lab: sends the skater rolling, a flip trick at 0.8 s, a hard trick at 1.9 s, a manual from 2.95 s
/// (held), and in the fail variant a fall at 3.2 s. Until the riding clips answer the trick clips' end
/// events, it ends each air trick when its clip would.
/// </summary>
public sealed class ComboLabDirector : Component
{
    public bool fall;
    /// <summary>Ten air tricks one after another, then the held manual: a line too long for one row of the screen.</summary>
    public bool longCombo;

    const float ClipTime = 0.72f;
    float _start;
    bool _rolling;
    int _step;
    float _trickStarted = -1f;
    TrickType _trick;

    protected override void OnFirstFrame() => _start = Time.GameTime;

    protected override void OnUpdate()
    {
        var level = GameManager.instance;
        var p = level?.Player;
        if (level == null || p == null) return;
        float t = Time.GameTime - _start;
        // A shove instead of the stick: in a window the devices own the input.
        if (!_rolling && p.thisRigid != null)
        {
            p.thisRigid.Velocity = p.Transform.Forward * 3.6f;
            _rolling = true;
        }

        if (longCombo)
        {
            LongCombo(level, p, t);
            EndAirTricks();
            return;
        }
        switch (_step)
        {
            case 0 when t > 0.8f: level.PlayerStartSimpleTricks(); _step++; break;
            case 1 when t > 1.1f: level.PlayerEndSimpleTricks(false); _step++; break;
            case 2 when t > 1.9f: level.PlayerStartHardTricks(); _step++; break;
            case 3 when t > 2.1f: level.PlayerEndHardTricks(); _step++; break;
            case 4 when t > 2.95f: p.GrindingPressed = true; level.PlayerPressedGrindTricks(); _step++; break;
            case 5 when fall && t > 3.2f:
                p.subController?.GoToRagdoll(p.Transform.Forward);
                TricksComboManager.instance?.ShowFailUI();
                _step++;
                break;
        }
        EndAirTricks();
    }

    // Flip and hard tricks in turn every 0.9 s from 0.6 s, each ended 0.2 s later; then the manual.
    void LongCombo(GameManager level, PlayerController p, float t)
    {
        const int Tricks = 10;
        int trick = _step / 2;
        if (trick < Tricks)
        {
            float start = 0.6f + trick * 0.9f;
            bool hard = trick % 2 == 1;
            if (_step % 2 == 0 && t > start)
            {
                if (hard) level.PlayerStartHardTricks(); else level.PlayerStartSimpleTricks();
                _step++;
            }
            else if (_step % 2 == 1 && t > start + 0.2f)
            {
                if (hard) level.PlayerEndHardTricks(); else level.PlayerEndSimpleTricks(false);
                _step++;
            }
        }
        else if (_step == Tricks * 2 && t > 0.6f + Tricks * 0.9f)
        {
            p.GrindingPressed = true;
            level.PlayerPressedGrindTricks();
            _step++;
        }
    }

    void EndAirTricks()
    {
        var tricks = TricksComboManager.instance;
        var current = tricks?.currentTrick;
        bool air = current != null && current.TrickGroup is TrickGroup.SimpleTrick or TrickGroup.HardTrick;
        if (air && (_trickStarted < 0f || current!.Type != _trick))
        {
            _trickStarted = Time.GameTime;
            _trick = current!.Type;
        }
        bool driverEndsTricks = Operations.Resolve(typeof(PlayerAnimation), "EndAirTrick") != null;
        if (air && !driverEndsTricks && Time.GameTime - _trickStarted > ClipTime)
        {
            tricks!.EndTrickSuccesfully(TrickType.NoTrick);
            _trickStarted = -1f;
        }
    }
}
