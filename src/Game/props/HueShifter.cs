using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Cycles its text's colour through the hues and back at <see cref="Speed"/>, full saturation and brightness.</summary>
public sealed class HueShifter : Component
{
    public float Speed = 1f;
    public UiText? rend;

    protected override void OnFirstFrame() => rend ??= GetComponent<UiText>();

    protected override void OnUpdate()
    {
        if (rend != null) rend.Color = FromHsv(MathUtil.PingPong(Time.GameTime * Speed, 1f), 1f, 1f);
    }

    /// <summary>A colour from hue, saturation and brightness, each 0..1; alpha 1.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        h = (h - MathF.Floor(h)) * 6f;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
