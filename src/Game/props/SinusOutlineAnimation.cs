using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A pulsing outline: the outline's colour swings between two colours on a sine.</summary>
public sealed class SinusOutlineAnimation : Component
{
    public Color colorFrom = Color.White;
    public Color colorTo = new(1f, 0.85f, 0.2f);
    public float Speed = 2f;
    public UiOutline? outline;

    protected override void OnCreate() => outline ??= GetComponent<UiOutline>();

    protected override void OnUpdate()
    {
        if (outline == null) return;
        outline.Color = Color.Lerp(colorFrom, colorTo, MathF.Abs(MathF.Sin(Time.GameTime * Speed)));
    }
}
