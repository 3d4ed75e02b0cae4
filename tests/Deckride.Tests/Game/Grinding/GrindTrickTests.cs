/*
 * Tests which trick a grind draws and whether that trick carries over from one rail to the next.
 * The draw is sampled directly through PickGrindTrick, without riding. The two chaining tests use
 * the same pair of lines and differ in how these are parented; both start with GrindOnFirst, then
 * set the board speed and step until the outcome is known.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Grinding;

public class GrindTrickTests
{
    [Theory]
    [InlineData(GrindType.ClassicGrind, false)]
    [InlineData(GrindType.SteelGrind, true)]
    [InlineData(GrindType.CableGrind, true)]
    public void Only_steel_and_cable_grinds_draw_the_side_slide(GrindType type, bool drawsSideSlide)
    {
        var f = new GrindFixture();
        // A catalogue with a side slide among the grind tricks.
        var tricks = new List<Trick>(TrickCatalogue.Tricks) { new(TrickType.GrindSideSlide, TrickGroup.GrindingTrick, 250, 1000, "Side Slide") };
        f.Tricks.Tricks = tricks.ToArray();
        var seen = new HashSet<TrickType>();
        // The draw varies, so it is repeated: at even odds among four tricks, the chance that 400
        // draws miss a given one is 0.75 to the power 400, practically zero.
        for (int i = 0; i < 400; i++)
        {
            var t = PlayerController.PickGrindTrick(type)!;
            Assert.Equal(TrickGroup.GrindingTrick, t.TrickGroup);
            seen.Add(t.Type);
        }
        Assert.Equal(drawsSideSlide, seen.Contains(TrickType.GrindSideSlide));
        // The catalogue's own grind tricks account for three, and the side slide added above is
        // the fourth.
        Assert.Equal(drawsSideSlide ? 4 : 3, seen.Count);
    }

    [Fact]
    public void A_cable_rail_grinds_as_steel()
    {
        GrindingTrigger cable = null!;
        var f = new GrindFixture(s => cable = GrindFixture.Rail(s, "Cable", new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), type: GrindType.CableGrind),
            new Vector3(6f, 0f, 0f));
        // The type has already changed once the rail is wired, before any grind starts.
        Assert.Equal(GrindType.SteelGrind, cable.typeOfGrind);
        f.Place(new Vector3(0.5f, 0f, -2f), 0f);
        f.Player.GrindingPressed = true;
        for (int i = 0; i < 30 && !f.Player.isGrinding; i++)
        {
            // 3 m/s is 10.8 km/h, above the 3 km/h a grind needs, and it is set again before each
            // step so that the board cannot slow down.
            f.Body.Velocity = f.Player.Transform.Forward * 3f;
            f.Step(1);
        }
        Assert.True(f.Player.isGrinding);
        Assert.Equal(GrindType.SteelGrind, f.Player.CurrentGrindType);
    }

    [Fact]
    public void Riding_toward_the_meeting_starts_of_two_rails_chains_onto_the_second_and_keeps_the_trick()
    {
        // Two flush lines in line along +z whose starts meet at z = 0, each in its own group.
        GrindingTrigger a = null!, b = null!;
        var f = new GrindFixture(s =>
        {
            var ga = s.CreateObject("GroupA");
            var ha = s.CreateObject("HolderA", ga.Transform);
            // The points run from z = -0.2 back to -8, so the start is the end nearest the meeting
            // point and the skater rides this line backward.
            a = GrindFixture.FlushLine(s, "A", [new Vector3(0f, 0f, -0.2f), new Vector3(0f, 0f, -8f)], parent: ha.Transform);
            var gb = s.CreateObject("GroupB");
            var hb = s.CreateObject("HolderB", gb.Transform);
            b = GrindFixture.FlushLine(s, "B", [new Vector3(0f, 0f, 0.2f), new Vector3(0f, 0f, 8f)], parent: hb.Transform);
        }, new Vector3(8f, 0f, 0f));
        var p = GrindOnFirst(f, a);
        Assert.True(p.isGrinding);
        f.Vehicle.speed = 50f;
        var trick = p.CurrentTrick;
        Assert.True(f.StepUntil(() => p.currentGrindSpline == b, 3f), "never chained");
        Assert.True(p.isGrinding);
        // Chaining must carry straight on, without a second pull-in like the one at a grind's
        // start.
        Assert.False(p.isLerpingToWalker);
        Assert.Equal(trick, p.CurrentTrick);
        Assert.Equal(0, f.Tricks.finishedTricks);
        Assert.Same(b, p.currentGrindingTrigger);
        Assert.Equal(SplineDirection.Forward, p.splineWalker!.Direction);
        // On along the second rail to its end, where the one trick is scored.
        Assert.True(f.StepUntil(() => !p.isGrinding, 4f));
        // One finished trick for two rails shows that the change of rail did not score.
        Assert.Equal(1, f.Tricks.finishedTricks);
        Assert.True(p.Transform.Position.Z > 7.5f);
    }

    [Fact]
    public void Rails_under_the_same_parent_never_chain()
    {
        GrindingTrigger a = null!, b = null!;
        var f = new GrindFixture(s =>
        {
            // Same lines as in the chaining test, but under one shared holder, so the parent alone
            // accounts for the different outcome.
            var g = s.CreateObject("Group");
            var h = s.CreateObject("Holder", g.Transform);
            a = GrindFixture.FlushLine(s, "A", [new Vector3(0f, 0f, -0.2f), new Vector3(0f, 0f, -8f)], parent: h.Transform);
            b = GrindFixture.FlushLine(s, "B", [new Vector3(0f, 0f, 0.2f), new Vector3(0f, 0f, 8f)], parent: h.Transform);
        }, new Vector3(8f, 0f, 0f));
        var p = GrindOnFirst(f, a);
        f.Vehicle.speed = 50f;
        // Stops on either outcome, so a wrong chain is caught by the next assert.
        Assert.True(f.StepUntil(() => !p.isGrinding || p.currentGrindSpline == b, 3f));
        Assert.NotSame(b, p.currentGrindSpline);
        Assert.Equal(1, f.Tricks.finishedTricks);
    }

    // On the first of two flush lines meeting at z = 0, grinding toward the meeting point.
    static PlayerController GrindOnFirst(GrindFixture f, GrindingTrigger a)
    {
        f.UseDefaultGrindTunables();
        var p = f.Player;
        // Heading 0 faces +z, toward the line's start and the second line beyond it.
        f.Place(new Vector3(0.1f, GrindFixture.RestHeight, -5f), 0f);
        p.GrindingPressed = true;
        f.Step(3);
        // The rail has to be set before StartGrinding, which is given only its type. Callers set
        // the vehicle speed afterwards.
        p.currentGrindSpline = a;
        p.StartGrinding(a.typeOfGrind, false);
        return p;
    }
}
