using System.Globalization;

namespace Deckride.Game;

/// <summary>Whole numbers as the countdown shows them: at least two digits ("00" format), cached up to 99.</summary>
public static class TimerDigits
{
    static readonly string[] Cache = Build();

    public static string Of(int value)
    {
        if ((uint)value < (uint)Cache.Length) return Cache[value];
        return value.ToString("00", CultureInfo.InvariantCulture);
    }

    static string[] Build()
    {
        var digits = new string[100];
        for (int i = 0; i < digits.Length; i++) digits[i] = i.ToString("00", CultureInfo.InvariantCulture);
        return digits;
    }
}
