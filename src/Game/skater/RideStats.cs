using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Counts what a run rode — top riding speed, distance, falls — and hands it to the run summary when it is written.</summary>
public sealed class RideStats : Component
{
    public float topSpeedKmh;
    public float distance;
    WheelVehicle? _vehicle;
    PlayerSubController? _sub;
    Vector3 _last;
    bool _hasLast;
    Action? _collect;

    protected override void OnCreate()
    {
        _vehicle = GetComponent<WheelVehicle>();
        _sub = GetComponent<PlayerController>()?.subController;
        _collect = Collect;
        // Subscribed for the skater's whole life: a run may end while a fall has his object switched off.
        RunStats.Collecting += _collect;
    }

    protected override void OnDestroyed() => RunStats.Collecting -= _collect;

    protected override void OnUpdate()
    {
        // The riding speed: the board on its wheels with the rider on it, not a fall, a flight or a ragdoll.
        if (_vehicle != null && _vehicle.IsGrounded && (_sub == null || !_sub.isInRagdoll))
            topSpeedKmh = MathF.Max(topSpeedKmh, MathF.Abs(_vehicle.speed));
        var p = Transform.Position;
        // Respawns teleport the skater; only count what was ridden.
        if (_hasLast && (_sub == null || !_sub.isInRagdoll))
        {
            float step = Vector3.Distance(p, _last);
            if (step < 2f) distance += step;
        }
        _last = p;
        _hasLast = true;
    }

    void Collect()
    {
        RunStats.Set("topSpeedKmh", Math.Round(topSpeedKmh, 2));
        RunStats.Set("distance", Math.Round(distance, 1));
        RunStats.Set("falls", _sub?.falls ?? 0);
    }
}
