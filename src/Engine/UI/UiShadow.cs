using System.Numerics;

namespace Deckride.Engine;

/// <summary>A drop shadow under the text or image on the same object.</summary>
public sealed class UiShadow : Component
{
    /// <summary>Colour of the shadow drawn under the text or image.</summary>
    public Color Color = new(0f, 0f, 0f, 0.5f);
    /// <summary>Shadow offset in reference pixels (y up: a negative y drops it below).</summary>
    public Vector2 Offset = new(3f, -3f);
}
