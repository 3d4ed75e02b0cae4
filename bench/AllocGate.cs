using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Bench;

/// <summary>
/// The zero-allocation gate: a level ridden by the ride bot, a pedestrian near the rider knocked down every seven
/// seconds all along (so ragdolls lie on the ground and get up again) and the rider thrown every ten seconds, warmed up for <see cref="FrameBench.Warmup"/>
/// frames, then <see cref="FrameBench.Frames"/> frames with every managed byte of the game loop counted (the bot's
/// input is fed outside the count) and charged to the metered sites. Steady frames are the ones with the rider on his board from start to end; a fall is the frames from the
/// rider's fall to his respawn. Any byte in either fails the gate (the bench exits 1).
/// </summary>
internal static class AllocGate
{
    const int KnockEvery = 420;
    const float ClearOfRider = 10f;
    const int ThrowEvery = 600;

    public sealed record Result(string Level, int SteadyFrames, long SteadyBytes, int SteadyAllocating, int Falls, long FallBytes,
        int FallsAllocating, int Knockdowns, List<CallMeter.Site> Sites)
    {
        public bool Met => SteadyBytes == 0 && FallBytes == 0;
    }

    public static Result Run(string level) => Run(level, null);

    /// <summary>
    /// The run, with <paramref name="wrap"/> (when given) looking over the meter's shoulder and <paramref name="around"/>
    /// told before (false) and after (true) each measured frame.
    /// </summary>
    public static Result Run(string level, Func<CallMeter, IFrameMeter>? wrap, Action<int, bool>? around = null)
    {
        var session = LevelSession.Start(level: level);
        int next = 0, knockdowns = 0;
        for (int i = 0; i < FrameBench.Warmup; i++)
        {
            Poke(i, ref next);
            session.Frame();
        }
        var meter = new CallMeter();
        IFrameMeter watching = wrap?.Invoke(meter) ?? meter;
        int steady = 0, steadyAllocating = 0, falls = 0, fallsAllocating = 0;
        long steadyBytes = 0, fallBytes = 0, thisFall = 0;
        bool inFall = false;
        try
        {
            for (int i = 0; i < FrameBench.Frames; i++)
            {
                around?.Invoke(i, false);
                bool fallenBefore = session.RiderFallen;
                // A throw or a knock-down is the game's own work, as a hit would be in play, so it counts with the frame.
                long meterBefore = meter.OwnBytes;
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (Poke(i, ref next)) knockdowns++;
                long d = GC.GetAllocatedBytesForCurrentThread() - before;
                // The bot's input is the harness's, not the game's: its bytes are left out.
                session.FeedBot();
                FrameMeter.Current = watching;
                before = GC.GetAllocatedBytesForCurrentThread();
                session.Loop.Frame(LevelSession.FrameTime);
                d += GC.GetAllocatedBytesForCurrentThread() - before - (meter.OwnBytes - meterBefore);
                FrameMeter.Current = null;
                around?.Invoke(i, true);
                bool fallenAfter = session.RiderFallen;
                if (!fallenBefore && fallenAfter)
                {
                    falls++;
                    inFall = true;
                    thisFall = 0;
                }
                if (fallenBefore || fallenAfter)
                {
                    fallBytes += d;
                    thisFall += d;
                }
                else
                {
                    steady++;
                    steadyBytes += d;
                    if (d != 0) steadyAllocating++;
                }
                if (inFall && !fallenAfter)
                {
                    inFall = false;
                    if (thisFall != 0) fallsAllocating++;
                }
            }
        }
        finally { FrameMeter.Current = null; }
        var result = new Result(level, steady, steadyBytes, steadyAllocating, falls, fallBytes, fallsAllocating, knockdowns,
            new List<CallMeter.Site>(meter.Sites));
        LevelSession.End();
        return result;
    }

    // A pedestrian goes down every seven seconds, and the rider is thrown every ten when he has not fallen by himself.
    static bool Poke(int frame, ref int next)
    {
        if (frame % ThrowEvery == ThrowEvery - 1 && GameManager.instance?.Player?.subController is { isInRagdoll: false } sub)
            sub.GoToRagdoll(new Vector3(0f, 3f, 6f));
        return frame % KnockEvery == 0 && KnockOne(ref next);
    }

    // A walking pedestrian in the rider's neighbourhood, behind him and clear of his line, goes down as if a rider had hit him.
    static bool KnockOne(ref int next)
    {
        var people = PeopleManager.instance?.people;
        var rider = GameManager.instance?.Player;
        if (people == null || people.Count == 0 || rider == null) return false;
        Human? best = null;
        float bestD = float.MaxValue;
        var at = rider.Transform.Position;
        var ahead = rider.Transform.Forward;
        for (int k = 0; k < people.Count; k++)
        {
            var h = people[(next + k) % people.Count];
            if (h == null || !h.npcActive || h.inRagdoll || h.isGettingUp || h is NPCAttackPlayer) continue;
            var away = h.Transform.Position - at;
            if (Vector3.Dot(away, ahead) > 0f) continue;
            float d = away.LengthSquared();
            if (d > ClearOfRider * ClearOfRider && d < bestD) { bestD = d; best = h; }
        }
        next++;
        if (best == null) return false;
        best.KnockDown(best.Transform.Forward * -4f + Vector3.UnitY);
        return true;
    }

    /// <summary>Prints each level's figures and the sites that allocated; 0 when every level met the gate, else 1.</summary>
    public static int Print(IEnumerable<Result> results)
    {
        bool met = true;
        foreach (var r in results)
        {
            met &= r.Met;
            Console.WriteLine($"{r.Level}: steady {r.SteadyBytes} B in {r.SteadyAllocating} of {r.SteadyFrames} frames; "
                + $"frames with the rider fallen {r.FallBytes} B ({r.Falls} falls begun, {r.FallsAllocating} of them allocating); "
                + $"{r.Knockdowns} pedestrians knocked down; {(r.Met ? "met" : "MISSED")}");
            var allocating = r.Sites.FindAll(s => s.Bytes > 0);
            allocating.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
            foreach (var s in allocating)
                Console.WriteLine($"  {FrameProfile.Describe(s),-44} {s.Bytes,8} B in {s.AllocatingCalls} of {s.Calls} calls  {SourceLocator.Locate(s.Who, s.Phase)}");
        }
        return met ? 0 : 1;
    }
}
