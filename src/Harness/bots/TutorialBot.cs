using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// Plays the tutorial chain as a new player would: reads each dialog for a moment and closes it, watches the
/// teacher, then rides the test, doing the course's move at each coin, and rides through the gate. Adds
/// <c>coursesCompleted</c>, <c>coinsTaken</c>, <c>gateFailures</c> and <c>unlockedLevels</c> to the summary.
/// </summary>
public sealed class TutorialBot : IBot, IDisposable
{
    const float CruiseKmh = 17f, GrindKmh = 21f, RampKmh = 26f;

    TutorialCourseInfo? _course;
    readonly DialogReader _dialogs = new();
    float _moveHeld, _jumpHeld, _stillFor;
    int _coursesCompleted, _coinsTaken, _gateFailures, _sceneCoins, _sceneFailures;
    readonly HashSet<TutorialCourse> _finished = new();

    public TutorialBot() => RunStats.Collecting += Collect;

    /// <summary>Stops reporting to the run summary (a test that made the bot is done with it).</summary>
    public void Dispose() => RunStats.Collecting -= Collect;

    public void Feed(float realDelta)
    {
        Release();
        var info = TutorialCourseInfo.Current;
        if (info != _course) NewCourse(info);
        var tutorial = TutorialManager.instance;
        var level = GameManager.instance;
        if (info == null || tutorial == null || level == null) return;
        Count(info, tutorial);

        if (_dialogs.Feed(realDelta)) return;
        var player = level.Player;
        if (player == null || player.ControlsLocked || level.isPreviewingQuests) return;
        // The teacher's demonstration: watch it.
        if (tutorial.PreviewSkaters.Count > 0 && tutorial.PreviewSkaters[0].ActiveSelf) return;
        Ride(info.Layout, player, realDelta);
    }

    void Ride(TutorialCourseLayout layout, PlayerController player, float dt)
    {
        var p = player.Transform.Position;
        var vehicle = player.vehicleScript;
        float speed = vehicle?.speed ?? 0f;
        var target = Target(layout, p);
        float want = layout.Kind switch { TutorialCourseKind.VertRamp => RampKmh, TutorialCourseKind.Grinding => GrindKmh, _ => CruiseKmh };
        // Stopped dead (on top of a rail, against a post): hop off to the side, as a rider would.
        _stillFor = MathF.Abs(speed) < 0.5f && !player.isGrinding ? _stillFor + dt : 0f;
        if (_stillFor > 1.5f)
        {
            Input.SetKey(KeyCode.JoystickButton0, _stillFor < 1.7f);
            Input.SetAxisAnalog("Horizontal", 1f);
            Input.SetAxisDigital("Vertical", 1f);
            if (_stillFor > 2.2f) _stillFor = 0f;
            return;
        }
        bool balancing = Balance();
        // Up the quarter pipe, in its air and on the roll-in's bank the board points up or down: a heading read from
        // it would turn him off the wall, and pushing there only unsettles the air. Straight on and let it carry him.
        bool steep = player.IsOnVerticalRamp || MathF.Abs(player.Transform.Forward.Y) > 0.3f;
        if (!balancing) Input.SetAxisDigital("Vertical", speed < want && !steep ? 1f : 0f);
        if (player.isGrinding && layout.Kind == TutorialCourseKind.Grinding)
        {
            // Off the rail before it ends, sideways, so the board lands on the lane and not on the tube.
            if (p.Z > layout.FeatureEnd.Z - 4f && p.Z > layout.Coins[^1].Transform.Position.Z + 0.5f)
            {
                _jumpHeld += dt;
                bool hold = _jumpHeld < 0.1f;
                Input.SetKey(KeyCode.JoystickButton0, hold);
                // The stick at the moment of the jump steers it: off to the side, clear of the tube.
                if (!hold) Input.SetAxisAnalog("Horizontal", 1f);
            }
            return;
        }
        _jumpHeld = 0f;
        if (steep) Input.SetAxisAnalog("Horizontal", 0f);
        else Steer(player, target);

        switch (layout.Kind)
        {
            case TutorialCourseKind.SimpleTricks:
                PressBeforeCoin(layout, p, speed, KeyCode.JoystickButton2, dt);
                break;
            case TutorialCourseKind.HardTricks:
                PressBeforeCoin(layout, p, speed, KeyCode.JoystickButton1, dt);
                break;
            case TutorialCourseKind.Manuals:
                Input.SetKey(KeyCode.JoystickButton3, p.Z > layout.CueZ[0] && p.Z < layout.Coins[^1].Transform.Position.Z + 2f);
                break;
            case TutorialCourseKind.Grinding:
                Input.SetKey(KeyCode.JoystickButton3, p.Z > layout.FeatureStart.Z + 0.5f && p.Z < layout.FeatureStart.Z + 6f);
                break;
        }
    }

