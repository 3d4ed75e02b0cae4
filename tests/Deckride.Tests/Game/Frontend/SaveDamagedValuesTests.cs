/*
 * Plants broken text, wrong types and out-of-range numbers under the save keys, then checks what
 * SaveSettingsManager's readers make of them. SaveFixture supplies a file-backed store and a
 * captured log, so each test can look at the returned value, the warnings and the text on disk.
 * Readers keep the usable entries of a list and fall back or clamp for single values. Writers
 * append to the raw text, so a bad entry stays in the store and is skipped again at the next read.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>A damaged saved value is skipped or read as its default with a warning; the rest loads and nothing is rewritten.</summary>
public sealed class SaveDamagedValuesTests : IDisposable
{
    readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void Reading_a_damaged_store_loads_the_good_values_and_changes_nothing_on_disk()
    {
        // This reference is stale once Restart installs a newly opened store, so the later checks
        // go through _save.Store.
        KeyValueStore store = _save.Store;
        store.SetString("Money", "lots");
        store.SetString("PickedCharacter", "2");
        store.SetInt("PickedSkateboard", 9);
        // Only 0 and 2 name one of the four characters: abc is no number, and 7 and -1 are out of
        // range.
        store.SetString("UnlockedCharacters", "0;abc;;7;2;-1");
        store.SetString("UnlockedSkateboards", "0;0;1.5;3");
        // Level 0 is not named here and still reads as unlocked below, while 2 survives the bad
        // entry before it.
        store.SetString("UnlockedLevels", "zz;2");
        store.SetString("ComboScoreLevel1", "best");
        // Spaces around a number are accepted, so this key reads as 4200 and is missing from the
        // warning list below.
        store.SetString("ComboScoreLevel2", " 4200 ");
        // Reads as 0, 3, 4, 3: x is no number, 99999999999 does not fit an int, the spaces round 4
        // are ignored and the second 3 is kept.
        store.SetString("Level1_qList", "0;x;3;99999999999; 4 ;;3");
        // Three entries survive: 0@2540, 1@2 and 3@, whose argument is empty. The others lack a
        // separator or a known type number.
        store.SetString("WaitedDialogs", "0@2540;junk;9@1;x@2;1@2;;3@");
        // Out of range reads as Low, unlike a missing setting, which reads as Medium.
        store.SetInt("Settings_Graphics", 7);
        store.SetString("Settings_Music", "on");
        // A number other than a plain on value reads as sounds off, while the text under
        // Settings_Music falls back to on.
        store.SetInt("Settings_Sounds", 5);
        _save.Restart();
        // Taken after the flush in Restart and before any read, so a reader that repaired a value
        // would change these bytes.
        byte[] before = File.ReadAllBytes(_save.StorePath);

        Assert.Equal(1000, SaveSettingsManager.ReadMoney(SaveSettingsManager.MenuStartMoney));
        Assert.Equal(0, SaveSettingsManager.LoadPickedCharacter(4));
        Assert.Equal(0, SaveSettingsManager.LoadPickedSkateboard(4));
        var characters = new bool[4];
        SaveSettingsManager.LoadUnlockedCharacters(characters);
        Assert.Equal([true, false, true, false], characters);
        var boards = new bool[4];
        SaveSettingsManager.LoadUnlockedSkateboards(boards);
        Assert.Equal([true, false, false, true], boards);
        string levels = SaveSettingsManager.LoadUnlockedLevels();
        Assert.True(SaveSettingsManager.IsLevelUnlocked(levels, 0));
        Assert.False(SaveSettingsManager.IsLevelUnlocked(levels, 1));
        Assert.True(SaveSettingsManager.IsLevelUnlocked(levels, 2));
        Assert.Equal(0, SaveSettingsManager.LoadComboScore("Level1"));
        Assert.Equal(4200, SaveSettingsManager.LoadComboScore("Level2"));
        Assert.Equal([0, 3, 4, 3], SaveSettingsManager.LoadFinishedQuests("Level1"));
        Assert.Equal(
            [new WaitedDialog(DialogType.MoneyEarn, "2540"), new WaitedDialog(DialogType.MapUnlocked, "2"), new WaitedDialog(DialogType.RateApp, "")],
            SaveSettingsManager.LoadWaitedDialogs());
        SaveSettingsManager.LoadSettings();
        Assert.Equal((GraphicsSetings.Low, true, false),
            (SaveSettingsManager.graphicSettings, SaveSettingsManager.musicOn, SaveSettingsManager.soundsOn));

        // Every damaged value was named in a warning; none was an error.
        List<string> warnings = _save.Warnings;
        // The key is searched with its quotes, so a longer key that contains it cannot satisfy the
        // check.
        foreach (string key in new[] { "Money", "PickedCharacter", "PickedSkateboard", "UnlockedCharacters", "UnlockedSkateboards",
                     "UnlockedLevels", "ComboScoreLevel1", "Level1_qList", "WaitedDialogs", "Settings_Graphics", "Settings_Music", "Settings_Sounds" })
            Assert.Contains(warnings, w => w.Contains('"' + key + '"'));
        Assert.Empty(_save.Log.Of(LogLevel.Error));

        // Reading wrote nothing: no pending change, and the file is byte for byte the same.
        Assert.False(_save.Store.HasUnsavedChanges);
        Assert.True(_save.Store.Flush());
        Assert.Equal(before, File.ReadAllBytes(_save.StorePath));
        Assert.Equal("lots", _save.Store.GetString("Money"));
        Assert.Equal("0;x;3;99999999999; 4 ;;3", _save.Store.GetString("Level1_qList"));
    }

    /// <summary>
    /// A whole number stored as int is used but still warned about, while text and NaN give the
    /// menu default of 1000 and -5 becomes 0. A fraction is normal for a float: 2540.5 rounds to
    /// the even 2540 without a warning.
    /// </summary>
    [Theory]
    [InlineData("int", "2540", 2540, "stored as a whole number, not a float")]
    [InlineData("string", "2540", 1000, "stored as a text (\"2540\"), not a number")]
    [InlineData("float", "NaN", 1000, "not an amount")]
    [InlineData("float", "-5", 0, "negative")]
    [InlineData("float", "2540.5", 2540, null)]
    public void Money_of_the_wrong_type_says_which_type_it_found(string kind, string stored, int read, string? warning)
    {
        // Fixes the decimal point, so 2540.5 parses alike under every system language.
        var text = System.Globalization.CultureInfo.InvariantCulture;
        if (kind == "int") _save.Store.SetInt("Money", int.Parse(stored, text));
        else if (kind == "string") _save.Store.SetString("Money", stored);
        else _save.Store.SetFloat("Money", float.Parse(stored, text));

        Assert.Equal(read, SaveSettingsManager.ReadMoney(SaveSettingsManager.MenuStartMoney));
        if (warning == null) Assert.Empty(_save.Warnings);
        else Assert.Contains(warning, Assert.Single(_save.Warnings));
    }

    /// <summary>
    /// A stored -40 reads as 0 with one warning, so a later combo of 10 is saved as the best. A
    /// stored 18350 stays, because 10 does not beat it.
    /// </summary>
    [Theory]
    [InlineData("-40", 0, true)]
    [InlineData("0", 0, false)]
    [InlineData("18350", 18350, false)]
    public void A_negative_best_combo_counts_as_none(string stored, int best, bool warned)
    {
        _save.Store.SetString("ComboScoreLevel1", stored);
        Assert.Equal(best, SaveSettingsManager.LoadComboScore("Level1"));
        Assert.Equal(warned, _save.Warnings.Count == 1);

        // Any real combo beats "none".
        SaveSettingsManager.SaveComboScore("Level1", 10);
        Assert.Equal(Math.Max(best, 10), SaveSettingsManager.LoadComboScore("Level1"));
    }

    /// <summary>
    /// An entry needs a known type number before the @. The argument stops at a second @, so 0@12@3
    /// gives 12, and it may be empty, as in 3@.
    /// </summary>
    [Theory]
    [InlineData("7@", "")]
    [InlineData("@5", "")]
    [InlineData("0", "")]
    [InlineData("-1@3", "")]
    [InlineData(" 2 @18350", "2:18350")]
    [InlineData("0@12@3", "0:12")]
    [InlineData("3@;3@", "3:;3:")]
    public void Waited_dialog_entries_that_are_not_type_at_argument_are_skipped(string stored, string expected)
    {
        _save.Store.SetString("WaitedDialogs", stored);
        var read = new List<string>();
        foreach (WaitedDialog d in SaveSettingsManager.LoadWaitedDialogs()) read.Add((int)d.type + ":" + d.argument);
        Assert.Equal(expected, string.Join(";", read));
        // The single warning is expected just for the rows that yield no dialog.
        Assert.Equal(expected.Length == 0, _save.Warnings.Count == 1);
    }

    /// <summary>
    /// Each writer adds its entry to the text as it stands, so 0;x becomes 0;x;5. Rebuilding the
    /// list from the parsed entries would drop the x.
    /// </summary>
    [Fact]
    public void Saving_after_a_damaged_value_appends_without_losing_it()
    {
        _save.Store.SetString("Level1_qList", "0;x");
        _save.Store.SetString("WaitedDialogs", "junk");
        _save.Store.SetString("UnlockedLevels", "0;zz");

        SaveSettingsManager.SaveQuestCompleted("Level1", 5);
        SaveSettingsManager.UnlockLevel(1);

        KeyValueStore disk = _save.OnDisk();
        Assert.Equal("0;x;5", disk.GetString("Level1_qList"));
        Assert.Equal("0;zz;1", disk.GetString("UnlockedLevels"));
        // UnlockLevel queued this 1@1 itself, after the junk entry.
        Assert.Equal("junk;1@1", disk.GetString("WaitedDialogs"));
        Assert.Equal([0, 5], SaveSettingsManager.LoadFinishedQuests("Level1"));
    }

    /// <summary>
    /// The semicolon parts entries and the @ parts type from argument, so either one inside an
    /// argument would be read back as something else. The unknown type 9 is refused too, which
    /// makes two warnings and leaves just the first entry.
    /// </summary>
    [Theory]
    [InlineData(";")]
    [InlineData("@")]
    [InlineData("1;2@3")]
    public void A_dialog_argument_that_would_break_the_list_is_refused(string argument)
    {
        SaveSettingsManager.AddWaitedDialog(DialogType.MoneyEarn, "10");
        SaveSettingsManager.AddWaitedDialog(DialogType.MoneyEarn, argument);
        SaveSettingsManager.AddWaitedDialog((DialogType)9, "1");
        Assert.Equal("0@10", _save.Store.GetString("WaitedDialogs"));
        Assert.Equal(2, _save.Warnings.Count);
    }
}
