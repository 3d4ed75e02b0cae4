using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The level cards: the tutorial as level 0, then the campaign's five maps, with their colours and quest counts.</summary>
public static class MenuLevels
{
    public const string TutorialScene = "Tutorial1";

    public static readonly (string Name, string Scene, int Quests, Color Colour)[] Cards =
    [
        ("TUTORIAL", TutorialScene, 0, new Color(0.3f, 0.62f, 0.68f)),
        ("LEVEL 1", Level1Scene.Name, Level1Quests.Count, new Color(0.2f, 0.45f, 0.85f)),
        ("LEVEL 2", Level2Scene.Name, Level2Quests.Count, new Color(0.85f, 0.45f, 0.2f)),
        ("LEVEL 3", Level3Scene.Name, Level3Quests.Count, new Color(0.3f, 0.65f, 0.35f)),
        ("LEVEL 4", Level4Scene.Name, Level4Quests.Count, new Color(0.7f, 0.3f, 0.7f)),
        ("LEVEL 5", Level5Scene.Name, Level5Quests.Count, new Color(0.8f, 0.25f, 0.3f)),
    ];

    public static Color[] Colours()
    {
        var colours = new Color[Cards.Length];
        for (int i = 0; i < Cards.Length; i++) colours[i] = Cards[i].Colour;
        return colours;
    }

    /// <summary>Fills the menu's cards and the pictures its unlocked-map dialog shows (a level without a map picture has none).</summary>
    public static void Fill(MenuManager menu, MenuBackdrop backdrop)
    {
        for (int i = 0; i < Cards.Length; i++)
        {
            var (name, scene, quests, _) = Cards[i];
            var card = i < backdrop.Cards.Count ? backdrop.Cards[i] : default;
            menu.levels.Add(new GameLevel
            {
                LevelName = name, SceneName = scene, QuestCount = quests,
                polaroidPicture = card.Picture, cameraPoint = card.CameraPoint,
            });
            menu.levelScreens.Add(MapPictures.Has(scene) ? new LevelScreen(name, Color.White, MapPictures.TextureName(scene)) : null);
        }
    }
}
