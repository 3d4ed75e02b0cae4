using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A one-shot explosion at its object: a burst of its particles, a flash (a glowing ball that swells and fades),
/// its sound and a shake of the main camera. It can go off again once the flash has faded.
/// </summary>
public sealed class ExplosionEffect : Component
{
    /// <summary>Fire and smoke; a burst of <see cref="BurstCount"/> is emitted on each explosion.</summary>
    public ParticleEmitter? Particles;

    /// <summary>Particles emitted by one explosion.</summary>
    public int BurstCount = 60;

    /// <summary>The flash ball, hidden between explosions; its material is copied so it fades alone.</summary>
    public MeshRenderer? Flash;

    /// <summary>Seconds the flash takes to swell and fade.</summary>
    public float FlashDuration = 0.4f;

    /// <summary>Scale of the flash ball at its largest.</summary>
    public float FlashScale = 6f;

    /// <summary>Played once per explosion.</summary>
    public AudioSource? Sound;

    /// <summary>Seconds and metres of the camera shake; 0 seconds shakes nothing.</summary>
    public float ShakeDuration = 0.8f, ShakeAmount = 0.4f;

    /// <summary>How many times it has gone off.</summary>
    public int Explosions { get; private set; }

    /// <summary>The flash is showing.</summary>
    public bool IsFlashing => _flashTime >= 0f;

    float _flashTime = -1f;
    Material? _flashMaterial;
    Color _flashColour;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (Flash == null) return;
        if (Flash.Material != null)
        {
            _flashMaterial = Flash.Material.Clone();
            _flashColour = _flashMaterial.BaseColor;
            Flash.Material = _flashMaterial;
        }
        Flash.Object.SetActive(false);
    }

    /// <summary>Goes off now.</summary>
    public void Explode()
    {
        Explosions++;
        if (Particles != null)
        {
            Particles.Object.SetActive(true);
            Particles.Emit(BurstCount);
        }
        Sound?.Play();
        if (ShakeDuration > 0f) CameraShake.ShakeMain(ShakeDuration, ShakeAmount);
        if (Flash == null) return;
        _flashTime = 0f;
        Flash.Object.SetActive(true);
        Flash.Transform.LocalScale = Vector3.One * 0.1f;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_flashTime < 0f || Flash == null) return;
        _flashTime += Time.DeltaTime;
        float t = FlashDuration > 1e-4f ? _flashTime / FlashDuration : 1f;
        if (t >= 1f)
        {
            _flashTime = -1f;
            Flash.Object.SetActive(false);
            return;
        }
        // Swells fast, then fades while it keeps growing a little.
        float grow = 1f - (1f - t) * (1f - t);
        Flash.Transform.LocalScale = Vector3.One * MathF.Max(0.1f, FlashScale * grow);
        if (_flashMaterial != null) _flashMaterial.BaseColor = _flashColour.WithAlpha(_flashColour.A * (1f - t));
    }
}
