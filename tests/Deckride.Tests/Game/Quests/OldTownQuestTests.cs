/*
 * Plays the dynamite and football quests of the old town in the built map. LayAndWait carries both
 * blast tests up to shortly before the explosion, and each then steps past it with the skater in a
 * different place. The triggers are watched through static members, StartExplosionTrigger.instance
 * and ExplosionTrigger.playerInside, which belong to no single run, so they are read only after a
 * scene has been loaded. A SaveFixture has to be open before the first Load; two tests restart it
 * and load again to see what was kept.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Frontend;

namespace Deckride.Tests.Game.Quests;

/// <summary>The old town's staged quests played in the real map: the dynamite at the yard wall and the football.</summary>
public class OldTownQuestTests
{
    static StagedSceneRun Load() => StagedSceneRun.Load(Level5Scene.Name, Level5Scene.Build);

    static Vector3 Ground(Vector3 at) => at with { Y = Level5Layout.KerbHeight };

    /// <summary>
    /// Two metres from the wall's gap on its -z side, where the dynamite is laid.
    /// </summary>
    static Vector3 LaySpot => Ground(Level5Layout.WallGap + new Vector3(0f, 0f, -2f));

    /// <summary>Lays the dynamite, waits <paramref name="wait"/> seconds at <paramref name="waitAt"/>, and returns the run just before the blast.</summary>
    static (StagedSceneRun Run, QUEST_VybuchZed Job) LayAndWait(Vector3 waitAt)
    {
        var run = Load();
        var job = run.Find<QUEST_VybuchZed>();
        // Without the dynamite the spot at the wall is not there to ride into.
        run.PutSkater(LaySpot, 0.5f);
        // Visiting the spot empty-handed must start nothing. This has to be tried first, since
        // taking the dynamite switches the spot's trigger on.
        Assert.False(job.started);
        Assert.False(StartExplosionTrigger.instance!.Object.ActiveSelf);

        run.PutSkater(Ground(Level5Layout.DynamiteAt), 0.5f);
        Assert.True(job.hasTnt);
        Assert.True(StartExplosionTrigger.instance.Object.ActiveSelf);
        run.PutSkater(Ground(Level5Layout.DynamiteAt + new Vector3(-6f, 0f, 0f)), 0.2f);
        run.PutSkater(LaySpot, 0.3f);
        Assert.True(job.started);
        Assert.True(job.dynamiteRenderers[0].ActiveSelf);
        // Laying the dynamite switches the spot off again, so it can't be laid twice.
        Assert.False(StartExplosionTrigger.instance.Object.ActiveSelf);
        run.PutSkater(waitAt, 0.3f);
        // The fuse is already burning during the 0.3 s at the wall and the 0.3 s at waitAt. The
        // return therefore falls roughly a second before the blast, and the caller's 1.5 s step
        // carries the run past it.
        run.Seconds(QUEST_VybuchZed.FuseTime - 1.5f);
        Assert.All(job.explosionEffects, e => Assert.Equal(0, e.Explosions));
        return (run, job);
    }

    [Fact]
    public void The_wall_blows_14_3_s_after_the_dynamite_is_laid_and_throws_a_skater_who_stayed_inside()
    {
        using var save = new SaveFixture();
        // Four metres to the side of the gap is inside the blast zone; the next test waits at 20
        // m, which is outside.
        var (run, job) = LayAndWait(Ground(Level5Layout.WallGap + new Vector3(4f, 0f, -1.5f)));
        Assert.True(ExplosionTrigger.playerInside, $"at {run.Player.Transform.Position} ragdoll {run.Player.subController!.isInRagdoll}");
        // He must still be on his feet here, or the ragdoll after the blast would prove nothing.
        Assert.False(run.Player.subController!.isInRagdoll);
        run.Seconds(1.5f);
        Assert.All(job.explosionEffects, e => Assert.Equal(1, e.Explosions));
        Assert.True(run.Player.subController.isInRagdoll);
        Assert.True(run.Quest(Level5Quests.YardWall).Completed);
        Assert.False(job.dynamiteRenderers[0].ActiveSelf);
        // The broken pieces of wall stay a while after the blast and must be gone by now, about 7
        // s after LayAndWait returned.
        run.Seconds(5.5f);
        Assert.All(job.wallFractures, f => Assert.False(f.ActiveSelf));

        // The next visit on the same save finds the wall open and no dynamite to take.
        save.Restart();
        run = Load();
        job = run.Find<QUEST_VybuchZed>();
        Assert.True(run.Quest(Level5Quests.YardWall).Completed);
        Assert.All(job.wallFractures, f => Assert.False(f.ActiveSelf));
        Assert.False(run.Scene.Find(Level5Staged.WallQuestName)!.Find(Level5Staged.DynamiteName)!.ActiveSelf);
    }

    [Fact]
    public void A_skater_who_got_clear_of_the_blast_zone_rides_on()
    {
        using var save = new SaveFixture();
        var (run, job) = LayAndWait(Ground(Level5Layout.WallGap + new Vector3(20f, 0f, -1.5f)));
        Assert.False(ExplosionTrigger.playerInside);
        run.Seconds(1.5f);
        Assert.All(job.explosionEffects, e => Assert.Equal(1, e.Explosions));
        Assert.False(run.Player.subController!.isInRagdoll);
        // The wall's quest completes with the skater out of the zone too, so being thrown is no
        // part of it.
        Assert.True(run.Quest(Level5Quests.YardWall).Completed);
    }

    [Fact]
    public void The_ball_rolled_into_the_goal_completes_its_quest_and_the_skater_riding_in_does_not()
    {
        using var save = new SaveFixture();
        var run = Load();
        var goal = run.Find<QUEST_FOOTBALL>();
        var quest = run.Quest(Level5Quests.Football);
        var mouth = goal.Transform.Position;

        // Half a second in the goal's mouth gives the skater ample time to set it off, if he
        // could.
        run.PutSkater(Ground(mouth), 0.5f);
        Assert.False(quest.Completed);

        run.PutSkater(Ground(mouth + new Vector3(6f, 0f, 12f)), 0.2f);
        var ball = run.Scene.Find("FootballQuest")!.Find("Football")!.GetComponent<RigidBody>()!;
        // Checks the tag that the goal's script names, so a wrongly tagged ball fails here and not
        // as an unexplained miss below.
        Assert.Equal(QUEST_FOOTBALL.BallTag, ball.Object.Tag);
        // Sent along -z at 9 m/s, it could cover at most 27 m in the three seconds allowed if
        // nothing slowed it.
        ball.Velocity = new Vector3(0f, 0f, -9f);
        run.Seconds(3f);
        Assert.True(quest.Completed, $"ball at {ball.Transform.Position} v {ball.Velocity} mouth {mouth}");
        Assert.Contains(quest.QuestID.ToString(), save.OnDisk().GetString(SaveSettingsManager.QuestListKey(Level5Scene.Name), ""));

        save.Restart();
        run = Load();
        Assert.True(run.Quest(Level5Quests.Football).Completed);
    }
}
