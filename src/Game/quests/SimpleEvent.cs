namespace Deckride.Game;

/// <summary>A scene event with one integer argument; the least the level manager needs until the quest registry lands.</summary>
public sealed class SimpleEvent
{
    public readonly List<Action<int>> Listeners = new();

    public void Invoke(int argument)
    {
        for (int i = 0; i < Listeners.Count; i++) Listeners[i](argument);
    }
}
