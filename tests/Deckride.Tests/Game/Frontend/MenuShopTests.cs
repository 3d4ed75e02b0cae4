/*
 * Checks buying, browsing and picking riders and boards, and which of it reaches the save.
 * Browsing only moves a selection, which may rest on something not owned; the stored pick must
 * stay on an owned one. Tests therefore compare three things: the menu's selected index, the owned
 * flags and the saved values. Purchases are written at once, while the pick is checked after a
 * level start, SaveProgress or leaving the panel.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>Buying and picking riders and boards in the menu, and what is saved of it.</summary>
public class MenuShopTests
{
    /// <summary>
    /// The price is 500: exactly 500 leaves 0, 499 is refused and stays 499, and 100000 leaves
    /// 99500.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    [InlineData(100000, true, 99500)]
    public void A_board_is_bought_with_at_least_its_price(int money, bool bought, int left)
    {
        using var f = new MenuFixture(() => SaveSettingsManager.WriteMoney(money));
        var menu = f.Menu;
        menu.CustomizePressed();
        menu.PickSkateboardPressed();
        f.Seconds(0.5f);
        menu.NextSkateboardPressed();
        Assert.Equal(bought, f.Shown("BoardBuy"));
        // Before the purchase the board can't be confirmed in any case, however much money there
        // is.
        Assert.False(menu.OK_SkateboardBTN!.Interactable);
        Assert.Equal("500 $", menu.PRICEtext!.GetComponent<UiText>()!.Text);
        // Also called when the buy button is hidden, so the purchase itself has to check the
        // money.
        menu.PurchaseSkateboardPressed();
        Assert.Equal(bought, menu.skateboards[1].owned);
        Assert.Equal(left, (int)menu.Money);
        Assert.Equal(bought, menu.OK_SkateboardBTN.Interactable);
        // A purchase is saved at once: money and ownership.
        if (!bought) return;
        // The default of -1 matches no expected amount, so money that was never saved fails the
        // test.
        Assert.Equal(left, SaveSettingsManager.ReadMoney(-1));
        Assert.Equal("0;1;0;0;0;0", KeyValueStore.Current.GetString(SaveSettingsManager.UnlockedSkateboardsKey));
    }

    [Fact]
    public void Browsing_to_a_board_not_owned_and_starting_a_level_keeps_the_owned_pick()
    {
        using var f = new MenuFixture(() => KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;1"));
        var menu = f.Menu;
        menu.CustomizePressed();
        menu.PickSkateboardPressed();
        f.Seconds(0.5f);
        menu.NextSkateboardPressed();
        menu.NextSkateboardPressed();
        Assert.Equal(2, menu.idSelectedSkateboard);
        // The first close leaves the boards and the second leaves the customize panel, each with
        // time to finish.
        menu.CloseButtonPressed();
        f.Seconds(0.5f);
        menu.CloseButtonPressed();
        f.Seconds(0.5f);
        menu.CampaingPressed();
        menu.PlayCampaignPressed();
        Assert.Equal("Level1", Scenes.PendingLoad);
        Assert.Equal(0, KeyValueStore.Current.GetInt(SaveSettingsManager.PickedSkateboardKey, -1));

        // Even when the browsed board is still the selection as the level starts.
        f.Reload();
        menu = f.Menu;
        // Sets the selections directly, without browsing or closing a panel, so only SaveProgress
        // can keep the unowned rider and board out of the save.
        menu.idSelectedSkateboard = 3;
        menu.idSelectedCharacter = 2;
        menu.SaveProgress();
        Assert.Equal(0, KeyValueStore.Current.GetInt(SaveSettingsManager.PickedSkateboardKey, -1));
        Assert.Equal(0, KeyValueStore.Current.GetInt(SaveSettingsManager.PickedCharacterKey, -1));
    }

    [Fact]
    public void Browsing_wraps_at_both_ends_and_the_camera_follows_the_board()
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        int last = menu.skateboards.Count - 1;
        menu.PickSkateboardPressed();
        // Stepping back from board 0 wraps to the last one, and the next step returns to 0 and
        // hides the board just left.
        menu.PreviousSkateboardPressed();
        Assert.Equal(last, menu.idSelectedSkateboard);
        Assert.True(menu.skateboards[last].skShow!.isShown);
        Assert.Equal(menu.skateboards[last].SkateboardCameraId, MenuCameraSlerper.instance!.currentPoint);
        menu.NextSkateboardPressed();
        Assert.Equal(0, menu.idSelectedSkateboard);
        Assert.False(menu.skateboards[last].skShow!.isShown);

        menu.CustomizePressed();
        int riders = menu.Characters.Count;
        menu.PreviousSkaterPressed();
        Assert.Equal(riders - 1, menu.idSelectedCharacter);
        menu.NextSkaterPressed();
        Assert.Equal(0, menu.idSelectedCharacter);
    }

    [Fact]
    public void Leaving_the_rider_panel_after_browsing_shows_and_keeps_the_stored_pick()
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        menu.CustomizePressed();
        f.Seconds(0.5f);
        menu.NextSkaterPressed();
        menu.NextSkaterPressed();
        Assert.True(menu.Characters[2].model!.ActiveSelf);
        menu.CloseButtonPressed();
        // Read before any frame runs: closing restores the selection and swaps the models at once,
        // while the panel change needs the half second below.
        Assert.Equal(0, menu.idSelectedCharacter);
        Assert.True(menu.Characters[0].model!.ActiveSelf);
        Assert.False(menu.Characters[2].model!.ActiveSelf);
        f.Seconds(0.5f);
        Assert.Equal(PanelNames.MAIN_MENU, menu.CurrentPanelName);
    }

    [Fact]
    public void A_new_installation_owns_rider_0_and_board_0_only()
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        Assert.Equal("$ 1000", menu.MoneyText!.Text);
        Assert.True(menu.Characters[0].owned);
        Assert.All(menu.Characters.Skip(1), c => Assert.False(c.owned));
        Assert.True(menu.skateboards[0].owned);
        Assert.All(menu.skateboards.Skip(1), b => Assert.False(b.owned));
        Assert.Equal((0, 0), (menu.idSelectedCharacter, menu.idSelectedSkateboard));
    }
}
