/*
 * Checks that picking a character and a board, whether from the store, by a switch while riding,
 * in debug or for a preview, moves every reference over to the chosen pair. Each test spawns a
 * skater through RiderFixture, adjusting the store or template beforehand where the pick depends
 * on it, and ends in AssertShown. That helper compares the references held by the sub-controller,
 * player, vehicle, board alignment and fader with the one character and board that should be
 * active.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Character;

public class SwitchingTests
{
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 3, 2, 3)]
    [InlineData(99, -4, 0, 0)]   // a damaged store shows the first character and board
    public void The_saved_picks_choose_the_character_and_the_board(int savedCharacter, int savedBoard, int character, int board)
    {
        var f = new RiderFixture(store: s =>
        {
            s.SetInt(PlayerSubController.PickedCharacterKey, savedCharacter);
            s.SetInt(PlayerSubController.PickedSkateboardKey, savedBoard);
        });
        AssertShown(f, character, board);
    }

    [Fact]
    public void Switching_moves_the_animation_the_ragdoll_the_alignment_and_the_board_clips_over()
    {
        var f = new RiderFixture();
        f.Sub.SwitchCharacter(4);
        f.Sub.SwitchSkateboard(5);
        AssertShown(f, 4, 5);
        f.Step(5);
        Assert.True(f.Anim.animationPlayer!.IsPlaying());
        Assert.True(f.Sub.skateboards[5]!.GetComponent<ClipPlayer>()!.IsPlaying());

        // The new character falls and comes back like the first one did.
        f.Sub.GoToRagdoll(Upward());
        // Only the shown character's bodies are released to the physics; those of the hidden first
        // character must stay kinematic.
        Assert.False(f.Sub.characters[4]!.ragdollBones[0].IsKinematic);
        Assert.All(f.Sub.characters[0]!.ragdollBones, b => Assert.True(b.IsKinematic));
        // The wait outlasts the time from fall to respawn, and the respawn must leave the switched
        // pair in place instead of going back to the first.
        f.Seconds(4.2f);
        Assert.Equal(1, f.Sub.respawns);
        AssertShown(f, 4, 5);
    }

    [Fact]
    public void In_debug_any_index_shows_the_first_character()
    {
        // The store asks for character 3, so the first assertion shows that debug overrides the
        // saved pick and the second that it overrides a later switch.
        var f = new RiderFixture(t => t.GetComponentInChildren<PlayerSubController>()!.isDebug = true,
            s => s.SetInt(PlayerSubController.PickedCharacterKey, 3));
        AssertShown(f, 0, 0);
        f.Sub.SwitchCharacter(3);
        AssertShown(f, 0, 0);
    }

    [Fact]
    public void A_demonstration_skater_shows_the_last_character()
    {
        var f = new RiderFixture(t => t.GetComponent<PlayerController>()!.isTutorialPreview = true);
        AssertShown(f, CharacterLooks.All.Count - 1, 0);
    }

    /// <summary>
    /// Exactly one character and one board may be active. References are compared with Same,
    /// because one still pointing at the previous character would be a valid object and show no
    /// error of its own.
    /// </summary>
    static void AssertShown(RiderFixture f, int character, int board)
    {
        var sub = f.Sub;
        for (int i = 0; i < sub.characters.Length; i++)
            Assert.Equal(i == character, sub.characters[i]!.Object.ActiveSelf);
        var ch = sub.characters[character]!;
        Assert.Same(ch, sub.animationController);
        Assert.Same(ch, f.Player.playerAnimation);
        Assert.Same(ch, f.Vehicle.playerAnimation);
        Assert.Same(ch.ragdollBones, sub.ragdollBones);
        Assert.Same(ch.ragdollBones[0].Transform, sub.skateboardRotator!.pelvisBone);
        Assert.Same(ch.leftIK, sub.leftIK);
        Assert.Same(ch, ch.GetComponent<AnimationFailOnGrounded>()!.pAnimationScript);
        for (int i = 0; i < sub.skateboards.Length; i++)
        {
            Assert.Equal(i == board, sub.skateboards[i]!.ActiveSelf);
            // The ragdoll boards are a second set with the same indices, so they have to switch
            // together with the ridden ones.
            Assert.Equal(i == board, sub.ragdollSkateboards[i]!.ActiveSelf);
        }
        Assert.Same(sub.skateboards[board]!.GetComponent<ClipPlayer>(), ch.animationSkateboard);
        // The shown rider and board are among the faded materials.
        var fader = f.Player.thisObjectFader!;
        Assert.Contains(ch.ragdollBones[0].GetComponent<MeshRenderer>()!.Material!, fader.allSubMaterials);
        Assert.Contains(sub.skateboards[board]!.Transform.Find("Deck")!.Object.GetComponent<MeshRenderer>()!.Material!, fader.allSubMaterials);
    }

    static System.Numerics.Vector3 Upward() => new(0f, 50f, 0f);
}
