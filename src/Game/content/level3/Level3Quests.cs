using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The funfair's quests: dunk the clown, bring the chest down off its ropes, collect the coaster's coins and ride
/// it, find the five SUPER letters, a trick order and a combo to bank.
/// </summary>
public static class Level3Quests
{
    public const int DunkClown = 0, ChestRopes = 1, RollerCoaster = 2, SuperLetters = 3, FlipGrindSpin = 4, BigCombo = 5;
    /// <summary>How many quests the level has; the menu's level card counts progress against it.</summary>
    public const int Count = 6;
    public const int ComboTarget = 4000;

    public static void Build(Scene scene, QuestManager registry, List<GrindingTrigger> rails)
    {
        var clown = new Quest { QuestID = DunkClown, type = QuestType.QuestableScript, CustomText = "Dunk the clown" };
        var ropes = new Quest { QuestID = ChestRopes, type = QuestType.QuestableScript, CustomText = "Bring the chest down", ProgressText = "Ropes" };
        var coaster = new Quest { QuestID = RollerCoaster, type = QuestType.Collect, CustomText = "Coins, then ride the coaster", ProgressText = "Coaster coins" };
        var letters = new Quest { QuestID = SuperLetters, type = QuestType.Collect, CustomText = "Find the SUPER letters", ProgressText = "SUPER letters" };
        registry.Quests.Add(clown);
        registry.Quests.Add(ropes);
        registry.Quests.Add(coaster);
        registry.Quests.Add(letters);
        registry.Quests.Add(new Quest
        {
            QuestID = FlipGrindSpin, type = QuestType.DoTricksInOrder, CustomText = "Flip, grind, spin in order", ProgressText = "Flip, grind, spin",
            Tricks = [TrickGroup.SimpleTrick, TrickGroup.GrindingTrick, TrickGroup.Rotation],
        });
        registry.Quests.Add(new Quest { QuestID = BigCombo, type = QuestType.DoComboScore, CustomText = "Bank a 4,000 point combo", comboScore = ComboTarget });

        Level3Staged.BuildClown(scene, clown);
        Level3Staged.BuildRopes(scene, ropes, rails);
        Level3Staged.BuildCoaster(scene, registry, coaster);
        Level3Staged.BuildLetters(scene, letters);
    }
}
