namespace Deckride.Game;

/// <summary>A rectangle of the HUD in canvas units, measured from the canvas's top-left corner, y down.</summary>
public readonly record struct HudBox(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    /// <summary>Whether the two rectangles share any area (touching edges do not count).</summary>
    public bool Overlaps(HudBox o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    /// <summary>The same rectangle in screen pixels at canvas scale <paramref name="scale"/>.</summary>
    public HudBox Scaled(float scale) => new(X * scale, Y * scale, Width * scale, Height * scale);
}
