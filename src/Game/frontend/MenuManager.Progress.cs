namespace Deckride.Game;

// The player's data as the menu loads and saves it.
public sealed partial class MenuManager
{
    /// <summary>Reads picks, money, owned riders, boards and levels, and each level's best combo.</summary>
    public void LoadProgress()
    {
        var characters = Characters;
        idSelectedCharacter = SaveSettingsManager.LoadPickedCharacter(Math.Max(1, characters.Count));
        idSelectedSkateboard = SaveSettingsManager.LoadPickedSkateboard(Math.Max(1, skateboards.Count));
        pSubController?.ShowCharacter(idSelectedCharacter);
        pSubController?.ShowBoard(idSelectedSkateboard);
        Money = SaveSettingsManager.ReadMoney((int)MathF.Round(Money));

        Span<bool> owned = stackalloc bool[Math.Max(characters.Count, skateboards.Count)];
        owned.Clear();
        for (int i = 0; i < characters.Count; i++) owned[i] = characters[i].owned;
        SaveSettingsManager.LoadUnlockedCharacters(owned[..characters.Count]);
        for (int i = 0; i < characters.Count; i++) characters[i].owned = owned[i];
        owned.Clear();
        for (int i = 0; i < skateboards.Count; i++) owned[i] = skateboards[i].owned;
        SaveSettingsManager.LoadUnlockedSkateboards(owned[..skateboards.Count]);
        for (int i = 0; i < skateboards.Count; i++) skateboards[i].owned = owned[i];

        string unlocked = SaveSettingsManager.LoadUnlockedLevels();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            // Without the tutorial there is nothing to unlock the first map with, so it starts open.
            level.owned = SaveSettingsManager.IsLevelUnlocked(unlocked, i) || (i == 1 && !levels[0].Available);
            level.HighScore = SaveSettingsManager.LoadComboScore(level.SceneName);
        }
    }

    /// <summary>
    /// Stores picks, money and ownership (not flushed). A browsed rider or board that is not owned is never stored
    /// as the pick: the pick saved before stays.
    /// </summary>
    public void SaveProgress()
    {
        var characters = Characters;
        int character = (uint)idSelectedCharacter < (uint)characters.Count && characters[idSelectedCharacter].owned
            ? idSelectedCharacter : SaveSettingsManager.LoadPickedCharacter(Math.Max(1, characters.Count));
        int board = (uint)idSelectedSkateboard < (uint)skateboards.Count && skateboards[idSelectedSkateboard].owned
            ? idSelectedSkateboard : SaveSettingsManager.LoadPickedSkateboard(Math.Max(1, skateboards.Count));
        SaveSettingsManager.SavePicks(character, board);
        SaveSettingsManager.WriteMoney((int)MathF.Round(Money));

        Span<bool> owned = stackalloc bool[Math.Max(characters.Count, skateboards.Count)];
        for (int i = 0; i < characters.Count; i++) owned[i] = characters[i].owned;
        SaveSettingsManager.SaveUnlockedCharacters(owned[..characters.Count]);
        for (int i = 0; i < skateboards.Count; i++) owned[i] = skateboards[i].owned;
        SaveSettingsManager.SaveUnlockedSkateboards(owned[..skateboards.Count]);
    }
}
