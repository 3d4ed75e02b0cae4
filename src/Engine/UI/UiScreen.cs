namespace Deckride.Engine;

/// <summary>
/// The size of the screen the UI is laid out for, in pixels. The desktop painter writes it every frame it
/// draws; headless runs and tests keep the default 1920×1080 or set their own.
/// </summary>
public static class UiScreen
{
    /// <summary>Screen width in pixels (at least 1).</summary>
    public static int Width { get; private set; } = 1920;
    /// <summary>Screen height in pixels (at least 1).</summary>
    public static int Height { get; private set; } = 1080;

    /// <summary>Sets the screen size; sizes below one pixel are raised to one.</summary>
    public static void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
