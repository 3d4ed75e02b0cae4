/*
 * Shows one tip over the running scene and removes it once it has been up long enough and the
 * player dismisses it. Build makes the canvas and card, then adds this component to the canvas
 * root, so closing acts on the object that everything drawn hangs under. OnUpdate adds up the time
 * shown, rewrites the countdown, enables the button and polls the keys; button and keys both end
 * in Close. The enable and disable callbacks maintain a static reference to the tip, which Current
 * checks before handing it out.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A full-screen tip between the menu and a level, on a canvas above everything else. It can be closed after a
/// short moment (real time, so a paused level does not hold it): with its button, Enter or the pad's A.
/// </summary>
public sealed class HouseInterstitial : Component
{
    public const float CloseAfterSeconds = 2f;
    public const int SortOrder = 100;

    static readonly (string Title, string Body)[] Tips =
    [
        ("CONTROLS", "Hold J (pad X) to crouch and let go to pop a flip trick. K (pad B) pops the harder ones."),
        ("QUESTS", "Finish every quest of a map before the clock runs out: the next map unlocks and you earn $ 20000."),
        ("THE MAP", "The city hides its best lines in the skate park and around the plaza. Ride there first."),
        ("CONTROLS", "L (pad Y) on a rail or a ledge starts a grind; on flat ground it holds a manual."),
        ("COMBOS", "Keep the tricks coming: a combo's points are multiplied by the number of tricks in it."),
    ];

    public UiButton? closeButton;
    public UiText? countdownText;
    float _shownFor;
    /// <summary>
    /// Starts at -1, a value the countdown never takes, so the first update always writes the text.
    /// </summary>
    int _lastWhole = -1;

    /// <summary>Whether the tip can be closed now.</summary>
    public bool CanClose => _shownFor >= CloseAfterSeconds;

    /// <summary>Builds tip number <paramref name="index"/> (taken in turn) over the scene.</summary>
    public static HouseInterstitial Build(Scene scene, int index)
    {
        // The double remainder keeps the index in range for negative numbers too, which a growing
        // counter reaches when it overflows. With five tips, 7 gives 2, and -1 gives -1 + 5 = 4.
        var (title, body) = Tips[(index % Tips.Length + Tips.Length) % Tips.Length];
        var canvas = UiFactory.CreateCanvas(scene, "HouseInterstitial", SortOrder);
        var root = canvas.Object;
        var shade = UiFactory.CreateImage(root, "Shade", new Color(0.03f, 0.04f, 0.06f, 0.96f));
        shade.Object.GetComponent<UiRect>()!.Stretch();

        var card = UiFactory.CreateImage(root, "Card", new Color(0.1f, 0.12f, 0.17f), 28f);
        HudStyle.Centre(HudStyle.RectOf(card), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 780f));
        var header = HudStyle.Text(card.Object, "Header", "DECKRIDE TIPS", 34f, HudStyle.Hint, outline: 0f);
        HudStyle.Centre(HudStyle.RectOf(header), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1100f, 50f));
        var heading = HudStyle.Text(card.Object, "Title", title, 72f, HudStyle.Gold);
        HudStyle.Centre(HudStyle.RectOf(heading), new Vector2(0.5f, 1f), new Vector2(0f, -125f), new Vector2(1100f, 90f));

        // The picture hangs on this exact title, so renaming the tip in the table would drop its
        // picture.
        bool map = title == "THE MAP";
        if (map)
        {
            // A scene without a registered picture, such as a menu, falls back to the picture of
            // Level1.
            string sceneName = MapPictures.Has(scene.Name) ? scene.Name : "Level1";
            var picture = UiFactory.CreateImage(card.Object, "MapPicture", new Color(0.35f, 0.4f, 0.45f), 12f);
            picture.Texture = MapPictures.TextureName(sceneName);
            picture.RaycastTarget = false;
            HudStyle.Centre(HudStyle.RectOf(picture), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(560f, 300f));
        }
        var text = UiFactory.CreateText(card.Object, "Body", body, 44f, Color.White);
        text.Wrap = true;
        // With the picture present the body moves down from -340 to -545 and shrinks from 260 to
        // 110 high to make room for it.
        HudStyle.Centre(HudStyle.RectOf(text), new Vector2(0.5f, 1f), new Vector2(0f, map ? -545f : -340f), new Vector2(1040f, map ? 110f : 260f));

        // The component has to exist before the button, because the button's click handler is
        // bound to this instance's Close.
        var tip = root.AddComponent<HouseInterstitial>();
        var button = UiFactory.CreateButton(card.Object, "CloseInterstitial", "CONTINUE", tip.Close, HudStyle.Green, 42f);
        HudStyle.Centre(HudStyle.RectOf(button), new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(420f, 96f));
        button.Interactable = false;
        tip.closeButton = button;
        var countdown = HudStyle.Text(card.Object, "Countdown", "", 30f, HudStyle.Hint, outline: 0f);
        HudStyle.Centre(HudStyle.RectOf(countdown), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(800f, 44f));
        tip.countdownText = countdown;
        return tip;
    }

    static HouseInterstitial? _current;

    /// <summary>The tip on screen, or null.</summary>
    public static HouseInterstitial? Current =>
        _current != null && !_current.IsDestroyed && _current.IsActiveAndEnabled && _current.Scene == Scenes.Active ? _current : null;

    /// <summary>Forgets the tip on screen. For a fresh start.</summary>
    public static void Reset() => _current = null;

    protected override void OnEnabled() => _current = this;

    protected override void OnDisabled()
    {
        // Clears the reference only if it still points here, so an old tip going away does not
        // erase a newer one.
        if (_current == this) _current = null;
    }

    public void Close()
    {
        // The time check is repeated here so that a direct call cannot close the tip early either.
        if (!CanClose || IsDestroyed) return;
        // Switching the object off first takes the tip off the screen without depending on when
        // the scene carries out the destroy.
        Object.SetActive(false);
        Scene?.Destroy(Object);
    }

    protected override void OnUpdate()
    {
        _shownFor += Time.UnscaledDeltaTime;
        // Rounds the remaining time up, so the countdown reads 2 after 0.5 s (1.5 left) and 1
        // after 1.2 s (0.8 left), and reaches 0 only when closing is allowed.
        int whole = CanClose ? 0 : (int)MathF.Ceiling(CloseAfterSeconds - _shownFor);
        if (whole != _lastWhole && countdownText != null)
        {
            _lastWhole = whole;
            countdownText.Text = whole > 0 ? "You can continue in " + whole : "Enter or pad A to continue";
        }
        if (closeButton != null && CanClose && !closeButton.Interactable) closeButton.Interactable = true;
        if (CanClose && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.JoystickButton0))) Close();
    }
}
