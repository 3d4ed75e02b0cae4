/*
 * Checks how raw stick and key input becomes an axis value, and how the balance needle moves on
 * its own. The axis tests write to the global Input and read back through InputExtender. The
 * needle tests build a scene with BalanceFixture and advance it frame by frame with GameLoop, so
 * elapsed time is frame count times step.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Skater;

public class InputAndBalanceTests
{
    /// <summary>
    /// GameState is shared, and xUnit constructs the class anew for each test case, so every case
    /// starts from a reset state.
    /// </summary>
    public InputAndBalanceTests() => GameState.Reset();

    /// <summary>
    /// Vertical reads the stick's Y and snaps 0.7 to 1 but leaves 0.5 alone; Horizontal reads X,
    /// drops 0.05 to zero and does not snap. The last row shows that case and surrounding spaces in
    /// the axis name do not matter.
    /// </summary>
    [Theory]
    [InlineData("Vertical", 0f, 0.5f, 0.5f)]
    [InlineData("Vertical", 0f, 0.7f, 1f)]
    [InlineData("Vertical", 0f, -0.7f, -1f)]
    [InlineData("Horizontal", 0.05f, 0f, 0f)]
    [InlineData("Horizontal", 0.5f, 0f, 0.5f)]
    [InlineData(" horizontal ", -0.3f, 0.2f, -0.3f)]
    public void Joystick_shaping_of_the_axes(string axis, float jx, float jy, float expected)
    {
        Scenes.LoadFixture("axes", s => s.CreateObject("level").AddComponent<GameManager>());
        Input.TouchJoystick = new Vector2(jx, jy);
        Assert.Equal(expected, InputExtender.GetAxis(axis), 4);
    }

    [Fact]
    public void Without_a_level_the_vertical_key_axis_still_snaps()
    {
        Input.SetAxisAnalog("Vertical", 0.7f);
        Input.BeginFrame(0.016f);
        Assert.Null(GameManager.instance);
        Assert.Equal(1f, InputExtender.GetAxis("Vertical"));
    }

    static (GameManager gm, PlayerController player, AngleRotator needle) BalanceFixture()
    {
        GameManager gm = null!;
        PlayerController player = null!;
        AngleRotator needle = null!;
        Scenes.LoadFixture("balance", s =>
        {
            gm = s.CreateObject("level").AddComponent<GameManager>();
            player = s.CreateObject("skater").AddComponent<PlayerController>();
            needle = s.CreateObject("needle").AddComponent<AngleRotator>();
        });
        gm.Player = player;
        player.ControlsLocked = true;
        return (gm, player, needle);
    }

    [Fact]
    public void Needle_holds_still_for_0_45_s_after_a_reset_then_drifts_the_way_it_leans()
    {
        var (_, _, needle) = BalanceFixture();
        var loop = new GameLoop();
        loop.Frame(0.02f);
        needle.Reset();
        float start = needle.CurrentAngle;
        for (int i = 0; i < 20; i++) loop.Frame(0.02f); // 0.4 s
        Assert.Equal(start, needle.CurrentAngle);
        // Thirty more frames bring the total to 1 s, well past the hold. Reset must leave a
        // non-zero lean, or the sign check below could not pass.
        for (int i = 0; i < 30; i++) loop.Frame(0.02f);
        Assert.True(MathF.Abs(needle.CurrentAngle) > MathF.Abs(start));
        Assert.Equal(MathF.Sign(start), MathF.Sign(needle.CurrentAngle));
    }

    [Fact]
    public void Needle_drifts_four_times_as_fast_during_an_eggplant()
    {
        float Drift(bool eggplant)
        {
            GameState.Reset();
            var (_, player, needle) = BalanceFixture();
            player.isEggplanting = eggplant;
            var loop = new GameLoop();
            loop.Frame(0.02f);
            needle.Reset();
            // Both runs start from the same angle, set after Reset, so the ratio of their drifts
            // over a single frame compares only the eggplant flag.
            needle.CurrentAngle = 1f;
            needle.TimeToAngle = 0f;
            needle.balanceStartedTime = -10f; // full hardness from the start
            loop.Frame(0.02f);
            return needle.CurrentAngle - 1f;
        }
        Assert.Equal(4f, Drift(true) / Drift(false), 3);
    }
}
