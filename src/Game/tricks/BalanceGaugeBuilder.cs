using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A balance dial: a fan of ticks (green in the middle, red at the edges) and a needle the balance rules tip
/// and the player holds up with the stick. The gauge object (the needle's parent) is what is shown and hidden.
/// </summary>
public static class BalanceGaugeBuilder
{
    const float NeedleLength = 150f;
    const float TickRadius = 168f;

    static readonly Color Safe = new(0.35f, 1f, 0.45f);
    static readonly Color Warn = new(1f, 0.85f, 0.25f);
    static readonly Color Danger = new(1f, 0.25f, 0.2f);

    /// <summary>
    /// Builds a hidden gauge whose dial centre sits <paramref name="position"/> from the screen centre, turned by
    /// <paramref name="turnDegrees"/> (−90 lays the needle on its side for front-to-back balance).
    /// </summary>
    public static AngleRotator Build(SceneObject parent, string name, Vector2 position, float turnDegrees, string axis)
    {
        var gauge = UiFactory.CreateRect(parent, name);
        gauge.Place(new Vector2(0.5f, 0.5f), position, new Vector2(10f, 10f));
        gauge.BlocksRaycasts = false;
        gauge.Transform.LocalRotation = RotationUtil.AngleAxis(turnDegrees, Vector3.UnitZ);
        var g = gauge.Object;
        // The dial comes first so the needle draws over it.
        var dial = UiFactory.CreateRect(g, "Dial");
        dial.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        var needle = UiFactory.CreateImage(g, "Needle", Color.White, 5f);
        needle.RaycastTarget = false;
        HudParts.Box(HudParts.RectOf(needle), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(12f, NeedleLength));
        var outline = needle.Object.AddComponent<UiOutline>();
        outline.Distance = 3f;
        var rotator = needle.Object.AddComponent<AngleRotator>();
        rotator.ControlAxis = axis;

        // Ticks over the needle's reach, from one tipping point to the other.
        float max = rotator.MaxAngle;
        const int Ticks = 11;
        for (int i = 0; i < Ticks; i++)
        {
            float a = -max + 2f * max * i / (Ticks - 1);
            float k = MathF.Abs(a) / max;
            var colour = k < 0.35f ? Safe : k < 0.7f ? Warn : Danger;
            var spoke = UiFactory.CreateRect(dial.Object, "Spoke");
            spoke.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            spoke.Transform.LocalRotation = RotationUtil.AngleAxis(a, Vector3.UnitZ);
            var tick = UiFactory.CreateImage(spoke.Object, "Tick", colour, 4f);
            tick.RaycastTarget = false;
            HudParts.Box(HudParts.RectOf(tick), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, TickRadius), new Vector2(10f, 30f));
            tick.Object.AddComponent<UiOutline>().Distance = 2f;
        }
        var hub = UiFactory.CreateImage(g, "Hub", new Color(0.1f, 0.1f, 0.12f), 16f);
        hub.RaycastTarget = false;
        hub.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(32f, 32f));
        hub.Object.AddComponent<UiOutline>().Color = Color.White;
        g.SetActive(false);
        return rotator;
    }
}
