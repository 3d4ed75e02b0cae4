using Deckride.Engine;

namespace Deckride.Game;

public static partial class SaveSettingsManager
{
    /// <summary>What the main menu shows before anything is saved.</summary>
    public const int MenuStartMoney = 1000;

    /// <summary>What <see cref="AddMoney"/> starts from when nothing is saved yet.</summary>
    public const int AddMoneyStartMoney = 334;

    /// <summary>
    /// Adds <paramref name="amount"/> to the saved money, saturating at <see cref="int.MaxValue"/>, flushes,
    /// shows it on the main menu when one is open and queues a <see cref="DialogType.MoneyEarn"/> dialog. Zero does nothing; a negative amount that would take
    /// the money below zero is refused and logged.
    /// </summary>
    public static void AddMoney(int amount)
    {
        if (amount == 0) return;
        int stored = ReadMoney(AddMoneyStartMoney);
        long total = (long)stored + amount;
        if (total < 0)
        {
            Log.Warning($"AddMoney({amount}): only {stored} saved, so the money would go below zero; nothing taken");
            return;
        }
        int money = total > int.MaxValue ? int.MaxValue : (int)total;
        if (MenuManager.instance is { IsDestroyed: false } menu) menu.Money = money;
        Store.SetFloat(MoneyKey, money);
        Save();
        AddWaitedDialog(DialogType.MoneyEarn, Decimal(amount));
    }

    /// <summary>
    /// The saved money as a whole number (nearest integer, halves to even), or <paramref name="defaultValue"/>
    /// when none is saved. A text, or a float that is not finite, is logged and reads as the default; a whole number
    /// (the wrong type, the right amount) is logged and read; a negative amount reads as 0; one beyond the integer
    /// range reads as <see cref="int.MaxValue"/>.
    /// </summary>
    public static int ReadMoney(int defaultValue)
    {
        switch (Store.KindOf(MoneyKey))
        {
            case null:
                return defaultValue;
            case StoreValueKind.Int:
                // A whole number is still the amount; only its type is not the one the game writes.
                int whole = Store.GetInt(MoneyKey, 0);
                Log.Warning($"Saved \"{MoneyKey}\" is stored as a whole number, not a float; reading it as {whole}");
                return Math.Max(whole, 0);
            case StoreValueKind.String:
                Log.Warning($"Saved \"{MoneyKey}\" is stored as a text (\"{Printable(Store.GetString(MoneyKey))}\"), not a number; using {defaultValue}");
                return defaultValue;
        }
        float value = Store.GetFloat(MoneyKey, 0f);
        if (!float.IsFinite(value))
        {
            Log.Warning($"Saved \"{MoneyKey}\" is {value}, not an amount; using {defaultValue}");
            return defaultValue;
        }
        int money = MathUtil.RoundHalfToEven(value);
        if (money < 0)
        {
            Log.Warning($"Saved \"{MoneyKey}\" is negative ({money}); using 0");
            return 0;
        }
        return money;
    }

    /// <summary>Stores the money as the menu's save does (a float, not flushed).</summary>
    public static void WriteMoney(int money) => Store.SetFloat(MoneyKey, money);
}
