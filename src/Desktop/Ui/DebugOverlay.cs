using Deckride.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Deckride.Desktop.Ui;

/// <summary>A small corner readout of the frame rate, the scene name and the steering axes, toggled with F3.</summary>
internal sealed class DebugOverlay
{
    const int FontSize = 20;
    int _fps = -1, _horizontal = int.MinValue, _vertical = int.MinValue;
    string _scene = "";
    string _status = "", _axes = "";

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(string sceneName, bool lit)
    {
        if (!Visible) return;
        int fps = Raylib.GetFPS();
        int h = (int)MathF.Round(Input.GetAxis("Horizontal") * 100f);
        int v = (int)MathF.Round(Input.GetAxis("Vertical") * 100f);
        // Rebuild the texts only when they change, so the overlay does not allocate every frame.
        if (fps != _fps || !ReferenceEquals(sceneName, _scene))
        {
            _fps = fps;
            _scene = sceneName;
            _status = $"{fps} FPS  {sceneName}{(lit ? "" : "  (plain colours)")}";
        }
        if (h != _horizontal || v != _vertical)
        {
            _horizontal = h;
            _vertical = v;
            _axes = $"steer {h / 100f:0.00}  push {v / 100f:0.00}";
        }
        int width = Math.Max(Raylib.MeasureText(_status, FontSize), Raylib.MeasureText(_axes, FontSize));
        Raylib.DrawRectangle(6, 6, width + 16, 2 * FontSize + 16, new Color(0, 0, 0, 150));
        Raylib.DrawText(_status, 14, 12, FontSize, Color.RayWhite);
        Raylib.DrawText(_axes, 14, 16 + FontSize, FontSize, Color.RayWhite);
    }
}
