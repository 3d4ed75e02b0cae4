/*
 * Lays out the menu's canvas and stores on the MenuManager the labels, pictures and buttons it
 * later has to change. Build creates the canvas and its PanelManager, then the top bar, the panels
 * and the shared labels, and finally a DemoUIManager that ties the panel manager to the menu.
 * Button presses go straight to MenuManager methods; the builder keeps no state of its own. The
 * choosers and the shop panels occupy the same rectangle on the right, so they are meant to be
 * seen one at a time. No panel is hidden here.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.MenuUi;

namespace Deckride.Game.Content;

/// <summary>
/// The menu's canvas and its panels: the top bar with the title and the money, the main panel on the left, the
/// level choosers and the shop in the right-hand column (leaving the backdrop's rider, boards and cards in view),
/// the quit question, and the labels the choosers and the shop share.
/// </summary>
internal static class MenuPanelsBuilder
{
    /// <summary>
    /// Row is the centre of the name line, and the arrows reuse it with X set to -300 or 300. A
    /// 480-wide name ends at 240 and a 90-wide arrow starts at 255, so they stay 15 apart.
    /// </summary>
    static readonly Vector2 Row = new(0f, -125f), Arrow = new(90f, 90f);
    /// <summary>
    /// Heights below the column's top, shared so that the status labels fit every right-hand panel.
    /// Status text 56 high spans 572 to 628 and buttons 88 high span 646 to 734, inside the
    /// 760-high column. Moving either one affects the choosers, the shop and the shared labels
    /// together.
    /// </summary>
    const float ButtonsY = -690f, StatusY = -600f;

    public static Canvas Build(Scene scene, MenuManager menu)
    {
        var canvas = UiFactory.CreateCanvas(scene, "MenuCanvas");
        var root = canvas.Object;
        var panels = root.AddComponent<PanelManager>();
        BuildTopBar(root, menu);

        BuildMain(root, menu);
        BuildChooser(root, menu, campaign: true);
        BuildChooser(root, menu, campaign: false);
        BuildCustomize(root, menu);
        BuildBoards(root, menu);
        BuildExit(root, menu);
        BuildResults(root, menu);
        BuildSharedLabels(root, menu);
        BuildDebug(root, menu);

        // The UI manager sits on the menu's own object, while the panel manager sits on the
        // canvas. Setting m_uiManager is what lets MenuDialogsBuilder attach its popup afterwards.
        var ui = menu.Object.AddComponent<DemoUIManager>();
        ui.m_panelManager = panels;
        menu.m_uiManager = ui;
        return canvas;
    }

    static void BuildTopBar(SceneObject root, MenuManager menu)
    {
        var title = HudStyle.Text(root, "Title", "<color=#FFD447>DECK</color>RIDE", 80f, Color.White, UiTextAlignment.MiddleLeft);
        // Title and money are anchored to opposite top corners, so they keep their margins at any
        // canvas width: the title starts 40 from the left edge and the money ends 30 from the
        // right.
        HudStyle.Centre(Rect(title), new Vector2(0f, 1f), new Vector2(270f, -65f), new Vector2(460f, 100f));
        var money = HudStyle.Text(root, "MoneyText", "", 58f, HudStyle.Gold, UiTextAlignment.MiddleRight);
        HudStyle.Centre(Rect(money), new Vector2(1f, 1f), new Vector2(-220f, -65f), new Vector2(380f, 90f));
        menu.MoneyText = money;
        var hint = HudStyle.Text(root, "KeysHint", "Arrows / d-pad choose · Enter / A select · Esc / B back", 24f, HudStyle.Hint, outline: 2f);
        HudStyle.Centre(Rect(hint), new Vector2(0.5f, 1f), new Vector2(0f, -65f), new Vector2(560f, 40f));
        hint.Wrap = false;
        PromptText.Attach(hint, "", menuKeys: true);
    }

    /// <summary>
    /// Makes the background box and puts both the panel component and its show/hide animator on
    /// that same object. The animator must be assigned here because the panel reaches it through
    /// its field.
    /// </summary>
    static T Panel<T>(SceneObject root, string name, Vector2 anchor, Vector2 centre, Vector2 size) where T : BasePanel, new()
    {
        var box = Box(root, name, anchor, centre, size);
        var panel = box.Object.AddComponent<T>();
        panel.animator = box.Object.AddComponent<ShowHideAnimator>();
        return panel;
    }

    static void BuildMain(SceneObject root, MenuManager menu)
    {
        var panel = Panel<MainMenu>(root, "MainMenuPanel", new Vector2(0f, 0.5f), LeftColumnCentre, LeftColumnSize).Object;
        Label(panel, "Heading", "LET'S RIDE", 44f, HudStyle.Gold, new Vector2(0f, -55f), new Vector2(480f, 60f));
        // The five main buttons step down by 105, which leaves 17 between buttons 88 high. QUIT
        // ends at 614, clear of the link row that starts at 648.
        var size = new Vector2(460f, 88f);
        Button(panel, "CampaignButton", "CAMPAIGN", menu.CampaingPressed, HudStyle.Blue, new Vector2(0f, -150f), size);
        Button(panel, "FreeSkateButton", "FREE SKATE", menu.FreeSkatePressed, HudStyle.Green, new Vector2(0f, -255f), size);
        Button(panel, "CustomizeButton", "CUSTOMIZE", menu.CustomizePressed, new Color(0.8f, 0.45f, 0.18f), new Vector2(0f, -360f), size);
        Button(panel, "SettingsButton", "SETTINGS", menu.OpenSettingsDialog, HudStyle.Grey, new Vector2(0f, -465f), size);
        Button(panel, "QuitButton", "QUIT", menu.ExitPressed, HudStyle.Grey, new Vector2(0f, -570f), size);
        var linkSize = new Vector2(150f, 64f);
        var linkColour = new Color(0.22f, 0.25f, 0.32f);
        // The links are kept as objects on the menu so each can be reached separately. At 150 wide
        // and 160 apart they need the smaller font of 22 instead of the default 40.
        menu.facebookButton = Button(panel, "FacebookButton", "COMMUNITY", menu.Facebook, linkColour, new Vector2(-160f, -680f), linkSize, 22f).Object;
        menu.gplusButton = Button(panel, "GplusButton", "NEWS", menu.Gplus, linkColour, new Vector2(0f, -680f), linkSize, 22f).Object;
        menu.youtubeButton = Button(panel, "YoutubeButton", "VIDEOS", menu.Youtube, linkColour, new Vector2(160f, -680f), linkSize, 22f).Object;
    }

    /// <summary>
    /// Builds either level chooser from one layout. The flag picks the panel type, the wording, the
    /// play handler and the menu fields to fill; the prefix keeps the button names apart, as in
    /// "CampaignPlay" and "FreeSkatePlay".
    /// </summary>
    static void BuildChooser(SceneObject root, MenuManager menu, bool campaign)
    {
        string prefix = campaign ? "Campaign" : "FreeSkate";
        BasePanel panel = campaign
            ? Panel<Campaign>(root, "CampaignPanel", new Vector2(1f, 0.5f), RightColumnCentre, ColumnSize)
            : Panel<FreeSkate>(root, "FreeSkatePanel", new Vector2(1f, 0.5f), RightColumnCentre, ColumnSize);
        var o = panel.Object;
        Label(o, "Heading", campaign ? "CAMPAIGN" : "FREE SKATE", 44f, HudStyle.Gold, new Vector2(0f, -45f), new Vector2(500f, 60f));
        // Both choosers pass the same two browse handlers, which get no argument saying which
        // chooser was used; the menu has to know that from its own state.
        panel.browsePrevious = Button(o, prefix + "Previous", "<", menu.PreviousGameLevelPressed, HudStyle.Grey, Row with { X = -300f }, Arrow, 52f);
        panel.browseNext = Button(o, prefix + "Next", ">", menu.NextGameLevelPressed, HudStyle.Grey, Row with { X = 300f }, Arrow, 52f);
        var name = Label(o, "LevelName", "", 52f, Color.White, Row, new Vector2(480f, 80f));
        var picture = UiFactory.CreateImage(o, "LevelPicture", HudStyle.Grey, 14f);
        // The picture is decoration and takes no pointer hits.
        picture.RaycastTarget = false;
        Top(picture, new Vector2(0f, -315f), new Vector2(480f, 270f));

        // The label is right-aligned and ends at x 50; the value is left-aligned and starts at 60.
        // The two therefore read as one phrase whatever the length of the value.
        Label(o, "InfoLabel", campaign ? "QUESTS DONE" : "BEST COMBO", 34f, HudStyle.Hint, new Vector2(-110f, -490f), new Vector2(320f, 48f), UiTextAlignment.MiddleRight);
        var value = Label(o, "InfoValue", "", 40f, Color.White, new Vector2(170f, -490f), new Vector2(220f, 48f), UiTextAlignment.MiddleLeft);
        if (campaign)
        {
            menu.campaignLevelNameText = name;
            menu.campaignPicture = picture;
            menu.questsCompletedText = value;
            menu.descCampaign = Label(o, "CampaignDescription", "Finish every quest before the clock runs out", 26f, HudStyle.Hint,
                new Vector2(0f, -540f), new Vector2(660f, 40f)).Object;
        }
        else
        {
            menu.freeSkateLevelNameText = name;
            menu.freeSkatePicture = picture;
            menu.maxComboScoreText = value;
        }
        // The play button comes first so the keys start on it.
        var play = Button(o, prefix + "Play", "SKATE", campaign ? menu.PlayCampaignPressed : menu.PlayFreeSkatePressed, HudStyle.Green,
            new Vector2(175f, ButtonsY), new Vector2(300f, 88f)).Object;
        Button(o, prefix + "Back", "BACK", menu.ToMenuPressed, HudStyle.Grey, new Vector2(-175f, ButtonsY), new Vector2(300f, 88f));
        // The choosers have separate play buttons, so a change to one field, such as hiding it for
        // a locked level, does not reach the other.
        if (campaign) menu.SkateBTN = play;
        else menu.SkateBTNFreeSkate = play;
    }

    /// <summary>
    /// The rider shop. It has no BACK button of its own; the shared X from BuildSharedLabels lies
    /// over its corner.
    /// </summary>
    static void BuildCustomize(SceneObject root, MenuManager menu)
    {
        var panel = Panel<CustomizePlayer>(root, "CustomizePanel", new Vector2(1f, 0.5f), RightColumnCentre, ColumnSize);
        var o = panel.Object;
        Label(o, "Heading", "CUSTOMIZE", 44f, HudStyle.Gold, new Vector2(0f, -45f), new Vector2(500f, 60f));
        panel.browsePrevious = Button(o, "SkaterPrevious", "<", menu.PreviousSkaterPressed, HudStyle.Grey, Row with { X = -300f }, Arrow, 52f);
        panel.browseNext = Button(o, "SkaterNext", ">", menu.NextSkaterPressed, HudStyle.Grey, Row with { X = 300f }, Arrow, 52f);
        menu.characterNameText = Label(o, "SkaterName", "", 52f, Color.White, Row, new Vector2(480f, 80f));
        Blurb(o, "Pick your rider. A locked rider can be bought with the money your runs earn.");
        var size = new Vector2(210f, 88f);
        // BUY is stored as a scene object and PICK as the button component, so the menu's fields
        // have different types. Three buttons 210 wide, 235 apart, reach x 340 of the column's
        // 360.
        menu.PurchaseBTN_Character = Button(o, "SkaterBuy", "BUY", menu.PurchaseSkaterPressed, new Color(0.8f, 0.45f, 0.18f), new Vector2(-235f, ButtonsY), size).Object;
        menu.OK_SkaterBTN = Button(o, "SkaterPick", "PICK", menu.PickCharacter, HudStyle.Green, new Vector2(0f, ButtonsY), size);
        Button(o, "BoardsButton", "BOARDS", menu.PickSkateboardPressed, HudStyle.Blue, new Vector2(235f, ButtonsY), size);
    }

    /// <summary>
    /// The board shop mirrors the rider shop, with its own handlers and fields. Its BACK button
    /// calls the same handler as the shared X.
    /// </summary>
    static void BuildBoards(SceneObject root, MenuManager menu)
    {
        var panel = Panel<SkateboardsPick>(root, "SkateboardsPanel", new Vector2(1f, 0.5f), RightColumnCentre, ColumnSize);
        var o = panel.Object;
        Label(o, "Heading", "SKATEBOARDS", 44f, HudStyle.Gold, new Vector2(0f, -45f), new Vector2(500f, 60f));
        panel.browsePrevious = Button(o, "BoardPrevious", "<", menu.PreviousSkateboardPressed, HudStyle.Grey, Row with { X = -300f }, Arrow, 52f);
        panel.browseNext = Button(o, "BoardNext", ">", menu.NextSkateboardPressed, HudStyle.Grey, Row with { X = 300f }, Arrow, 52f);
        menu.skateboardNameText = Label(o, "BoardName", "", 52f, Color.White, Row, new Vector2(480f, 80f));
        Blurb(o, "Every board rides the same; pick the one you like the look of.");
        var size = new Vector2(210f, 88f);
        menu.PurchaseBTN_Skate = Button(o, "BoardBuy", "BUY", menu.PurchaseSkateboardPressed, new Color(0.8f, 0.45f, 0.18f), new Vector2(-235f, ButtonsY), size).Object;
        menu.OK_SkateboardBTN = Button(o, "BoardPick", "PICK", menu.PickSkateboard, HudStyle.Green, new Vector2(0f, ButtonsY), size);
        Button(o, "BoardBack", "BACK", menu.CloseButtonPressed, HudStyle.Grey, new Vector2(235f, ButtonsY), size);
    }

    /// <summary>
    /// Wrapped help text for the shop panels, placed between the name row and the status row: it
    /// spans 220 to 380 below the top.
    /// </summary>
    static void Blurb(SceneObject panel, string text)
    {
        var t = UiFactory.CreateText(panel, "Blurb", text, 32f, HudStyle.Hint);
        t.Wrap = true;
        Top(t, new Vector2(0f, -300f), new Vector2(620f, 160f));
    }

    static void BuildExit(SceneObject root, MenuManager menu)
    {
        var o = Panel<ExitGame>(root, "ExitPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 380f)).Object;
        Label(o, "Question", "QUIT DECKRIDE?", 56f, Color.White, new Vector2(0f, -110f), new Vector2(700f, 80f));
        // NO returns through the same handler as the choosers' BACK buttons.
        Button(o, "ExitNo", "NO", menu.ToMenuPressed, HudStyle.Grey, new Vector2(-180f, -270f), new Vector2(300f, 88f));
        Button(o, "ExitYes", "YES", menu.QuitApp, HudStyle.Red, new Vector2(180f, -270f), new Vector2(300f, 88f));
    }

    static void BuildResults(SceneObject root, MenuManager menu)
    {
        var o = Panel<FlashBangResults>(root, "ResultsPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 380f)).Object;
        Label(o, "Heading", "RESULTS", 56f, HudStyle.Gold, new Vector2(0f, -110f), new Vector2(700f, 80f));
        Button(o, "ResultsBack", "BACK", menu.OnButton1Pressed, HudStyle.Grey, new Vector2(0f, -270f), new Vector2(300f, 88f));
    }

    // The labels sit in the right-hand column's status row, over whichever chooser or shop panel is open.
    static void BuildSharedLabels(SceneObject root, MenuManager menu)
    {
        // This rectangle copies the right-hand panels' anchor, centre and size, so offsets inside
        // it match theirs. It hangs from the canvas and not from a panel, so hiding a panel leaves
        // these labels as they are; the menu must switch them itself.
        var column = UiFactory.CreateRect(root, "StatusLabels");
        HudStyle.Centre(column, new Vector2(1f, 0.5f), RightColumnCentre, ColumnSize);
        var o = column.Object;
        // LOCKED and COMPLETED share one spot, and COMING SOON and the price share another, so
        // only one of each pair should show at a time. The left spot ends at x -10 and the right
        // one starts at 0, so LOCKED can stand beside a price.
        menu.LOCKEDtext = Status(o, "LOCKEDtext", "LOCKED", HudStyle.Red, -170f);
        menu.COMPLETEDtext = Status(o, "COMPLETEDtext", "COMPLETED", HudStyle.Gold, -170f);
        menu.COMINGSOONtext = Status(o, "COMINGSOONtext", "COMING SOON", HudStyle.Hint, 160f);
        menu.PRICEtext = Status(o, "PRICEtext", "", HudStyle.Gold, 160f);
        var close = UiFactory.CreateButton(o, "CloseButton", "X", menu.CloseButtonPressed, HudStyle.Grey, 40f);
        // The X spans 5 to 75 below the top and the next arrow starts at 80, so the two do not
        // overlap. Enlarging either one would make them collide.
        HudStyle.Centre(Rect(close), new Vector2(1f, 1f), new Vector2(-48f, -40f), new Vector2(70f, 70f));
        menu.CloseButton = close.Object;
    }

    /// <summary>
    /// Places one label on the status row and returns its object, which is what the menu's fields
    /// hold.
    /// </summary>
    static SceneObject Status(SceneObject column, string name, string text, Color colour, float x)
    {
        var label = HudStyle.Text(column, name, text, 40f, colour, outline: 3f);
        return Top(label, new Vector2(x, StatusY), new Vector2(320f, 56f)).Object;
    }

    /// <summary>
    /// Three debug buttons in the bottom right corner, anchored there instead of to the column, 20
    /// from both edges.
    /// </summary>
    static void BuildDebug(SceneObject root, MenuManager menu)
    {
        var column = UiFactory.CreateRect(root, "DebugButtons");
        HudStyle.Centre(column, new Vector2(1f, 0f), new Vector2(-130f, 160f), new Vector2(220f, 280f));
        var size = new Vector2(200f, 70f);
        // The array holds the buttons and not their parent rectangle, so showing or hiding them
        // means going through its elements.
        menu.debugObjects =
        [
            Button(column.Object, "DebugReset", "RESET", menu.debug_ResetProgress, HudStyle.Red, new Vector2(0f, -45f), size, 26f).Object,
            Button(column.Object, "DebugMoney", "+ $", menu.debugAddMoney, HudStyle.Grey, new Vector2(0f, -140f), size, 26f).Object,
            Button(column.Object, "DebugUnlock", "UNLOCK", menu.debug_unlockLevel, HudStyle.Grey, new Vector2(0f, -235f), size, 26f).Object,
        ];
    }
}
