using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A car of the traffic: put at a lane's start, it drives straight to the lane's end at a steady speed, waits, and
/// comes back on another lane in another colour. It honks when the skater comes near, holds back while a pedestrian
/// or the skater is in the lane just ahead of it (or a fallen skater waits to be put back on his feet there, or was
/// put back on them there a moment ago), and arrives when the distance left along its lane is used up, whichever way
/// the lane runs.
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

    /// <summary>Metres driven since the level loaded.</summary>
    public float driven;

    /// <summary>Distance driven along the current lane.</summary>
    public float travelled;
    public bool IsWaiting => _waiting;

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
        Transform.SetPositionAndRotation(_start, rot);
        Speed = GameRandom.Shared.Range(spawner.minSpeed, spawner.maxSpeed);
        if (spawner.randomMaterials.Length > 0)
        {
            var paint = spawner.randomMaterials[GameRandom.Shared.Range(0, spawner.randomMaterials.Length)];
            var targets = paintRenderers.Count > 0 ? paintRenderers : rends;
            foreach (var r in targets) r.Material = paint;
        }
    }

    protected override void OnUpdate()
    {
        if (targetPoint == null) return;
        CheckHorn();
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
        _body.MovePosition(_start + _direction * travelled);
    }

    /// <summary>Where the car is on its lane now (its body gets there at the next physics step).</summary>
    public Vector3 LanePosition => _start + _direction * travelled;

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
    bool NearPath(Vector3 p, Vector3 pos, Vector3 fwd, float halfWidth) => InBand(p, pos, fwd, -halfLength, halfWidth);

    bool InPath(Vector3 p, Vector3 pos, Vector3 fwd) => InBand(p, pos, fwd, halfLength - 0.5f, laneHalfWidth);

    // Whether p lies from `from` metres ahead of the car's centre to its look-ahead, within halfWidth of its line.
    bool InBand(Vector3 p, Vector3 pos, Vector3 fwd, float from, float halfWidth)
    {
        var d = p - pos;
        float ahead = Vector3.Dot(d, fwd);
        if (ahead < from || ahead > halfLength + lookAhead) return false;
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
