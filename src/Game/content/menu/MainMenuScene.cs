using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The main menu: the backdrop spot with the rider, the board rack and the wall of level cards, the gliding
/// camera with a viewpoint per panel, the menu controller with its panels, dialogs and keys, and the run's
/// interstitial trigger.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>Name of the line that tells the player their saved game was damaged or cannot be read.</summary>
    public const string SaveProblemName = "SaveProblem";

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        var backdrop = MenuBackdrop.Build(scene, MenuLevels.Cards.Length, MenuLevels.Colours());

        var cam = scene.CreateObject("MenuCamera");
        cam.Transform.SetPositionAndRotation(backdrop.MainView.Position, backdrop.MainView.Rotation);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        scene.MainCamera = camera;
        cam.AddComponent<AudioListener>();
        var slerper = cam.AddComponent<MenuCameraSlerper>();

        var menuObject = scene.CreateObject("MenuManager");
        var menu = menuObject.AddComponent<MenuManager>();
        menu.clickSound = menuObject.AddComponent<AudioSource>();
        menu.purchaseSound = menuObject.AddComponent<AudioSource>();
        menu.pSubController = backdrop.Rider;
        for (int i = 0; i < BoardLooks.All.Count; i++)
            menu.skateboards.Add(new Skateboard { Name = BoardLooks.All[i].Name.ToUpperInvariant(), skateboardMenuObject = backdrop.BoardPoses[i], owned = i == 0 });
        MenuLevels.Fill(menu, backdrop);

        var canvas = MenuPanelsBuilder.Build(scene, menu);
        MenuDialogsBuilder.Build(canvas.Object, menu);
        canvas.Object.AddComponent<MenuNavigator>().menu = menu;
        ShowSaveProblem(canvas.Object);
        AddViewpoints(slerper, canvas.Object, backdrop);
        AttachMusic(menuObject, menu);

        var settings = MenuSettingsFile.Load();
        Reklamy.Create(new HouseAdvertService(), settings.AdvertGameId, scene.Name).Enabled = settings.Interstitials;
    }

    // The panels that have a viewpoint of their own; the choosers and the board panel follow their cards and boards.
    static void AddViewpoints(MenuCameraSlerper slerper, SceneObject canvas, MenuBackdrop backdrop)
    {
        foreach (var panel in canvas.GetComponentsInChildren<BasePanel>(true))
        {
            var view = panel.PanelName switch
            {
                PanelNames.MAIN_MENU or PanelNames.FLASH_BANG_RESULTS => backdrop.MainView,
                PanelNames.CUSTOMIZE => backdrop.CustomizeView,
                PanelNames.EXITGAME => backdrop.ExitView,
                _ => null,
            };
            if (view != null) slerper.points.Add(new MenuCameraPoint { targetPoint = view, associatedPanel = panel });
        }
    }

    // The store says in the player's words what went wrong when it opened; the first screen is where they look.
    static void ShowSaveProblem(SceneObject canvas)
    {
        if (KeyValueStore.LoadProblem is not { } problem) return;
        var note = HudStyle.Text(canvas, SaveProblemName, problem, 26f, new Color(1f, 0.55f, 0.45f));
        note.RichText = false;
        note.Wrap = true;
        HudStyle.Centre(HudStyle.RectOf(note), new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0f, 40f), new System.Numerics.Vector2(900f, 60f));
    }

    /// <summary>The menu's music: a cross-fader the settings mute; its tracks are started here.</summary>
    static void AttachMusic(SceneObject menuObject, MenuManager menu)
    {
        var fader = menuObject.AddComponent<CrossFader>();
        fader.sourceA = menuObject.AddComponent<AudioSource>();
        fader.sourceB = menuObject.AddComponent<AudioSource>();
        fader.sourceA.Group = fader.sourceB.Group = AudioGroup.Music;
        fader.audioClips = [MusicTracks.MenuTrack];
        menu.musicFader = fader;
    }
}
