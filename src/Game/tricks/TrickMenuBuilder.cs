using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The radial trick menu: a disc in the middle of the screen with a plain jump above, a random flip trick to
/// the left and a random hard trick to the right. It opens in slow motion with a jump charging; picking an
/// entry releases the jump with that trick and closes the menu.
/// </summary>
public static class TrickMenuBuilder
{
    public static (ShowHideAnimator menu, UiButton[] entries) Build(SceneObject parent)
    {
        var menu = HudParts.Panel(parent, "Radial Trick Menu", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 640f), 0.6f);
        HudParts.RectOf(menu).BlocksRaycasts = true;
        var disc = UiFactory.CreateImage(menu.Object, "Disc", new Color(0.03f, 0.04f, 0.07f, 0.55f), 300f);
        disc.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
        var title = HudParts.Text(menu.Object, "Title", "PICK A TRICK", 38f, new Color(1f, 0.85f, 0.3f));
        title.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(360f, 60f));

        var entries = new[]
        {
            Entry(menu.Object, "OLLIE", new Vector2(0f, 190f), new Color(0.25f, 0.27f, 0.32f), Ollie),
            Entry(menu.Object, "FLIP", new Vector2(-190f, -60f), new Color(0.2f, 0.42f, 0.85f), Flip),
            Entry(menu.Object, "HARD", new Vector2(190f, -60f), new Color(0.78f, 0.25f, 0.66f), Hard),
        };
        return (menu, entries);
    }

    static UiButton Entry(SceneObject parent, string label, Vector2 position, Color colour, Action onClick)
    {
        var button = UiFactory.CreateButton(parent, label, label, onClick, colour, 44f);
        button.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), position, new Vector2(230f, 116f));
        button.Object.AddComponent<UiOutline>().Color = new Color(1f, 1f, 1f, 0.85f);
        return button;
    }

    static void Ollie()
    {
        var level = GameManager.instance;
        if (level == null) return;
        level.PlayerEndJump();
        level.HideRadialUI();
    }

    static void Flip()
    {
        var level = GameManager.instance;
        if (level == null) return;
        level.PlayerEndSimpleTricks(false);
        level.HideRadialUI();
    }

    static void Hard()
    {
        var level = GameManager.instance;
        if (level == null) return;
        level.PlayerEndHardTricks();
        level.HideRadialUI();
    }
}
