/*
 * Rides the skater down a straight street into quest objects and checks what each contact does to
 * its quest. Street builds a level with two quests and a pool of splash effects, then lets the
 * test place its own objects; Volume makes the round trigger zones. A test then calls ToPlay,
 * moves the skater by holding the stick or setting his velocity, and reads the quest's progress,
 * the pool and the object's state. The stick and the pool are static state, so a ride ends by
 * letting the stick go.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Quests;

/// <summary>The places, props and switches that give quests their steps, met on a flat street ahead of the spawn.</summary>
public class QuestObjectTests
{
    /// <summary>
    /// The sphere sits 0.9 m up, at body height, and reaches one radius either way along the
    /// street: at z = 6 with the default 1.5 it spans 4.5 to 7.5 m.
    /// </summary>
    static SceneObject Volume(Scene s, string name, float z, float radius = 1.5f)
    {
        var o = s.CreateObject(name);
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = new Vector3(0f, 0.9f, z);
        ContentPhysics.AddSphere(o, Vector3.Zero, radius, isTrigger: true);
        return o;
    }

    /// <summary>
    /// The same object is the pool's prefab and the triggers' effect, so the copies counted by
    /// Splashes are the ones a trigger asked for.
    /// </summary>
    static readonly SceneObject Splash = new("Splash");

    /// <summary>
    /// The pool and the progress text are set up before the test's own objects are placed. The pool
    /// must stay the first type added, since Splashes reads types[0].
    /// </summary>
    static LevelFixture Street(Action<Scene> place) => new(quests: 2, extra: s =>
    {
        s.CreateObject("CacheManager").AddComponent<CacheManager>().types.Add(new CachedType { prefab = Splash, cacheSize = 2 });
        foreach (var q in s.FindComponent<QuestManager>()!.Quests) q.ProgressText = "Steps";
        place(s);
    });

    /// <summary>Splash copies out of the pool (each goes back 3 s after it was handed out).</summary>
    static int Splashes()
    {
        int n = 0;
        // Counts copies out at this moment, not effects ever played, so a test must look less than
        // 3 s after the contact.
        foreach (var c in CacheManager.Instance!.types[0].allCached) if (c.isUsed) n++;
        return n;
    }

    static void Ride(LevelFixture f, float seconds)
    {
        Input.SetAxisDigital("Vertical", 1f);
        f.Seconds(seconds);
        Input.SetAxisDigital("Vertical", 0f);
    }

    [Fact]
    public void An_object_that_binds_only_when_satisfied_gives_one_step_not_two()
    {
        CustomQuest late = null!;
        var f = Street(s =>
        {
            // Two pick-ups far out of reach bring the quest's total to 2. One step therefore
            // leaves it open at 1/2, while a step counted twice would show as 2/2.
            QuestItemTests.Item(s, 1, 300f);
            QuestItemTests.Item(s, 1, 320f);
            // Created naming no quest, so it binds when it is satisfied, as one made before the registry would.
            late = s.CreateObject("Late").AddComponent<CustomQuest>();
        });
        f.ToPlay();
        var quest = f.Quests.Quests[1];
        Assert.Null(late.associatedQuest);
        late.QuestID = 1;
        late.AcceptQuest(false);
        Assert.Same(quest, late.associatedQuest);
        Assert.Equal((1, 2), (quest.Progress, quest.TotalProgressCount));
        Assert.Equal("Steps (1/2)", f.Level.lastNotification);
        // Already accepted, so a repeat call must leave the progress alone.
        late.AcceptQuest(false);
        Assert.Equal(1, quest.Progress);
    }

    [Fact]
    public void A_place_is_visited_once_however_often_the_skater_rides_in_with_its_effect_played_the_first_time()
    {
        QuestTrigger place = null!;
        var f = Street(s =>
        {
            place = Volume(s, "Place", 6f).AddComponent<QuestTrigger>();
            place.QuestID = 0;
            place.enterParticlePrefab = Splash;
        });
        f.ToPlay();
        var quest = f.Quests.Quests[0];
        Input.SetAxisDigital("Vertical", 1f);
        // Stops on the frame the quest completes, while the splash is still out of the pool; the 3
        // s limit only ends a failed run.
        for (int i = 0; i < 3 * 60 && !quest.Completed; i++) f.Step(1);
        Assert.True(quest.Completed);
        Assert.Equal(1, Splashes());
        Ride(f, 1f);

        // Thrown off and put back on his feet, he rides through again: nothing more.
        f.Player.subController!.GoToRagdoll(Vector3.Zero);
        f.Seconds(6f);
        // Back at z = 0 the whole zone lies ahead of him again, so the next ride is a genuine
        // second entry.
        f.Player.Transform.SetPositionAndRotation(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        f.Player.thisRigid!.Velocity = Vector3.Zero;
        Ride(f, 3f);
        Assert.Equal(1, quest.Progress);
        // The first splash went back during the 6 s wait. A second one would have been handed out
        // during this 3 s ride and would still be counted.
        Assert.Equal(0, Splashes());
    }

    [Fact]
    public void A_place_with_an_enter_event_raises_it_once_instead_of_its_effect()
    {
        int raised = 0;
        var f = Street(s =>
        {
            var place = Volume(s, "Place", 6f).AddComponent<QuestTrigger>();
            place.QuestID = 0;
            place.enterParticlePrefab = Splash;
            place.OnPlayerEnter = [() => raised++];
        });
        f.ToPlay();
        Ride(f, 3f);
        Assert.Equal(1, raised);
        Assert.True(f.Quests.Quests[0].Completed);
        Assert.Equal(0, Splashes());
    }

    [Fact]
    public void Bumping_into_a_quest_collider_and_riding_over_a_switch_each_give_one_step()
    {
        int bumped = 0;
        var f = Street(s =>
        {
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 0.6f, 14f);
            ContentPhysics.AddBox(wall, Vector3.Zero, new Vector3(4f, 1.2f, 0.4f));
            var collider = wall.AddComponent<QuestCollider>();
            collider.QuestID = 1;
            collider.onColidedEvent.Add(() => bumped++);

            var pad = Volume(s, "Switch", 6f);
            var custom = pad.AddComponent<CustomQuest>();
            custom.QuestID = 0;
            // The switch gives no step by itself: entering the trigger calls Accept on the
            // CustomQuest beside it.
            pad.AddComponent<InteractiveTrigger>().TriggerEnterEvent = [custom.Accept];
        });
        f.ToPlay();
        // One ride meets both: the switch zone from 4.5 m, then the wall, whose near face is at
        // 13.8 m.
        Ride(f, 6f);
        Assert.True(f.Quests.Quests[0].Completed);
        Assert.Equal(1, bumped);
        Assert.True(f.Quests.Quests[1].Completed);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(7f, true)]
    public void A_hydrant_hit_hard_tips_over_and_throws_water_and_a_gentle_bump_does_nothing(float speed, bool knocked)
    {
        HydrantScript hydrant = null!;
        var f = Street(s => hydrant = Level1QuestProps.Hydrant(s, "Hydrant", new Vector3(0f, 0f, 3f), 1));
        f.ToPlay();
        // Taken before the hit, as the reference the tilt is measured from.
        var upright = hydrant.hydrantRotator!.Rotation;
        f.Player.thisRigid!.Velocity = new Vector3(0f, 0f, speed);
        f.Seconds(1.5f);
        var quest = f.Quests.Quests[1];
        Assert.Equal(knocked, hydrant.Accepted);
        Assert.Equal(knocked, hydrant.fountainGO!.ActiveSelf);
        Assert.Equal(!knocked, hydrant.qIndicator!.ActiveSelf);
        Assert.Equal(knocked ? 1 : 0, quest.Progress);
        // The angle between the old and new up directions, so a turn about the vertical would not
        // count. Rounding can push the dot product just past 1, where Acos gives NaN, hence the
        // clamp.
        float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Transform(Vector3.UnitY, hydrant.hydrantRotator.Rotation), Vector3.Transform(Vector3.UnitY, upright)), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.Equal(knocked ? hydrant.rotatedAngle : 0f, tilt, 0.5f);
        if (!knocked) return;
        // The jet runs for 15 s from the hit, which came within the first second.
        f.Seconds(HydrantScript.FountainTime - 2.5f);
        Assert.True(hydrant.fountainGO.ActiveSelf);
        // This makes 16 s since the push. A hit in the first second ends its 15 s jet by then at
        // the latest; at the check before, 14 s in, no jet could have ended.
        f.Seconds(2f);
        Assert.False(hydrant.fountainGO.ActiveSelf);
    }
}
