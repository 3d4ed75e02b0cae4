using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Tests.Engine.Audio;

namespace Deckride.Tests.Game.Tricks;

/// <summary>The road of a trick through the real skater, trick manager and HUD: button, jump, clip, combo, score.</summary>
public class TrickRoadTests
{
    const int Simple = KeyCode.JoystickButton2, Hard = KeyCode.JoystickButton1;

    [Fact]
    public void A_simple_trick_from_the_button_is_jumped_finished_by_its_clip_and_banked_two_seconds_later()
    {
        using var f = new TrickFixture();
        f.RollTo(8f);
        Input.SetKey(Simple, true);
        f.Seconds(0.2f);
        Assert.True(f.Player.IsJumping);
        Input.SetKey(Simple, false);
        f.Step(1);

        var trick = f.Tricks.currentTrick;
        Assert.NotNull(trick);
        Assert.Equal(TrickGroup.SimpleTrick, trick!.TrickGroup);
        Assert.Equal(trick.Type, f.Player.CurrentTrick);
        Assert.True(f.Player.Jumped);
        Assert.Equal(trick.FinishScore, f.Tricks.CurrentTrickScore);
        Assert.True(f.Hud.ComboPanel.IsShown);

        // The clip's end event finishes it: the combo gains its points and the multiplier grows.
        f.Seconds(0.9f);
        Assert.Null(f.Tricks.currentTrick);
        Assert.Equal(TrickType.NoTrick, f.Player.CurrentTrick);
        Assert.Equal([trick], f.Tricks.comboTricks);
        Assert.Equal(trick.FinishScore, f.Tricks.CurrentComboScore);
        Assert.Equal(1, f.Tricks.CurrentScoreCount);
        Assert.Equal(trick.Text, f.Hud.TrickName.Text);
        Assert.Equal(0f, f.Tricks.Score);

        f.Seconds(2.2f);
        Assert.Equal(trick.FinishScore, f.Tricks.Score);
        Assert.Equal(0f, f.Tricks.CurrentComboScore);
        Assert.Empty(f.Tricks.comboTricks);
        Assert.Equal(1, f.Tricks.bankedCombos);
    }
}
