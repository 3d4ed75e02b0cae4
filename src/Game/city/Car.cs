using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A car of the traffic: put at a lane's start, it drives straight to the lane's end at a steady speed, waits, and
/// comes back on another lane in another colour. It honks when the skater comes near, holds back while a pedestrian
/// or the skater is in the lane just ahead of it (or a fallen skater waits to be put back on his feet there, or was
/// put back on them there a moment ago), and arrives when the distance left along its lane is used up, whichever way
/// the lane runs. It never appears into someone: while the skater or a pedestrian stands where it would come in, it
/// stays where it waited (at the end of its last lane, or out of sight before its first) and comes in once the spot
/// is clear.
/// </summary>
public sealed class Car : Component
{
    public float Speed;
    public Transform? targetPoint;
    public List<MeshRenderer> rends = new();
    /// <summary>Name of the horn's clip in the sound catalogue.</summary>
    public string honkSound = "Honk";
    /// <summary>Renderers whose material is the body paint (the ones a respawn recolours).</summary>
    public List<MeshRenderer> paintRenderers = new();
    /// <summary>How far ahead of its nose the car looks for someone in its way, and how wide.</summary>
    public float lookAhead = 7f, laneHalfWidth = 1.6f;
    public float halfLength = 2.1f;
    /// <summary>Seconds after the skater's respawn during which the car holds short of the respawn point.</summary>
    public float respawnGrace = 3f;
    /// <summary>How much wider than the lane (m, each side) the car keeps clear of a fresh respawn point.</summary>
    public float respawnMargin = 1.5f;

    Vector3 _start, _direction;
    RigidBody? _body;
    float _laneLength;
    bool _waiting;
    // Held out of its lane's start while someone stands there: where it waits meanwhile, and its entry pose and paint.
    bool _entryHeld;
    Vector3 _heldAt;
    Quaternion _entryRotation;
    Material? _entryPaint;

    /// <summary>Metres driven since the level loaded.</summary>
    public float driven;

    /// <summary>Distance driven along the current lane.</summary>
    public float travelled;
    /// <summary>Waiting at the end of its lane, or to come in at the start of the next while someone stands there.</summary>
    public bool IsWaiting => _waiting || _entryHeld;

    protected override void OnCreate()
    {
        _body = GetComponent<RigidBody>();
        Operations.Resolve(GetType(), nameof(ReSpawnCar));
        rends.Clear();
        Object.GetComponentsInChildren(rends, true);
    }

    /// <summary>Onto a random lane of the spawner, facing its end, with a new speed and paint.</summary>
    public void ReSpawnCar()
    {
        var waitedAt = Transform.Position;
        _waiting = false;
        var spawner = CarSpawner.instance;
        if (spawner == null || spawner.startPoints.Length == 0)
        {
            Log.Warning($"Car '{Name}': no spawner or no lanes");
            return;
        }
        int lanes = Math.Min(spawner.startPoints.Length, spawner.endPoints.Length);
        int i = GameRandom.Shared.Range(0, lanes);
        var start = spawner.startPoints[i];
        targetPoint = spawner.endPoints[i];
        _start = start.Position;
        var along = targetPoint.Position - _start;
        _laneLength = along.Length();
        travelled = 0f;
        var rot = _laneLength > 1e-4f ? RotationUtil.LookRotation(along / _laneLength, Vector3.UnitY) : start.Rotation;
        _direction = _laneLength > 1e-4f ? along / _laneLength : Transform.Forward;
        _entryRotation = rot;
        Speed = GameRandom.Shared.Range(spawner.minSpeed, spawner.maxSpeed);
        _entryPaint = spawner.randomMaterials.Length > 0 ? spawner.randomMaterials[GameRandom.Shared.Range(0, spawner.randomMaterials.Length)] : null;
        if (EntryBlocked())
        {
            _heldAt = waitedAt;
            _entryHeld = true;
            return;
        }
        Enter();
    }

    void Enter()
    {
        _entryHeld = false;
        Transform.SetPositionAndRotation(_start, _entryRotation);
        if (_entryPaint != null)
        {
            var targets = paintRenderers.Count > 0 ? paintRenderers : rends;
            foreach (var r in targets) r.Material = _entryPaint;
        }
    }

    // Someone where the car would stand at its lane's start (a little longer than the car): anyone further on the
    // lane is given way to by the usual look ahead once it is in.
    bool EntryBlocked()
    {
        float from = -halfLength - 0.5f, to = halfLength + 1.5f, halfWidth = laneHalfWidth;
        var people = PeopleManager.instance?.people;
        if (people != null)
        {
            for (int i = 0; i < people.Count; i++)
            {
                var h = people[i];
                if (h != null && h.npcActive && InBand(h.WorldPosition, _start, _direction, from, to, halfWidth)) return true;
            }
        }
        var player = GameManager.instance?.Player;
        var sub = player?.subController;
        if (sub != null && sub.isInRagdoll && InBand(sub.whereRagdollStarted, _start, _direction, from, to, halfWidth)) return true;
        if (sub != null && sub.RespawnedWithin(respawnGrace) && InBand(sub.lastRespawnPoint, _start, _direction, from, to, halfWidth + respawnMargin)) return true;
        return player != null && player.Object.ActiveInHierarchy && InBand(player.Transform.Position, _start, _direction, from, to, halfWidth);
    }

