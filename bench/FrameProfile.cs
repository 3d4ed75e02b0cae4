using System.Diagnostics;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>
/// The same ride as <see cref="FrameBench"/> with the frame meter on: who spends the time and the bytes, in the
/// measured frames and, separately, in the warm-up while the pools grow.
/// </summary>
internal static class FrameProfile
{
    public sealed record Result(List<CallMeter.Site> Steady, List<CallMeter.Site> Warmup);

    public static Result Run()
    {
        var session = LevelSession.Start();
        session.Frames(FrameBench.SettleFrom);
        var warm = new CallMeter();
        var steady = new CallMeter();
        try
        {
            FrameMeter.Current = warm;
            session.Frames(FrameBench.Warmup - FrameBench.SettleFrom);
            FrameMeter.Current = steady;
            session.Frames(FrameBench.Frames);
        }
        finally
        {
            FrameMeter.Current = null;
            LevelSession.End();
        }
        return new Result(new List<CallMeter.Site>(steady.Sites), new List<CallMeter.Site>(warm.Sites));
    }

    public static string Describe(CallMeter.Site s) => $"{s.Who.Name}.{s.Phase}";

    public static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
