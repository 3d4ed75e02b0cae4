using Deckride.Desktop.CommandLine;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Window;

/// <summary>
/// The window's size and full-screen state across sessions: it opens at the size it last had (or 1280×720 the
/// first time), never larger than the display it opens on, and full screen again if it was closed that way.
/// </summary>
internal static class WindowPlacement
{
    public const string WidthKey = "window.width", HeightKey = "window.height", FullScreenKey = "window.fullscreen";
    public static readonly int DefaultWidth = LaunchOptions.DefaultWindow.Width, DefaultHeight = LaunchOptions.DefaultWindow.Height;
    /// <summary>Share of the display's width and height a window may take when it opens.</summary>
    public const float MaxShare = 0.9f;

    /// <summary>The size to open at: the command line's (when <paramref name="fixedSize"/>), else the saved one, else the default.</summary>
    public static (int Width, int Height) Initial((int Width, int Height) asked, bool fixedSize)
    {
        if (fixedSize) return asked;
        var store = KeyValueStore.Current;
        int w = store.GetInt(WidthKey), h = store.GetInt(HeightKey);
        return w >= 320 && h >= 180 ? (w, h) : (DefaultWidth, DefaultHeight);
    }

    /// <summary>Once the window is open: shrunk to fit its display (keeping its shape) and centred; full screen if saved so.</summary>
    public static void FitToDisplay(bool asked)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (!asked && mw > 0 && mh > 0)
        {
            var (fw, fh) = Fit(w, h, mw, mh);
            if (fw != w || fh != h)
            {
                Raylib.SetWindowSize(fw, fh);
                Raylib.SetWindowPosition((mw - fw) / 2, (mh - fh) / 2);
            }
        }
        if (!asked && KeyValueStore.Current.GetInt(FullScreenKey) == 1) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>A <paramref name="w"/>×<paramref name="h"/> window scaled down, keeping its shape, to fit a share of the display.</summary>
    public static (int Width, int Height) Fit(int w, int h, int displayW, int displayH)
    {
        float k = MathF.Min(1f, MathF.Min(displayW * MaxShare / w, displayH * MaxShare / h));
        return k >= 1f ? (w, h) : (Math.Max(320, (int)(w * k)), Math.Max(180, (int)(h * k)));
    }

    /// <summary>Keeps the window's size (as a window, not full screen) and whether it is full screen, for next time.</summary>
    public static void Remember()
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        var store = KeyValueStore.Current;
        store.SetInt(FullScreenKey, full ? 1 : 0);
        if (full) return;
        store.SetInt(WidthKey, Raylib.GetScreenWidth());
        store.SetInt(HeightKey, Raylib.GetScreenHeight());
    }
}
