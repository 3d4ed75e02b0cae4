using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Emits and simulates simple particles: a rate per second and bursts, lifetime, speed in a cone around
/// <see cref="Direction"/>, size and colour from start to end of life, gravity. Particles live in a fixed pool of
/// <see cref="MaxParticles"/>, of which the graphics quality allows a share (<see cref="Capacity"/>); when it is full
/// new particles are skipped. Simulated after the updates, in game time. The desktop host draws the live particles.
/// </summary>
public sealed class ParticleEmitter : Component
{
    Particle[] _pool = [];
    int _count;
    float _emitDebt;
    bool _emitting;
    EffectRandom _random = EffectRandom.Create();

    /// <summary>Particles emitted per second while emitting; the game raises and lowers it at run time.</summary>
    public float EmissionRate = 10f;

    /// <summary>Rate emission on or off without stopping the emitter (bursts still work).</summary>
    public bool EmissionEnabled = true;

    /// <summary>Starts emitting whenever the emitter becomes enabled (pooled effects start when activated).</summary>
    public bool PlayOnEnable = true;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstOnPlay;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 1.5f;

    /// <summary>Random share of the lifetime taken off, 0..1.</summary>
    public float LifetimeSpread = 0.2f;

    /// <summary>Start speed in units per second.</summary>
    public float StartSpeed = 2f;

    /// <summary>Random share of the start speed taken off or added, 0..1.</summary>
    public float SpeedSpread = 0.2f;

    /// <summary>Half-angle in degrees of the cone particles leave in, around <see cref="Direction"/>.</summary>
    public float ConeAngle = 15f;

    /// <summary>Emission direction in the emitter's local space.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Radius of the sphere particles start in.</summary>
    public float ShapeRadius;

    /// <summary>Size (quad width) at emission; it moves linearly to <see cref="EndSize"/> over the particle's life.</summary>
    public float StartSize = 0.1f;
    /// <summary>Size (quad width, metres) at the end of a particle's life.</summary>
    public float EndSize = 0.1f;
    /// <summary>Colour at emission; it moves linearly to <see cref="EndColor"/> over the particle's life (fade with alpha).</summary>
    public Color StartColor = Color.White;
    /// <summary>Colour at the end of a particle's life; a clear alpha fades particles out.</summary>
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Share of gravity (9.81 down) acting on the particles.</summary>
    public float GravityFactor;

    /// <summary>Share of velocity lost per second.</summary>
    public float Drag;

    /// <summary>Size of the particle pool.</summary>
    public int MaxParticles = 100;

    /// <summary>
    /// How a particle is drawn: 0 (the default) as a soft round puff; above 0 as a bright streak along its velocity,
    /// this many seconds of travel long (sparks).
    /// </summary>
    public float StreakSeconds;

    /// <summary>Whether particles stay in the world or move with the emitter.</summary>
    public ParticleSpace SimulationSpace = ParticleSpace.World;

    /// <summary>Whether rate emission is running (after <see cref="Play"/>, until <see cref="Stop()"/>).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles (in <see cref="SimulationSpace"/>); valid until the next simulation.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    /// <summary>How many particles may live at once at the current graphics quality.</summary>
    public int Capacity => MaxParticles <= 0 ? 0 : Math.Clamp((int)MathF.Ceiling(MaxParticles * GraphicsQuality.ParticleScale), 1, MaxParticles);

    /// <summary>Starts rate emission (and fires <see cref="BurstOnPlay"/>).</summary>
    public void Play()
    {
        _emitting = true;
        _emitDebt = 0f;
        if (BurstOnPlay > 0) Emit(BurstOnPlay);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Stops emitting, and with <paramref name="clear"/> removes the live particles too.</summary>
    public void Stop(bool clear)
    {
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as there is room for).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
            if (!Spawn(0f)) break;
    }

    /// <summary>A particle's position in the world.</summary>
    public Vector3 GetWorldPosition(in Particle p) => SimulationSpace == ParticleSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    /// <summary>A particle's colour at its age.</summary>
    public Color GetColor(in Particle p) => Color.Lerp(StartColor, EndColor, p.LifeFraction);