    /// <summary>Where to head: the next coin still to take, the gate once all are taken, back up the ramp after a miss.</summary>
    static Vector3 Target(TutorialCourseLayout layout, Vector3 p)
    {
        if (layout.Kind == TutorialCourseKind.Grinding && p.Z < layout.FeatureStart.Z + 1f)
            return new Vector3(TutorialCourseLayout.RailSide, 0f, layout.FeatureStart.Z + 3f);
        if (layout.Kind == TutorialCourseKind.VertRamp)
        {
            // With the coin taken the gate is next: back down through it, or on through it when put back at the start.
            if (!layout.Coins[0].SuccessfullyTaken) return new Vector3(0f, 0f, layout.FeatureStart.Z + 5f);
            return new Vector3(0f, 0f, p.Z < layout.GateZ ? layout.GateZ + 10f : layout.GateZ - 20f);
        }
        foreach (var coin in layout.Coins)
        {
            var c = coin.Transform.Position;
            if (!coin.SuccessfullyTaken && c.Z > p.Z - 0.5f) return c;
        }
        return new Vector3(0f, 0f, layout.GateZ + 10f);
    }

    static void Steer(PlayerController player, Vector3 target)
    {
        var p = player.Transform.Position;
        var f = player.Transform.Forward;
        float heading = MathF.Atan2(f.X, f.Z), wanted = MathF.Atan2(target.X - p.X, target.Z - p.Z);
        float diff = (wanted - heading) * MathUtil.Rad2Deg;
        while (diff > 180f) diff -= 360f;
        while (diff < -180f) diff += 360f;
        Input.SetAxisAnalog("Horizontal", Math.Clamp(diff / 25f, -1f, 1f));
    }

    /// <summary>Holds the trick button for a jump's charge and lets go just before the next coin.</summary>
    void PressBeforeCoin(TutorialCourseLayout layout, Vector3 p, float speedKmh, int button, float dt)
    {
        float next = float.MaxValue;
        foreach (var coin in layout.Coins)
        {
            float dz = coin.Transform.Position.Z - p.Z;
            if (!coin.SuccessfullyTaken && dz > 0f) next = MathF.Min(next, dz);
        }
        // Let go about half a second before the body reaches the coin, whatever the speed: the trick is still on.
        float v = MathF.Max(speedKmh / 3.6f, 2f);
        float releaseAt = TutorialCourseLayout.CoinReach + v * 0.45f;
        bool hold = next > releaseAt && next < releaseAt + v * 0.4f;
        _moveHeld = hold ? _moveHeld + dt : 0f;
        Input.SetKey(button, hold);
    }

    /// <summary>Keeps a manual's or a grind's needle upright; true while one shows.</summary>
    static bool Balance()
    {
        var level = GameManager.instance;
        var vert = level?.stabilityRotatorVert;
        if (vert != null && vert.Object.ActiveInHierarchy)
        {
            Input.SetAxisAnalog("Vertical", MathF.Sign(vert.CurrentAngle));
            return true;
        }
        var side = level?.stabilityRotator;
        if (side != null && side.Object.ActiveInHierarchy)
        {
            Input.SetAxisAnalog("Horizontal", MathF.Sign(side.CurrentAngle));
            return true;
        }
        return false;
    }

    static void Release()
    {
        foreach (int key in (ReadOnlySpan<int>)[KeyCode.Return, KeyCode.JoystickButton0, KeyCode.JoystickButton1,
                     KeyCode.JoystickButton2, KeyCode.JoystickButton3])
            Input.SetKey(key, false);
        Input.SetAxisAnalog("Horizontal", 0f);
        Input.SetAxisAnalog("Vertical", 0f);
        // The push is a held key: let go of it too, or it rides on through the dialogs and the teacher's turn.
        Input.SetAxisDigital("Vertical", 0f);
    }

    void NewCourse(TutorialCourseInfo? info)
    {
        _coinsTaken += _sceneCoins;
        _gateFailures += _sceneFailures;
        _sceneCoins = _sceneFailures = 0;
        _course = info;
    }

    void Count(TutorialCourseInfo info, TutorialManager tutorial)
    {
        var layout = info.Layout;
        _sceneFailures = layout.Gate.failures;
        // Taken in the test: the teacher's coins come back when the test dialog closes.
        bool testing = tutorial.activeDialog == tutorial.dialogs[1] || tutorial.activeDialog == tutorial.dialogs[2];
        if (testing)
        {
            int taken = 0;
            foreach (var c in layout.Coins) if (c.SuccessfullyTaken) taken++;
            _sceneCoins = Math.Max(_sceneCoins, taken);
        }
        if (tutorial.activeDialog == tutorial.dialogs[2] && _finished.Add(info.Course)) _coursesCompleted++;
    }

    void Collect()
    {
        // Only a run that met the tutorial reports on it.
        if (_course == null && _coursesCompleted == 0 && _coinsTaken == 0) return;
        RunStats.Set("coursesCompleted", _coursesCompleted);
        RunStats.Set("coinsTaken", _coinsTaken + _sceneCoins);
        RunStats.Set("gateFailures", _gateFailures + _sceneFailures);
        var unlocked = new List<int>();
        for (int i = 0; i <= 5; i++) if (SaveSettingsManager.IsLevelUnlocked(i)) unlocked.Add(i);
        RunStats.SetList("unlockedLevels", unlocked);
    }
}
