using Raylib_cs;

namespace Deckride.Desktop.Ui;

/// <summary>Shown for the frame between asking for a scene and building it.</summary>
internal static class LoadingScreen
{
    static readonly Color Background = new(18, 20, 26, 255);
    static readonly Color Caption = new(235, 235, 235, 255);
    static readonly Color Detail = new(150, 160, 175, 255);

    /// <param name="seconds">How long the load has run: a row of dots steps along while it does (none when negative).</param>
    public static void Draw(string sceneName, int width, int height, double seconds = -1)
    {
        Raylib.ClearBackground(Background);
        const string title = "Loading...";
        int titleSize = Math.Max(24, height / 14);
        int detailSize = Math.Max(16, titleSize / 2);
        int titleWidth = Raylib.MeasureText(title, titleSize);
        int y = height / 2 - titleSize;
        Raylib.DrawText(title, (width - titleWidth) / 2, y, titleSize, Caption);
        if (sceneName.Length > 0)
        {
            int nameWidth = Raylib.MeasureText(sceneName, detailSize);
            Raylib.DrawText(sceneName, (width - nameWidth) / 2, y + titleSize + detailSize / 2, detailSize, Detail);
        }
        if (seconds < 0) return;
        const int dots = 5;
        int lit = (int)(seconds * 6) % dots;
        int radius = Math.Max(3, detailSize / 4);
        int dotsY = y + titleSize + detailSize * 3;
        for (int i = 0; i < dots; i++)
        {
            int x = width / 2 + (i - dots / 2) * radius * 4;
            Raylib.DrawCircle(x, dotsY, radius, i == lit ? Caption : Detail);
        }
    }
}
