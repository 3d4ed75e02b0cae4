using System.Numerics;
using Deckride.Engine;
using Deckride.Tests.Game.Tricks;

namespace Deckride.Tests.Game.Skater;

/// <summary>On flat ground no input sequence makes the board ride faster than a push can take it.</summary>
public sealed class FlatGroundSpeedTests
{
    const float FlatLimitKmh = 40f;
    const int None = -1;

    // Forward held for a minute; every so often a button goes down for a fifth of a second, and a second one after
    // it: nothing, jumps, flip tricks, hard tricks, and manuals left by a flip trick (a manual's exit).
    [Theory]
    [InlineData(None, None, 0f)]
    [InlineData(KeyCode.JoystickButton0, None, 1.1f)]
    [InlineData(KeyCode.JoystickButton2, None, 1.5f)]
    [InlineData(KeyCode.JoystickButton1, None, 1.7f)]
    [InlineData(KeyCode.JoystickButton3, KeyCode.JoystickButton2, 1.3f)]
    public void Holding_forward_for_a_minute_stays_under_the_flat_limit(int first, int then, float every)
    {
        using var f = new TrickFixture();
        Input.SetAxisDigital("Vertical", 1f);
        float top = 0f;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            float phase = every > 0f ? frame / 60f % every : -1f;
            if (first != None) Input.SetKey(first, phase >= 0f && phase < 0.2f);
            if (then != None) Input.SetKey(then, phase >= 0.6f && phase < 0.8f);
            f.Step(1);
            if (f.Player.subController is { isInRagdoll: true }) continue;
            var v = f.Body.Velocity;
            float hs = new Vector2(v.X, v.Z).Length() * 3.6f;
            top = MathF.Max(top, hs);
        }
        Input.SetAxisDigital("Vertical", 0f);
        Assert.InRange(top, 8f, FlatLimitKmh);
    }
}
