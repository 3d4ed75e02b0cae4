using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// Rides forward weaving gently and, on a fixed seven-second cycle, does a flip trick, a hard trick and a
/// manual (holding the manual's balance needle up with the stick), pops a plain jump, then rolls on until the
/// combo is banked. Adds what it achieved to the run summary: tricks, combos banked, the best combo, the score.
/// </summary>
public sealed class TricksBot : IBot
{
    public const float Cycle = 7f;

    // (start, end) of each button's press within the cycle, seconds.
    static readonly (int Key, float Down, float Up)[] Presses =
    [
        (KeyCode.JoystickButton2, 0.0f, 0.35f),  // flip trick
        (KeyCode.JoystickButton1, 1.6f, 2.0f),   // hard trick
        (KeyCode.JoystickButton3, 3.2f, 4.6f),   // manual
        (KeyCode.JoystickButton0, 5.2f, 5.5f),   // plain jump: no trick, so the combo still runs out
    ];

    float _time;

    public TricksBot() => RunStats.Collecting += Collect;

    readonly DialogReader _dialogs = new();

    public void Feed(float realDelta)
    {
        PreviewPass.Feed();
        if (_dialogs.Feed(realDelta)) return;
        _time += realDelta;
        float t = _time % Cycle;
        foreach (var (key, down, up) in Presses) Input.SetKey(key, t >= down && t < up);

        Input.SetAxisDigital("Vertical", 1f);
        Input.SetAxisDigital("Horizontal", 0.35f * MathF.Sin(_time * (2f * MathF.PI / 9f)));
        // The manual's needle: push the stick the way that brings it back upright.
        var needle = GameManager.instance?.stabilityRotatorVert;
        bool balancing = needle != null && needle.Object.ActiveInHierarchy;
        Input.SetAxisAnalog("Vertical", balancing ? MathF.Sign(needle!.CurrentAngle) : 0f);
    }

    void Collect()
    {
        // Only a level still running reports; the summary is written before the scene goes.
        var tricks = TricksComboManager.instance;
        if (tricks == null) return;
        RunStats.Set("tricks", tricks.finishedTricks);
        RunStats.Set("combos", tricks.bankedCombos);
        RunStats.Set("bestCombo", Math.Round(tricks.bestCombo));
        RunStats.Set("score", Math.Round(tricks.Score));
    }
}
