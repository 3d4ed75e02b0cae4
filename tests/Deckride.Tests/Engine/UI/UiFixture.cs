using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.UI;

/// <summary>A scene with one canvas at 1920×1080, a game loop, and a pointer to press with.</summary>
sealed class UiFixture
{
    public readonly GameLoop Loop = new();
    public Canvas Canvas = null!;
    public Scene Scene = null!;

    public UiFixture(Action<Canvas> build, int screenW = 1920, int screenH = 1080)
    {
        EngineState.Reset();
        Mixer.Reset();
        UiInputSystem.WheelDelta = 0f;
        UiScreen.Set(screenW, screenH);
        Scene = Scenes.LoadFixture("ui", s =>
        {
            Canvas = UiFactory.CreateCanvas(s, "Canvas");
            build(Canvas);
        });
        Frame();
    }

    /// <summary>One frame of the game, then the layout the painter would draw it with.</summary>
    public void Frame(float dt = 1f / 60f)
    {
        Loop.Frame(dt);
        Ui.LayoutAll(UiScreen.Width, UiScreen.Height);
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Frame(dt);
    }

    public void Move(Vector2 p) { Input.SetPointer(p, Input.PointerHeld); Frame(); }
    public void Press(Vector2 p) { Input.SetPointer(p, true); Frame(); }
    public void Release(Vector2 p) { Input.SetPointer(p, false); Frame(); }

    public void Click(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    public UiInputSystem Ui => Scene.GetSystem<UiInputSystem>();

    /// <summary>A fixed-size image at a screen-pixel spot of the reference (1920×1080, y down) layout.</summary>
    public static UiImage Box(SceneObject parent, string name, float x, float y, float w, float h, bool button = false)
    {
        var image = UiFactory.CreateImage(parent, name, Color.White);
        var r = image.Object.GetComponent<UiRect>()!;
        r.AnchorMin = r.AnchorMax = new Vector2(0f, 1f);
        r.OffsetMin = new Vector2(x, -(y + h));
        r.OffsetMax = new Vector2(x + w, -y);
        if (button) image.Object.AddComponent<UiButton>();
        return image;
    }

    /// <summary>
    /// A scroll area over a box of the screen, with its content hung from the area's top edge and
    /// <paramref name="contentHeight"/> pixels tall (0: as tall as the area).
    /// </summary>
    public static UiScrollArea ScrollArea(SceneObject parent, float x, float y, float w, float h, float contentHeight, out UiRect content)
    {
        var view = Box(parent, "View", x, y, w, h);
        var area = view.Object.AddComponent<UiScrollArea>();
        content = UiFactory.CreateRect(view.Object, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.OffsetMin = new Vector2(0f, -contentHeight);
        content.OffsetMax = Vector2.Zero;
        area.Content = content;
        return area;
    }
}
