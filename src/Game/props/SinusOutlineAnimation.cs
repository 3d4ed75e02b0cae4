using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The least the level manager needs of the pulsing outline: the outline's colour swings between two colours.</summary>
public sealed class SinusOutlineAnimation : Component
{
    public Color colorFrom = Color.White;
    public Color colorTo = new(1f, 0.85f, 0.2f);
    public float Speed = 2f;
    public UiOutline? outline;

    protected override void OnCreate() => outline = GetComponent<UiOutline>();

    protected override void OnUpdate()
    {
        if (outline == null) return;
        float t = MathF.Abs(MathF.Sin(Time.GameTime * Speed));
        outline.Color = Color.Lerp(colorFrom, colorTo, t);
    }
}
