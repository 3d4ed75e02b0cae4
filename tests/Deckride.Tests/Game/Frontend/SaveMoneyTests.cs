/*
 * Checks the arithmetic of AddMoney and the rounding of ReadMoney against a store that holds money
 * as a float. AddMoney reads the balance, adds the reward, saves it and queues a money dialog. A
 * result below zero is refused whole: balance and dialog list stay as they were and a warning is
 * logged.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>Money is a whole number that starts at 334 for a level's reward, saturates and never goes below zero.</summary>
public sealed class SaveMoneyTests : IDisposable
{
    readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Stands for no Money key at all. NaN never equals itself, so the test asks IsNaN.
    /// </summary>
    const float None = float.NaN;

    /// <summary>
    /// With no key, 334 + 100 gives 434, while -335 would give -1 and is refused. 2540.5 is rounded
    /// to 2540 before 1 is added, and a zero amount writes nothing.
    /// </summary>
    [Theory]
    [InlineData(None, 100, 434f, "0@100", false)]
    [InlineData(None, 0, None, "", false)]
    [InlineData(1000f, 0, 1000f, "", false)]
    [InlineData(2540.5f, 1, 2541f, "0@1", false)]
    [InlineData(1000f, int.MaxValue, 2147483647f, "0@2147483647", false)]
    [InlineData(2147483647f, 1, 2147483647f, "0@1", false)]
    [InlineData(500f, -200, 300f, "0@-200", false)]
    [InlineData(500f, -500, 0f, "0@-500", false)]
    [InlineData(500f, -501, 500f, "", true)]
    [InlineData(500f, int.MinValue, 500f, "", true)]
    [InlineData(None, -335, None, "", true)]
    public void AddMoney_saturates_and_refuses_to_go_below_zero(float stored, int amount, float expected, string dialogs, bool refused)
    {
        if (!float.IsNaN(stored)) _save.Store.SetFloat("Money", stored);
        // Saves the setup first, so a pending change afterwards could come only from AddMoney.
        Assert.True(_save.Store.Flush());

        SaveSettingsManager.AddMoney(amount);

        Assert.False(_save.Store.HasUnsavedChanges);
        KeyValueStore disk = _save.OnDisk();
        if (float.IsNaN(expected)) Assert.False(disk.HasKey("Money"));
        else Assert.Equal(expected, disk.GetFloat("Money", -1f));
        Assert.Equal(dialogs, _save.Store.GetString("WaitedDialogs"));
        Assert.Equal(refused, _save.Warnings.Count == 1);
    }

    /// <summary>
    /// Halves go to the even neighbour: 1234.5 gives 1234 and 1235.5 gives 1236. Infinity and NaN
    /// give the default instead of being clamped.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, 1234)]
    [InlineData(1235.5f, 1236)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-50f, 0)]
    [InlineData(float.PositiveInfinity, 1000)]
    [InlineData(float.NaN, 1000)]
    public void Saved_money_reads_as_the_nearest_whole_amount_in_range(float stored, int expected)
    {
        _save.Store.SetFloat("Money", stored);
        Assert.Equal(expected, SaveSettingsManager.ReadMoney(SaveSettingsManager.MenuStartMoney));
    }

    [Fact]
    public void Rewards_pile_up_to_the_largest_amount_and_stay_there()
    {
        // Each reward is 1073741830, so the second already passes the int range and the third must
        // not wrap it.
        for (int i = 0; i < 3; i++) SaveSettingsManager.AddMoney(int.MaxValue / 2 + 7);
        _save.Restart();
        Assert.Equal(int.MaxValue, SaveSettingsManager.ReadMoney(0));
        SaveSettingsManager.AddMoney(-1000);
        // Floats just below 2^31 lie 128 apart, so 2147482647 is stored as 2147482624.
        Assert.Equal(int.MaxValue - 1000, SaveSettingsManager.ReadMoney(0), tolerance: 128);
    }

    [Fact]
    public void A_reward_over_unreadable_money_starts_from_the_reward_default()
    {
        _save.Store.SetString("Money", "lots");
        SaveSettingsManager.AddMoney(100);
        Assert.Equal(434f, _save.OnDisk().GetFloat("Money", -1f));
        Assert.Contains(_save.Warnings, w => w.Contains("\"Money\""));
    }
}
