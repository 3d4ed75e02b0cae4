namespace Deckride.Engine;

/// <summary>One typed value of the <see cref="KeyValueStore"/>; a struct so ints and floats are never boxed.</summary>
internal readonly struct StoreValue
{
    public readonly StoreValueKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string Text;

    StoreValue(StoreValueKind kind, int i, float f, string text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, 0f, "");
    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, 0, value, "");
    public static StoreValue FromString(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so -0 differs from 0 and NaN equals NaN.</summary>
    public bool SameAs(in StoreValue other) => Kind == other.Kind && Kind switch
    {
        StoreValueKind.Int => Int == other.Int,
        StoreValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
