using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Harness.Bots;

/// <summary>
/// What the campaign bot does with the skater, each a routine stepped once a frame (every yield is a frame): set him
/// down somewhere rolling a given way, ride into a thing, grind a rail through the pilot, and lines of tricks through
/// the trick buttons a player presses. A routine ends early when the skater falls (<see cref="Falls"/> moves on).
/// </summary>
public sealed class CampaignMoves
{
    public const int FlipKey = KeyCode.JoystickButton2, HardKey = KeyCode.JoystickButton1;
    /// <summary>Rolling speed of a line of flat tricks, km/h: slow enough to stay on a short clear stretch.</summary>
    const float TrickKmh = 15f;
    const float Frame = 1f / 60f;

    /// <summary>Metres of flat in front of a quarter pipe's foot a run at it starts from.</summary>
    const float ApproachRun = 3f;
    readonly GrindBotPilot _pilot = new();

    /// <summary>Falls seen so far; a routine that sees this change gives up and is tried again later.</summary>
    public int Falls;

    public static PlayerController? Player => GameManager.instance?.Player;

    /// <summary>Lets go of every button and the stick.</summary>
    public void Release()
    {
        _pilot.Release();
        Input.SetKey(FlipKey, false);
        Input.SetKey(HardKey, false);
        Input.SetAxisAnalog("Vertical", 0f);
    }

    /// <summary>The skater set down at <paramref name="at"/> (on the ground under it), heading along <paramref name="dir"/> at <paramref name="speed"/> m/s.</summary>
    public static void Place(Vector3 at, Vector3 dir, float speed)
    {
        var p = Player;
        if (p == null) return;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : p.Transform.Forward with { Y = 0f };
        // Set down elsewhere, he leaves any grind or manual and every rail he was near.
        if (p.isGrinding) p.StopGrinding(PlayerController.IsManual(p.CurrentTrick));
        p.splineDetector?.Forget();
        p.Transform.Position = at with { Y = GroundUnder(at) };
        if (flat.LengthSquared() > 1e-6f) p.Transform.Rotation = RotationUtil.LookRotation(Vector3.Normalize(flat));
        if (p.thisRigid == null) return;
        p.thisRigid.Velocity = flat * speed;
        p.thisRigid.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Height of the walkable ground under a point (searched from 3 m above it); the point's own height where there is none.</summary>
    public static float GroundUnder(Vector3 at)
    {
        const int mask = (1 << GameLayers.Ground) | (1 << GameLayers.Ramp);
        return Physics.Raycast(at + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 8f, mask, false) ? hit.Point.Y + 0.02f : at.Y;
    }

    /// <summary>Waits <paramref name="seconds"/> of frames.</summary>
    public static IEnumerable<int> Wait(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame) yield return 0;
    }

    /// <summary>
    /// Set down a few metres short of <paramref name="target"/> and ride into it at <paramref name="speed"/>, pushing,
    /// until <paramref name="done"/> or a few seconds pass; coming along <paramref name="along"/>, or from where he is.
    /// </summary>
    public IEnumerable<int> RideInto(Func<Vector3> target, float speed, Func<bool> done, float runUp = 4f, Vector3? along = null)
    {
        var p = Player;
        if (p == null) yield break;
        var to = target();
        var from = p.Transform.Position;
        var dir = along ?? new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        dir = dir with { Y = 0f };
        dir = dir.LengthSquared() > 1e-4f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        Place(to - dir * runUp, dir, speed);
        int falls = Falls;
        for (float t = 0f; t < 4f && !done() && Falls == falls; t += Frame)
        {
            var leg = GrindBotLeg.Go(target().X, target().Z, 0.2f);
            _pilot.Fly(p, leg, t, Frame);
            yield return 0;
        }
        Release();
    }

    /// <summary>Grinds <paramref name="rail"/> end to end (see the other overload), from its start or, <paramref name="reversed"/>, its end.</summary>
    public IEnumerable<int> GrindRail(GrindingTrigger rail, bool reversed, float runUp = 6f, float jumpAfter = 0f)
    {
        var s = rail.grindSpline;
        if (s == null) return Wait(0f);
        var a = s.GetPoint(0f);
        var b = s.GetPoint(1f);
        return reversed ? GrindRail(b, a, runUp, jumpAfter) : GrindRail(a, b, runUp, jumpAfter);
    }

    /// <summary>
    /// Grinds the rail from <paramref name="a"/> to <paramref name="b"/> through the pilot, from a run-up set down
    /// behind its start beside it on its clear side; on a deck too short for the run-up (a pier's end), a shorter
    /// one. With <paramref name="jumpAfter"/> he pops off the rail after that many seconds of grinding, so no
    /// manual starts on landing with the button still down.
    /// </summary>
    public IEnumerable<int> GrindRail(Vector3 a, Vector3 b, float runUp = 6f, float jumpAfter = 0f)
    {
        var p = Player;
        if (p == null) yield break;
        float ground = GroundUnder(a);
        (Vector3 RunUp, Vector3 From, Vector3 To) way = default;
        foreach (float run in (ReadOnlySpan<float>)[runUp, 4f, 2.5f])
        {
            way = GrindBotMapPlan.Way(a, b, run) ?? GrindBotMapPlan.Way(a, b, run, anySide: true)!.Value;
            if (MathF.Abs(GroundUnder(way.RunUp with { Y = a.Y }) - ground) < 0.15f) break;
        }
        var dir = Vector3.Normalize((b - a) with { Y = 0f });
        Place(way.RunUp with { Y = a.Y }, dir, 6f);
        var leg = GrindBotLeg.Grind(way.From.X, way.From.Z, way.To.X, way.To.Z, jumpAfter);
        foreach (int f in FlyLeg(p, leg)) yield return f;
    }