    protected override void OnUpdate()
    {
        if (targetPoint == null) return;
        CheckHorn();
        if (_entryHeld)
        {
            if (!EntryBlocked()) Enter();
            return;
        }
        if (_waiting) return;
        float left = _laneLength - travelled;
        if (left <= 0f)
        {
            _waiting = true;
            var spawner = CarSpawner.instance;
            float wait = spawner != null ? GameRandom.Shared.Range(spawner.timeBetweenSpawnMin, spawner.timeBetweenSpawnMax) : 3f;
            Invoke(nameof(ReSpawnCar), wait);
            return;
        }
        if (SomeoneAhead()) return;
        float step = MathF.Min(Speed * Time.DeltaTime, left);
        travelled += step;
        driven += step;
    }

    // The body is moved by the physics step toward where the lane has brought it, so driving never teleports it.
    protected override void OnPhysicsStep()
    {
        if (targetPoint == null || _body == null) return;
        _body.MovePosition(LanePosition);
    }

    /// <summary>Where the car is on its lane now (its body gets there at the next physics step); while held out of its lane, where it waits.</summary>
    public Vector3 LanePosition => _entryHeld ? _heldAt : _start + _direction * travelled;

    bool SomeoneAhead()
    {
        var pos = LanePosition;
        var fwd = _direction;
        var people = PeopleManager.instance?.people;
        if (people != null)
        {
            for (int i = 0; i < people.Count; i++)
            {
                var h = people[i];
                if (h == null || !h.npcActive) continue;
                if (InPath(h.WorldPosition, pos, fwd)) return true;
            }
        }
        var player = GameManager.instance?.Player;
        var sub = player?.subController;
        if (sub != null && sub.isInRagdoll) return InPath(sub.whereRagdollStarted, pos, fwd);
        // A rider just put back on his feet gets a moment to get going before a car comes through where he stands.
        if (sub != null && sub.RespawnedWithin(respawnGrace) && NearPath(sub.lastRespawnPoint, pos, fwd, laneHalfWidth + respawnMargin))
            return true;
        // A car never runs into a skater ahead of it in its lane (one just put back on his feet where a car knocked
        // him down, one rolling slower along the lane): a crash is the skater riding into a car.
        return player != null && player.Object.ActiveInHierarchy && InPath(player.Transform.Position, pos, fwd);
    }

    // From the car's tail to its look-ahead, a wider band than the lane: the car neither drives on over the point nor up to it.
    bool NearPath(Vector3 p, Vector3 pos, Vector3 fwd, float halfWidth) => InBand(p, pos, fwd, -halfLength, halfLength + lookAhead, halfWidth);

    bool InPath(Vector3 p, Vector3 pos, Vector3 fwd) => InBand(p, pos, fwd, halfLength - 0.5f, halfLength + lookAhead, laneHalfWidth);

    // Whether p lies from `from` to `to` metres ahead of the car's centre, within halfWidth of its line.
    static bool InBand(Vector3 p, Vector3 pos, Vector3 fwd, float from, float to, float halfWidth)
    {
        var d = p - pos;
        float ahead = Vector3.Dot(d, fwd);
        if (ahead < from || ahead > to) return false;
        var side = d - fwd * ahead;
        side.Y = 0;
        return side.LengthSquared() < halfWidth * halfWidth;
    }

    /// <summary>
    /// The horn sounds when the skater comes within <see cref="hornRadius"/> of the front of the car (once per
    /// approach). A distance check rather than a trigger volume: a volume that size, dragged along a street, makes
    /// the physics look at every kerb and lamp post it passes.
    /// </summary>
    void CheckHorn()
    {
        var player = GameManager.instance?.Player;
        bool near = player != null && player.Object.ActiveInHierarchy
            && Vector3.DistanceSquared(player.Transform.Position, LanePosition + _direction * hornAhead) < hornRadius * hornRadius;
        if (near && !_skaterNear)
        {
            CitySounds.Play(honkSound, Transform.Position);
            if (CarSpawner.instance != null) CarSpawner.instance.honks++;
        }
        _skaterNear = near;
    }

    public float hornRadius = 6f, hornAhead = 1.5f;
    bool _skaterNear;

    protected override void OnCollisionEnter(Collision collision)
    {
        var pc = collision.Object.GetComponentInParent<PlayerController>();
        if (pc == null || pc.subController == null || pc.subController.isInRagdoll) return;
        if (CarSpawner.instance != null) CarSpawner.instance.carHits++;
    }
}
