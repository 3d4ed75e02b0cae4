using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Level;

/// <summary>The first level as it is played: what the scene wires, and a ride through it.</summary>
public class Level1SceneTests
{
    [Fact]
    public void Level1_rides_with_the_countdown_running_and_the_camera_never_behind_a_wall()
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        Scenes.LoadFixture(Level1Scene.Name, Level1Scene.Build);
        var level = GameManager.instance!;
        Assert.NotNull(level.PlayerSpawn);
        Assert.Same(level.Camera, Scenes.Active!.MainCamera!.Object.GetComponent<CameraFollowPlayer>());
        Assert.NotNull(Scenes.Active.MainCamera.Object.GetComponent<AudioListener>());
        Assert.NotNull(Scenes.Active.Find("WaterVolume")!.GetComponent<WaterTrigger>());
        Assert.All(new object?[] { level.LevelTimer_Minutes, level.LevelTimer_Seconds, level.dvojtecka, level.ControllerUI,
            level.EscapeMenu, level.GameOverMenu, level.textFailGame, level.textSuccessGame, level.newLevelScreenImage,
            level.graphicsDropdown, level.musicToggle, level.soundsToggle, level.movementJoystick, TricksComboManager.instance,
            QuestManager.instance, level.UITrickAnimManager, level.UIComboAnimManager, level.UIRadialManager, level.stabilityRotator }, Assert.NotNull);

        var loop = new GameLoop();
        var bot = new RideBot();
        const float dt = 1f / 60f;
        int blocked = 0;
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            bot.Feed(dt);
            loop.Frame(dt);
            if (level.Phase != "play" || !level.Camera!.Enabled) continue;
            // The line from what the camera looks at back to the camera stays clear of every solid but the thin props
            // (lamp posts, trunks, signs) the camera looks past.
            // Measured from the target as the camera sees it: the skater as drawn, between his last two steps.
            var body = level.Player!.thisRigid!;
            var target = level.Camera.CameraLookAtTarget!.Position + (body.InterpolatedPosition - body.Transform.Position);
            var skater = body.InterpolatedPosition + CameraFollowPlayer.SkaterSightHeight;
            // Rounding a corner the target can swing behind the building; then the skater is what must stay in sight.
            var from = Blocked(level.Camera, skater, target) ? skater : target;
            if (Blocked(level.Camera, from, level.Camera.Transform.Position)) blocked++;
        }
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal("play", level.Phase);
        // The countdown stood still while the opening dialog was read.
        Assert.InRange(level.LevelTime, 1200f - 40f + 1f, 1200f - 40f + 2f);
        Assert.True(level.Player!.GetComponent<RideStats>()!.distance > 20f);
        Assert.Equal(0, blocked);
    }

    static bool Blocked(CameraFollowPlayer camera, Vector3 from, Vector3 to)
    {
        var offset = to - from;
        float distance = offset.Length();
        return distance > 0.1f && camera.FirstSolid(from, offset / distance, distance - 0.05f, out _);
    }

    [Fact]
    public void Level1_opens_with_the_rider_standing_on_his_board_through_the_tour_and_into_play()
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        Scenes.LoadFixture(Level1Scene.Name, Level1Scene.Build);
        var level = GameManager.instance!;
        var loop = new GameLoop();
        // The first frames, the quest tour, and the first seconds of play after it is skipped.
        foreach (int frames in new[] { 1, 2, 30, 120 })
        {
            for (int i = 0; i < frames; i++) loop.Frame(1f / 60f);
            AssertFeetOnDeck(level.Player!, $"after {frames} more frames, phase {level.Phase}");
        }
        level.SkipAllQuests();
        for (int i = 0; i < 60 * 60 && level.Phase != "play"; i++) loop.Frame(1f / 60f);
        Assert.Equal("play", level.Phase);
        foreach (int frames in new[] { 60, 120, 180 })
        {
            for (int i = 0; i < frames; i++) loop.Frame(1f / 60f);
            AssertFeetOnDeck(level.Player!, $"in play, at rest, {frames} more frames");
        }
    }

    /// <summary>Both soles lie on the grip (within 2 cm of its height) and inside the deck's outline.</summary>
    static void AssertFeetOnDeck(PlayerController player, string when)
    {
        var anim = player.playerAnimation!;
        var sk = anim.Object.GetComponent<RiderBody>()!.Skeleton!;
        var deck = anim.animationSkateboard!.Object.Transform.Find(BoardBuilder.DeckName)!;
        Matrix4x4.Invert(deck.LocalToWorld, out var toDeck);
        float top = BoardBuilder.DeckTopHeight - BoardBuilder.DeckPivotHeight;
        foreach (int foot in new[] { RiderSkeleton.FootL, RiderSkeleton.FootR })
        {
            var bone = anim.Object.Transform.Find(RiderSkeleton.Paths[foot])!;
            var sole = Vector3.Transform(bone.TransformPoint(new Vector3(0.05f, -sk.AnkleHeight, 0)), toDeck);
            Assert.True(MathF.Abs(sole.Y - top) < 0.02f, $"{RiderSkeleton.Names[foot]} sole {sole.Y - top:0.000} m off the grip {when}");
            Assert.True(MathF.Abs(sole.X) < BoardBuilder.DeckWidth / 2 && MathF.Abs(sole.Z) < BoardBuilder.DeckLength / 2,
                $"{RiderSkeleton.Names[foot]} sole at {sole} is off the deck {when}");
        }
    }
}
