using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Bots;

/// <summary>
/// Holds "forward" and weaves gently left and right, so a run covers ground and turns both ways; every
/// <see cref="BrakePeriod"/> seconds it pulls back for <see cref="BrakeLength"/> seconds to brake. It rides as a
/// careful rider would: it steers round a wall, a prop, a kerb's face, a car or a pedestrian it sees coming, and away from
/// one it is brushing past, rather than riding into it; and when the board stands still against something it lets
/// go and turns away until the way ahead is clear.
/// </summary>
public sealed class RideBot : IBot
{
    /// <summary>Seconds for one full left-right weave.</summary>
    public const float WeavePeriod = 8f;
    public const float BrakePeriod = 20f;
    public const float BrakeLength = 0.6f;
    const float StuckAfter = 1f;
    /// <summary>Longest and shortest turn away (s) once stuck; it ends early when the way ahead is clear.</summary>
    const float TurnAwayFor = 8f, TurnAwayAtLeast = 1f;
    /// <summary>How far ahead (m) and how high over the board (m) the bot looks for a wall or a prop.</summary>
    const float LookAhead = 3f, KneeHeight = 0.45f;
    /// <summary>The two feelers to either side of the nose: their angle (degrees) and reach (m).</summary>
    const float FeelerAngle = 35f, FeelerReach = 1.8f;
    /// <summary>How close (m) to a wall beside him the bot lets the board run before it edges away.</summary>
    const float ElbowRoom = 0.9f;
    /// <summary>How low (m) the bot looks for the face of a kerb it cannot roll up, and how far ahead.</summary>
    const float KerbHeight = 0.07f, KerbLook = 1.6f;
    /// <summary>How far ahead (m) and how far to either side of the board's line a pedestrian is given room.</summary>
    const float PersonAhead = 7f, PersonBeside = 1.6f;

    /// <summary>What the feelers see: walls, props, kerbs, and cars and pedestrians as well.</summary>
    static readonly int FeelerMask = GameLayers.SolidMask | (1 << GameLayers.Car) | (1 << GameLayers.Pedestrian);

    float _time, _stuckFor, _turnAwayUntil, _turnedFor;

    readonly DialogReader _dialogs = new();

    public void Feed(float realDelta)
    {
        PreviewPass.Feed();
        if (_dialogs.Feed(realDelta)) return;
        _time += realDelta;
        var vehicle = GameManager.instance?.Player?.vehicleScript;
        bool playing = vehicle != null && !vehicle.pControler!.ControlsLocked;
        bool turning = _time < _turnAwayUntil;
        // Turned far enough: the way ahead is open again.
        if (turning && playing && _turnedFor > TurnAwayAtLeast && !Hits(vehicle!.Transform, 0f, LookAhead, KneeHeight))
        {
            _turnAwayUntil = _time;
            turning = false;
        }
        _stuckFor = playing && !turning && MathF.Abs(vehicle!.speed) < 1f ? _stuckFor + realDelta : 0f;
        if (_stuckFor > StuckAfter)
        {
            _turnAwayUntil = _time + TurnAwayFor;
            _stuckFor = 0f;
            _turnedFor = 0f;
            turning = true;
        }
        if (turning)
        {
            _turnedFor += realDelta;
            Input.SetAxisDigital("Vertical", 0f);
            Input.SetAxisDigital("Horizontal", 1f);
            return;
        }
        bool braking = _time % BrakePeriod > BrakePeriod - BrakeLength;
        Input.SetAxisDigital("Vertical", braking ? -1f : 1f);
        float weave = 0.5f * MathF.Sin(_time * (2f * MathF.PI / WeavePeriod));
        float avoid = playing ? Avoid(vehicle!.Transform) : 0f;
        Input.SetAxisDigital("Horizontal", avoid != 0f ? avoid : weave);
    }

    /// <summary>Full steering away from what is in the way (+1 right, −1 left), or 0 when the way is clear.</summary>
    static float Avoid(Transform board)
    {
        float person = PersonSide(board);
        if (person != 0f) return -person;
        bool left = Hits(board, -FeelerAngle, FeelerReach, KneeHeight) || Hits(board, -FeelerAngle, KerbLook, KerbHeight)
                    || Hits(board, -90f, ElbowRoom, KneeHeight);
        bool right = Hits(board, FeelerAngle, FeelerReach, KneeHeight) || Hits(board, FeelerAngle, KerbLook, KerbHeight)
                     || Hits(board, 90f, ElbowRoom, KneeHeight);
        if (left != right) return left ? 1f : -1f;
        bool ahead = Hits(board, 0f, LookAhead, KneeHeight) || Hits(board, 0f, KerbLook, KerbHeight);
        return ahead || left ? 1f : 0f;
    }

    // Which side of the board's line (+1 right, −1 left) the nearest pedestrian ahead in its way walks on; 0 if none.
    static float PersonSide(Transform board)
    {
        var people = PeopleManager.instance?.people;
        if (people == null) return 0f;
        var fwd = Flat(board.Forward);
        if (fwd == Vector3.Zero) return 0f;
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        float nearest = PersonAhead, side = 0f;
        for (int i = 0; i < people.Count; i++)
        {
            var h = people[i];
            if (h == null || !h.npcActive || !h.Object.ActiveInHierarchy) continue;
            var d = h.WorldPosition - board.Position;
            d.Y = 0f;
            float ahead = Vector3.Dot(d, fwd), across = Vector3.Dot(d, right);
            if (ahead < 0f || ahead > nearest || MathF.Abs(across) > PersonBeside) continue;
            nearest = ahead;
            side = across >= 0f ? 1f : -1f;
        }
        return side;
    }

    // A solid face (not the ground's top) within reach along the board's heading turned by yaw degrees.
    static bool Hits(Transform board, float yaw, float reach, float height)
    {
        var dir = Flat(board.Forward);
        if (dir == Vector3.Zero) return false;
        if (yaw != 0f) dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
        return Physics.Raycast(board.Position + Vector3.UnitY * height, dir, out var hit, reach, FeelerMask)
               && MathF.Abs(hit.Normal.Y) < 0.5f;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
