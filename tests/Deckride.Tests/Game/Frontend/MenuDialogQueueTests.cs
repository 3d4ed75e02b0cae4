using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>The dialogs levels queue for the menu: shown one after another at its start, then cleared.</summary>
public class MenuDialogQueueTests
{
    static MenuFixture WithQueue(string queue) =>
        new(() => KeyValueStore.Current.SetString(SaveSettingsManager.WaitedDialogsKey, queue));

    static List<DialogType> ShowAll(MenuFixture f)
    {
        var shown = new List<DialogType>();
        for (int guard = 0; guard < 10 && f.Menu.curDialog != null; guard++)
        {
            shown.Add(f.Menu.curDialog.type);
            if (f.Menu.curDialog.type == DialogType.RateApp) f.Menu.DeclineRateApp();
            else f.Menu.CloseDialog();
            f.Seconds(MenuManager.DialogCloseSeconds - 0.2f);
            f.Seconds(0.3f);
        }
        return shown;
    }

    [Theory]
    // Money, an unlocked map with a picture, a high score: all in stored order.
    [InlineData("0@2540;1@1;2@18350", new[] { DialogType.MoneyEarn, DialogType.MapUnlocked, DialogType.NewHighScore })]
    // A map without a picture (level 6 has no map) is skipped and the rest still shows.
    [InlineData("1@6;0@100;3@", new[] { DialogType.MoneyEarn, DialogType.RateApp })]
    [InlineData("0@5;1@9;1@x", new[] { DialogType.MoneyEarn })]
    // Nothing that can be shown: the queue is still cleared.
    [InlineData("1@6;1@9", new DialogType[0])]
    public void The_queue_shows_in_stored_order_skipping_what_cannot_be_shown_and_is_empty_afterwards(string queue, DialogType[] expected)
    {
        using var f = WithQueue(queue);
        Assert.Equal(expected, ShowAll(f));
        Assert.Null(f.Menu.curDialog);
        Assert.Equal("", KeyValueStore.Current.GetString(SaveSettingsManager.WaitedDialogsKey, "?"));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_menu_left_while_the_last_dialog_closes_does_not_show_the_queue_again()
    {
        using var f = WithQueue("1@2;0@2540");
        ShowAll(f);
        f.Reload();
        Assert.Null(f.Menu.curDialog);
        KeyValueStore.Current.SetString(SaveSettingsManager.WaitedDialogsKey, "0@100");
        f.Reload();
        // Closed and at once away (a level started): the dialog is still closing, and counts as open until it is gone.
        f.Menu.CloseDialog();
        Assert.True(f.Menu.DialogOpen);
        f.Seconds(0.3f);
        f.Reload();
        Assert.Null(f.Menu.curDialog);
        Assert.Equal("", KeyValueStore.Current.GetString(SaveSettingsManager.WaitedDialogsKey, "?"));
    }

    [Fact]
    public void Each_dialog_waits_for_the_previous_ones_close_and_shows_its_argument()
    {
        using var f = WithQueue("2@18350;0@2540");
        var menu = f.Menu;
        Assert.Equal("18350 $", menu.curDialog!.additionalGO!.GetComponent<UiText>()!.Text);
        menu.CloseDialog();
        f.Seconds(MenuManager.DialogCloseSeconds - 0.1f);
        Assert.False(f.Shown("MoneyEarnDialog"));
        Assert.NotEqual("", KeyValueStore.Current.GetString(SaveSettingsManager.WaitedDialogsKey, ""));
        f.Seconds(0.2f);
        Assert.True(f.Shown("MoneyEarnDialog"));
        Assert.Equal("2540 $", menu.curDialog!.additionalGO!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_menu_start_after_a_played_level_counts_towards_the_rate_dialog_and_queues_it_on_the_fourth()
    {
        using var f = new MenuFixture(() =>
        {
            KeyValueStore.Current.SetString(SaveSettingsManager.QuestListKey("Level1"), "0");
            KeyValueStore.Current.SetInt(SaveSettingsManager.LoadCountKey, 3);
            SaveSettingsManager.MarkLevelPlayedForRateApp();
        });
        Assert.Equal(DialogType.RateApp, f.Menu.curDialog!.type);
        Assert.Equal(0, KeyValueStore.Current.GetInt(SaveSettingsManager.CanRateAppKey, -1));
        f.Menu.DeclineRateApp();
        Assert.Equal(1, KeyValueStore.Current.GetInt(SaveSettingsManager.RatedAppKey));
    }
}
