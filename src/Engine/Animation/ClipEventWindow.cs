namespace Deckride.Engine;

/// <summary>An event that playback passed this frame, waiting to be sent after the pose is written.</summary>
internal readonly record struct PendingClipEvent(AnimationClip Clip, ClipEvent Event);

/// <summary>
/// Finds the events a clip's playback passed between two unwrapped times, in the order it passed them,
/// counting every loop (or ping-pong leg) crossed, so a long frame or a high speed still fires each once per pass.
/// </summary>
internal static class ClipEventWindow
{
    /// <summary>Safety cap on loop passes scanned in one frame; only an absurd speed reaches it.</summary>
    public const int MaxPassesPerFrame = 256;

    /// <summary>
    /// Appends the events passed going from <paramref name="from"/> to <paramref name="to"/> (unwrapped clip
    /// times). The window excludes <paramref name="from"/> unless <paramref name="includeStart"/>, and includes <paramref name="to"/>.
    /// </summary>
    public static void Collect(AnimationClip clip, double from, double to, bool includeStart, List<PendingClipEvent> output)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        if (to == from && !includeStart) return;
        double len = clip.Length;
        bool wraps = len > 0 && (clip.Wrap == WrapMode.Loop || clip.Wrap == WrapMode.PingPong);
        if (!wraps)
        {
            CollectSegment(clip, 0, len, false, from, to, includeStart, output);
            return;
        }
        bool forward = to >= from;
        long first = (long)Math.Floor(from / len);
        long last = (long)Math.Floor(to / len);
        long passes = Math.Abs(last - first);
        if (passes > MaxPassesPerFrame)
        {
            // Keep the most recent passes so the events nearest the current time still fire.
            first = forward ? last - MaxPassesPerFrame : last + MaxPassesPerFrame;
        }
        long step = forward ? 1 : -1;
        for (long k = first; ; k += step)
        {
            bool mirrored = clip.Wrap == WrapMode.PingPong && (k & 1) != 0;
            CollectSegment(clip, k * len, len, mirrored, from, to, includeStart, output, skipSegmentStart: clip.Wrap == WrapMode.PingPong && k != 0);
            if (k == last) break;
        }
    }

    // One pass of the clip starting at unwrapped time segStart; mirrored passes run the clip backward (ping-pong).
    static void CollectSegment(AnimationClip clip, double segStart, double len, bool mirrored, double from, double to,
        bool includeStart, List<PendingClipEvent> output, bool skipSegmentStart = false)
    {
        var events = clip.Events;
        int n = events.Count;
        bool forward = to >= from;
        // Walk the pass in the order playback meets its events.
        bool ascending = forward != mirrored;
        for (int j = 0; j < n; j++)
        {
            var e = events[ascending ? j : n - 1 - j];
            double local = Math.Clamp((double)e.Time, 0, Math.Max(len, 0));
            double u = segStart + (mirrored ? len - local : local);
            // A ping-pong turn point belongs to the pass that ends there, so it fires once per turn.
            if (skipSegmentStart && u == segStart) continue;
            bool inside = forward
                ? (u > from || includeStart && u == from) && u <= to
                : (u < from || includeStart && u == from) && u >= to;
            if (inside) output.Add(new PendingClipEvent(clip, e));
        }
    }
}
