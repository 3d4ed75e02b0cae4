/*
 * Poses a rider with a body clip, samples the matching board clip at the same moment and measures
 * where bones and deck end up. For supplies a cached rider, skeleton and clip set per character;
 * Pose applies the body and returns the deck, and Bone and AssertOnDeck then read the result.
 * Applying a clip changes the shared rider in place, so a bone has to be read after its own pose
 * is applied and before the next one. Turning is measured by adding up small steps between
 * samples, because a full turn ends where it began.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

/// <summary>Samples the baked clips on a real rig and checks that each one does what its name says.</summary>
public class ClipMotionTests
{
    /// <summary>
    /// Keyed by character name. The rider keeps the pose of whichever test used it last, so no test
    /// may count on a rest pose; xUnit by default runs the tests of one class one after another,
    /// which keeps them from posing it at the same time.
    /// </summary>
    static readonly Dictionary<string, (SceneObject Rider, RiderSkeleton Skeleton, ClipSet Clips)> Cache = new();

    static (SceneObject Rider, RiderSkeleton Skeleton, ClipSet Clips) For(string character)
    {
        if (!Cache.TryGetValue(character, out var entry))
        {
            // Throws if the name is unknown or used by two looks, which would otherwise mix up
            // cache entries.
            var look = CharacterLooks.All.Single(l => l.Name == character);
            var rider = RiderRig.Build(look);
            entry = (rider, rider.GetComponent<RiderBody>()!.Skeleton!, ClipLibrary.Build(look.Proportions));
            Cache[character] = entry;
        }
        return entry;
    }

    static (SceneObject Rider, RiderSkeleton Skeleton, ClipSet Clips) Std => For(CharacterLooks.All[0].Name);

    /// <summary>
    /// Gives the position in the pose applied last, so call it after Pose or ClipSampler.Apply.
    /// </summary>
    static Vector3 Bone(SceneObject rider, int bone) => rider.Find(RiderSkeleton.Paths[bone])!.Transform.Position;

    /// <summary>
    /// Undoes the deck's position first and then its rotation; the other order would turn the
    /// offset about the wrong point. With the deck at (0, 1, 0) and turned 90 degrees about the
    /// vertical, the point (1, 1, 0) becomes (0, 0, 1), one metre toward the nose.
    /// </summary>
    static Vector3 InDeck(DeckPose d, Vector3 p) => Vector3.Transform(p - d.Position, Quaternion.Inverse(d.Rotation));

    /// <summary>
    /// Taken from the front foot's spot but used as the expected ankle height for both feet.
    /// </summary>
    static float SpotHeight(RiderSkeleton sk) => RiderStances.FrontFootSpot(sk).Y;

    /// <summary>Body and board at the same moment: the board twin's time scaled by the ratio of lengths.</summary>
    static DeckPose Pose(SceneObject rider, AnimationClip body, AnimationClip board, float t)
    {
        // Changes the rider as a side effect, and some callers want only that. For a 1.4 s body
        // and a 1.2 s board, t = 0.7 samples the board at 0.6.
        ClipSampler.Apply(rider, body, t);
        return ClipSampler.Deck(board, t / body.Length * board.Length);
    }

    static IEnumerable<float> Times(AnimationClip c, float from = 0f, float to = 1f, int steps = 60)
    {
        // From and to are fractions of the clip, and both ends are included, so 60 steps give 61
        // times. A 2 s clip from 0.5 to 1 in 2 steps gives 1, 1.5 and 2.
        for (int i = 0; i <= steps; i++) yield return c.Length * (from + (to - from) * i / steps);
    }

    static void AssertOnDeck(RiderSkeleton sk, DeckPose d, Vector3 ankle, string what)
    {
        // Working in the deck's frame makes the same test hold when the board is tilted, turned or
        // upside down: Y is the height off the deck, X runs across it and Z along it. The ankle
        // may be 12 mm off in height and anywhere within half the width and length.
        var local = InDeck(d, ankle);
        Assert.True(MathF.Abs(local.Y - SpotHeight(sk)) < 0.012f && MathF.Abs(local.X) < BoardBuilder.DeckWidth / 2 && MathF.Abs(local.Z) < BoardBuilder.DeckLength / 2,
            $"{what}: ankle at {local} in the deck's frame");
    }

    /// <summary>
    /// Pairs each character with each clip, since the feet must meet the board for other body
    /// proportions too.
    /// </summary>
    public static IEnumerable<object[]> FeetOnBoard() =>
        from character in CharacterLooks.All.Select(l => l.Name)
        from clip in new[]
        {
            ClipNames.StandIdle, ClipNames.SkateStandCycle, ClipNames.RotateAir, ClipNames.Grindloop, ClipNames.GrindSideLoop,
            ClipNames.GrindCrookedLoop, ClipNames.Slant5050Loop, ClipNames.GrindOffBalanceLeft, ClipNames.GrindOffBalanceRight,
            ClipNames.HoldStayLoop, ClipNames.HoldStayIn, ClipNames.HoldStayOut, ClipNames.SpinAir,
        }
        select new object[] { character, clip };

    [Theory]
    [MemberData(nameof(FeetOnBoard))]
    public void Both_feet_stay_on_the_grip_of_the_board_the_game_plays_with_the_clip(string character, string clip)
    {
        var (rider, sk, clips) = For(character);
        var body = clips.FindBody(clip)!;
        // Off-balance grinds play over the generic grind's board.
        var boardName = clip is ClipNames.GrindOffBalanceLeft or ClipNames.GrindOffBalanceRight ? ClipNames.Grindloop : clip;
        var board = clips.FindBoard(ClipNames.Board(boardName))!;
        foreach (float t in Times(body))
        {
            var d = Pose(rider, body, board, t);
            AssertOnDeck(sk, d, Bone(rider, RiderSkeleton.FootL), $"{clip} front foot at {t:0.00}");
            AssertOnDeck(sk, d, Bone(rider, RiderSkeleton.FootR), $"{clip} back foot at {t:0.00}");
        }
    }

    [Theory]
    [InlineData(ClipNames.Push)]
    [InlineData(ClipNames.StartRun)]
    public void A_push_sweeps_the_back_foot_along_the_ground_from_its_contact_while_the_front_foot_rides(string clip)
    {
        var (rider, sk, clips) = Std;
        var body = clips.FindBody(clip)!;
        var board = clips.FindBoard(ClipNames.Board(clip))!;
        float contact = body.Events.Single(e => e.Operation == ClipEvents.SetPushStarted).Time;
        // The returned deck is not needed; the call is made to pose the rider at the contact.
        Pose(rider, body, board, contact);
        var down = Bone(rider, RiderSkeleton.FootR);
        // The bone is the ankle, so the skeleton's ankle height is taken off to get the height of
        // the sole.
        Assert.True(down.Y - sk.AnkleHeight < 0.015f, $"{clip}: back sole {down.Y - sk.AnkleHeight:0.000} m above the ground at the contact");
        Assert.True(down.X > BoardBuilder.DeckWidth / 2 + 0.05f, $"{clip}: the pushing foot is not beside the board ({down})");
        // The stroke: on the ground and moving back toward the tail.
        float lastZ = down.Z;
        // Covers the quarter of the clip after the contact in ten steps. The first sample is the
        // contact itself, already measured as the starting point, so it is skipped.
        foreach (float t in Times(body, contact / body.Length, contact / body.Length + 0.25f, 10).Skip(1))
        {
            Pose(rider, body, board, t);
            var f = Bone(rider, RiderSkeleton.FootR);
            Assert.True(f.Y - sk.AnkleHeight < 0.015f, $"{clip}: foot lifted at {t:0.00} during the stroke");
            // Z grows toward the nose, so moving back means it falls; the small tolerance accepts
            // a foot that stands still between two samples.
            Assert.True(f.Z < lastZ + 1e-4f, $"{clip}: foot moves forward at {t:0.00}");
            lastZ = f.Z;
        }
        Assert.True(down.Z - lastZ > 0.3f, $"{clip}: stroke only {down.Z - lastZ:0.00} m long");
        foreach (float t in Times(body))
        {
            var d = Pose(rider, body, board, t);
            AssertOnDeck(sk, d, Bone(rider, RiderSkeleton.FootL), $"{clip} front foot at {t:0.00}");
        }
        var end = Pose(rider, body, board, body.Length);
        AssertOnDeck(sk, end, Bone(rider, RiderSkeleton.FootR), $"{clip} back foot back on the tail");
    }

    [Fact]
    public void Standing_still_keeps_both_feet_on_the_deck_and_the_fast_stance_crouches()
    {
        var (rider, sk, clips) = Std;
        var idle = clips.FindBody(ClipNames.StartIdle)!;
        var idleBoard = clips.FindBoard(ClipNames.Board(ClipNames.StartIdle))!;
        foreach (float t in Times(idle))
        {
            var d = Pose(rider, idle, idleBoard, t);
            AssertOnDeck(sk, d, Bone(rider, RiderSkeleton.FootL), $"standing front foot at {t:0.00}");
            AssertOnDeck(sk, d, Bone(rider, RiderSkeleton.FootR), $"standing back foot at {t:0.00}");
        }
        // The clip is applied inside the Select, right before the pelvis is read, because the
        // samples share one rider and the query runs lazily.
        float Lowest(string c) => Times(clips.FindBody(c)!, 0, 1, 20).Select(t => { ClipSampler.Apply(rider, clips.FindBody(c)!, t); return Bone(rider, RiderSkeleton.Pelvis).Y; }).Min();
        float Highest(string c) => Times(clips.FindBody(c)!, 0, 1, 20).Select(t => { ClipSampler.Apply(rider, clips.FindBody(c)!, t); return Bone(rider, RiderSkeleton.Pelvis).Y; }).Max();
        // The highest pelvis of the fast stance is set against the lowest of the idle, so the
        // crouch must show at whatever phase the two clips are in.
        Assert.True(Highest(ClipNames.SkateStandCycle) < Lowest(ClipNames.StandIdle) - 0.06f, "the fast stance is not crouched");
        ClipSampler.Apply(rider, clips.FindBody(ClipNames.SkateStandCycle)!, 0.4f);
        // Lean is how far the head is ahead of the pelvis along X, the direction the rider faces
        // across the board.
        float leanFast = Bone(rider, RiderSkeleton.Head).X - Bone(rider, RiderSkeleton.Pelvis).X;
        ClipSampler.Apply(rider, clips.FindBody(ClipNames.StandIdle)!, 0.4f);
        float leanIdle = Bone(rider, RiderSkeleton.Head).X - Bone(rider, RiderSkeleton.Pelvis).X;
        Assert.True(leanFast > leanIdle + 0.05f, "the fast stance does not lean forward");
    }

    /// <summary>Rotation of the deck summed about its own axes over the whole clip (degrees).</summary>
    static Vector3 DeckTurn(AnimationClip board)
    {
        var sum = Vector3.Zero;
        var prev = ClipSampler.Deck(board, 0).Rotation;
        for (int i = 1; i <= 400; i++)
        {
            var q = ClipSampler.Deck(board, board.Length * i / 400f).Rotation;
            // The step from the previous sample to this one, expressed in the deck's own axes.
            // Comparing only first and last rotation would give nothing for a full flip, while 400
            // steps of about 0.9 degrees add up to 360.
            var dq = Quaternion.Normalize(Quaternion.Inverse(prev) * q);
            // Picks the sign that describes the shorter way round; otherwise a tiny step could
            // read as nearly 360 degrees.
            if (dq.W < 0) dq = -dq;
            float angle = 2 * MathF.Acos(Math.Clamp(dq.W, -1, 1));
            var axis = new Vector3(dq.X, dq.Y, dq.Z);
            // A step without rotation has no axis, and normalizing a zero vector would put NaN
            // into the sum.
            if (axis.LengthSquared() > 1e-12f) sum += Vector3.Normalize(axis) * angle / ContentMath.Deg;
            prev = q;
        }
        return sum;
    }

    [Theory]
    [InlineData(ClipNames.MuteKickflip, 2)]   // kickflip: about the board's long axis
    [InlineData(ClipNames.SalRotate, 2)]
    [InlineData(ClipNames.ShoveIt360, 1)]     // shove-it: flat about the vertical
    [InlineData(ClipNames.SpinSpace, 1)]
    [InlineData(ClipNames.SpinAir, 1)]
    [InlineData(ClipNames.FingerRotate, 0)]   // end over end
    [InlineData(ClipNames.FingerRotateSpace, 0)]
    public void Flips_and_spins_turn_the_board_a_full_turn_about_the_named_axis(string clip, int axis)
    {
        var turn = DeckTurn(Std.Clips.FindBoard(ClipNames.Board(clip))!);
        float[] c = { turn.X, turn.Y, turn.Z };
        // Axis 0 is X, 1 is Y and 2 is Z. The absolute value accepts a turn in either direction.
        Assert.InRange(MathF.Abs(c[axis]), 340f, 380f);
        for (int i = 0; i < 3; i++)
            if (i != axis) Assert.True(MathF.Abs(c[i]) < 40f, $"{clip}: also turns {c[i]:0} degrees about axis {i}");
    }

    [Fact]
    public void A_tre_flip_both_spins_and_flips_and_a_rewind_comes_back_the_way_it_went()
    {
        var tre = Std.Clips.FindBoard(ClipNames.Board(ClipNames.TreFlip))!;
        bool upsideDown = Enumerable.Range(0, 100).Any(i => Vector3.Transform(Vector3.UnitY, ClipSampler.Deck(tre, tre.Length * i / 100f).Rotation).Y < -0.8f);
        float heading = 0, last = 0;
        for (int i = 0; i <= 200; i++)
        {
            var f = Vector3.Transform(Vector3.UnitZ, ClipSampler.Deck(tre, tre.Length * i / 200f).Rotation);
            float h = MathF.Atan2(f.X, f.Z) / ContentMath.Deg;
            // Wraps the change into -180 to 180 so that crossing the seam doesn't count as a jump:
            // from 170 to -170 is -340, plus 540 is 200, less 180 is 20. Samples where the nose
            // points almost straight up or down are skipped because their heading means little;
            // the next usable one is compared with the last usable one.
            if (i > 0 && new Vector2(f.X, f.Z).Length() > 0.3f) heading += ((h - last + 540f) % 360f) - 180f;
            if (new Vector2(f.X, f.Z).Length() > 0.3f) last = h;
        }
        Assert.True(upsideDown, "the tre flip never turns the grip down");
        Assert.InRange(MathF.Abs(heading), 300f, 400f);

        var rewind = Std.Clips.FindBoard(ClipNames.Board(ClipNames.ShoveItRewind))!;
        // The largest heading shows that the board got half way round. The net turn checked below
        // must then be near zero, because DeckTurn adds steps with their sign and the way back
        // cancels the way out.
        float maxYaw = Enumerable.Range(0, 100).Select(i =>
        {
            var f = Vector3.Transform(Vector3.UnitZ, ClipSampler.Deck(rewind, rewind.Length * i / 100f).Rotation);
            return MathF.Abs(MathF.Atan2(f.X, f.Z) / ContentMath.Deg);
        }).Max();
        Assert.InRange(maxYaw, 170f, 180.5f);
        Assert.True(MathF.Abs(DeckTurn(rewind).Y) < 20f, "the rewind does not come back");
    }

    [Fact]
    public void Spin_air_turns_the_rider_with_the_board()
    {
        var (rider, _, clips) = Std;
        var body = clips.FindBody(ClipNames.SpinAir)!;
        float heading = 0, last = 0;
        for (int i = 0; i <= 200; i++)
        {
            ClipSampler.Apply(rider, body, body.Length * i / 200f);
            // Follows the pelvis's own X axis, so this measures the rider's body and not the
            // board.
            var f = rider.Find("Pelvis")!.Transform.TransformDirection(Vector3.UnitX);
            float h = MathF.Atan2(f.X, f.Z) / ContentMath.Deg;
            if (i > 0) heading += ((h - last + 540f) % 360f) - 180f;
            last = h;
        }
        Assert.InRange(MathF.Abs(heading), 340f, 380f);
    }

    [Fact]
    public void Grinds_lock_the_board_on_the_rail_in_their_stances()
    {
        var clips = Std.Clips;
        // Takes a fraction of the clip instead of seconds, so clips of different lengths can be
        // checked in the same loop.
        DeckPose At(string c, float u) { var b = clips.FindBoard(ClipNames.Board(c))!; return ClipSampler.Deck(b, b.Length * u); }
        // Hanger heights are measured from the ground but the deck's frame starts at its pivot,
        // hence the subtraction. Point then carries these spots through the sampled pose.
        var hangerLocal = new Vector3(0, BoardBuilder.HangerBottomHeight - BoardBuilder.DeckPivotHeight, BoardBuilder.TruckOffset);
        var backHangerLocal = hangerLocal with { Z = -BoardBuilder.TruckOffset };
        for (float u = 0; u <= 1f; u += 0.05f)
        {
            // 50-50: at rest height (hangers on the rail line), only a faint chatter.
            var fifty = At(ClipNames.Grindloop, u);
            // A W above 0.9999 allows a turn of at most about 1.6 degrees.
            Assert.True(Vector3.Distance(fifty.Position, BoardBuilder.DeckRestPosition) < 0.004f && MathF.Abs(fifty.Rotation.W) > 0.9999f);
            // Boardslide: across the rail, the underside on it.
            var slide = At(ClipNames.GrindSideLoop, u);
            // The nose direction has almost no part along the rail, which puts the board within
            // about 1.2 degrees of square to it.
            Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitZ, slide.Rotation).Z) < 0.02f);
            float underside = slide.Point(new Vector3(0, -BoardBuilder.DeckThickness / 2 - 0.0015f, 0)).Y;
            Assert.InRange(underside, BoardBuilder.HangerBottomHeight - 0.004f, BoardBuilder.HangerBottomHeight + 0.004f);
            // Crooked: front hanger stays on the rail, nose down, tail swung out.
            var crooked = At(ClipNames.GrindCrookedLoop, u);
            // Only the front hanger is pinned, to within 3 mm of its resting place, so the board
            // may pivot about it; the next two checks make sure that it does.
            Assert.True(Vector3.Distance(crooked.Point(hangerLocal), new Vector3(0, BoardBuilder.HangerBottomHeight, BoardBuilder.TruckOffset)) < 0.003f);
            Assert.True(crooked.Point(new Vector3(0, 0, 0.35f)).Y < crooked.Point(new Vector3(0, 0, -0.35f)).Y - 0.05f);
            Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitZ, crooked.Rotation).X) > 0.15f);
            // Slant 50-50: both hangers on the rail, heel edge down.
            var slant = At(ClipNames.Slant5050Loop, u);
            // Only the hangers' height is checked here, so they may shift sideways as the board
            // tilts.
            Assert.InRange(slant.Point(hangerLocal).Y, BoardBuilder.HangerBottomHeight - 0.003f, BoardBuilder.HangerBottomHeight + 0.003f);
            Assert.InRange(slant.Point(backHangerLocal).Y, BoardBuilder.HangerBottomHeight - 0.003f, BoardBuilder.HangerBottomHeight + 0.003f);
            var up = Vector3.Transform(Vector3.UnitY, slant.Rotation);
            Assert.InRange(MathF.Acos(up.Y) / ContentMath.Deg, 15f, 25f);
            Assert.True(up.X < 0, "slant leans the wrong way");
        }
    }

    [Theory]
    [InlineData(ClipNames.GrindOffBalanceLeft, -1)]
    [InlineData(ClipNames.GrindOffBalanceRight, 1)]
    public void Off_balance_grinds_tip_the_body_to_their_side(string clip, int side)
    {
        var (rider, _, clips) = Std;
        var body = clips.FindBody(clip)!;
        // Averaged over the cycle because the body sways, so one moment could mislead.
        float lean = Times(body, 0, 1, 20).Average(t =>
        {
            ClipSampler.Apply(rider, body, t);
            return Bone(rider, RiderSkeleton.Head).X - Bone(rider, RiderSkeleton.Pelvis).X;
        });
        ClipSampler.Apply(rider, clips.FindBody(ClipNames.Grindloop)!, 0.3f);
        float straight = Bone(rider, RiderSkeleton.Head).X - Bone(rider, RiderSkeleton.Pelvis).X;
        // Multiplying by the side makes one test serve both clips: for the left, a lean of -0.10
        // against 0.02 gives -0.12 times -1, or 0.12, which passes.
        Assert.True((lean - straight) * side > 0.06f, $"{clip}: lean {lean:0.00} against {straight:0.00}");
    }

    [Fact]
    public void The_eggplant_holds_the_rider_upside_down_on_his_planted_hand_with_the_board_overhead()
    {
        var (rider, _, clips) = Std;
        var body = clips.FindBody(ClipNames.HoldStayLoop)!;
        var board = clips.FindBoard(ClipNames.Board(ClipNames.HoldStayLoop))!;
        foreach (float t in Times(body, 0, 1, 12))
        {
            var d = Pose(rider, body, board, t);
            var hand = Bone(rider, RiderSkeleton.HandL);
            Assert.True(Vector3.Distance(hand, EggplantClips.PlantPoint) < 0.04f, $"planted hand at {hand}");
            for (int b = 0; b < RiderSkeleton.Count; b++)
                if (b != RiderSkeleton.HandL) Assert.True(Bone(rider, b).Y > hand.Y, $"{RiderSkeleton.Names[b]} below the planted hand");
            Assert.True(Bone(rider, RiderSkeleton.Head).Y < Bone(rider, RiderSkeleton.Pelvis).Y - 0.3f);
            Assert.True(Bone(rider, RiderSkeleton.FootL).Y > Bone(rider, RiderSkeleton.Pelvis).Y);
            Assert.True(d.Position.Y > Bone(rider, RiderSkeleton.FootL).Y, "board not over the feet");
            Assert.True(Vector3.Transform(Vector3.UnitY, d.Rotation).Y < -0.9f, "board not grip-down");
        }
        // Going in starts upright and ends inverted; coming out does the reverse.
        var inClip = clips.FindBody(ClipNames.HoldStayIn)!;
        var outClip = clips.FindBody(ClipNames.HoldStayOut)!;
        // Positive when upright and negative when inverted. The inverted ends must pass the same
        // 0.3 m mark as the loop that plays between them.
        float HeadOverPelvis(AnimationClip c, float t) { ClipSampler.Apply(rider, c, t); return Bone(rider, RiderSkeleton.Head).Y - Bone(rider, RiderSkeleton.Pelvis).Y; }
        Assert.True(HeadOverPelvis(inClip, 0) > 0.4f && HeadOverPelvis(inClip, inClip.Length) < -0.3f);
        Assert.True(HeadOverPelvis(outClip, 0) < -0.3f && HeadOverPelvis(outClip, outClip.Length) > 0.4f);
    }

    [Theory]
    [MemberData(nameof(ClipLibraryTests.AirNames), MemberType = typeof(ClipLibraryTests))]
    public void Air_tricks_start_and_end_with_the_feet_on_the_board(string clip)
    {
        var (rider, sk, clips) = Std;
        var body = clips.FindBody(clip)!;
        var board = clips.FindBoard(ClipNames.Board(clip))!;
        // The end of the can-fall window as a fraction of the clip; by then the board must be
        // caught.
        float caught = body.Events.Single(e => e.Operation == ClipEvents.EndCanFall).Time / body.Length;
        // Checks the first tenth and the stretch from the catch to the end. The middle is left out
        // because the feet may leave the board there while it turns.
        foreach (float t in Times(body, 0, 0.1f, 4).Concat(Times(body, caught, 1f, 10)))
        {
            var d = Pose(rider, body, board, t);
            AssertOnDeck(sk, d, Bone(rider, RiderSkeleton.FootL), $"{clip} front foot at {t:0.00}");
            AssertOnDeck(sk, d, Bone(rider, RiderSkeleton.FootR), $"{clip} back foot at {t:0.00}");
        }
    }
}
