using Deckride.Engine;

namespace Deckride.Game;

public static partial class SaveSettingsManager
{
    /// <summary>Appends <paramref name="questId"/> to the level's completed-quest list ("0;3;1") and flushes.</summary>
    public static void SaveQuestCompleted(string levelName, int questId)
    {
        if (levelName == null)
        {
            Log.Warning($"SaveQuestCompleted: no level name for quest {questId}; nothing saved");
            return;
        }
        string key = QuestListKey(levelName);
        string list = ReadString(key, "");
        string id = Decimal(questId);
        Store.SetString(key, string.IsNullOrWhiteSpace(list) ? id : list + ListSeparator + id);
        Save();
    }

    /// <summary>
    /// The level's completed quest ids in stored order, duplicates kept. A field that is not a whole number is
    /// logged and skipped.
    /// </summary>
    public static List<int> LoadFinishedQuests(string levelName)
    {
        var ids = new List<int>();
        if (levelName == null) return ids;
        string key = QuestListKey(levelName);
        foreach (string field in ReadString(key, "").Split(ListSeparator))
        {
            if (field.Length == 0) continue;
            if (TryParseDecimal(field, out int id)) ids.Add(id);
            else Log.Warning($"Saved \"{Printable(key)}\": skipped \"{Printable(field)}\", which is not a quest id");
        }
        return ids;
    }
}
