namespace Deckride.Engine;

/// <summary>
/// The running program as the game sees it. <see cref="Quit"/> only asks: the host reads
/// <see cref="QuitRequested"/> after the frame and closes the window (a headless run stops).
/// </summary>
public static class Application
{
    /// <summary>Set once the game asked to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised the first time the game asks to quit.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the host to close the game at the end of the frame. Further calls do nothing.</summary>
    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Application.Quit requested");
        Quitting?.Invoke();
    }

    /// <summary>Clears the request. For tests and a fresh start.</summary>
    public static void Reset() => QuitRequested = false;
}
