using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Builds the trick HUD of a level on its canvas (reference 1920×1080) and wires it to the level manager and
/// the trick manager: the score in the top-right corner, the combo line and its points in a band across the
/// top (the top 260 pixels of the middle), the trick name above the rider, the combo signs to his right, the
/// fail banner, the radial trick menu and the two balance needles either side of him. Everything is big and
/// outlined, and kept off the middle of the screen where the rider is.
/// </summary>
public static class ComboHudBuilder
{
    static readonly Color Gold = new(1f, 0.85f, 0.3f);
    static readonly Color Mint = new(0.71f, 1f, 0.55f);

    static readonly (string Text, Color Colour)[] SignLooks =
    [
        ("GOOD!", new Color(0.49f, 1f, 0.42f)),
        ("AWESOME!", new Color(0.29f, 0.78f, 1f)),
        ("COOL!", new Color(0.55f, 0.72f, 1f)),
        ("EPIC!", new Color(1f, 0.55f, 0.23f)),
        ("INSANE!", new Color(1f, 0.23f, 0.82f)),
    ];

    public static ComboHud Build(Canvas canvas, GameManager level, TricksComboManager tricks)
    {
        var root = UiFactory.CreateRect(canvas.Object, "Trick HUD").Stretch();
        root.BlocksRaycasts = true;
        var o = root.Object;

        var total = BuildScoreCorner(o);
        var line = BuildComboLine(o);
        var (comboPanel, points, times, count, trickPoints) = BuildComboPanel(o);
        var (trickPanel, trickName) = BuildTrickPanel(o);
        var signs = BuildSigns(o);
        var fail = BuildFailBanner(o);
        var grind = BalanceGaugeBuilder.Build(o, "Grind Balance", new Vector2(-260f, -20f), 0f, "Horizontal");
        var manual = BalanceGaugeBuilder.Build(o, "Manual Balance", new Vector2(240f, -20f), -90f, "Vertical");
        var (radial, entries) = TrickMenuBuilder.Build(o);

        tricks.TrickText = trickName;
        tricks.combosText = line;
        tricks.scoreComboText = points;
        tricks.scoreTrickText = trickPoints;
        tricks.scoreCountText = count;
        tricks.xText = times;
        tricks.totalScoreText = total;
        tricks.totBoom = total.Object.GetComponent<TextBoomEffect>();
        tricks.combBoom = points.Object.GetComponent<TextBoomEffect>();
        tricks.trickBoom = trickPoints.Object.GetComponent<TextBoomEffect>();
        tricks.goodUI = signs[0];
        tricks.awesomeUI = signs[1];
        tricks.coolUI = signs[2];
        tricks.epicUI = signs[3];
        tricks.insaneUI = signs[4];
        tricks.failUI = fail;

        level.UITrickAnimManager = trickPanel;
        level.UIComboAnimManager = comboPanel;
        level.UIRadialManager = radial;
        level.stabilityRotator = grind;
        level.stabilityRotatorVert = manual;

        return new ComboHud
        {
            Root = o, TrickPanel = trickPanel, ComboPanel = comboPanel, RadialMenu = radial, FailBanner = fail, Signs = signs,
            TrickName = trickName, ComboLine = line, ComboPoints = points, TrickPoints = trickPoints, Multiplier = count,
            Times = times, TotalScore = total, GrindNeedle = grind, ManualNeedle = manual, RadialEntries = entries,
        };
    }

