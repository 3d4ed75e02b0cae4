using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The board's continuous sound: the rolling loop while on the wheels, a grinding loop on a ledge or rail. Pitch
/// and volume follow the board's speed each frame; the roll falls silent while the ground ray misses (in the
/// air); slow motion lowers the pitch.
/// </summary>
public sealed class SkateboardSound : Component
{
    public WheelVehicle? vehicleControler;
    public AudioSource? rollAudioSource;
    public float SpeedToPitchRatioROLL = 0.03f;
    public float SpeedToVolumeRatioROLL = 0.003f;
    public float MaxPitchROLL = 1.1f;
    public float MinPitchROLL = 1.05f;
    public float MaxVolumeROLL = 0.25f;
    public float SpeedToPitchRatioGRIND = 0.04f;
    public float SpeedToVolumeRatioGRIND = 0.003f;
    public float MaxPitchGRIND = 1.3f;
    public float MinPitchGRIND = 1.05f;
    public float MaxVolumeGRIND = 0.25f;
    public AudioClip? rollClip, grindClip, grindSteelClip;

    /// <summary>Whether the grinding loop was chosen last (<see cref="SwitchClip"/>).</summary>
    public bool grindingClip;

    SoundTrace? _trace;

    protected override void OnFirstFrame()
    {
        vehicleControler ??= GetComponent<WheelVehicle>();
        rollAudioSource ??= GetComponent<AudioSource>();
        _trace = new SoundTrace();
        if (rollAudioSource == null || rollClip == null) return;
        rollAudioSource.Loop = true;
        rollAudioSource.Volume = 0f;
        rollAudioSource.Clip = grindingClip ? GrindClipFor() : rollClip;
        rollAudioSource.Play();
    }

    protected override void OnDestroyed() => _trace?.Dispose();

    /// <summary>True selects the grinding loop (on steel when the skater grinds steel), false the rolling loop; then the loop plays.</summary>
    public void SwitchClip(bool grinding)
    {
        grindingClip = grinding;
        var source = rollAudioSource;
        if (source == null) return;
        var clip = grinding ? GrindClipFor() : rollClip;
        if (clip == null) return;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    AudioClip? GrindClipFor()
    {
        var pc = vehicleControler?.pControler ?? GetComponent<PlayerController>();
        return pc != null && pc.CurrentGrindType == GrindType.SteelGrind ? grindSteelClip : grindClip;
    }

    protected override void OnUpdate()
    {
        var source = rollAudioSource;
        var vehicle = vehicleControler;
        if (source == null || vehicle == null) return;
        float s = MathF.Abs(vehicle.speed);
        float slow = 1f - Time.TimeScale;
        if (ReferenceEquals(source.Clip, rollClip))
        {
            source.Pitch = MathUtil.Clamp(s * SpeedToPitchRatioROLL, MinPitchROLL, MaxPitchROLL) - slow;
            source.Volume = vehicle.IsRayGrounded ? MathUtil.Clamp(s * SpeedToVolumeRatioROLL, 0f, MaxVolumeROLL) : 0f;
        }
        else
        {
            source.Pitch = MathUtil.Clamp(s * SpeedToPitchRatioGRIND, MinPitchGRIND, MaxPitchGRIND) - slow;
            source.Volume = MathUtil.Clamp(s * SpeedToVolumeRatioGRIND, 0f, MaxVolumeGRIND);
        }
        _trace?.Sample(s, !ReferenceEquals(source.Clip, rollClip), source.Volume, vehicle.pControler?.subController is { isInRagdoll: true });
    }
}
