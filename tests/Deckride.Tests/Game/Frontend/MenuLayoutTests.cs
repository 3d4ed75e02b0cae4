/*
 * Opens each menu screen, lays it out at a given window size and compares the screen rectangles of
 * what a player reads or presses. Each case brings the menu to its screen, picks the root objects
 * to examine and has Collect gather their visible items. Every item must lie inside the window,
 * and no two unrelated items may overlap. Dialogs and tips are examined alone, while panels are
 * examined together with the top bar and hints that share the screen with them.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>Every menu screen fits the window and nothing on it overlaps, from 4:3 to 21:9.</summary>
public class MenuLayoutTests
{
    /// <summary>
    /// Thirteen screens at three sizes give 39 cases. A new name also needs a branch in the test's
    /// switch, unless it shows the plain main menu as "main" does.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "main", "campaign", "campaignLocked", "freeskate", "customize", "boards", "exit", "settings",
                     "money", "map", "rate", "tipText", "tipMap" })
            foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1080) })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_overlaps_and_everything_is_on_screen(string screen, int width, int height)
    {
        // Three of the dialogs are reached through the stored queue, which has to be in the save
        // before the menu is built. The other screens leave the store alone.
        string? queued = screen switch { "money" => "0@2540", "map" => "1@1", "rate" => "3@", _ => null };
        using var f = new MenuFixture(() => { if (queued != null) KeyValueStore.Current.SetString(SaveSettingsManager.WaitedDialogsKey, queued); });
        var menu = f.Menu;
        var scene = Scenes.Active!;
        SceneObject[] roots;
        SceneObject[] TopBar(params SceneObject[] more) =>
            [.. more, scene.Find("Title")!, scene.Find("MoneyText")!, scene.Find("KeysHint")!, scene.Find("StatusLabels")!];
        switch (screen)
        {
            case "campaign": menu.CampaingPressed(); break;
            // On a new save the chooser opens on card 0, so one step reaches level 1, which is
            // still locked.
            case "campaignLocked": menu.CampaingPressed(); menu.NextGameLevelPressed(); break;
            case "freeskate": menu.FreeSkatePressed(); break;
            case "customize": menu.CustomizePressed(); menu.NextSkaterPressed(); break;
            case "boards": menu.CustomizePressed(); menu.PickSkateboardPressed(); menu.NextSkateboardPressed(); break;
            case "exit": menu.ExitPressed(); break;
            case "settings": menu.OpenSettingsDialog(); break;
            case "tipText": HouseInterstitial.Build(scene, 0); break;
            case "tipMap": HouseInterstitial.Build(scene, 2); break;
        }
        // Gives panels and dialogs time to finish opening, so the final positions are measured.
        f.Seconds(0.5f);
        if (queued != null) roots = [menu.curDialog!.dialogGO!];
        else if (screen == "settings") roots = [menu.settingsDialog!];
        else if (screen.StartsWith("tip")) roots = [HouseInterstitial.Current!.Object];
        else roots = TopBar(PanelManager.instance!.CurrentPanel!.Object);

        var ui = scene.FindSystem<UiInputSystem>()!;
        UiScreen.Set(width, height);
        // Lays out again at the tested size. No frame is stepped afterwards, so the rectangles
        // read below come from this pass.
        ui.LayoutAll(width, height);
        var items = new List<UiRect>();
        foreach (var root in roots) Collect(root, items);
        // With no items both loops would pass without checking anything.
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var r = item.LastScreenRect;
            // Half a pixel is allowed for rounding: at width 800 a right edge of 800.4 passes and
            // 800.6 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{item.Name} is off screen at {width}x{height}: {r}");
        }
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
            {
                // A caption on its picture is meant to sit on it.
                if (items[i].Transform.IsChildOf(items[j].Transform) || items[j].Transform.IsChildOf(items[i].Transform)) continue;
                var a = items[i].LastScreenRect;
                var b = items[j].LastScreenRect;
                // The shared width is the nearer right edge minus the farther left edge. Spans 100
                // to 150 and 140 to 200 share 150 - 140 = 10; separate spans give a negative
                // number. Both directions must exceed one pixel, so items that merely touch are
                // accepted.
                float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                Assert.False(w > 1f && h > 1f, $"{items[i].Name} overlaps {items[j].Name} on '{screen}' at {width}x{height}");
            }
    }

    // What a player reads or presses: widgets whole, texts and pictures outside them; boxes and shades are only backing.
    static void Collect(SceneObject o, List<UiRect> items)
    {
        if (!o.ActiveInHierarchy) return;
        var rect = o.GetComponent<UiRect>();
        // A widget counts as one item and its children aren't visited, so its own caption and
        // marks are never compared with each other.
        if (o.GetComponent<UiSelectable>() != null)
        {
            if (rect != null) items.Add(rect);
            return;
        }
        // Empty texts are ignored, and so are images that take the pointer, but the walk still
        // goes on into their children.
        if (rect != null && (o.GetComponent<UiText>() is { } text && text.Text.Length > 0
                             || o.GetComponent<UiImage>() is { RaycastTarget: false }))
            items.Add(rect);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).Object, items);
    }
}
