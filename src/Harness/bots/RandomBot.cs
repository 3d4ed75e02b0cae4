using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// Mashes the controls: every half second it picks new steering and presses or releases the action buttons.
/// Its draws come from its own generator seeded by the run's seed, so it never shifts the game's random stream
/// and the same seed replays the same input.
/// </summary>
public sealed class RandomBot : IBot
{
    /// <summary>Seconds between changes of input.</summary>
    public const float ChangeInterval = 0.5f;

    static readonly int[] ActionButtons =
    [
        KeyCode.JoystickButton0, KeyCode.JoystickButton1, KeyCode.JoystickButton2,
        KeyCode.JoystickButton3, KeyCode.JoystickButton5,
    ];

    readonly GameRandom _random;
    float _untilChange;

    public RandomBot(int seed) => _random = new GameRandom(seed);

    readonly DialogReader _dialogs = new();

    public void Feed(float realDelta)
    {
        PreviewPass.Feed();
        if (_dialogs.Feed(realDelta)) return;
        _untilChange -= realDelta;
        if (_untilChange > 0f) return;
        _untilChange += ChangeInterval;
        Input.SetAxisDigital("Horizontal", _random.Range(-1, 2));
        Input.SetAxisDigital("Vertical", _random.Range(-1, 2));
        foreach (int code in ActionButtons) Input.SetKey(code, _random.Range(0, 4) == 0);
    }
}
