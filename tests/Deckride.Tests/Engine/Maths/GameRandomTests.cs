/*
 * Checks that the seeded generator is repeatable and that its ranges and shapes keep their bounds.
 * Draws takes a mixed sample from a generator, and the seed tests compare whole samples, so a
 * difference in any kind of draw shows up. The range and shape tests use fixed seeds, which makes
 * their statistical checks give the same outcome on each run. The shared generator is reseeded in
 * one test and set back to its default seed afterwards.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Maths;

public class GameRandomTests
{
    static float[] Draws(GameRandom r)
    {
        var d = new float[64];
        // Each round fills four slots with different kinds of draw, so the sample also depends on
        // how much state each kind consumes.
        for (int i = 0; i < d.Length; i += 4)
        {
            d[i] = r.Range(-5, 50);
            d[i + 1] = r.Range(-1f, 1f);
            d[i + 2] = r.NextInt();
            d[i + 3] = r.OnUnitSphere.X;
        }
        return d;
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        Assert.Equal(Draws(new GameRandom(42)), Draws(new GameRandom(42)));
        Assert.NotEqual(Draws(new GameRandom(42)), Draws(new GameRandom(43)));
        // A seed's sign must count: 1 and -1 may not lead to the same sequence.
        Assert.NotEqual(Draws(new GameRandom(1)), Draws(new GameRandom(-1)));

        var r = new GameRandom(7);
        float[] first = Draws(r);
        // Seeding again must discard all progress, so the used generator repeats its first 64
        // values.
        r.Seed(7);
        Assert.Equal(first, Draws(r));
    }

    [Fact]
    public void Sequence_is_pinned()
    {
        // Saved runs replay from a seed, so the generator's output must never drift.
        var r = new GameRandom(2024);
        int[] got = [r.NextInt(), r.NextInt(), r.NextInt(), r.Range(0, 1000), r.Range(0, 1000)];
        Assert.Equal(PinnedSequence, got);
    }

    /// <summary>
    /// Both the values and their order matter: the three raw draws move the state on before the two
    /// ranged ones.
    /// </summary>
    static readonly int[] PinnedSequence = [278077247, 686396491, 1685181914, 31, 738];

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void Int_range_covers_min_to_max_exclusive(int min, int max)
    {
        var r = new GameRandom(5);
        var seen = new bool[max - min];
        // The widest case has only four values, so 2000 draws leave practically no chance of
        // missing one.
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen[v - min] = true;
        }
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void Int_range_edge_cases()
    {
        var r = new GameRandom(9);
        // An empty or reversed range returns min instead of failing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
        for (int i = 0; i < 100; i++)
        {
            // The width of this range, 2^32 - 1, does not fit in an int, so a plain int
            // subtraction would overflow.
            Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.True(r.NextInt() >= 0);
        }
    }

    [Fact]
    public void Float_range_is_inclusive_at_both_ends()
    {
        // The largest raw draw maps exactly onto max, the smallest onto min.
        Assert.Equal(1.0, GameRandom.UnitFromBits(uint.MaxValue));
        Assert.Equal(0.0, GameRandom.UnitFromBits(0u));
        // Compared exactly, because computing min + (max - min) in floats can round to a neighbour
        // of max.
        Assert.Equal(0.7f, GameRandom.ScaleToRange(0.1f, 0.7f, 1.0));
        Assert.Equal(0.1f, GameRandom.ScaleToRange(0.1f, 0.7f, 0.0));
        Assert.Equal(-3f, GameRandom.ScaleToRange(-3f, 1e6f, 0.0));

        var r = new GameRandom(11);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = r.Range(2f, 3f);
            Assert.InRange(v, 2f, 3f);
            Assert.InRange(r.Value, 0f, 1f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // Each end zone is 1% of the range, so about 50 of the 5000 draws should land in it.
        Assert.True(lo < 2.01f && hi > 2.99f, $"draws only covered [{lo}, {hi}]");
    }

    [Fact]
    public void Sphere_and_circle_points_stay_in_bounds_and_spread()
    {
        var r = new GameRandom(3);
        Vector3 sumInside = Vector3.Zero, sumOn = Vector3.Zero;
        Vector2 sumCircle = Vector2.Zero;
        const int n = 2000;
        for (int i = 0; i < n; i++)
        {
            // Each point is read once into a local, so the bounds check and the sum see the same
            // draw.
            Vector3 inside = r.InsideUnitSphere, on = r.OnUnitSphere;
            Vector2 circle = r.InsideUnitCircle;
            Assert.True(inside.LengthSquared() <= 1f);
            Assert.True(circle.LengthSquared() <= 1f);
            MathAssert.Near(1f, on.Length(), 1e-5f);
            sumInside += inside;
            sumOn += on;
            sumCircle += circle;
        }
        // Evenly spread points cancel out: the mean of 2000 unit vectors is typically about
        // 1/sqrt(2000) = 0.022 long, well under 0.1.
        Assert.True((sumInside / n).Length() < 0.1f && (sumOn / n).Length() < 0.1f && (sumCircle / n).Length() < 0.1f,
            "points lean to one side");
    }

    [Fact]
    public void Shared_source_reseeds_like_any_other()
    {
        GameRandom.Shared.Seed(99);
        float[] shared = Draws(GameRandom.Shared);
        Assert.Equal(Draws(new GameRandom(99)), shared);
        GameRandom.Shared.Seed(GameRandom.DefaultSeed);
    }
}
