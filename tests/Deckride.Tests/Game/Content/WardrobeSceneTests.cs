/*
 * Loads the wardrobe scene, checks what each display slot holds, and steps the first rider through
 * its clips with simulated key presses. Both tests work on static game, scene and input state, so
 * they reset the game state before loading and the scenes at the end.
 */
using Deckride.Game;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

public class WardrobeSceneTests
{
    [Fact]
    public void Every_character_and_board_is_on_show_with_a_clip_it_has_and_a_label()
    {
        GameState.Reset();
        var scene = Scenes.LoadFixture("Wardrobe", WardrobeScene.Build);
        Assert.Equal(0, Log.ErrorCount);
        var slots = new List<WardrobeSlot>();
        scene.FindComponents(slots);
        Assert.Equal(CharacterLooks.All.Count + BoardLooks.All.Count, slots.Count);
        // Together with the total above, this leaves exactly one slot without a rider for each
        // board look.
        Assert.Equal(CharacterLooks.All.Count, slots.Count(s => s.Rider != null));
        foreach (var s in slots)
        {
            Assert.False(string.IsNullOrEmpty(s.Label));
            Assert.NotNull(s.Board);
            Assert.NotNull(s.Clips!.FindBoard(s.BoardClipName));
            if (s.Rider != null) Assert.NotNull(s.Clips.FindBody(s.ClipName));
        }
        Assert.NotNull(scene.MainCamera);
        Scenes.Reset();
    }

    [Fact]
    public void The_arrow_keys_step_the_first_rider_through_every_clip_and_wrap_around()
    {
        GameState.Reset();
        var scene = Scenes.LoadFixture("Wardrobe", WardrobeScene.Build);
        var switcher = scene.FindComponent<WardrobeClipSwitcher>()!;
        var slot = switcher.Target!;
        var loop = new GameLoop();
        void Press(int key)
        {
            // A press takes two frames, one with the key down and one with it up, so that the next
            // press is seen as a new one.
            Input.SetKey(key, true);
            loop.Frame(1 / 60f);
            Input.SetKey(key, false);
            loop.Frame(1 / 60f);
        }
        // The starting clip is already in the list, so four clips would need three presses, and
        // the next one must wrap to the first. The comparison also requires the rider to start on
        // Clips[0].
        var seen = new List<string> { slot.ClipName };
        for (int i = 1; i < switcher.Clips.Length; i++)
        {
            Press(KeyCode.RightArrow);
            seen.Add(slot.ClipName);
        }
        Assert.Equal(switcher.Clips, seen);
        Press(KeyCode.RightArrow);
        Assert.Equal(switcher.Clips[0], slot.ClipName);
        Press(KeyCode.LeftArrow);
        Assert.Equal(switcher.Clips[^1], slot.ClipName);
        Assert.EndsWith(switcher.Clips[^1], slot.Label);
        Scenes.Reset();
    }
}
