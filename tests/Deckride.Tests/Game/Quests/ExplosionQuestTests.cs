/*
 * Plays three quests in a small fixture level and checks when each starts, what it switches on or
 * off and how it completes. Each test builds its objects in the fixture's extra callback, calls
 * ToPlay to reach the playing state, and then steps game time until a condition holds or a limit
 * runs out. Delays are measured on Time.GameTime from the moment of the trigger. The quest under
 * test has QuestID 0 and is read back as Quests[0].
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Quests;

/// <summary>
/// The factory, the wall and the football goal in a small level: their guards, their timing and their steps. The
/// level has a second quest, so finishing theirs does not end it (the completed screen all but stops time).
/// </summary>
public class ExplosionQuestTests
{
    /// <summary>
    /// Gives an object a one-second clip under the name its quest will play. The movement itself is
    /// never checked; the tests only ask whether a clip of that name is playing.
    /// </summary>
    static ClipPlayer Clips(SceneObject o, string clip)
    {
        var player = o.AddComponent<ClipPlayer>();
        var c = new AnimationClip(clip, 1f, WrapMode.ClampForever);
        c.Track("").AddPosition(0f, Vector3.Zero).AddPosition(1f, Vector3.UnitY);
        player.AddClip(c);
        return player;
    }

    [Fact]
    public void The_button_does_nothing_without_missiles_and_starts_the_factory_sequence_once_with_them()
    {
        QUEST_Vybuch factory = null!;
        using var f = new LevelFixture(quests: 2, extra: s =>
        {
            var o = s.CreateObject("Factory");
            factory = o.AddComponent<QUEST_Vybuch>();
            factory.QuestID = 0;
            factory.turretAnimation = Clips(o.CreateChild("Turret"), SceneClips.TurretPrepare);
            factory.factoryAnimation = Clips(o.CreateChild("Building"), factory.factoryClip);
            factory.explosionEffects.Add(StagedEffects.Explosion(s, o.Transform, "Boom", new Vector3(0f, 2f, 20f), 1f));
            factory.explosivesRenderer = o.CreateChild("Explosives");
            factory.destroyedFactory = o.CreateChild("Ruins");
            factory.particlesGO = o.CreateChild("Smoke");
            var button = o.CreateChild("Button").AddComponent<MeshRenderer>();
            button.Material = new Material("Button", Color.White);
            factory.buttonRenderer = button;
        });
        f.ToPlay();
        var quest = f.Quests.Quests[0];
        // Hidden by the test, so that finding the ruins active later shows the sequence revealed
        // them.
        factory.destroyedFactory!.SetActive(false);
        Assert.False(factory.particlesGO!.ActiveSelf);

        factory.ButtonTriggerEntered();
        // One second is longer than the half second the turret waits after a valid press, so a
        // sequence started by mistake would be visible by now.
        f.Seconds(1f);
        Assert.False(factory.started);
        Assert.False(factory.turretAnimation!.IsPlaying());

        factory.MissilesTaken();
        Assert.Equal(new Color(0.4f, 1f, 0.05f), factory.buttonRenderer!.Material!.GetColor(Material.EmissionColorProperty));
        Assert.True(factory.particlesGO.ActiveSelf);
        // All the delays below count from this press.
        float pressed = Time.GameTime;
        // Pressed twice on purpose: the progress of 1 and the single explosion at the end show the
        // second press added nothing.
        factory.ButtonTriggerEntered();
        factory.ButtonTriggerEntered();
        Assert.True(quest.Completed);
        Assert.Equal(1, quest.Progress);
        // The turret after half a second, the blast at 5.3, the ruins five seconds later.
        Assert.True(f.StepUntil(() => factory.turretAnimation.IsPlaying(SceneClips.TurretPrepare), 3f));
        // The windows are a tenth of a second wide because the condition is only checked between
        // steps, so it can be seen a little after the exact moment.
        Assert.InRange(Time.GameTime - pressed, 0.5f, 0.6f);
        Assert.True(f.StepUntil(() => factory.explosionEffects[0].Explosions == 1, 12f));
        Assert.InRange(Time.GameTime - pressed, 5.3f, 5.4f);
        Assert.False(factory.explosivesRenderer!.ActiveSelf);
        Assert.True(f.StepUntil(() => factory.destroyedFactory.ActiveSelf, 12f));
        // The blast at 5.3 seconds plus five more gives 10.3.
        Assert.InRange(Time.GameTime - pressed, 10.3f, 10.4f);
        Assert.False(factory.factoryAnimation!.Object.ActiveSelf);
        Assert.True(factory.destroyedFactory.ActiveSelf);
        Assert.False(factory.particlesGO.ActiveSelf);
        Assert.Equal(1, factory.explosionEffects[0].Explosions);
    }

    [Fact]
    public void Laid_dynamite_blows_the_wall_after_its_fuse_and_throws_a_skater_still_in_the_blast_zone()
    {
        QUEST_VybuchZed wall = null!;
        StartExplosionTrigger start = null!;
        using var f = new LevelFixture(quests: 2, extra: s =>
        {
            var o = s.CreateObject("Wall");
            o.Transform.Position = new Vector3(0f, 0f, 6f);
            wall = o.AddComponent<QUEST_VybuchZed>();
            wall.QuestID = 0;
            wall.explosionEffects.Add(StagedEffects.Explosion(s, o.Transform, "Boom", o.Transform.Position, 1f));
            wall.dynamiteRenderers.Add(o.CreateChild("Dynamite"));
            wall.wallFractures.Add(o.CreateChild("Bricks"));
            var spot = s.CreateObject("LayHere");
            spot.Layer = GameLayers.Trigger;
            ContentPhysics.AddBox(spot, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), true);
            start = spot.AddComponent<StartExplosionTrigger>();
            var zone = s.CreateObject("BlastZone");
            zone.Transform.Position = new Vector3(0f, 0f, 6f);
            zone.Layer = GameLayers.Trigger;
            // The box is set 4 back from the zone's origin at z 6, so it is centred on z 2 and
            // reaches the skater, who is never moved in this test.
            ContentPhysics.AddBox(zone, new Vector3(0f, 1f, -4f), new Vector3(20f, 3f, 14f), true);
            zone.AddComponent<ExplosionTrigger>();
        });
        f.ToPlay();
        wall.dynamiteRenderers[0].SetActive(false);
        // The laying spot stays inactive until the dynamite has been taken, so riding over it
        // earlier cannot start the fuse.
        Assert.False(start.Object.ActiveSelf);
        // Calls the quest directly, past the hidden spot, to show that the quest itself also
        // refuses to start without dynamite.
        wall.ExplosionTriggerEntered();
        Assert.False(wall.started);

        wall.TntTaken();
        // Nothing calls the quest here: taking the dynamite brings up the spot where the skater
        // already stands, and that contact starts the fuse. Once used, the spot is inactive again.
        Assert.True(f.StepUntil(() => wall.started, 1f));
        float laid = Time.GameTime;
        Assert.False(start.Object.ActiveSelf);
        Assert.True(wall.dynamiteRenderers[0].ActiveSelf);
        // The blast throws the skater only if the zone has noticed him, so this is checked before
        // the fuse runs out.
        Assert.True(ExplosionTrigger.playerInside);
        Assert.True(f.StepUntil(() => wall.explosionEffects[0].Explosions == 1, 30f));
        Assert.InRange(Time.GameTime - laid, QUEST_VybuchZed.FuseTime, QUEST_VybuchZed.FuseTime + 0.1f);
        Assert.False(wall.dynamiteRenderers[0].ActiveSelf);
        Assert.True(f.Player.subController!.isInRagdoll);
        Assert.True(f.Quests.Quests[0].Completed);
        Assert.True(f.StepUntil(() => !wall.wallFractures[0].ActiveSelf, 20f));
        // The bricks go five seconds after the blast, so the time since laying is the fuse plus
        // five.
        Assert.InRange(Time.GameTime - laid, QUEST_VybuchZed.FuseTime + 5f, QUEST_VybuchZed.FuseTime + 5.1f);
    }

    [Fact]
    public void Only_the_ball_scores_and_the_goal_completes_its_quest_outright()
    {
        SceneObject ball = null!;
        using var f = new LevelFixture(quests: 2, extra: s =>
        {
            var goal = s.CreateObject("Goal");
            goal.Transform.Position = new Vector3(0f, 0f, 12f);
            goal.Layer = GameLayers.Trigger;
            ContentPhysics.AddBox(goal, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 2f), true);
            goal.AddComponent<QUEST_FOOTBALL>().QuestID = 0;
            ball = s.CreateObject("Ball");
            // The goal tells the ball from other bodies by this tag; without it the shot would not
            // count.
            ball.Tag = QUEST_FOOTBALL.BallTag;
            ball.Transform.Position = new Vector3(0f, 0.4f, 6f);
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            ball.AddComponent<RigidBody>().Mass = 0.5f;
        });
        f.ToPlay();
        var quest = f.Quests.Quests[0];
        Assert.Equal(1, quest.TotalProgressCount);
        // The skater riding through the goal is not the ball.
        f.Player.Transform.Position = new Vector3(0f, 0.05f, 12f);
        // Long enough for several physics steps, so that contact between skater and goal would
        // have been reported.
        f.Seconds(0.3f);
        Assert.False(quest.Completed);
        // The ball starts at z 6 and the goal is centred on z 12, so at 8 units a second it
        // arrives in well under the 3 seconds allowed.
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 8f);
        Assert.True(f.StepUntil(() => quest.Completed, 3f));
        // Progress stays at 0 although the quest asks for 1: the goal completes the quest directly
        // instead of counting a step, unlike the factory, which ends with a progress of 1.
        Assert.Equal(0, quest.Progress);
    }
}
