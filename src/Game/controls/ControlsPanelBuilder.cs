/*
 * Lays out the panel's widgets in code and wires them to a ControlsPanel component. The component
 * sits on the full-screen shade, so showing or hiding that one object covers everything, and it is
 * created before the buttons because their handlers call it. Build hands each widget to the
 * panel's public fields, then returns it inactive with the cells still blank; the panel's Open
 * activates it and fills in the labels. Label and Button place their widgets from the top centre
 * of the box, so y values are negative going down.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Builds the controls panel (reference 1920×1080; it fits 4:3 screens down to 800×600): a modal with a row per
/// action, the stick's dead zone and steering direction, a status line, and the reset and back buttons. Starts hidden.
/// </summary>
public static class ControlsPanelBuilder
{
    static readonly Vector2 BoxSize = new(1180f, 1010f), CellSize = new(215f, 50f);
    /// <summary>
    /// Columns sit 230 apart with cells 215 wide, leaving gaps of 15. The pad column ends at 475 +
    /// 107.5 = 582.5, just inside the box's half width of 590. Rows 58 apart leave 8 between cells
    /// 50 high.
    /// </summary>
    const float RowFont = 34f, FirstRowY = -165f, RowStep = 58f, LabelX = -385f, KeyX = 15f, AltKeyX = 245f, PadX = 475f;
    static readonly Color CellColour = new(0.2f, 0.24f, 0.32f);

    public static ControlsPanel Build(SceneObject canvas)
    {
        var shade = UiFactory.CreateImage(canvas, "ControlsPanel", new Color(0f, 0f, 0f, 0.6f));
        HudStyle.RectOf(shade).Stretch();
        shade.Object.AddComponent<ShowHideAnimator>().HiddenScale = 1f;
        var box = UiFactory.CreateImage(shade.Object, "Box", new Color(0.09f, 0.1f, 0.14f, 0.98f), 26f);
        HudStyle.Centre(HudStyle.RectOf(box), new Vector2(0.5f, 0.5f), Vector2.Zero, BoxSize);
        box.Object.AddComponent<UiOutline>().Color = new Color(1f, 1f, 1f, 0.15f);
        var o = box.Object;
        var panel = shade.Object.AddComponent<ControlsPanel>();

        Label(o, "Heading", "CONTROLS", 56f, HudStyle.Gold, new Vector2(0f, -55f), new Vector2(900f, 70f));
        Label(o, "ActionHeader", "ACTION", 28f, HudStyle.Hint, new Vector2(LabelX, -115f), new Vector2(360f, 40f), UiTextAlignment.MiddleLeft);
        Label(o, "KeyHeader", "KEY", 28f, HudStyle.Hint, new Vector2(KeyX, -115f), CellSize);
        Label(o, "AltKeyHeader", "2ND KEY", 28f, HudStyle.Hint, new Vector2(AltKeyX, -115f), CellSize);
        Label(o, "PadHeader", "PAD", 28f, HudStyle.Hint, new Vector2(PadX, -115f), CellSize);

        int count = ControlBindings.ActionCount;
        // Sized by the action count and filled in action order, as the panel finds a cell by the
        // action's numeric value.
        panel.keyButtons = new UiButton[count];
        panel.altKeyButtons = new UiButton[count];
        panel.padButtons = new UiButton[count];
        for (int i = 0; i < count; i++)
        {
            // Declared inside the loop so that each row's three handlers capture their own action;
            // capturing i would leave them all with its final value.
            var action = (ControlAction)i;
            float y = FirstRowY - RowStep * i;
            Label(o, action + "Label", ControlPrompts.Title(action), RowFont, Color.White, new Vector2(LabelX, y), new Vector2(360f, 52f),
                UiTextAlignment.MiddleLeft);
            panel.keyButtons[i] = Button(o, action + "Key", () => panel.BeginCapture(action, BindingSlot.Key), CellColour, new Vector2(KeyX, y), CellSize);
            panel.altKeyButtons[i] = Button(o, action + "AltKey", () => panel.BeginCapture(action, BindingSlot.AltKey), CellColour,
                new Vector2(AltKeyX, y), CellSize);
            panel.padButtons[i] = Button(o, action + "Pad", () => panel.BeginCapture(action, BindingSlot.Pad), CellColour, new Vector2(PadX, y), CellSize);
        }

        // Follows the last action row, so it moves with the action count: 11 actions give -165 -
        // 638 - 12 = -815. The status line then sits at -877 and the buttons at -950. A twelfth
        // row would push the status to -935, over the buttons, unless the box or the row step
        // changes.
        float extraY = FirstRowY - RowStep * count - 12f;
        Label(o, "DeadZoneLabel", "Stick dead zone", RowFont, Color.White, new Vector2(LabelX, extraY), new Vector2(360f, 52f), UiTextAlignment.MiddleLeft);
        // The three pieces meet edge to edge: the minus button ends at -8, the value spans -8 to
        // 88, and the plus button starts at 88.
        panel.deadZoneLess = Button(o, "DeadZoneLess", () => panel.StepDeadZone(-1), CellColour, new Vector2(-40f, extraY), new Vector2(64f, 50f), "-");
        panel.deadZoneValue = Label(o, "DeadZoneValue", "", RowFont, Color.White, new Vector2(40f, extraY), new Vector2(96f, 52f));
        panel.deadZoneMore = Button(o, "DeadZoneMore", () => panel.StepDeadZone(1), CellColour, new Vector2(120f, extraY), new Vector2(64f, 50f), "+");
        var invert = UiFactory.CreateToggle(o, "InvertSteer", "Invert steering", false, RowFont);
        HudStyle.Centre(HudStyle.RectOf(invert), new Vector2(0.5f, 1f), new Vector2(390f, extraY), new Vector2(330f, 52f));
        // The toggle starts off whatever the stored choice is; RefreshLabels sets the real state
        // when the panel opens.
        invert.OnValueChanged.Add(panel.SetInvertSteer);
        panel.invertToggle = invert;

        panel.status = Label(o, "Status", "", 30f, HudStyle.Gold, new Vector2(0f, extraY - 62f), new Vector2(1120f, 44f));
        // Measured from the box's bottom edge, unlike the rows above: -1010 + 60 = -950.
        float buttonsY = -BoxSize.Y + 60f;
        var wide = new Vector2(440f, 80f);
        panel.resetButton = Button(o, "ResetDefaults", panel.ResetToDefaults, HudStyle.Grey, new Vector2(-250f, buttonsY), wide, "RESET TO DEFAULTS");
        panel.backButton = Button(o, "ControlsBack", panel.Close, HudStyle.Blue, new Vector2(250f, buttonsY), new Vector2(300f, 80f), "BACK");
        // Swap and keep share the places of reset and back, so just one pair may show at a time.
        // Both start hidden here, and ShowConflictButtons exchanges the pairs later.
        panel.swapButton = Button(o, "SwapBindings", () => panel.Resolve(swap: true), HudStyle.Green, new Vector2(-250f, buttonsY), wide, "SWAP");
        panel.keepButton = Button(o, "KeepBinding", () => panel.Resolve(swap: false), HudStyle.Grey, new Vector2(250f, buttonsY), wide, "KEEP OLD");
        HudPanels.SetActive(panel.swapButton.Object, false);
        HudPanels.SetActive(panel.keepButton.Object, false);
        shade.Object.SetActive(false);
        return panel;
    }

    static UiText Label(SceneObject parent, string name, string text, float size, Color colour, Vector2 centre, Vector2 box,
        UiTextAlignment alignment = UiTextAlignment.MiddleCenter)
    {
        var t = HudStyle.Text(parent, name, text, size, colour, alignment, 0f);
        HudStyle.Centre(HudStyle.RectOf(t), new Vector2(0.5f, 1f), centre, box);
        return t;
    }

    static UiButton Button(SceneObject parent, string name, Action onClick, Color colour, Vector2 centre, Vector2 size, string label = "")
    {
        // Longer captions get the larger font: "BACK" has four letters and gets 38, while "+", "-"
        // and the blank key cells get 30, which also applies to the key names written into them
        // later.
        var b = UiFactory.CreateButton(parent, name, label, onClick, colour, label.Length > 3 ? 38f : 30f);
        HudStyle.Centre(HudStyle.RectOf(b), new Vector2(0.5f, 1f), centre, size);
        return b;
    }
}
