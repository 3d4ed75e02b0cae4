namespace Deckride.Harness.Bots;

/// <summary>Scripted input: writes the engine's input state before each frame, as a device would.</summary>
public interface IBot
{
    /// <summary>Called once before every frame with that frame's real length in seconds.</summary>
    void Feed(float realDelta);
}