    /// <summary>Set down in front of the quarter pipe <paramref name="ramp"/>, ride up it, spin a full turn in the air and land.</summary>
    public IEnumerable<int> SpinAir(VerticalRamp ramp)
    {
        var p = Player;
        if (p == null) yield break;
        var (start, foot) = Approach(ramp);
        Place(start, foot - start, 9f);
        var leg = GrindBotLeg.Drop(foot.X + (foot.X - start.X), foot.Z + (foot.Z - start.Z));
        foreach (int f in FlyLeg(p, leg)) yield return f;
    }

    // Flies one pilot leg until it ends or the rider falls, then lets go of the controls.
    IEnumerable<int> FlyLeg(PlayerController p, GrindBotLeg leg)
    {
        _pilot.Begin(leg);
        int falls = Falls;
        for (float t = 0f; Falls == falls; t += Frame)
        {
            if (_pilot.Fly(p, leg, t, Frame)) break;
            yield return 0;
        }
        Release();
    }

    /// <summary>Where a run at a quarter pipe starts (out in front of its wall) and the foot of its wall.</summary>
    public static (Vector3 Start, Vector3 Foot) Approach(VerticalRamp ramp)
    {
        var root = ramp.Transform.Parent ?? ramp.Transform;
        var foot = root.Position;
        var facing = root.Forward with { Y = 0f };
        facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        // The wall rises on the side the volume is: the run comes from the other.
        var toVolume = ramp.Transform.Position - foot;
        if (Vector3.Dot(toVolume with { Y = 0f }, facing) > 0f) facing = -facing;
        return (foot + facing * ApproachRun, foot);
    }

    /// <summary>The skater rolling slowly along a clear straight stretch, ready for a line of flat tricks.</summary>
    public static void SetUpFlat(Vector3 at, Vector3 dir) => Place(at, dir, TrickKmh / 3.6f);

    /// <summary>A flip (<paramref name="key"/> <see cref="FlipKey"/>) or hard trick from the ground: the button held for a charge, let go, and the landing waited for.</summary>
    public IEnumerable<int> GroundTrick(int key)
    {
        var p = Player;
        if (p == null) yield break;
        int falls = Falls;
        // Rolling on the ground first.
        for (float t = 0f; t < 1.5f && !(p.vehicleScript?.IsRayGrounded ?? false) && Falls == falls; t += Frame)
        {
            Cruise(p);
            yield return 0;
        }
        for (float t = 0f; t < 0.35f && Falls == falls; t += Frame)
        {
            Cruise(p);
            Input.SetKey(key, true);
            yield return 0;
        }
        Input.SetKey(key, false);
        for (float t = 0f; t < 2.5f && Falls == falls; t += Frame)
        {
            Cruise(p);
            var tricks = TricksComboManager.instance;
            if (t > 0.3f && !p.IsDoingTrick && tricks?.currentTrick == null && (p.vehicleScript?.IsRayGrounded ?? false)) break;
            yield return 0;
        }
    }

    /// <summary>A manual from the ground, held for <paramref name="seconds"/> with the needle kept upright, then let go.</summary>
    public IEnumerable<int> Manual(float seconds)
    {
        var p = Player;
        if (p == null) yield break;
        int falls = Falls;
        // On the ground, and out of the last jump's window: a manual pressed inside it loses its trick when it closes.
        for (float t = 0f; t < 1.5f && (!(p.vehicleScript?.IsRayGrounded ?? false) || p.Jumped) && Falls == falls; t += Frame)
        {
            Cruise(p);
            yield return 0;
        }
        float held = 0f;
        for (float t = 0f; t < seconds + 1.5f && held < seconds && Falls == falls; t += Frame)
        {
            if (p.isDoingManual) held += Frame;
            Input.SetKey(GrindBot.GrindKey, true);
            var needle = GameManager.instance?.stabilityRotatorVert;
            bool balancing = needle != null && needle.Object.ActiveInHierarchy;
            Input.SetAxisDigital("Vertical", balancing ? 0f : 1f);
            Input.SetAxisAnalog("Vertical", balancing ? MathF.Sign(needle!.CurrentAngle) : 0f);
            Input.SetAxisAnalog("Horizontal", 0f);
            yield return 0;
        }
        Input.SetKey(GrindBot.GrindKey, false);
        Input.SetAxisAnalog("Vertical", 0f);
        foreach (var _ in Wait(0.55f)) { Cruise(p); yield return 0; }
    }

    /// <summary>Holds the slow roll straight ahead.</summary>
    static void Cruise(PlayerController p)
    {
        float speed = p.vehicleScript?.speed ?? 0f;
        Input.SetAxisDigital("Vertical", speed < TrickKmh ? 1f : 0f);
        Input.SetAxisAnalog("Horizontal", 0f);
    }
}
