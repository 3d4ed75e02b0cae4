/*
 * Checks how UI rectangles turn into screen pixels: the canvas scale factor, anchors and offsets,
 * nested rectangles, vertical stacking and scrolling. The simpler tests reset the engine and build
 * their own objects, while the later ones build a scene through UiFixture, whose constructor
 * already runs one frame and one layout. Layout results are read from LastScreenRect, which is
 * refreshed by a layout pass, so a test that changes a rectangle must run another frame before it
 * reads again. Offsets and anchored positions count y upward, but screen rectangles count y
 * downward from the top edge.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(1440, 1080, 1f, 1f)]      // 4:3 matched on height
    [InlineData(1440, 1080, 0f, 0.75f)]   // 4:3 matched on width
    [InlineData(1024, 768, 0.5f, 0.6158403f)] // 4:3 halfway: geometric mean of 0.5333 and 0.7111
    public void Canvas_scales_from_the_reference_resolution(int w, int h, float match, float expected)
    {
        EngineState.Reset();
        var canvas = new SceneObject("c").AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor(w, h), 4);
    }

    /// <summary>
    /// Expected values are X, Y, Width and Height in screen pixels, with Y measured down from the
    /// top. Lengths are multiplied by the canvas factor while anchors follow the real screen size.
    /// For the corner at 1440×1080 matched on width the factor is 0.75, so the width is 200 × 0.75
    /// = 150 and the left edge is 1440 − 220 × 0.75 = 1275.
    /// </summary>
    public static TheoryData<string, int, int, float, float[]> Cases => new()
    {
        // top-right corner, 200×100, 20 in from both edges
        { "corner", 1920, 1080, 0.5f, new[] { 1700f, 20f, 200f, 100f } },
        { "corner", 1280, 720, 0.5f, new[] { 1280f - 220f * 2f / 3f, 20f * 2f / 3f, 200f * 2f / 3f, 100f * 2f / 3f } },
        { "corner", 1440, 1080, 1f, new[] { 1220f, 20f, 200f, 100f } },
        { "corner", 1440, 1080, 0f, new[] { 1440f - 165f, 15f, 150f, 75f } },
        // stretched with a 10 px inset: follows the screen's shape
        { "inset", 1920, 1080, 0.5f, new[] { 10f, 10f, 1900f, 1060f } },
        { "inset", 1280, 720, 0.5f, new[] { 10f * 2f / 3f, 10f * 2f / 3f, 1280f - 20f * 2f / 3f, 720f - 20f * 2f / 3f } },
        { "inset", 1440, 1080, 1f, new[] { 10f, 10f, 1420f, 1060f } },
        // bottom band: full width, 120 high, pivot at its bottom
        { "band", 1920, 1080, 0.5f, new[] { 0f, 960f, 1920f, 120f } },
        { "band", 1280, 720, 0.5f, new[] { 0f, 640f, 1280f, 80f } },
        { "band", 1440, 1080, 1f, new[] { 0f, 960f, 1440f, 120f } },
        // centred 400×300 moved 100 right and 50 up
        { "centre", 1920, 1080, 0.5f, new[] { 860f, 340f, 400f, 300f } },
        { "centre", 1280, 720, 0.5f, new[] { 640f - 100f * 2f / 3f, 360f - 200f * 2f / 3f, 400f * 2f / 3f, 300f * 2f / 3f } },
        { "centre", 1440, 1080, 1f, new[] { 620f, 340f, 400f, 300f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchored_rectangles_land_on_the_screen(string kind, int w, int h, float match, float[] expected)
    {
        EngineState.Reset();
        // Assigned inside the load callback, which has run by the time LoadFixture returns, so the
        // code below can use it.
        UiRect rect = null!;
        Scenes.LoadFixture("layout", s =>
        {
            var canvas = UiFactory.CreateCanvas(s, "c");
            canvas.MatchWidthOrHeight = match;
            rect = UiFactory.CreateRect(canvas.Object, kind);
            switch (kind)
            {
                // The anchor point has to serve as the pivot too: the right edge then lies 20 in
                // from the screen edge, giving X = 1920 − 20 − 200 = 1700. A centre pivot would
                // give 1800.
                case "corner": rect.Place(Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f)); break;
                case "inset":
                    // With the anchors on opposite corners the offsets are insets, so the maximum
                    // one must be negative to pull inward: 1920 − 10 − 10 = 1900 wide.
                    rect.Stretch();
                    rect.OffsetMin = new Vector2(10f, 10f);
                    rect.OffsetMax = new Vector2(-10f, -10f);
                    break;
                case "band":
                    // Both anchors lie on the bottom edge, so the height comes from the offsets
                    // alone: 120 − 0. At 1280×720 that is 80 pixels, with the top at 720 − 80 =
                    // 640.
                    rect.AnchorMin = Vector2.Zero;
                    rect.AnchorMax = new Vector2(1f, 0f);
                    rect.Pivot = new Vector2(0.5f, 0f);
                    rect.OffsetMin = Vector2.Zero;
                    rect.OffsetMax = new Vector2(0f, 120f);
                    break;
                case "centre":
                    // Sets no anchors or pivot, so it relies on CreateRect starting out centred: X
                    // = 960 − 200 + 100 = 860. Moving up lowers the screen Y: 540 − 150 − 50 =
                    // 340.
                    rect.SizeDelta = new Vector2(400f, 300f);
                    rect.AnchoredPosition = new Vector2(100f, 50f);
                    break;
            }
        });
        // Computed from the size passed in, before any layout pass has been asked for at that
        // size. Two decimals are enough for the cases with a factor of 2/3.
        var r = rect.GetScreenRect(w, h);
        Assert.Equal(expected[0], r.X, 2);
        Assert.Equal(expected[1], r.Y, 2);
        Assert.Equal(expected[2], r.Width, 2);
        Assert.Equal(expected[3], r.Height, 2);

        // The layout pass that input and drawing use agrees with the direct computation.
        UiScreen.Set(w, h);
        Scenes.Active!.GetSystem<UiInputSystem>().LayoutAll(w, h);
        // Compared without a tolerance, so both routes must arrive at exactly the same floats.
        Assert.Equal(r, rect.LastScreenRect);
    }

    [Fact]
    public void Children_follow_their_parent_and_its_scale_and_offset()
    {
        var f = new UiFixture(c =>
        {
            var panel = UiFixture.Box(c.Object, "Panel", 100, 100, 400, 200);
            var child = UiFactory.CreateRect(panel.Object, "Child");
            child.Stretch();
            child.OffsetMin = new Vector2(10f, 10f);
            child.OffsetMax = new Vector2(-10f, -10f);
        });
        var panelObj = f.Scene.Find("Panel")!;
        var child = f.Scene.Find("Child")!.GetComponent<UiRect>()!;
        Assert.Equal(new ScreenRect(110, 110, 380, 180), child.LastScreenRect);

        // Scale about the panel's centre pivot and a nudge of its transform carry to the child.
        panelObj.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The panel's centre starts at (300, 200) and moves to (350, 200). The child's 380×180
        // halves to 190×90 around it, so its corner is (350 − 95, 200 − 45) = (255, 155).
        panelObj.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        f.Frame();
        Assert.Equal(new ScreenRect(255, 155, 190, 90), child.LastScreenRect);
    }

    /// <summary>
    /// Position and size are two views of the same offsets, so setting the size must grow the
    /// rectangle about its pivot. With the pivot at the top left, the top stays at −40 and the
    /// bottom becomes −40 − 60 = −100, while the right edge becomes 30 + 200 = 230.
    /// </summary>
    [Fact]
    public void Size_and_anchored_position_keep_each_other()
    {
        var r = new SceneObject("r").AddComponent<UiRect>();
        r.Pivot = new Vector2(0f, 1f);
        r.AnchoredPosition = new Vector2(30f, -40f);
        r.SizeDelta = new Vector2(200f, 60f);
        Assert.Equal(new Vector2(30f, -40f), r.AnchoredPosition);
        Assert.Equal(new Vector2(30f, -100f), r.OffsetMin);
        Assert.Equal(new Vector2(230f, -40f), r.OffsetMax);
    }

    [Fact]
    public void Vertical_layout_stacks_rows_and_fits_its_height()
    {
        UiRect list = null!;
        var rows = new List<UiRect>();
        var f = new UiFixture(c =>
        {
            list = UiFactory.CreateRect(c.Object, "List");
            // The height of 10 is a placeholder that the layout replaces. Hanging the list from
            // the top-left corner keeps its top at 0 while it grows downward.
            list.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(500f, 10f));
            var layout = list.Object.AddComponent<UiVerticalLayout>();
            layout.PaddingTop = layout.PaddingBottom = 5f;
            layout.PaddingLeft = 20f;
            layout.Spacing = 10f;
            foreach (var h in new[] { 50f, 80f, 30f })
            {
                var row = UiFactory.CreateRect(list.Object, "Row");
                row.SizeDelta = new Vector2(100f, h);
                rows.Add(row);
            }
            // An inactive child must add neither its height nor a gap: 5 + 50 + 10 + 80 + 10 + 30
            // + 5 = 190. The rows' own width of 100 gives way to 500 − 20 = 480.
            var hidden = UiFactory.CreateRect(list.Object, "Hidden");
            hidden.SizeDelta = new Vector2(100f, 999f);
            hidden.Object.SetActive(false);
        });
        Assert.Equal(190f, list.LastScreenRect.Height, 3);
        Assert.Equal(new ScreenRect(20, 5, 480, 50), rows[0].LastScreenRect);
        Assert.Equal(new ScreenRect(20, 65, 480, 80), rows[1].LastScreenRect);
        Assert.Equal(new ScreenRect(20, 155, 480, 30), rows[2].LastScreenRect);

        // Hiding the middle row takes away its 80 and one gap of 10, so the height drops from 190
        // to 100 and the last row moves up to 5 + 50 + 10 = 65.
        rows[1].Object.SetActive(false);
        f.Frame();
        Assert.Equal(100f, list.LastScreenRect.Height, 3);
        Assert.Equal(65f, rows[2].LastScreenRect.Y, 3);
    }

    [Fact]
    public void Scroll_area_clips_and_scrolls_its_content_within_range()
    {
        UiScrollArea area = null!;
        UiImage first = null!, last = null!;
        var f = new UiFixture(c =>
        {
            // The content starts with no height of its own; the vertical layout makes it 5 × 100 =
            // 500 tall, which leaves 500 − 200 = 300 to scroll.
            area = UiFixture.ScrollArea(c.Object, 100, 100, 300, 200, 0f, out var content);
            var layout = content.Object.AddComponent<UiVerticalLayout>();
            layout.Spacing = 0f;
            for (int i = 0; i < 5; i++)
            {
                var row = UiFactory.CreateImage(content.Object, "Row" + i, Color.White);
                row.Object.GetComponent<UiRect>()!.SizeDelta = new Vector2(0f, 100f);
                if (i == 0) first = row;
                last = row;
            }
        });
        Assert.Equal(300f, area.MaxOffset, 3);
        // The last row starts at Y = 500, below the visible box, yet it still reports the area's
        // box as its clip.
        Assert.True(last.Rect!.TryGetClip(out var clip));
        Assert.Equal(new ScreenRect(100, 100, 300, 200), clip);
        Assert.Equal(100f, first.Rect!.LastScreenRect.Y, 3);

        // One wheel notch down, then far past the end: clamped at the bottom.
        f.Move(new Vector2(200, 200));
        // The pointer must already be over the area for the wheel to reach it. One notch is worth
        // 80 pixels, and the offset is still 80 after two frames, so a delta must be used up once
        // and not applied again.
        UiInputSystem.WheelDelta = -1f;
        f.Frame();
        f.Frame();
        Assert.Equal(80f, area.ScrollOffset, 3);
        Assert.Equal(20f, first.Rect!.LastScreenRect.Y, 3);
        UiInputSystem.WheelDelta = -100f;
        f.Frame();
        f.Frame();
        Assert.Equal(300f, area.ScrollOffset, 3);
        Assert.Equal(200f, last.Rect!.LastScreenRect.Y, 3);

        // Dragging down by 60 px pulls the content down, back toward its top.
        f.Press(new Vector2(200, 200));
        f.Move(new Vector2(200, 260));
        f.Frame();
        f.Release(new Vector2(200, 260));
        Assert.Equal(240f, area.ScrollOffset, 3);
    }
}