    /// <summary>A particle's size at its age.</summary>
    public float GetSize(in Particle p) => StartSize + (EndSize - StartSize) * p.LifeFraction;

    /// <summary>Makes the particle pool, <see cref="MaxParticles"/> long.</summary>
    protected override void OnCreate()
    {
        if (MaxParticles > 0) _pool = new Particle[MaxParticles];
    }

    /// <summary>Joins the scene's particles for drawing, and plays when <see cref="PlayOnEnable"/> is set.</summary>
    protected override void OnEnabled()
    {
        Scene?.GetSystem<ParticleRegistry>().Add(this);
        if (PlayOnEnable) Play();
    }

    /// <summary>Leaves the drawing list and comes back clean: no live particles, not playing.</summary>
    protected override void OnDisabled()
    {
        Scene?.FindSystem<ParticleRegistry>()?.Remove(this);
        // A pooled effect that is switched off comes back clean.
        _emitting = false;
        _count = 0;
    }

    /// <summary>Emits and moves the particles by the frame's game time.</summary>
    protected override void OnAfterUpdate() => Simulate(Time.DeltaTime);

    /// <summary>A copy gets a pool of its own when created.</summary>
    protected override void OnCloned(Component original)
    {
        _pool = [];
        _count = 0;
        _emitDebt = 0f;
        _random = EffectRandom.Create();
    }

    /// <summary>Ages, moves and retires particles, then emits this frame's share of the rate.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        var gravity = new Vector3(0f, -9.81f * GravityFactor, 0f);
        if (SimulationSpace == ParticleSpace.Local && GravityFactor != 0f) gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole: the live ones stay packed at the front.
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!_emitting || !EmissionEnabled || EmissionRate <= 0f || !float.IsFinite(EmissionRate)) { _emitDebt = 0f; return; }
        _emitDebt += EmissionRate * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        // Spread the frame's particles over the frame so a low frame rate does not emit in clumps.
        for (int i = 0; i < n; i++)
            if (!Spawn(dt * (n - i - 0.5f) / n)) { _emitDebt = 0f; break; }
    }

    bool Spawn(float age)
    {
        int cap = Capacity;
        if (_pool.Length != MaxParticles && MaxParticles > 0)
        {
            Array.Resize(ref _pool, MaxParticles);
            _count = Math.Min(_count, MaxParticles);
        }
        if (_count >= cap) return false;
        float life = MathF.Max(0.01f, Lifetime * (1f - Math.Clamp(LifetimeSpread, 0f, 1f) * _random.Next01()));
        float speed = StartSpeed * (1f + Math.Clamp(SpeedSpread, 0f, 1f) * _random.Range(-1f, 1f));
        var dir = ConeDirection();
        var offset = ShapeRadius > 0f ? RandomInSphere() * ShapeRadius : Vector3.Zero;
        Vector3 pos, vel;
        if (SimulationSpace == ParticleSpace.Local)
        {
            pos = offset;
            vel = dir * speed;
        }
        else
        {
            pos = Transform.TransformPoint(offset);
            vel = Transform.TransformDirection(dir) * speed;
        }
        _pool[_count++] = new Particle { Position = pos + vel * age, Velocity = vel, Age = age, Lifetime = life };
        return true;
    }

    // Uniform over the spherical cap of the cone around the emission direction.
    Vector3 ConeDirection()
    {
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float cone = Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f);
        float cosT = 1f - _random.Next01() * (1f - MathF.Cos(cone));
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        float phi = _random.Next01() * 2f * MathF.PI;
        var t1 = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var t2 = Vector3.Cross(axis, t1);
        return axis * cosT + (t1 * MathF.Cos(phi) + t2 * MathF.Sin(phi)) * sinT;
    }

    Vector3 RandomInSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(_random.Range(-1f, 1f), _random.Range(-1f, 1f), _random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }
}
