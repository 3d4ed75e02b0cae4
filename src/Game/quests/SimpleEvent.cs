using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A scene-wired event with one integer argument; listeners are attached when the scene is built.</summary>
public sealed class SimpleEvent
{
    public readonly List<Action<int>> Listeners = new();

    public void AddListener(Action<int> listener)
    {
        if (listener != null) Listeners.Add(listener);
    }

    public void RemoveListener(Action<int> listener) => Listeners.Remove(listener);

    /// <summary>Calls every listener in the order added; one that throws is logged and the rest still run.</summary>
    public void Invoke(int argument)
    {
        for (int i = 0; i < Listeners.Count; i++)
        {
            try { Listeners[i](argument); }
            catch (Exception ex) { Log.Error($"SimpleEvent listener threw: {ex}"); }
        }
    }
}
