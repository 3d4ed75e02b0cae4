/*
 * Drives buttons, canvases, toggles, dropdowns, scroll areas, hold buttons and joysticks with a
 * simulated pointer. Each test builds its controls in a UiFixture, whose Press, Move and Release
 * set the pointer and then run one whole frame, so the assertions that follow see the result of
 * that frame. Board supplies an overlapping arrangement of buttons for the hit-order tests and
 * counts clicks by button name. Pointer and input state is static, so the fixture has to be
 * constructed before the pointer is used, because its constructor resets the engine.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Tests.Engine.Audio;

namespace Deckride.Tests.Engine.UI;

public class PointerTests
{
    // Two buttons side by side; a panel covers the right half of "Under" and carries its own button "Top".
    sealed class Board
    {
        /// <summary>
        /// Still null while the tweak runs, because the tweak is called from inside the UiFixture
        /// constructor.
        /// </summary>
        public UiFixture F = null!;
        public readonly Dictionary<string, int> Clicks = new();
        public UiButton Under = null!, Side = null!, Top = null!;
        public UiImage Panel = null!;

        public Board(Action<Board>? tweak = null)
        {
            F = new UiFixture(c =>
            {
                // Under covers x 100 to 500 and Side 600 to 800. The panel covers x 300 to 700 and
                // is created after both, which puts it above them. Top is placed relative to the
                // panel, so it begins at (300, 50) on the screen.
                Under = Button(c.Object, "Under", 100, 100, 400, 200);
                Side = Button(c.Object, "Side", 600, 100, 200, 200);
                Panel = UiFixture.Box(c.Object, "Panel", 300, 50, 400, 400);
                Top = Button(Panel.Object, "Top", 0, 0, 100, 100);
                // Runs last, when all the controls exist but before the first frame, so the first
                // layout and hit test already see the change.
                tweak?.Invoke(this);
            });
        }

        /// <summary>
        /// The name is also the key of the click count, so it must be unique on the board. The
        /// count starts at 0 so that it can be read before any click.
        /// </summary>
        UiButton Button(SceneObject parent, string name, float x, float y, float w, float h)
        {
            var b = UiFixture.Box(parent, name, x, y, w, h, button: true).Object.GetComponent<UiButton>()!;
            Clicks[name] = 0;
            b.OnClick.Add(() => Clicks[name]++);
            return b;
        }

        /// <summary>
        /// Gives the first button with at least one click, or an empty string if there is none. A
        /// test that cares about the number of clicks reads Clicks instead.
        /// </summary>
        public string Clicked()
        {
            foreach (var (name, n) in Clicks) if (n > 0) return name;
            return "";
        }
    }

    /// <summary>
    /// The panel starts at x = 300, so 150 is on Under alone while 450 is on both.
    /// </summary>
    static readonly Vector2 OnUnderOnly = new(150, 200);
    static readonly Vector2 OnUnderBehindPanel = new(450, 200);
    // "Top" sits at the panel's top-left: its anchor is the panel's top-left corner.
    static readonly Vector2 OnTop = new(350, 100);
    /// <summary>
    /// Inside Side (600 to 800) and inside the panel, which ends at 700.
    /// </summary>
    static readonly Vector2 OnSideBehindPanel = new(650, 200);

    /// <summary>
    /// Each setup changes one property, and "none" matches no case in the switch. The point (350,
    /// 100) lies on Top and also exactly on the upper edge of Under, so the case where the panel
    /// passes rays depends on that edge counting as inside.
    /// </summary>
    [Theory]
    [InlineData("none", 150f, 200f, "Under")]
    [InlineData("none", 450f, 200f, "")]       // the panel shields the button under it
    [InlineData("none", 650f, 200f, "")]
    [InlineData("none", 350f, 100f, "Top")]    // the panel's own child is on top
    [InlineData("none", 50f, 50f, "")]
    [InlineData("panel inactive", 450f, 200f, "Under")]
    [InlineData("panel not a target", 450f, 200f, "Under")]
    [InlineData("panel image off", 650f, 200f, "Side")]
    [InlineData("panel passes rays", 350f, 100f, "Under")] // the whole panel subtree lets the pointer through
    [InlineData("under inactive", 150f, 200f, "")]
    [InlineData("under not interactable", 150f, 200f, "")]
    [InlineData("under button off", 150f, 200f, "")]
    public void The_top_most_target_gets_the_click(string setup, float x, float y, string expected)
    {
        // The inner b is the board still being built; the outer one has no value until the
        // constructor returns.
        var b = new Board(b =>
        {
            switch (setup)
            {
                case "panel inactive": b.Panel.Object.SetActive(false); break;
                case "panel not a target": b.Panel.RaycastTarget = false; break;
                case "panel image off": b.Panel.Enabled = false; break;
                case "panel passes rays": b.Panel.Rect!.BlocksRaycasts = false; break;
                case "under inactive": b.Under.Object.SetActive(false); break;
                case "under not interactable": b.Under.Interactable = false; break;
                case "under button off": b.Under.Enabled = false; break;
            }
        });
        b.F.Click(new Vector2(x, y));
        Assert.Equal(expected, b.Clicked());
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_button()
    {
        var b = new Board();
        b.F.Press(OnUnderOnly);
        Assert.True(b.Under.IsPressed);
        // This point is on the panel with Side beneath it. The release must click neither of them,
        // nor Under, where the press began.
        b.F.Move(new Vector2(650, 150));
        b.F.Release(new Vector2(650, 150));
        Assert.Equal("", b.Clicked());
        Assert.False(b.Under.IsPressed);

        // Sliding off and back on before letting go still clicks.
        b.F.Press(OnUnderOnly);
        b.F.Move(new Vector2(50, 50));
        b.F.Release(OnUnderOnly);
        Assert.Equal(1, b.Clicks["Under"]);
    }

    /// <summary>
    /// PointerOverUi describes where the pointer is now, while PointerConsumed also remembers where
    /// a held press began. Code that reads the pointer for something else needs the second one, or
    /// a drag that leaves a button would leak out.
    /// </summary>
    [Fact]
    public void The_ui_reports_the_pointer_it_takes()
    {
        var b = new Board();
        b.F.Move(new Vector2(50, 50));
        Assert.False(UiInputSystem.PointerOverUi);
        Assert.False(UiInputSystem.PointerConsumed);

        // The panel is a plain image with no button, yet being a raycast target is enough to take
        // the pointer.
        b.F.Move(OnUnderBehindPanel);
        Assert.True(UiInputSystem.PointerOverUi);
        Assert.True(UiInputSystem.PointerConsumed);

        // A press that began on the UI stays the UI's while held, even off it.
        b.F.Press(OnUnderOnly);
        b.F.Move(new Vector2(1800, 900));
        Assert.False(UiInputSystem.PointerOverUi);
        Assert.True(UiInputSystem.PointerConsumed);
        b.F.Release(new Vector2(1800, 900));
        // Consumption is checked one frame after the release, when no press is left to hold it.
        b.F.Frame();
        Assert.False(UiInputSystem.PointerConsumed);
    }

    [Fact]
    public void Hover_and_press_tint_the_button_image()
    {
        var b = new Board();
        var image = b.Under.GetComponent<UiImage>()!;
        Assert.Equal(b.Under.NormalColor, image.Tint);
        b.F.Move(OnUnderOnly);
        Assert.Equal(b.Under.HoverColor, image.Tint);
        b.F.Press(OnUnderOnly);
        Assert.Equal(b.Under.PressedColor, image.Tint);
        b.F.Release(OnUnderOnly);
        // No frame runs between this line and the check, so the disabled colour must show without
        // waiting for the next input pass.
        b.Under.Interactable = false;
        Assert.Equal(b.Under.DisabledColor, image.Tint);
    }

    /// <summary>
    /// The first click lies inside all three boxes and goes to High. The second is outside High's
    /// 200×200, so it falls to Low, and each counter ends at 1.
    /// </summary>
    [Fact]
    public void Higher_canvases_are_hit_first()
    {
        int low = 0, high = 0;
        var f = new UiFixture(c =>
        {
            UiFixture.Box(c.Object, "Low", 0, 0, 500, 500, button: true).Object.GetComponent<UiButton>()!.OnClick.Add(() => low++);
            var over = UiFactory.CreateCanvas(c.Scene!, "Over", sortOrder: 5);
            UiFixture.Box(over.Object, "High", 0, 0, 200, 200, button: true).Object.GetComponent<UiButton>()!.OnClick.Add(() => high++);
            // Created later but sorted lower: drawn first, hit last.
            var under = UiFactory.CreateCanvas(c.Scene!, "Under", sortOrder: -5);
            UiFixture.Box(under.Object, "Lowest", 0, 0, 1000, 1000, button: true);
        });
        f.Click(new Vector2(100, 100));
        f.Click(new Vector2(300, 300));
        Assert.Equal((1, 1), (low, high));
        // Canvases are listed by ascending sort order, which is the drawing order; hit testing has
        // to walk it from the other end.
        Assert.Equal(new[] { "Under", "Canvas", "Over" }, f.Ui.Canvases.Select(c => c.Name).ToArray());

        // A disabled canvas must drop out of hit testing as well, so the same point now reaches
        // Low.
        f.Scene.Find("Over")!.GetComponent<Canvas>()!.Enabled = false;
        f.Click(new Vector2(100, 100));
        Assert.Equal((2, 1), (low, high));
    }

    [Fact]
    public void Toggle_flips_and_shows_its_checkmark()
    {
        UiToggle toggle = null!;
        var seen = new List<bool>();
        var f = new UiFixture(c =>
        {
            toggle = UiFactory.CreateToggle(c.Object, "Music", "Music", isOn: true);
            // Added after the toggle was created switched on, so the starting value is not
            // recorded.
            toggle.OnValueChanged.Add(seen.Add);
        });
        // The position is valid here because the fixture's constructor has already laid the scene
        // out.
        var at = toggle.Object.GetComponent<UiRect>()!.LastScreenRect.Center;
        Assert.True(toggle.Checkmark!.ActiveSelf);
        f.Click(at);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark.ActiveSelf);
        // The silent setter must still update the checkmark; seen keeps its single entry from the
        // click.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.Checkmark.ActiveSelf);
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void Dropdown_opens_on_top_chooses_and_closes()
    {
        UiDropdown dd = null!;
        int below = 0;
        var seen = new List<int>();
        var f = new UiFixture(c =>
        {
            dd = UiFactory.CreateDropdown(c.Object, "Graphics", new[] { "Low", "Medium", "High" });
            dd.OnValueChanged.Add(seen.Add);
            // A button right below the control, where the open list will lie.
            var under = UiFactory.CreateButton(c.Object, "Below", "x", () => below++);
            // Centred 150 below the middle of the screen and 200 tall, so it covers Y from 590 to
            // 790 and competes with the open list for the same click.
            under.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(360f, 200f));
        });
        Assert.Equal("Low", dd.CaptionText!.Text);
        var box = dd.Object.GetComponent<UiRect>()!.LastScreenRect;
        f.Click(box.Center);
        Assert.True(dd.IsOpen);
        f.Frame();

        // Entry 2 ("High") lies about 2.5 item heights below the control's bottom edge.
        var high = new Vector2(box.Center.X, box.Bottom + 4f + 2.5f * dd.ItemHeight);
        // Entries count from 0, so entry 2 spans 2 to 3 item heights and 2.5 aims at its middle.
        // At 1920×1080 the canvas factor is 1, which lets ItemHeight be added straight to screen
        // pixels.
        f.Click(high);
        Assert.False(dd.IsOpen);
        Assert.Equal(2, dd.Value);
        Assert.Equal("High", dd.CaptionText.Text);
        Assert.Equal(new[] { 2 }, seen);
        // The list must keep the click to itself even though choosing an entry closes it.
        Assert.Equal(0, below);

        // Open again and click beside the list: it closes, nothing under it is clicked, the value stays.
        f.Click(box.Center);
        f.Frame();
        f.Click(new Vector2(50, 50));
        Assert.False(dd.IsOpen);
        Assert.Equal(2, dd.Value);

        // Values out of range are clamped to the entries: 17 becomes the last index, 2, and −3
        // becomes 0.
        dd.Value = 17;
        Assert.Equal(2, dd.Value);
        dd.Value = -3;
        Assert.Equal(0, dd.Value);
    }

    [Fact]
    public void Dragging_in_a_scroll_area_scrolls_instead_of_clicking()
    {
        int clicks = 0;
        UiScrollArea area = null!;
        var f = new UiFixture(c =>
        {
            // Content of 900 in a view of 300 leaves plenty of range for the drag, and the
            // stretched button is under the pointer at both ends of it. The missing click is
            // therefore due to the drag and not to leaving the button.
            area = UiFixture.ScrollArea(c.Object, 0, 0, 400, 300, 900f, out var content);
            var button = UiFactory.CreateButton(content.Object, "Row", "row", () => clicks++);
            button.Object.GetComponent<UiRect>()!.Stretch();
        });
        f.Press(new Vector2(200, 200));
        f.Move(new Vector2(200, 100));
        f.Release(new Vector2(200, 100));
        Assert.Equal(0, clicks);
        Assert.Equal(100f, area.ScrollOffset, 3);
        // A press and release on one spot still clicks, so the earlier drag must not leave the
        // button blocked.
        f.Click(new Vector2(200, 150));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hold_button_reports_down_held_and_up_frames()
    {
        UiHoldButton hold = null!;
        var events = new List<string>();
        var f = new UiFixture(c =>
        {
            hold = UiFactory.CreateHoldButton(c.Object, "Eggplant", "E");
            // Ties the control to the button name that Input.GetButton is asked for below.
            hold.InputButton = "Eggplant";
            hold.OnDown.Add(() => events.Add("down"));
            hold.OnUp.Add(() => events.Add("up"));
        });
        var at = hold.Object.GetComponent<UiRect>()!.LastScreenRect.Center;
        f.Press(at);
        // Down and Up each last for one frame while Held spans the whole press. Every pointer
        // helper runs exactly one frame, so each triple describes that frame.
        Assert.Equal((true, true, false), (hold.Down, hold.Held, hold.Up));
        f.Move(new Vector2(10, 10)); // a finger sliding off keeps the button held
        Assert.Equal((false, true, false), (hold.Down, hold.Held, hold.Up));
        Assert.True(Input.GetButton("Eggplant"));
        f.Release(new Vector2(10, 10));
        Assert.Equal((false, false, true), (hold.Down, hold.Held, hold.Up));
        // Up is still true after the release frame; it takes one more frame to clear it.
        f.Frame();
        Assert.Equal((false, false, false), (hold.Down, hold.Held, hold.Up));
        Assert.False(Input.GetButton("Eggplant"));
        Assert.Equal(new[] { "down", "up" }, events);
    }

    /// <summary>
    /// A stick of size 300 has a reach of 150 pixels, so 75 reads as 0.5. Each axis is clamped
    /// separately: −400 / 150 becomes −1 while 30 stays at −0.2, the sign turned because screen Y
    /// runs downward.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(75f, 0f, 0.5f, 0f)]
    [InlineData(0f, -150f, 0f, 1f)]       // screen up is stick up
    [InlineData(-150f, 75f, -1f, -0.5f)]
    [InlineData(600f, -600f, 1f, 1f)]     // far outside: clamped to the corner of the unit square
    [InlineData(-400f, 30f, -1f, -0.2f)]
    public void Joystick_reads_the_drag_clamped_to_the_unit_square(float dx, float dy, float ex, float ey)
    {
        UiJoystick stick = null!;
        var f = new UiFixture(c => stick = UiFactory.CreateJoystick(c.Object, "Stick", size: 300f));
        var centre = stick.Object.GetComponent<UiRect>()!.LastScreenRect.Center;
        // Pressed 10 pixels off centre on purpose: the value must be measured from the stick's
        // centre and not from where the press began, or the case with no offset would not read
        // zero.
        f.Press(centre + new Vector2(10f, 0f));
        f.Move(centre + new Vector2(dx, dy));
        Assert.Equal(ex, stick.Value.X, 3);
        Assert.Equal(ey, stick.Value.Y, 3);
        Assert.Equal(stick.Value, Input.TouchJoystick);
        // The knob follows the clamped value, so it stays within its range however far the pointer
        // goes. Anchored positions count y upward like the stick, so no sign changes.
        Assert.Equal(stick.Value * 150f * stick.KnobRange, stick.Knob!.AnchoredPosition);

        f.Release(centre + new Vector2(dx, dy));
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, Input.TouchJoystick);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void Switching_the_touch_canvas_off_releases_the_joystick()
    {
        UiJoystick stick = null!;
        var f = new UiFixture(c => stick = UiFactory.CreateJoystick(c.Object, "Stick"));
        var centre = stick.Object.GetComponent<UiRect>()!.LastScreenRect.Center;
        f.Press(centre);
        f.Move(centre + new Vector2(100f, 0f));
        Assert.NotEqual(Vector2.Zero, Input.TouchJoystick);
        // The pointer is still held down here. The next frame has to let go of the stick by
        // itself, or the last direction would stay in Input.TouchJoystick.
        f.Canvas.Enabled = false;
        f.Frame();
        Assert.Equal(Vector2.Zero, Input.TouchJoystick);
        Assert.False(stick.IsPressed);
    }

    [Fact]
    public void Steady_ui_frames_allocate_nothing()
    {
        UiJoystick stick = null!;
        var f = new UiFixture(c =>
        {
            stick = UiFactory.CreateJoystick(c.Object, "Stick");
            UiFactory.CreateButton(c.Object, "Button", "Go").Object.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(400, 0);
            UiFactory.CreateToggle(c.Object, "Toggle", "On", true).Object.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-400, 0);
            // The colour tags are here so that parsing them again on each frame would show up as
            // allocation.
            UiFactory.CreateText(c.Object, "Text", "<color=red>HUD</color> text", 40, Color.White);
        });
        var centre = stick.Object.GetComponent<UiRect>()!.LastScreenRect.Center;
        f.Press(centre);
        // Warm-up frames, so that one-time allocations of the first press and drag fall outside
        // the count.
        for (int i = 0; i < 10; i++) f.Move(centre + new Vector2(i * 5f, 0f));
        // Frames 0 to 99 drag the stick, frame 100 lets go over the button 400 right of the
        // centre, and the remaining frames hover there. The delegate is created once, outside the
        // measured frames, and the vectors are structs, so the step itself adds no garbage.
        Action<int> step = i =>
        {
            var p = i < 100 ? centre + new Vector2(i % 50, -(i % 30)) : new Vector2(960 + 400, 540);
            if (i == 100) f.Release(p); else f.Move(p);
        };
        int allocating = FrameAllocations.Count(160, step, out long bytes);
        // One allocating frame out of 160 is tolerated; a steady cost per frame would far exceed
        // that.
        Assert.True(allocating <= 1, $"{allocating} frames allocated {bytes} bytes");
    }
}
