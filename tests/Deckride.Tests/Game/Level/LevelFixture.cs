using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Level;

/// <summary>
/// A small level: flat ground, a spawn point, the level manager with the skater template, the quest registry
/// with the given quests, the trick manager, the follow camera and the level's HUD and menus.
/// </summary>
internal sealed class LevelFixture(int quests = 0, bool campaign = true, Action<Scene>? extra = null)
    : YardFixture(new Yard
    {
        Name = "level-fixture",
        LevelName = "GameManager",
        QuestsName = "QuestManager",
        TricksName = "TricksComboManager",
        Quests = true,
        RideAtOnce = false,
        Before = () => SaveSettingsManager.isCampaignActive = campaign,
        Extras = (s, f) =>
        {
            f.Level.levelScreens.Add(new LevelScreen("LEVEL 1", Color.White));
            f.Level.levelScreens.Add(new LevelScreen("LEVEL 2", new Color(0.85f, 0.45f, 0.2f)));
            for (int i = 0; i < quests; i++) f.Quests.Quests.Add(new Quest { QuestID = i, CustomText = "Quest " + i, type = QuestType.Collect });
            f.Level.Camera = f.Camera;
            LevelHudBuilder.Build(s, f.Level);
            extra?.Invoke(s);
        },
    })
{
    /// <summary>Past the opening: the skater rides and the touch controls are up.</summary>
    public void ToPlay() => Seconds(1.6f);

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public void Tap(int key)
    {
        Input.SetKey(key, true);
        Step(1);
        Input.SetKey(key, false);
        Step(1);
    }

    public static int Money => SaveSettingsManager.ReadMoney(SaveSettingsManager.AddMoneyStartMoney);
}
