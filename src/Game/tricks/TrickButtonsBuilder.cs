using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The standard cluster of action buttons in the bottom-right corner of the touch controls, with a
/// <see cref="TrickTouchButtons"/> that routes them: a big jump button, flip and hard trick above it, grind to
/// its left, the eggplant (which also holds the "Eggplant" input button) and the radial trick menu.
/// </summary>
public static class TrickButtonsBuilder
{
    public static TrickTouchButtons Build(SceneObject controllerUi)
    {
        var cluster = UiFactory.CreateRect(controllerUi, "Trick Buttons");
        cluster.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(620f, 560f));
        var c = cluster.Object;
        var routes = c.AddComponent<TrickTouchButtons>();
        routes.jumpButton = Button(c, "Jump", "JUMP", new Vector2(-130f, 130f), 230f, new Color(1f, 1f, 1f, 0.35f));
        routes.simpleTrickButton = Button(c, "Flip", "FLIP", new Vector2(-80f, 360f), 160f, new Color(0.55f, 0.72f, 1f, 0.45f));
        routes.hardTrickButton = Button(c, "Hard", "HARD", new Vector2(-260f, 300f), 160f, new Color(1f, 0.6f, 0.94f, 0.45f));
        routes.grindButton = Button(c, "Grind", "GRIND", new Vector2(-360f, 110f), 160f, new Color(0.71f, 1f, 0.55f, 0.45f));
        routes.eggplantButton = Button(c, "Eggplant", "HAND", new Vector2(-480f, 290f), 130f, new Color(1f, 0.8f, 0.55f, 0.45f));
        routes.eggplantButton.InputButton = "Eggplant";
        routes.radialButton = Button(c, "Trick Menu", "MENU", new Vector2(-80f, 500f), 110f, new Color(1f, 1f, 1f, 0.3f));
        return routes;
    }

    static UiHoldButton Button(SceneObject parent, string name, string label, Vector2 centreFromCorner, float size, Color colour)
    {
        var b = UiFactory.CreateHoldButton(parent, name, label, size);
        // Anchored at the corner, placed by centre, so the numbers above are the buttons' centres.
        HudParts.Box(b.Object.GetComponent<UiRect>()!, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), centreFromCorner, new Vector2(size, size));
        b.Object.GetComponent<UiImage>()!.Color = colour;
        return b;
    }
}