    static UiText BuildScoreCorner(SceneObject parent)
    {
        var plate = UiFactory.CreateImage(parent, "Score", new Color(0.05f, 0.06f, 0.09f, 0.55f), 22f);
        plate.RaycastTarget = false;
        plate.Object.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(430f, 138f));
        var label = HudParts.Text(plate.Object, "Label", "SCORE", 30f, Gold, UiTextAlignment.MiddleRight);
        HudParts.Box(HudParts.RectOf(label), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -10f), new Vector2(380f, 36f));
        var total = HudParts.Text(plate.Object, "Total", "0", 72f, Color.White, UiTextAlignment.MiddleRight);
        HudParts.Box(HudParts.RectOf(total), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 12f), new Vector2(390f, 80f));
        total.Object.AddComponent<TextBoomEffect>();
        return total;
    }

    // The line stays outside the combo panel: after a fall the panel goes but the lost line still shows, in red.
    static UiText BuildComboLine(SceneObject parent)
    {
        // Its own pulse sits on a holder, so it never fights the fall animation on the text.
        var holder = UiFactory.CreateRect(parent, "Combo Line");
        HudParts.Box(holder, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -74f), new Vector2(1500f, 64f));
        holder.BlocksRaycasts = false;
        holder.Object.AddComponent<TextBoomEffect>().boomScaleCurve = Curve.Smooth((0f, 1f), (0.25f, 1.05f), (1f, 1f));
        var line = HudParts.Text(holder.Object, "Text", "", 44f, Color.White);
        HudParts.RectOf(line).Stretch();
        var shake = line.Object.AddComponent<TextAnimation>();
        shake.PulseScale = 1.2f;
        shake.Duration = 0.6f;
        return line;
    }

    static (ShowHideAnimator, UiText points, UiText times, UiText count, UiText trickPoints) BuildComboPanel(SceneObject parent)
    {
        var panel = HudParts.Panel(parent, "Combo Panel", new Vector2(0.5f, 1f), new Vector2(0f, -106f), new Vector2(1500f, 170f));
        var p = panel.Object;
        var points = HudParts.Text(p, "Combo Points", "", 92f, Color.White, UiTextAlignment.MiddleRight);
        HudParts.Box(HudParts.RectOf(points), new Vector2(0.5f, 1f), new Vector2(1f, 0.5f), new Vector2(-40f, -46f), new Vector2(600f, 100f));
        points.Object.AddComponent<TextBoomEffect>();
        var times = HudParts.Text(p, "Times", "x", 64f, Gold);
        HudParts.Box(HudParts.RectOf(times), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -52f), new Vector2(60f, 80f));
        var count = HudParts.Text(p, "Multiplier", "", 92f, Gold, UiTextAlignment.MiddleLeft);
        HudParts.Box(HudParts.RectOf(count), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(40f, -46f), new Vector2(400f, 100f));
        count.Object.AddComponent<TextBoomEffect>();

        var trickPoints = HudParts.Text(p, "Trick Points", "", 50f, Mint);
        HudParts.Box(HudParts.RectOf(trickPoints), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -124f), new Vector2(600f, 60f));
        trickPoints.Object.AddComponent<TextBoomEffect>();
        return (panel, points, times, count, trickPoints);
    }

    static (ShowHideAnimator, UiText) BuildTrickPanel(SceneObject parent)
    {
        var panel = HudParts.Panel(parent, "Trick Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), new Vector2(1400f, 110f));
        var name = HudParts.Text(panel.Object, "Trick Name", "", 84f, Color.White);
        HudParts.RectOf(name).Stretch();
        name.Object.AddComponent<TextBoomEffect>();
        return (panel, name);
    }

    static ShowHideAnimator[] BuildSigns(SceneObject parent)
    {
        // Tilted a little and to the rider's right: it pops without covering him.
        var holder = UiFactory.CreateRect(parent, "Combo Signs");
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 140f), new Vector2(700f, 170f));
        holder.BlocksRaycasts = false;
        holder.Transform.LocalRotation = RotationUtil.AngleAxis(8f, Vector3.UnitZ);
        var signs = new ShowHideAnimator[SignLooks.Length];
        for (int i = 0; i < SignLooks.Length; i++)
        {
            var (text, colour) = SignLooks[i];
            var sign = HudParts.Panel(holder.Object, text.TrimEnd('!'), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 170f), 0.4f);
            sign.IntroDuration = 0.18f;
            var t = HudParts.Text(sign.Object, "Text", text, 124f, colour);
            HudParts.RectOf(t).Stretch();
            t.Object.GetComponent<UiOutline>()!.Distance = 6f;
            signs[i] = sign;
        }
        return signs;
    }

    static ShowHideAnimator BuildFailBanner(SceneObject parent)
    {
        // A compact plate over the failed trick's name, above the rider's head: clear of the quest list on the left,
        // the score and the lost combo line above and the controls below, at any aspect from 4:3 to 21:9.
        var banner = HudParts.Panel(parent, "Fail Banner", new Vector2(0.5f, 0.5f), new Vector2(0f, 245f), new Vector2(440f, 140f), 0.6f);
        var band = UiFactory.CreateImage(banner.Object, "Band", new Color(0.72f, 0.04f, 0.06f, 0.82f), 18f);
        band.RaycastTarget = false;
        HudParts.RectOf(band).Stretch();
        var title = HudParts.Text(banner.Object, "Title", "BAILED!", 84f, Color.White);
        HudParts.Box(HudParts.RectOf(title), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(430f, 92f));
        title.Object.AddComponent<TextBoomEffect>();
        var sub = HudParts.Text(banner.Object, "Subtitle", "COMBO LOST", 34f, new Color(1f, 0.82f, 0.8f));
        HudParts.Box(HudParts.RectOf(sub), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(430f, 40f));
        return banner;
    }
}
