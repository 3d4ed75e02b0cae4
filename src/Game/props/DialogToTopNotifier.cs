using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The least the level manager needs of the top notifier: it keeps the last notice until the real one lands.</summary>
public sealed class DialogToTopNotifier : Component
{
    public static string lastMessage = "";
    public static Color lastColor = Color.White;

    /// <summary>Shows one notice line.</summary>
    public static void putNotification(string message, Color color)
    {
        lastMessage = message ?? "";
        lastColor = color;
    }

    /// <summary>No notice shown yet (part of the game reset).</summary>
    internal static void Reset()
    {
        lastMessage = "";
        lastColor = Color.White;
    }
}
