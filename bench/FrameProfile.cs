using System.Diagnostics;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>The same ride as <see cref="FrameBench"/> with the frame meter on: who spends the time and the bytes.</summary>
internal static class FrameProfile
{
    public static List<CallMeter.Site> Run(int frames = FrameBench.Frames)
    {
        var session = LevelSession.Start();
        session.Frames(FrameBench.Warmup);
        var meter = new CallMeter();
        FrameMeter.Current = meter;
        try
        {
            // One frame to let the meter's own tables settle, then the measured ones.
            session.Frame();
            meter.Clear();
            session.Frames(frames);
        }
        finally
        {
            FrameMeter.Current = null;
            LevelSession.End();
        }
        var sites = new List<CallMeter.Site>(meter.Sites);
        return sites;
    }

    public static string Describe(CallMeter.Site s) => $"{s.Who.Name}.{s.Phase}";

    public static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
