using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Bench;

/// <summary>
/// Managed bytes while sounds and effects play: the Level1 ride of <see cref="FrameBench"/>, with on top, all along
/// (warm-up included, so the pools and lists have met the load once), a notice every 2 s, a 2 s firework show every
/// 6 s, a landing and a pop sound every half second, and grind sparks thrown for one second in every four. The
/// measured frames are the riding ones (falls are counted apart, as in the frame bench); bytes are charged to the
/// metered sites and to the driver's own calls.
/// </summary>
internal static class EffectsAllocBench
{
    public sealed record Result(int Frames, long Bytes, int AllocatingFrames, long DriverBytes, int Notices, int Shows, int Sounds, int Bursts,
        int PoolMisses, List<CallMeter.Site> Sites)
    {
        /// <summary>Bytes charged to the sound and effect code itself: its metered sites and the driver's calls into it.</summary>
        public long EffectBytes
        {
            get
            {
                long b = DriverBytes;
                foreach (var s in Sites) if (EffectTypes.Contains(s.Who.Name)) b += s.Bytes;
                return b;
            }
        }
    }

    static readonly HashSet<string> EffectTypes =
    [
        "CacheManager", "CachedItem", "SoundPlayer", "SkateboardSound", "CrossFader", "MusicPlaylist", "TimeSlowDownPitch", "ImpactSounds",
        "FireworksSpawner", "NoticeLineFade", "DialogToTopNotifier", "LightFlashing", "SignLights", "WaveMovement", "Buoy", "RotateY", "Rotatefan",
        "ParticleEmitter", "ParticleRegistry", "MixerClock", "AudioSource", "AudioListener",
    ];

    const string Notice = "Tricks in the combo (3/5)";

    public static Result Run()
    {
        var session = LevelSession.Start();
        var meter = new CallMeter();
        int frame = 0, notices = 0, shows = 0, sounds = 0;
        long driverBytes = 0;
        void Drive(bool count)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var level = GameManager.instance;
            var player = level?.Player;
            if (level != null && player != null && level.Phase == "play")
            {
                if (frame % 120 == 0) { level.ShowNotiffication(Notice, Color.White); if (count) notices++; }
                if (frame % 360 == 0) { player.fireworksSpawner?.StartFireworks(2f); if (count) shows++; }
                if (frame % 30 == 0)
                {
                    player.playerSounds?.PlayImpactSound();
                    player.playerSounds?.PlayJumpSound();
                    if (count) sounds += 2;
                }
                if (frame % 240 < 60)
                {
                    foreach (var e in player.Front_grindingSparksParticles) e.Emit(2);
                    foreach (var e in player.Back_grindingSparksParticles) e.Emit(2);
                }
            }
            frame++;
            if (count) driverBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        for (int i = 0; i < FrameBench.Warmup; i++)
        {
            Drive(false);
            session.Frame();
        }
        CacheManager.ResetCounters();
        var spawner = GameManager.instance?.Player?.fireworksSpawner;
        int burstsBefore = spawner?.bursts ?? 0;
        long bytes = 0;
        int measured = 0, allocating = 0;
        try
        {
            for (int i = 0; i < FrameBench.Frames; i++)
            {
                bool fallenBefore = session.RiderFallen;
                long before = GC.GetAllocatedBytesForCurrentThread();
                FrameMeter.Current = meter;
                Drive(true);
                session.Frame();
                FrameMeter.Current = null;
                long d = GC.GetAllocatedBytesForCurrentThread() - before;
                if (fallenBefore || session.RiderFallen) continue;
                measured++;
                bytes += d;
                if (d != 0) allocating++;
            }
        }
        finally
        {
            FrameMeter.Current = null;
        }
        int bursts = (spawner?.bursts ?? 0) - burstsBefore;
        var result = new Result(measured, bytes, allocating, driverBytes, notices, shows, sounds, bursts, CacheManager.poolMisses,
            new List<CallMeter.Site>(meter.Sites));
        LevelSession.End();
        return result;
    }

    public static void Print(Result r)
    {
        Console.WriteLine($"{r.Frames} riding frames: {r.Bytes} B ({r.Bytes / (double)Math.Max(1, r.Frames):0.00} B/frame) in {r.AllocatingFrames} frames; "
            + $"sound and effect code {r.EffectBytes} B; {r.Notices} notices, {r.Shows} shows ({r.Bursts} bursts), {r.Sounds} sound requests, pool misses {r.PoolMisses}");
        var allocating = r.Sites.FindAll(s => s.Bytes > 0);
        allocating.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        foreach (var s in allocating) Console.WriteLine($"  {FrameProfile.Describe(s),-44} {s.Bytes,8} B in {s.AllocatingCalls} of {s.Calls} calls  {SourceLocator.Locate(s.Who, s.Phase)}");
    }
}
