using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Swells a wheel over a ramp's lip so it rolls over instead of catching: while the skater is on a vertical
/// ramp, a fan of rays over the lower half of the wheel measures how far something cuts into it and the radius
/// grows by that much; off the ramp it relaxes back to its size at creation.
/// </summary>
public sealed class AntiStuck : Component
{
    public bool useWheelAntiStuck = true;
    /// <summary>Fan steps; the fan has one ray more.</summary>
    public int raysNumber = 36;
    public float raysMaxAngle = 180f;
    public float maxOffset = 0.05f;
    public int rayMask = Layers.All;
    public float orgRadius;
    public float Timer;
    /// <summary>Rays cast by the last update (0 off the ramp).</summary>
    public int raysLastUpdate;

    WheelContact? _wheel;
    WheelVehicle? _vehicle;
    RigidBody? _body;

    protected override void OnCreate()
    {
        _wheel = GetComponent<WheelContact>();
        _vehicle = GetComponentInParent<WheelVehicle>();
        _body = _vehicle?.GetComponent<RigidBody>();
        if (_wheel != null) orgRadius = _wheel.Radius;
    }

    protected override void OnUpdate()
    {
        var wheel = _wheel;
        if (wheel == null || Time.GameTime <= Timer) return;
        raysLastUpdate = 0;
        float target = orgRadius;
        var player = GameManager.instance?.Player;
        if (useWheelAntiStuck && player != null && player.IsOnVerticalRamp) target = orgRadius + Math.Clamp(CutDepth(wheel), -1f, maxOffset);
        wheel.Radius = MathUtil.LerpUnclamped(wheel.Radius, target, Time.DeltaTime * 10f);
        Timer = Time.GameTime + 0.01f;
    }

    /// <summary>How deep the deepest thing the fan meets cuts into the wheel at its size at creation.</summary>
    float CutDepth(WheelContact wheel)
    {
        wheel.GetWorldPose(out var centre, out _);
        var t = Transform;
        var steer = RotationUtil.AngleAxis(wheel.SteerAngle, t.Up);
        float step = raysNumber > 0 ? raysMaxAngle / raysNumber : 0f;
        float first = (180f - raysMaxAngle) * 0.5f;
        float g = 0f;
        for (int i = 0; i <= raysNumber; i++)
        {
            var dir = Vector3.Transform(Vector3.Transform(t.Forward, RotationUtil.AngleAxis(step * i + first, t.Right)), steer);
            raysLastUpdate++;
            if (!Physics.Raycast(centre, dir, out var hit, orgRadius, rayMask)) continue;
            if (hit.Collider == null || hit.Collider.IsTrigger || IsOwn(hit.Collider)) continue;
            g = MathF.Max(g, orgRadius - hit.Distance);
        }
        return g;
    }

    bool IsOwn(Collider c) => _body != null && c.AttachedRigidBody == _body;
}
