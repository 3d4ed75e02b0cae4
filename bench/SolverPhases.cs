/*
 * Averages the physics world's summed phase timings over a number of steps, gathering whatever
 * lies outside the three named phases into one remainder.
 */
using System.Globalization;

namespace Deckride.Bench;

/// <summary>The solver's own per-step timings (its narrow phase, broad phase, sub-steps and the rest), µs per step.</summary>
internal readonly record struct SolverPhases(double NarrowUs, double BroadUs, double SolveUs, double OtherUs)
{
    public static readonly int Count = (int)Jitter2.World.Timings.Last;

    /// <summary>
    /// The sums are totals indexed by the Timings enum: 500 over 100 steps gives 5.
    /// </summary>
    public SolverPhases(double[] sums, double steps) : this(
        sums[(int)Jitter2.World.Timings.NarrowPhase] / steps,
        sums[(int)Jitter2.World.Timings.BroadPhase] / steps,
        sums[(int)Jitter2.World.Timings.Solve] / steps,
        Other(sums) / steps)
    {
    }

    /// <summary>
    /// Subtracts from the full total, so a timing without its own field still counts here.
    /// </summary>
    static double Other(double[] sums)
    {
        double all = 0;
        foreach (var v in sums) all += v;
        return all - sums[(int)Jitter2.World.Timings.NarrowPhase] - sums[(int)Jitter2.World.Timings.BroadPhase] - sums[(int)Jitter2.World.Timings.Solve];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"narrow {NarrowUs:F1}, broad {BroadUs:F1}, sub-steps {SolveUs:F1}, rest {OtherUs:F1} µs");
}
