using Raylib_cs;

namespace Deckride.Desktop.Ui;

/// <summary>A small corner readout of the frame rate and the scene name, toggled with F3.</summary>
internal sealed class DebugOverlay
{
    const int FontSize = 20;
    int _fps = -1;
    string _scene = "";
    string _text = "";

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(string sceneName, bool lit)
    {
        if (!Visible) return;
        int fps = Raylib.GetFPS();
        // Rebuild the text only when it changes, so the overlay does not allocate every frame.
        if (fps != _fps || !ReferenceEquals(sceneName, _scene))
        {
            _fps = fps;
            _scene = sceneName;
            _text = $"{fps} FPS  {sceneName}{(lit ? "" : "  (plain colours)")}";
        }
        int width = Raylib.MeasureText(_text, FontSize);
        Raylib.DrawRectangle(6, 6, width + 16, FontSize + 12, new Color(0, 0, 0, 150));
        Raylib.DrawText(_text, 14, 12, FontSize, Color.RayWhite);
    }
}
