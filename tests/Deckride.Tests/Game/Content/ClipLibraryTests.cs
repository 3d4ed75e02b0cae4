/*
 * Checks the baked animation clips as data: which names exist, where their events sit, how they
 * wrap, what their tracks point at and how long the board twins are. Most tests run once per clip
 * name through member data and fetch the body clip and its board twin from one shared standard
 * set. The test over character looks builds further sets for riders with other proportions. Only
 * the test of the trick twins samples a pose, and it reads the deck alone.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

public class ClipLibraryTests
{
    /// <summary>
    /// Built once and shared by the tests, which only read it.
    /// </summary>
    static readonly ClipSet Standard = ClipLibrary.Build();

    public static IEnumerable<object[]> AllNames() => ClipNames.All.Select(n => new object[] { n });
    /// <summary>
    /// Public because ClipMotionTests draws its trick rows from here too.
    /// </summary>
    public static IEnumerable<object[]> AirNames() => ClipNames.AirTricks.Select(n => new object[] { n });

    /// <summary>
    /// Throwing with the clip's name makes a missing clip fail readably instead of as a null
    /// reference later on.
    /// </summary>
    static AnimationClip Body(string name) => Standard.FindBody(name) ?? throw new Xunit.Sdk.XunitException($"no body clip {name}");
    static AnimationClip Board(string name) => Standard.FindBoard(ClipNames.Board(name)) ?? throw new Xunit.Sdk.XunitException($"no board clip for {name}");

    /// <summary>
    /// Single throws when the event is missing or occurs twice, so each time read here also proves
    /// that the event occurs exactly once.
    /// </summary>
    static float EventTime(AnimationClip c, string op) => c.Events.Single(e => e.Operation == op).Time;

    /// <summary>The names the riding logic, the trick catalogue, the eggplant and the ragdoll ask for.</summary>
    public static readonly string[] PlayedByTheGame =
    {
        "StandIdle_01", "SkateStandCycle_01", "RotateAir", "StartIdle", "Push", "StartRun", "Grindloop", "GrindSideLoop",
        "GrindCrookedLoop", "Slant_50-50_loop", "GrindOffBalance_LeftCycle 1", "GrindOffBalance_R_Cycle", "Hold_Stay_loop",
        "Hold_Stay_in", "Hold_Stay_out", "RotateNoComply_Up", "Rotate_360Rotate-Mute_Air", "RotateFlip_Air",
        "Rotate_SalRotate_Air", "Rotate_360ShoveIt_Air", "Rotate_FrontFootAcro_Air", "Rotate_ShoveItRewind_Air",
        "Rotate_Spin_Air", "Rotate_FingerRotate_space_Air", "Rotate_Spin_space_Air", "Rotate_FingerRotate_Air",
    };

    [Fact]
    public void Every_clip_the_game_plays_exists_for_body_and_board_in_every_characters_set()
    {
        foreach (var look in CharacterLooks.All)
        {
            var set = look.Proportions == RiderProportions.Standard ? Standard : ClipLibrary.Build(look.Proportions);
            foreach (var name in PlayedByTheGame)
            {
                Assert.True(set.FindBody(name) != null, $"{look.Name}: no body clip '{name}'");
                // The prefix is spelled out instead of going through ClipNames.Board, so a change
                // to that naming rule shows up here.
                Assert.True(set.FindBoard("Skate_" + name) != null, $"{look.Name}: no board clip 'Skate_{name}'");
            }
            // Lookups go by name, so a duplicate body name would be ambiguous; equal counts then
            // catch a body or board clip without a partner.
            Assert.Equal(set.Body.Count, set.Body.Select(c => c.Name).Distinct().Count());
            Assert.Equal(set.Body.Count, set.Board.Count);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Events_sit_inside_the_clip_in_the_order_the_game_needs(string name)
    {
        var c = Body(name);
        Assert.All(c.Events, e => Assert.InRange(e.Time, 0f, c.Length));
        Assert.Empty(Board(name).Events);
        // The first matching group decides, so a name listed in two groups is checked only as the
        // earlier one. Names in none of the groups must carry no events.
        if (ClipNames.Pushes.Contains(name))
        {
            Assert.True(EventTime(c, ClipEvents.SetPushingAnimStart) < EventTime(c, ClipEvents.SetPushStarted));
            Assert.True(EventTime(c, ClipEvents.SetPushStarted) < EventTime(c, ClipEvents.SetPushingAnimEnd));
            Assert.True(EventTime(c, ClipEvents.SetPushingAnimStart) < 0.1f * c.Length, "push start not near the start");
            Assert.True(EventTime(c, ClipEvents.SetPushingAnimEnd) > 0.95f * c.Length, "push end not at the end");
        }
        else if (ClipNames.AirTricks.Contains(name))
        {
            float start = EventTime(c, ClipEvents.StartCanFall), end = EventTime(c, ClipEvents.EndCanFall), trick = EventTime(c, ClipEvents.EndAirTrick);
            Assert.True(start < end && end < trick, $"{start} {end} {trick}");
            Assert.True(start < 0.25f * c.Length, "can-fall window opens late");
            Assert.True(trick > 0.95f * c.Length, "trick end not at the end");
            // Looks at the last list entry, not the latest time, so the stored order of events
            // matters as well.
            Assert.Equal(ClipEvents.EndAirTrick, c.Events[^1].Operation);
        }
        else if (ClipNames.Waited.Contains(name))
        {
            Assert.Equal(ClipEvents.EndedWaitedAnimation, c.Events[^1].Operation);
            Assert.True(c.Events[^1].Time > 0.95f * c.Length);
        }
        else Assert.Empty(c.Events);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Wrap_modes_fit_how_the_clip_is_played(string name)
    {
        // Loops are tested before pushes, so a name in both lists would be expected to loop.
        var expected = ClipNames.Loops.Contains(name) ? WrapMode.Loop
            : ClipNames.Pushes.Contains(name) ? WrapMode.Once
            : WrapMode.ClampForever;
        Assert.Equal(expected, Body(name).Wrap);
        Assert.Equal(expected, Board(name).Wrap);
    }

    [Fact]
    public void Body_tracks_resolve_to_bones_and_board_tracks_to_the_board()
    {
        var rider = RiderRig.Build(CharacterLooks.All[0]);
        var board = BoardBuilder.Build(BoardLooks.All[0]);
        foreach (var c in Standard.Body)
        foreach (var t in c.Tracks)
        {
            // Finding an object is not enough, since a path could lead to some other part of the
            // rider; the name must also be a known bone.
            var o = rider.Find(t.Path);
            Assert.True(o != null && RiderRig.BoneNames.Contains(o.Name), $"{c.Name}: '{t.Path}' is not a bone");
            Assert.All(t.Rotation, k => Assert.InRange(k.Time, 0f, c.Length + 1e-4f));
        }
        foreach (var c in Standard.Board)
        foreach (var t in c.Tracks)
            Assert.True(board.Find(t.Path) != null, $"{c.Name}: '{t.Path}' is not on the board");
    }

    [Theory]
    [MemberData(nameof(AirNames))]
    public void Trick_board_twins_finish_with_the_body_and_the_board_is_back_under_the_feet_when_the_window_closes(string name)
    {
        var body = Body(name);
        // For example, a 1.4 s body at 0.7 and a 1.2 s board at 0.6 both take 2 s.
        var board = Board(name);
        // Body plays at 0.7, board at 0.6 per unit of trick speed: authored 6/7 as long, both end together.
        Assert.Equal(body.Length * 6f / 7f, board.Length, 3);
        // Carries the event over as a fraction of the clip: 1.05 s of a 1.4 s body becomes 0.9 s
        // of a 1.2 s board.
        float tb = EventTime(body, ClipEvents.EndCanFall) / body.Length * board.Length;
        var d = ClipSampler.Deck(board, tb);
        Assert.True(Vector3.Distance(d.Position, BoardBuilder.DeckRestPosition) < 0.08f, $"deck at {d.Position} when the window closes");
        Assert.True(AngleFromRest(d.Rotation) < 15f, $"deck turned {AngleFromRest(d.Rotation)} degrees when the window closes");
        var end = ClipSampler.Deck(board, board.Length);
        Assert.True(Vector3.Distance(end.Position, BoardBuilder.DeckRestPosition) < 0.002f && AngleFromRest(end.Rotation) < 0.5f);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of W is dropped and the
    /// result lies between 0 and 180 degrees. The clamp keeps rounding above 1 from making Acos
    /// return NaN. A W of about 0.9914 gives the 15 degree limit used above.
    /// </summary>
    static float AngleFromRest(Quaternion q) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0, 1)) / ContentMath.Deg;
}
