using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A balance dial: a fan of ticks (green in the middle, red at the edges) on a dark disc, and a needle the
/// balance rules tip and the player holds up with the stick. The gauge object (the indicator's parent) is what
/// is shown and hidden.
/// </summary>
public static class BalanceGaugeBuilder
{
    const float NeedleLength = 95f;
    const float TickRadius = 110f;

    static readonly Color Safe = new(0.35f, 1f, 0.45f);
    static readonly Color Warn = new(1f, 0.85f, 0.25f);
    static readonly Color Danger = new(1f, 0.25f, 0.2f);

    /// <summary>
    /// Builds a hidden gauge whose dial centre sits <paramref name="position"/> from the screen centre, its
    /// needle turned by <paramref name="turnDegrees"/> (−90 lays it on its side for front-to-back balance).
    /// </summary>
    public static AngleRotator Build(SceneObject parent, string name, Vector2 position, float turnDegrees, string axis)
    {
        var gauge = UiFactory.CreateRect(parent, name);
        gauge.Place(new Vector2(0.5f, 0.5f), position, new Vector2(10f, 10f));
        gauge.BlocksRaycasts = false;
        var g = gauge.Object;

        // Round shapes stay unturned (the turned part is drawn as plain rectangles).
        var backing = UiFactory.CreateImage(g, "Backing", new Color(0.02f, 0.03f, 0.05f, 0.4f), TickRadius + 24f);
        backing.RaycastTarget = false;
        backing.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * TickRadius + 48f, 2f * TickRadius + 48f));

        var turn = UiFactory.CreateRect(g, "Dial");
        turn.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        turn.Transform.LocalRotation = RotationUtil.AngleAxis(turnDegrees, Vector3.UnitZ);
        var rotator = turn.Object.AddComponent<AngleRotator>();
        rotator.ControlAxis = axis;

        // Ticks over the needle's reach, from one tipping point to the other.
        float max = rotator.MaxAngle;
        const int Ticks = 11;
        for (int i = 0; i < Ticks; i++)
        {
            float a = -max + 2f * max * i / (Ticks - 1);
            float k = MathF.Abs(a) / max;
            var colour = k < 0.35f ? Safe : k < 0.7f ? Warn : Danger;
            var spoke = UiFactory.CreateRect(turn.Object, "Spoke");
            spoke.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            spoke.Transform.LocalRotation = RotationUtil.AngleAxis(a, Vector3.UnitZ);
            var tick = UiFactory.CreateImage(spoke.Object, "Tick", colour);
            tick.RaycastTarget = false;
            HudParts.Box(HudParts.RectOf(tick), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, TickRadius), new Vector2(8f, 30f));
        }

        var needle = UiFactory.CreateImage(turn.Object, "Needle", Color.White);
        needle.RaycastTarget = false;
        HudParts.Box(HudParts.RectOf(needle), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(10f, NeedleLength));
        var outline = needle.Object.AddComponent<UiOutline>();
        outline.Color = new Color(0f, 0f, 0f, 0.8f);
        outline.Distance = 2f;
        rotator.needle = needle.Transform;

        var hub = UiFactory.CreateImage(g, "Hub", Color.White, 13f);
        hub.RaycastTarget = false;
        hub.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        g.SetActive(false);
        return rotator;
    }
}
