/*
 * Follows pedestrians through spawning, walking, being switched on and off by distance, stopping
 * for others, crashing with the skater and getting up again. Most tests lay out linked waypoints
 * in a CityFixture's build action, let some seconds pass and read the state; the crash test uses a
 * LevelFixture because it needs a skater. The get-up class at the end repeats a knock-down on a
 * pedestrian spawned from a template instead of one built by hand.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.City;

public class PedestrianTests
{
    [Fact]
    public void A_fractional_count_rounds_up_and_every_pedestrian_starts_on_its_own_waypoint()
    {
        // Six waypoints in a row, 3 units apart, for three pedestrians: there are enough starts
        // for everyone, so a shared one cannot be put down to a shortage.
        var f = new CityFixture(c =>
        {
            var prev = c.Point("W0", new Vector3(0, 0, 5));
            for (int i = 1; i < 6; i++)
            {
                var w = c.Point("W" + i, new Vector3(i * 3, 0, 5));
                Waypoint.Link(prev, w);
                prev = w;
            }
            c.People.HumanPrefabs.Add(PedestrianBuilder.Template(PedestrianLooks.All[1]));
        }, peopleCount: 2.5f);
        f.Seconds(0.1f);
        Assert.Equal(3, f.People.people.Count);
        // The first entry of a path is the waypoint the pedestrian started on.
        var starts = f.People.people.ConvertAll(h => h.path[0]);
        Assert.Equal(3, starts.Distinct().Count());
    }

    // A block's four corners joined in a ring: no dead end at all, or one spur whose end the first walker takes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_ring_of_streets_with_no_free_dead_end_pedestrians_still_find_somewhere_to_walk(bool spur)
    {
        var walkers = new List<Human>();
        var f = new CityFixture(c =>
        {
            var corners = new[] { new Vector3(0, 0, 5), new Vector3(12, 0, 5), new Vector3(12, 0, 17), new Vector3(0, 0, 17) };
            var points = new Waypoint[corners.Length];
            for (int i = 0; i < corners.Length; i++) points[i] = c.Point("W" + i, corners[i]);
            // The remainder closes the ring by linking the last corner, 3, back to corner 0.
            for (int i = 0; i < corners.Length; i++) Waypoint.Link(points[i], points[(i + 1) % corners.Length]);
            // The spur's far end has a single link, which makes it the only dead end on the map.
            if (spur) Waypoint.Link(points[2], c.Point("Spur", new Vector3(20, 0, 17)));
            walkers.Add(c.Walker(points[0]));
            walkers.Add(c.Walker(points[1]));
        });
        f.Seconds(12f);
        // At 1.5 units a second, 12 s allow about 18 units, so 5 leaves room for pauses and turns
        // but not for standing around.
        Assert.All(walkers, w => Assert.True(w.walked > 5f, $"{w.Name} walked {w.walked} m"));
    }

    // Switched off at 50 units from the camera and beyond; switched on nearer, while the cap allows.
    [Theory]
    [InlineData(20f, 50f, 15, false)]
    [InlineData(60f, 49.9f, 15, true)]
    [InlineData(60f, 49.9f, 1, false)]
    public void Far_pedestrians_are_switched_off_and_near_ones_on_up_to_the_cap(float startAt, float moveTo, int cap, bool onAfter)
    {
        Human standing = null!, other = null!;
        var f = new CityFixture(c =>
        {
            // The camera is at the origin, so x is the distance that counts. Both people have
            // speed 0 and stay where they are put.
            var a = c.Point("A", new Vector3(startAt, 0, 0));
            var b = c.Point("B", new Vector3(5, 0, 0));
            var end = c.Point("End", new Vector3(5, 0, 8));
            Waypoint.Link(a, end);
            Waypoint.Link(b, end);
            c.People.MaxVisibleNpcs = cap;
            // The near one is 5 units from the camera and holds a place under the cap throughout.
            // With a cap of 1 nothing is left for the other, even at 49.9.
            other = c.Walker(b, 0f);
            standing = c.Walker(a, 0f);
        });
        f.Seconds(0.1f);
        Assert.True(other.npcActive);
        standing.PlaceAt(new Vector3(moveTo, 0, 0), Quaternion.Identity);
        // Gives the manager time to look at the distances again after the move.
        f.Seconds(1f);
        Assert.Equal(onAfter, standing.npcActive);
        Assert.True(f.People.visibleNpcCount <= cap);
        // The near pedestrian is always counted, so the total is 2 when the moved one is on and 1
        // when it is off.
        Assert.Equal(onAfter ? 2 : 1, f.People.visibleNpcCount);
    }

    [Fact]
    public void A_walker_minding_others_stops_in_front_of_someone_then_walks_on()
    {
        Human walker = null!;
        var f = new CityFixture(c =>
        {
            var post = c.Point("Post", new Vector3(0, 0, 0));
            var postEnd = c.Point("PostEnd", new Vector3(-8, 0, 0));
            Waypoint.Link(post, postEnd);
            post.occupied = postEnd.occupied = true;
            // He starts 1.2 units from the person at the post, near enough to make him rest within
            // the first 0.2 s.
            var from = c.Point("From", new Vector3(0, 0, 1.2f));
            var to = c.Point("To", new Vector3(0, 0, 12f));
            Waypoint.Link(from, to);
            c.Walker(post, 0f);
            walker = c.Walker(from);
            walker.keepRight = 0f;
        });
        f.Seconds(0.2f);
        Assert.True(walker.isResting);
        Assert.Equal(0f, walker.actualWalkSpeed);
        f.Seconds(1.4f);
        // The rest is temporary: he sets off again although the other person has not moved.
        // Resting sets only the actual speed to 0, so WalkSpeed still holds the pace to return to.
        Assert.False(walker.isResting);
        Assert.Equal(walker.WalkSpeed, walker.actualWalkSpeed);
    }

    // Strictly faster than the threshold knocks both down; a pedestrian that never falls keeps its feet, the skater still falls.
    [Theory]
    [InlineData(8f, false, false, false)]
    [InlineData(8.5f, false, true, true)]
    [InlineData(9f, true, false, true)]
    public void A_crash_above_the_threshold_throws_both(float speed, bool neverRagdoll, bool pedestrianDown, bool skaterDown)
    {
        Human human = null!;
        var f = new LevelFixture(extra: s =>
        {
            var manager = CityPlacement.PlaceWaypointManager(s);
            var a = CityPlacement.PlaceWaypoint(manager, "A", new Vector3(0, 0, 8));
            var b = CityPlacement.PlaceWaypoint(manager, "B", new Vector3(0, 0, 18));
            Waypoint.Link(a, b);
            HumanRagdollBuilder.Build(s, 1);
            human = PedestrianBuilder.Build<Human>(s, null, PedestrianLooks.All[0]);
            human.Transform.Position = a.Transform.Position;
            human.path.Add(a);
        });
        f.ToPlay();
        // Set after the level is in play and just before the hit, so the rows test against exactly
        // 8: a speed of 8 leaves both standing and 8.5 throws both.
        human.ForceToRagdollFall = 8f;
        human.neverRagdoll = neverRagdoll;
        int knocked = 0;
        human.KnockedDown += _ => knocked++;
        // The hit is reported directly with its velocity, so the outcome does not depend on riding
        // the skater into the pedestrian.
        human.SkaterHit(f.Player, new Vector3(0, 0, speed));
        Assert.Equal(pedestrianDown, human.inRagdoll);
        Assert.Equal(pedestrianDown ? 1 : 0, knocked);
        Assert.Equal(skaterDown, f.Player.subController!.isInRagdoll);
        // Only the row in which the pedestrian falls has a recovery to follow.
        if (!pedestrianDown) return;
        // Down for 11.5 s, then up where the body lies, and walking again once the get-up clip has played.
        bool gotUp = false;
        human.GotUp += _ => gotUp = true;
        // The two waits bracket the 11.5 s: still down at 11.3 s, getting up by 11.7 s.
        f.Seconds(11.3f);
        Assert.True(human.inRagdoll);
        f.Seconds(0.4f);
        Assert.False(human.inRagdoll);
        Assert.True(human.isGettingUp);
        f.Seconds(PedestrianClips.GetUpLength + 0.2f);
        Assert.True(gotUp);
        Assert.False(human.isGettingUp);
    }
}

/// <summary>
/// Uses a pedestrian copied from a template by the population manager, so it also shows that the
/// copy's animation and ragdoll work as its own.
/// </summary>
public class PedestrianGetUpTests
{
    [Fact]
    public void A_spawned_pedestrian_knocked_down_gets_up_and_walks_on()
    {
        var f = new CityFixture(c =>
        {
            // Three points in a line, 40 units from end to end, leave him somewhere to go after he
            // gets up.
            var a = c.Point("A", new Vector3(0, 0, 5));
            var b = c.Point("B", new Vector3(0, 0, 25));
            var e = c.Point("C", new Vector3(0, 0, 45));
            Waypoint.Link(a, b);
            Waypoint.Link(b, e);
            c.People.HumanPrefabs.Add(PedestrianBuilder.Template(PedestrianLooks.All[2]));
        }, peopleCount: 1f);
        f.Seconds(1f);
        var h = f.People.people[0];
        // A spawned copy walks with its clips.
        Assert.True(h.animation!.IsPlaying(PedestrianClips.Walk));
        h.KnockDown(new Vector3(0, 1, 3));
        Assert.True(h.inRagdoll);
        // Just past the 11.5 s on the ground, so the get-up clip has begun but not finished.
        f.Seconds(11.6f);
        Assert.True(h.isGettingUp);
        f.Seconds(PedestrianClips.GetUpLength + 0.3f);
        Assert.False(h.isGettingUp);
        f.Seconds(1f);
        // Getting up must hand the animation back to the walk clip, not leave him in the last pose
        // of the get-up.
        Assert.True(h.animation.IsPlaying(PedestrianClips.Walk));
    }
}
