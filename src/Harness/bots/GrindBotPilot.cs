using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// Flies one leg of the grind bot's plan with the stick and buttons: steers for the leg's point, pushes or brakes,
/// holds the grind button on a rail, jumps off it, waits on the lift, spins in a ramp air.
/// </summary>
public sealed class GrindBotPilot
{
    /// <summary>Degrees of heading error that ask for full stick.</summary>
    const float FullSteerError = 20f;
    /// <summary>Slower than this (km/h) a rail is passed by: the grind would be over before it began.</summary>
    const float GrindEntrySpeed = 11f;
    /// <summary>Above this speed (km/h) the stick goes only half way: a full-stick carve that fast slides the board out.</summary>
    const float CarveSpeed = 20f;

    bool _grindSeen, _airSeen;
    float _grindTime, _landedTime, _jumpHeld, _stuckTime;
    Transform? _lift;
    ClipPlayer? _liftClock;
    Scene? _liftScene;

    public void Begin(in GrindBotLeg leg)
    {
        _grindSeen = _airSeen = false;
        _grindTime = _landedTime = _jumpHeld = _stuckTime = 0f;
        Input.SetKey(GrindBot.GrindKey, false);
    }

    /// <summary>Lets go of everything.</summary>
    public void Release()
    {
        Input.SetKey(GrindBot.GrindKey, false);
        Input.SetKey(GrindBot.JumpKey, false);
        Input.SetAxisAnalog("Horizontal", 0f);
        Input.SetAxisDigital("Vertical", 0f);
    }

    /// <summary>Sets this frame's input for <paramref name="leg"/>; true when the leg is done.</summary>
    public bool Fly(PlayerController p, in GrindBotLeg leg, float time, float dt)
    {
        Input.SetKey(GrindBot.JumpKey, _jumpHeld > 0f);
        _jumpHeld -= dt;
        if (time > leg.Timeout)
        {
            Release();
            return true;
        }
        return leg.Kind switch
        {
            GrindBotLegKind.Go => Go(p, leg, dt),
            GrindBotLegKind.Grind => Grind(p, leg, dt),
            GrindBotLegKind.WaitLiftDown => WaitLift(p, leg, down: true),
            GrindBotLegKind.BoardLift => BoardLift(p, leg),
            GrindBotLegKind.WaitLiftUp => WaitLift(p, leg, down: false),
            _ => Drop(p, leg, dt),
        };
    }

    bool Go(PlayerController p, in GrindBotLeg leg, float dt)
    {
        float d = Steer(p, leg.To);
        Input.SetAxisDigital("Vertical", p.vehicleScript!.speed > leg.MaxSpeed ? -1f : 1f);
        // Wedged against something: give up on this point.
        _stuckTime = MathF.Abs(p.vehicleScript!.speed) < 1f ? _stuckTime + dt : 0f;
        // Hung up on a rail's end or a kerb: hop off it before giving up.
        if (_stuckTime > 1.5f && _stuckTime - dt <= 1.5f) _jumpHeld = 0.25f;
        return d < leg.Radius || _stuckTime > 3f;
    }

    bool Grind(PlayerController p, in GrindBotLeg leg, float dt)
    {
        bool grinding = p.isGrinding && p.currentGrindSpline != null;
        // Pressed only with the rail in reach: pressed away from one, the button starts a manual instead. Let go of
        // a manual that started anyway, so the rail can still be taken.
        var rail = p.currentGrindingTrigger;
        bool inReach = rail != null && rail.pController == p;
        Input.SetKey(GrindBot.GrindKey, grinding || (inReach && !p.isDoingManual && p.vehicleScript!.speed >= GrindEntrySpeed));
        if (grinding)
        {
            _grindSeen = true;
            _grindTime += dt;
            // Hold the balance needle upright against its drift.
            var needle = GameManager.instance?.stabilityRotator;
            float hold = needle != null && needle.Object.ActiveInHierarchy ? MathF.Sign(needle.CurrentAngle) : 0f;
            Input.SetAxisAnalog("Horizontal", hold);
            Input.SetAxisDigital("Vertical", 0f);
            if (leg.JumpAfter > 0f && _grindTime > leg.JumpAfter && _jumpHeld <= -0.5f) _jumpHeld = 0.15f;
            // Leave the rail straight: the stick steers the jump off it.
            if (_jumpHeld > 0f) Input.SetAxisAnalog("Horizontal", 0f);
            return false;
        }
        if (_grindSeen)
        {
            Input.SetKey(GrindBot.GrindKey, false);
            return true;
        }
        // On the way in: along the rail's line from its start toward its end.
        var line = leg.To - leg.From;
        var pos = p.Transform.Position;
        float along = Vector3.Dot(new Vector3(pos.X, 0f, pos.Z) - leg.From, Vector3.Normalize(line));
        var aim = leg.From + Vector3.Normalize(line) * MathF.Max(along + 3f, 3f);
        float d = Steer(p, Vector3.Dot(leg.To - new Vector3(pos.X, 0f, pos.Z), line) > 0f ? aim : leg.To);
        Input.SetAxisDigital("Vertical", 1f);
        _stuckTime = MathF.Abs(p.vehicleScript!.speed) < 1f ? _stuckTime + dt : 0f;
        bool passed = Vector3.Dot(leg.To - new Vector3(pos.X, 0f, pos.Z), line) < 0f;
        if (passed || _stuckTime > 3f || d < leg.Radius)
        {
            Input.SetKey(GrindBot.GrindKey, false);
            return true;
        }
        return false;
    }

