using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A car of the traffic: put at a lane's start, it drives straight to the lane's end at a steady speed, waits, and
/// comes back on another lane in another colour. It honks when the skater comes near, holds back while a pedestrian
/// crosses in front of it or the fallen skater waits to be put back on his feet in its way, and arrives when the
/// distance left along its lane is used up, whichever way the lane runs.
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

    Vector3 _start;
    float _laneLength;
    bool _waiting;

    /// <summary>Metres driven since the level loaded.</summary>
    public float driven;

    /// <summary>Distance driven along the current lane.</summary>
    public float travelled;
    public bool IsWaiting => _waiting;

    protected override void OnCreate()
    {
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
        if (_waiting || targetPoint == null) return;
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
        Transform.Position += Transform.Forward * step;
    }

    bool SomeoneAhead()
    {
        var pos = Transform.Position;
        var fwd = Transform.Forward;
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
        var sub = GameManager.instance?.Player?.subController;
        return sub != null && sub.isInRagdoll && InPath(sub.whereRagdollStarted, pos, fwd);
    }

    bool InPath(Vector3 p, Vector3 pos, Vector3 fwd)
    {
        var d = p - pos;
        float ahead = Vector3.Dot(d, fwd);
        if (ahead < halfLength - 0.5f || ahead > halfLength + lookAhead) return false;
        var side = d - fwd * ahead;
        side.Y = 0;
        return side.LengthSquared() < laneHalfWidth * laneHalfWidth;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other?.Object.GetComponentInParent<PlayerController>() == null) return;
        CitySounds.Play(honkSound, Transform.Position);
        if (CarSpawner.instance != null) CarSpawner.instance.honks++;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var pc = collision.Object.GetComponentInParent<PlayerController>();
        if (pc == null || pc.subController == null || pc.subController.isInRagdoll) return;
        if (CarSpawner.instance != null) CarSpawner.instance.carHits++;
    }
}
