namespace Deckride.Engine;

/// <summary>
/// One key of a <see cref="Curve"/>: the value at a time, and the slopes (value per second) arriving at and
/// leaving the key.
/// </summary>
public readonly struct CurveKey
{
    /// <summary>Time of the key.</summary>
    public float Time { get; }

    /// <summary>Value of the curve at <see cref="Time"/>.</summary>
    public float Value { get; }

    /// <summary>Slope of the curve arriving at the key from the left.</summary>
    public float InTangent { get; }

    /// <summary>Slope of the curve leaving the key to the right.</summary>
    public float OutTangent { get; }

    /// <summary>A key at the given time and value; tangents default to flat.</summary>
    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <inheritdoc/>
    public override string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
