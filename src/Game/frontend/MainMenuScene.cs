using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Game;

/// <summary>
/// The first screen: a rider on his board in front of a wall, the title and the ways into the city — the
/// campaign's first level, free skate on the same map, and quit. The full menu with its panels, shop and
/// dialog queue replaces it.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        var env = scene.Environment;
        env.FogStart = 30f;
        env.FogEnd = 120f;

        var ground = scene.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = Primitives.Plane(200f);
        ground.GetComponent<MeshRenderer>()!.Material = new Material("MenuGround", new Color(0.62f, 0.6f, 0.56f));
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 3f, 6f);
        var wallRenderer = wall.AddComponent<MeshRenderer>();
        wallRenderer.Mesh = Primitives.Box(new Vector3(24f, 6f, 0.5f));
        wallRenderer.Material = new Material("MenuWall", new Color(0.85f, 0.45f, 0.25f));

        var rider = RiderRig.Build(scene, null, CharacterLooks.All[SaveSettingsManager.LoadPickedCharacter()]);
        rider.Transform.Position = new Vector3(1.2f, 0f, 0f);
        rider.Transform.Rotation = RotationUtil.Euler(0f, -60f, 0f);
        var board = BoardBuilder.Build(scene, rider.Transform, BoardLooks.All[SaveSettingsManager.LoadPickedSkateboard()]);
        board.Transform.LocalPosition = Vector3.Zero;

        var cam = scene.CreateObject("MenuCamera");
        cam.Transform.SetPositionAndRotation(new Vector3(-0.5f, 1.3f, -4.2f), RotationUtil.LookRotation(Vector3.Normalize(new Vector3(0.35f, -0.05f, 1f)), Vector3.UnitY));
        scene.MainCamera = cam.AddComponent<Camera>();

        var canvas = UiFactory.CreateCanvas(scene, "MenuCanvas").Object;
        var title = UiFactory.CreateText(canvas, "Title", "<color=#FFD447>DECK</color>RIDE", 130f, Color.White, UiTextAlignment.MiddleLeft);
        title.Object.AddComponent<UiShadow>();
        title.Object.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(120f, -170f), new Vector2(900f, 160f));

        ShowSaveProblem(canvas);

        AddButton(canvas, "Campaign", "PLAY  LEVEL 1", -420f, new Color(0.18f, 0.42f, 0.85f), () => Play(true));
        AddButton(canvas, "FreeSkate", "FREE SKATE", -560f, new Color(0.2f, 0.62f, 0.38f), () => Play(false));
        AddButton(canvas, "Quit", "QUIT", -700f, new Color(0.45f, 0.45f, 0.5f), Application.Quit);
    }

    /// <summary>Name of the line that tells the player their saved game was damaged or cannot be read.</summary>
    public const string SaveProblemName = "SaveProblem";

    // The store says in the player's words what went wrong when it opened; the first screen is where they look.
    static void ShowSaveProblem(SceneObject canvas)
    {
        if (KeyValueStore.LoadProblem is not { } problem) return;
        var note = UiFactory.CreateText(canvas, SaveProblemName, problem, 30f, new Color(0.55f, 0.1f, 0.06f), UiTextAlignment.UpperLeft);
        note.RichText = false;
        note.Object.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(120f, -900f), new Vector2(1100f, 110f));
    }

    static void AddButton(SceneObject canvas, string name, string label, float y, Color color, Action onClick)
    {
        var button = UiFactory.CreateButton(canvas, name, label, onClick, color, 48f);
        button.Object.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(120f, y), new Vector2(560f, 110f));
        button.Object.AddComponent<UiShadow>();
    }

    static void Play(bool campaign)
    {
        SaveSettingsManager.isCampaignActive = campaign;
        Scenes.Load("Level1");
    }
}
