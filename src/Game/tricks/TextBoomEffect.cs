using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A text's boom pulse: the least the level manager needs (restart it) until the combo display lands.</summary>
public sealed class TextBoomEffect : Component
{
    /// <summary>Position in the pulse; 1 is idle.</summary>
    public float animPos = 1f;
    public float AnimSpeed = 2f;

    public void StartBoom() => animPos = 0f;

    protected override void OnUpdate()
    {
        if (animPos < 1f) animPos = MathF.Min(1f, animPos + Time.DeltaTime * AnimSpeed);
    }
}
