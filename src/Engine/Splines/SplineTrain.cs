using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A train of cars riding a spline: the lead car is <see cref="Distance"/> metres along it and each car behind
/// keeps <see cref="CarSpacing"/> metres back, every car turned along the track. On a closed spline the train
/// goes round for ever; on an open one it stops at the end. It starts still at the spline's start.
/// </summary>
public sealed class SplineTrain : Component
{
    /// <summary>The track.</summary>
    public SplineComponent? Track;

    /// <summary>The cars, lead car first; each is placed in world space, whatever its parent.</summary>
    public List<Transform> Cars = new();

    /// <summary>Metres along the track between one car and the next.</summary>
    public float CarSpacing = 3f;

    /// <summary>Riding speed in metres per second.</summary>
    public float Speed = 12f;

    /// <summary>Whether the train moves each frame.</summary>
    public bool Running;

    /// <summary>Metres the lead car is along the track from its start.</summary>
    public float Distance { get; private set; }

    /// <summary>How many times the lead car has passed the start of a closed track.</summary>
    public int Laps { get; private set; }

    bool _warned;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => Place();

    /// <summary>Back to the start of the track, stopped, with the lap count cleared.</summary>
    public void Reset()
    {
        Running = false;
        Distance = 0f;
        Laps = 0;
        Place();
    }

    /// <summary>Sets the train off from where it stands.</summary>
    public void Play() => Running = true;

    /// <summary>
    /// Moves the train on by <paramref name="amount"/> at once: seconds of riding at <see cref="Speed"/>, or, when
    /// <paramref name="normalised"/>, lengths of the track (so 1 is a whole lap).
    /// </summary>
    public void FastForward(float amount, bool normalised)
    {
        float length = Track?.Length ?? 0f;
        if (!float.IsFinite(amount) || amount < 0f || length <= 1e-4f) return;
        Move(normalised ? amount * length : amount * Speed, length);
        Place();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Running || Track == null) return;
        Move(Speed * Time.DeltaTime, Track.Length);
        Place();
    }

    void Move(float metres, float length)
    {
        if (length <= 1e-4f) return;
        float d = Distance + metres;
        if (Track!.Closed)
        {
            int whole = (int)MathF.Floor(d / length);
            Laps += whole;
            d -= whole * length;
        }
        else if (d >= length)
        {
            d = length;
            Running = false;
        }
        Distance = d;
    }

    /// <summary>Puts every car on the track behind the lead car.</summary>
    void Place()
    {
        var track = Track;
        if (track == null || track.IsDestroyed)
        {
            if (!_warned) Log.Warning($"SplineTrain on '{Name}' has no track");
            _warned = true;
            return;
        }
        float length = track.Length;
        if (length <= 1e-4f) return;
        for (int i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            if (car == null) continue;
            float d = Distance - i * CarSpacing;
            if (track.Closed) d -= MathF.Floor(d / length) * length;
            else d = Math.Clamp(d, 0f, length);
            float f = d / length;
            car.SetPositionAndRotation(track.GetPoint(f), track.GetRotation(f, Vector3.UnitY));
        }
    }
}
