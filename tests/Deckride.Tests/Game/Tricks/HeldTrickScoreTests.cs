/*
 * Plays the same held trick at 30, 60 and 144 frames a second and compares the points. ScoreOfHeld
 * builds a fresh scene for each run, holds the trick for the given game time and returns what the
 * manager gathered.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Tricks;

/// <summary>A held trick's points follow game time, not the number of frames a machine draws.</summary>
public sealed class HeldTrickScoreTests
{
    static float ScoreOfHeld(TrickType type, int fps, float seconds)
    {
        EngineState.Reset();
        Log.EchoToConsole = false;
        TricksComboManager tricks = null!;
        Scenes.LoadFixture("held-trick", s => tricks = s.CreateObject("Tricks").AddComponent<TricksComboManager>());
        var loop = new GameLoop();
        float dt = 1f / fps;
        // This frame runs before the trick is set, so it earns no points.
        loop.Frame(dt);
        tricks.currentTrick = tricks.Entry(type);
        // Rounding keeps a product just under a whole number from losing a frame.
        int frames = (int)MathF.Round(seconds * fps);
        for (int i = 0; i < frames; i++) loop.Frame(dt);
        tricks.currentTrick = null;
        // Half a second with no trick must add nothing to the score.
        for (int i = 0; i < fps / 2; i++) loop.Frame(dt);
        return tricks.CurrentTrickScore;
    }

    [Theory]
    [InlineData(TrickType.Grind, 1f)]
    [InlineData(TrickType.Grind, 2.5f)]
    [InlineData(TrickType.Manual, 1f)]
    public void TheSameRideScoresTheSameAt30_60And144Fps(TrickType type, float seconds)
    {
        float at60 = ScoreOfHeld(type, 60, seconds);
        float expected = Array.Find(TrickCatalogue.Tricks, t => t.Type == type)!.ScoreOverTime * ComboLedger.HeldScoreRate * seconds;
        Assert.InRange(at60, expected - 1f, expected + 1f);
        // Scoring per frame would make 144 frames a second earn 4.8 times as much as 30; one point
        // of tolerance covers rounding.
        Assert.InRange(ScoreOfHeld(type, 30, seconds), at60 - 1f, at60 + 1f);
        Assert.InRange(ScoreOfHeld(type, 144, seconds), at60 - 1f, at60 + 1f);
    }
}