    Transform? Lift(PlayerController p)
    {
        var scene = p.Scene;
        if (_liftScene != scene || _lift == null || _lift.Object.IsDestroyed)
        {
            _liftScene = scene;
            _lift = scene?.Find("Lift")?.Transform;
            _liftClock = scene?.Find("LiftPivot")?.GetComponent<ClipPlayer>();
        }
        return _lift;
    }

    bool WaitLift(PlayerController p, in GrindBotLeg leg, bool down)
    {
        var lift = Lift(p);
        Input.SetAxisAnalog("Horizontal", 0f);
        // Hold still: brake a roll forward, push against a roll backward (the brake does nothing rolling back).
        float speed = p.vehicleScript!.speed;
        Input.SetAxisDigital("Vertical", speed > 0.5f ? -1f : speed < -0.3f ? 1f : 0f);
        if (lift == null) return true;
        if (down)
        {
            // Board only with most of the deck's wait at the bottom still to come.
            float phase = _liftClock?.CurrentTime ?? 0f;
            return lift.Position.Y - leg.To.Y < 0.02f && phase < 1f;
        }
        return lift.Position.Y - leg.To.Y > Deckride.Game.Content.Level1Grinds.RollInHeight - 0.03f;
    }

    bool BoardLift(PlayerController p, in GrindBotLeg leg)
    {
        Lift(p);
        var pos = p.Transform.Position;
        var flat = new Vector3(pos.X, 0f, pos.Z);
        var target = new Vector3(leg.To.X, 0f, leg.To.Z);
        float d = Vector3.Distance(flat, target);
        float speed = p.vehicleScript!.speed;
        float phase = _liftClock?.CurrentTime ?? 0f;
        if (d > 1.2f && phase > 2.6f && phase < Deckride.Game.Content.Level1Grinds.LiftCycle - 0.5f)
        {
            // The deck is about to leave or away: stop clear of it and wait for it to come down again.
            Input.SetAxisAnalog("Horizontal", 0f);
            Input.SetAxisDigital("Vertical", MathF.Abs(speed) > 0.3f ? -1f : 0f);
            return false;
        }
        if (d > 0.6f)
        {
            Steer(p, target);
            // Roll on slowly, braking as the deck's middle comes near.
            Input.SetAxisDigital("Vertical", d < 1.5f && speed > 1.5f ? -1f : speed < 6f ? 1f : speed > 8f ? -1f : 0f);
            return false;
        }
        Input.SetAxisAnalog("Horizontal", 0f);
        Input.SetAxisDigital("Vertical", MathF.Abs(speed) > 0.3f ? -1f : 0f);
        return MathF.Abs(speed) <= 0.3f;
    }

    bool Drop(PlayerController p, in GrindBotLeg leg, float dt)
    {
        var vehicle = p.vehicleScript!;
        bool air = p.sideCameraActive && !vehicle.IsGrounded;
        if (p.sideCameraActive || p.IsOnVerticalRamp) _airSeen = true;
        if (air)
        {
            // Spin all the way round in the air, and stop once a full turn is done and the board lines up with the
            // ramp on the way down: a board landing across the wall slides out.
            bool done = p.numberOfSpins >= 2f && p.thisRigid != null && p.thisRigid.Velocity.Y < 0f && LinedUp(p);
            Input.SetAxisAnalog("Horizontal", done ? 0f : 1f);
            Input.SetAxisDigital("Vertical", 0f);
            return false;
        }
        if (_airSeen && !p.IsOnVerticalRamp && !p.sideCameraActive)
        {
            _landedTime += dt;
            Input.SetAxisAnalog("Horizontal", 0f);
            Input.SetAxisDigital("Vertical", 0f);
            return _landedTime > 0.6f;
        }
        if (_airSeen)
        {
            Input.SetAxisAnalog("Horizontal", 0f);
            Input.SetAxisDigital("Vertical", 0f);
            return false;
        }
        // Straighten up on the deck while slow: a hard carve off the lift's edge slides the board out.
        Steer(p, leg.To, vehicle.speed < 10f ? 0.7f : 0.3f);
        // Push off the lift to the roll-in's edge; from there gravity does it.
        Input.SetAxisDigital("Vertical", vehicle.speed < 8f ? 1f : 0f);
        return false;
    }

    /// <summary>Whether the board faces along its ramp's line, up or down it.</summary>
    static bool LinedUp(PlayerController p)
    {
        var ramp = p.curVerticalRamp;
        if (ramp == null || ramp.Transform.ChildCount == 0) return true;
        var line = ramp.Transform.GetChild(0).Forward;
        var fwd = p.Transform.Forward;
        var a = new Vector3(line.X, 0f, line.Z);
        var b = new Vector3(fwd.X, 0f, fwd.Z);
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f) return true;
        return MathF.Abs(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b))) > 0.95f;
    }

    /// <summary>Steers toward a point on the ground; returns the distance to it.</summary>
    static float Steer(PlayerController p, Vector3 target, float limit = 1f)
    {
        var pos = p.Transform.Position;
        var to = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
        float d = to.Length();
        var fwd = p.Transform.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        if (d < 1e-3f || flat.LengthSquared() < 1e-6f)
        {
            Input.SetAxisAnalog("Horizontal", 0f);
            return d;
        }
        float err = VectorUtil.SignedAngle(flat, to, Vector3.UnitY);
        float most = MathF.Min(limit, MathF.Abs(p.vehicleScript!.speed) > CarveSpeed ? 0.5f : 1f);
        Input.SetAxisAnalog("Horizontal", Math.Clamp(err / FullSteerError, -most, most));
        return d;
    }
}
