/*
 * Writes progress through SaveSettingsManager, reopens the store file and checks both the raw
 * texts and what the readers return. Restart flushes first and so proves the format, while OnDisk
 * opens the file beside the live store and so proves that a step flushed by itself. The raw checks
 * matter because existing saves depend on the key names, value types and separators. The last test
 * makes the store fail just before its rename to see which state survives on disk.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>Every saved key goes to a real store file in its exact text format and comes back from it.</summary>
public sealed class SaveRoundTripTests : IDisposable
{
    readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void Every_key_survives_a_restart_in_its_exact_format()
    {
        // No money is stored yet, so the reward is added to the 334 default and gives 2874.
        SaveSettingsManager.AddMoney(2540);
        SaveSettingsManager.UnlockLevel(1);
        SaveSettingsManager.UnlockLevel(2);
        SaveSettingsManager.SaveComboScore("Level1", 18350);
        SaveSettingsManager.SaveQuestCompleted("Level1", 0);
        SaveSettingsManager.SaveQuestCompleted("Level1", 3);
        SaveSettingsManager.SaveQuestCompleted("Level1", 1);
        SaveSettingsManager.SaveQuestCompleted("Level2", 4);
        // A rate dialog has no argument, so it is stored as 3@ with nothing after the separator.
        SaveSettingsManager.AddWaitedDialog(DialogType.RateApp, "");
        SaveSettingsManager.SavePicks(2, 1);
        SaveSettingsManager.SaveUnlockedCharacters([true, false, true, false]);
        SaveSettingsManager.SaveUnlockedSkateboards([true, false, true, false]);
        SaveSettingsManager.SaveSettings(GraphicsSetings.High, music: false, sounds: true);
        SaveSettingsManager.MarkLevelPlayedForRateApp();
        SaveSettingsManager.MarkAppRated();
        // The first call answers true and saves lvl1_dialog, so the same question after the
        // restart must answer false.
        Assert.True(SaveSettingsManager.ShouldShowOpeningDialog("Level1"));

        _save.Restart();
        KeyValueStore store = _save.Store;

        // Types and texts as stored: a reader with the wrong type would get the sentinel default.
        Assert.Equal(334f + 2540f, store.GetFloat("Money", -1f));
        // The question mark is the default for a missing key, so a lost value cannot pass for an
        // empty one.
        Assert.Equal("0;1;2", store.GetString("UnlockedLevels", "?"));
        Assert.Equal("18350", store.GetString("ComboScoreLevel1", "?"));
        // Quests keep the order in which they were finished, 0, 3, 1, and are not sorted.
        Assert.Equal("0;3;1", store.GetString("Level1_qList", "?"));
        Assert.Equal("4", store.GetString("Level2_qList", "?"));
        // Entries follow the order of the calls above. AddMoney, UnlockLevel and SaveComboScore
        // each queued their own, and the finished quests queued none.
        Assert.Equal("0@2540;1@1;1@2;2@18350;3@", store.GetString("WaitedDialogs", "?"));
        Assert.Equal(2, store.GetInt("PickedCharacter", -1));
        Assert.Equal(1, store.GetInt("PickedSkateboard", -1));
        // An item that is not owned leaves an empty field in the character list but a 0 in the
        // skateboard list. The two formats must not be swapped or merged.
        Assert.Equal("0;;2;", store.GetString("UnlockedCharacters", "?"));
        Assert.Equal("0;0;2;0", store.GetString("UnlockedSkateboards", "?"));
        // High is stored as its number, 2, and the two switches as 0 and 1.
        Assert.Equal(2, store.GetInt("Settings_Graphics", -1));
        Assert.Equal(0, store.GetInt("Settings_Music", -1));
        Assert.Equal(1, store.GetInt("Settings_Sounds", -1));
        Assert.Equal(1, store.GetInt("canRateApp", -1));
        Assert.Equal(1, store.GetInt("ratedApp", -1));
        Assert.Equal(1, store.GetInt("lvl1_dialog", -1));

        // And the readers give back what was saved.
        Assert.Equal(2874, SaveSettingsManager.ReadMoney(SaveSettingsManager.MenuStartMoney));
        Assert.True(SaveSettingsManager.IsLevelUnlocked(2));
        Assert.False(SaveSettingsManager.IsLevelUnlocked(3));
        Assert.Equal(18350, SaveSettingsManager.LoadComboScore("Level1"));
        Assert.Equal([0, 3, 1], SaveSettingsManager.LoadFinishedQuests("Level1"));
        Assert.Equal(
            [
                new WaitedDialog(DialogType.MoneyEarn, "2540"),
                new WaitedDialog(DialogType.MapUnlocked, "1"),
                new WaitedDialog(DialogType.MapUnlocked, "2"),
                new WaitedDialog(DialogType.NewHighScore, "18350"),
                new WaitedDialog(DialogType.RateApp, ""),
            ],
            SaveSettingsManager.LoadWaitedDialogs());
        Assert.Equal(2, SaveSettingsManager.LoadPickedCharacter(4));
        Assert.Equal(1, SaveSettingsManager.LoadPickedSkateboard(4));
        var characters = new bool[4];
        SaveSettingsManager.LoadUnlockedCharacters(characters);
        Assert.Equal([true, false, true, false], characters);
        var boards = new bool[4];
        SaveSettingsManager.LoadUnlockedSkateboards(boards);
        Assert.Equal([true, false, true, false], boards);
        SaveSettingsManager.LoadSettings();
        Assert.Equal((GraphicsSetings.High, false, true),
            (SaveSettingsManager.graphicSettings, SaveSettingsManager.musicOn, SaveSettingsManager.soundsOn));
        Assert.False(SaveSettingsManager.ShouldShowOpeningDialog("Level1"));
        Assert.Empty(_save.Warnings);
    }

    /// <summary>
    /// With no keys at all, a player has 1000 in the menu, the first character, board and level,
    /// medium graphics, and music and sounds on.
    /// </summary>
    [Fact]
    public void An_empty_store_reads_as_a_new_player()
    {
        Assert.Equal(1000, SaveSettingsManager.ReadMoney(SaveSettingsManager.MenuStartMoney));
        Assert.Equal(0, SaveSettingsManager.LoadPickedCharacter(6));
        Assert.Equal(0, SaveSettingsManager.LoadPickedSkateboard(4));
        var characters = new bool[6];
        SaveSettingsManager.LoadUnlockedCharacters(characters);
        Assert.Equal([true, false, false, false, false, false], characters);
        var boards = new bool[4];
        SaveSettingsManager.LoadUnlockedSkateboards(boards);
        Assert.Equal([true, false, false, false], boards);
        // The default is the list text itself, with level 0 in it, rather than empty text.
        Assert.Equal("0", SaveSettingsManager.LoadUnlockedLevels());
        Assert.True(SaveSettingsManager.IsLevelUnlocked(0));
        Assert.False(SaveSettingsManager.IsLevelUnlocked(1));
        Assert.Equal(0, SaveSettingsManager.LoadComboScore("Level1"));
        Assert.Empty(SaveSettingsManager.LoadFinishedQuests("Level1"));
        Assert.Empty(SaveSettingsManager.LoadWaitedDialogs());
        SaveSettingsManager.LoadSettings();
        Assert.Equal((GraphicsSetings.Medium, true, true),
            (SaveSettingsManager.graphicSettings, SaveSettingsManager.musicOn, SaveSettingsManager.soundsOn));
        // Reading a new player's store writes nothing.
        Assert.Equal(0, _save.Store.Count);
        // Opening a store and reading from it must not create the file either.
        Assert.Empty(_save.FileNames());
        Assert.Empty(_save.Warnings);
    }

    // The steps a level takes to save progress reach the disk at once, without waiting for the host's last flush.
    [Theory]
    [InlineData("AddMoney", "Money", "434")]
    [InlineData("UnlockLevel", "UnlockedLevels", "0;1")]
    [InlineData("SaveComboScore", "ComboScoreLevel1", "900")]
    [InlineData("SaveQuestCompleted", "Level1_qList", "7")]
    [InlineData("AddWaitedDialog", "WaitedDialogs", "2@5")]
    [InlineData("ShouldShowOpeningDialog", "lvl1_dialog", "1")]
    public void Each_saving_step_is_flushed(string step, string key, string onDisk)
    {
        // Each case makes one call on an empty store, so the value on disk can come only from that
        // step.
        switch (step)
        {
            case "AddMoney": SaveSettingsManager.AddMoney(100); break;
            case "UnlockLevel": SaveSettingsManager.UnlockLevel(1); break;
            case "SaveComboScore": SaveSettingsManager.SaveComboScore("Level1", 900); break;
            case "SaveQuestCompleted": SaveSettingsManager.SaveQuestCompleted("Level1", 7); break;
            case "AddWaitedDialog": SaveSettingsManager.AddWaitedDialog(DialogType.NewHighScore, "5"); break;
            case "ShouldShowOpeningDialog": SaveSettingsManager.ShouldShowOpeningDialog("Level1"); break;
        }
        // Nothing in the test flushes, so the step must have done it. OnDisk then reads the file
        // without help from the live store.
        Assert.False(_save.Store.HasUnsavedChanges);
        Assert.Equal(onDisk, Stored(_save.OnDisk(), key));
    }

    /// <summary>
    /// Each field holds its own index when the item is owned, so TFTF gives 0;;2; for characters
    /// and 0;0;2;0 for boards. The field count equals the array length, even when the last items
    /// are not owned.
    /// </summary>
    [Theory]
    [InlineData("TFTF", "0;;2;", "0;0;2;0")]
    [InlineData("T", "0", "0")]
    [InlineData("TTT", "0;1;2", "0;1;2")]
    [InlineData("TFFF", "0;;;", "0;0;0;0")]
    [InlineData("FT", ";1", "0;1")]
    public void Owned_lists_have_one_field_per_item_and_read_back(string owned, string characters, string boards)
    {
        bool[] flags = Flags(owned);
        // The format is checked before saving, so a failure here points to the writer and a later
        // one to the reader.
        Assert.Equal(characters, SaveSettingsManager.FormatUnlockedCharacters(flags));
        Assert.Equal(boards, SaveSettingsManager.FormatUnlockedSkateboards(flags));

        SaveSettingsManager.SaveUnlockedCharacters(flags);
        SaveSettingsManager.SaveUnlockedSkateboards(flags);
        _save.Restart();
        var readCharacters = new bool[flags.Length];
        SaveSettingsManager.LoadUnlockedCharacters(readCharacters);
        Assert.Equal(flags, readCharacters);
        // A board field of "0" means "not owned" but names board 0, so board 0 always reads as owned.
        var readBoards = new bool[flags.Length];
        SaveSettingsManager.LoadUnlockedSkateboards(readBoards);
        // Works on a copy, because flags is what was saved and must keep its own first value. FT,
        // for example, is expected back as TT for boards.
        bool[] expectedBoards = (bool[])flags.Clone();
        expectedBoards[0] = true;
        Assert.Equal(expectedBoards, readBoards);
    }

    /// <summary>
    /// The reader only switches entries on. The text names 2 alone, yet 0 and 1 stay owned, and the
    /// spaces and the empty last field do no harm.
    /// </summary>
    [Fact]
    public void Reading_an_owned_list_never_takes_away_what_the_scene_owns()
    {
        _save.Store.SetString("UnlockedCharacters", " 2; ");
        bool[] owned = [true, true, false];
        SaveSettingsManager.LoadUnlockedCharacters(owned);
        Assert.Equal([true, true, true], owned);
    }

    /// <summary>
    /// Both cases start from a good file with 434 and one quest, then fail while 500 is added. The
    /// file must still hold 434, because the new content takes its place only at the rename.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_dies_before_the_rename_leaves_the_last_good_store(bool crash)
    {
        SaveSettingsManager.AddMoney(100);
        SaveSettingsManager.SaveQuestCompleted("Level1", 2);

        // A crash kills the game mid-save; a write fault (disk full) is logged and the game plays on.
        _save.Store.BeforeRenameForTests = crash
            ? () => throw new InvalidOperationException("power cut")
            : () => throw new IOException("disk full");
        // An IOException is caught and logged by the store, but any other exception passes through
        // to the caller, which lets the test play a sudden end.
        if (crash) Assert.Throws<InvalidOperationException>(() => SaveSettingsManager.AddMoney(500));
        else SaveSettingsManager.AddMoney(500);

        KeyValueStore disk = _save.OnDisk();
        Assert.Equal(434f, disk.GetFloat("Money", -1f));
        Assert.Equal("0@100", disk.GetString("WaitedDialogs", "?"));
        Assert.Equal("2", disk.GetString("Level1_qList", "?"));
        // After a crash there is no running game left to save again, so only the write fault goes
        // on.
        if (crash) return;

        // After a write fault the change is still held and the next saving step writes it all.
        // Both flushes of that step (money, then its dialog) failed and said so.
        Assert.Equal(2, _save.Log.Of(LogLevel.Error).Count);
        _save.Store.BeforeRenameForTests = null;
        // This step changes just the quest list, but its flush writes the whole store, so the held
        // money (434 + 500 = 934) and its dialog reach the disk too.
        SaveSettingsManager.SaveQuestCompleted("Level1", 3);
        disk = _save.OnDisk();
        Assert.Equal(934f, disk.GetFloat("Money", -1f));
        Assert.Equal("0@100;0@500", disk.GetString("WaitedDialogs", "?"));
        Assert.Equal("2;3", disk.GetString("Level1_qList", "?"));
    }

    /// <summary>
    /// One flag per character: T is owned, and any other letter is not.
    /// </summary>
    static bool[] Flags(string pattern)
    {
        var flags = new bool[pattern.Length];
        for (int i = 0; i < pattern.Length; i++) flags[i] = pattern[i] == 'T';
        return flags;
    }

    /// <summary>
    /// Gives a stored value as text whatever its type, trying text, then int, then float. A getter
    /// that finds no value of its type returns the default passed in, so each default is one the
    /// tests do not store. A missing key ends as NaN and fails the comparison.
    /// </summary>
    static string Stored(KeyValueStore store, string key)
    {
        if (store.GetString(key, "\u0001") != "\u0001") return store.GetString(key);
        if (store.GetInt(key, int.MinValue) != int.MinValue) return store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return store.GetFloat(key, float.NaN).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
