using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Every sound effect of the game, synthesised once (<see cref="Shared"/> builds them on first use and keeps
/// them for the process) and named for what they are. The same seeds give the same samples in every run.
/// </summary>
public sealed class SoundCatalog
{
    static SoundCatalog? _shared;
    static readonly object Building = new();

    /// <summary>The catalogue of this process, built on first use (by <see cref="ContentWarmup"/>'s thread or the first caller; the other waits).</summary>
    public static SoundCatalog Shared
    {
        get
        {
            var built = Volatile.Read(ref _shared);
            if (built != null) return built;
            lock (Building) return _shared ??= new SoundCatalog();
        }
    }

    /// <summary>Whether <see cref="Shared"/> has been built yet.</summary>
    public static bool IsBuilt => _shared != null;

    public readonly AudioClip Push1 = BoardSounds.Push("push_1", 11, 0.42f);
    public readonly AudioClip Push2 = BoardSounds.Push("push_2", 12, 0.36f);
    public readonly AudioClip Pop1 = BoardSounds.Pop("ollie_pop_1", 21, 620f);
    public readonly AudioClip Pop2 = BoardSounds.Pop("ollie_pop_2", 22, 540f);
    public readonly AudioClip Land1 = BoardSounds.Landing("land_1", 31, false);
    public readonly AudioClip Land2 = BoardSounds.Landing("land_2", 32, false);
    public readonly AudioClip LandHard1 = BoardSounds.Landing("land_hard_1", 33, true);
    public readonly AudioClip LandHard2 = BoardSounds.Landing("land_hard_2", 34, true);
    public readonly AudioClip Bail1 = BoardSounds.Bail("bail_1", 41);
    public readonly AudioClip Bail2 = BoardSounds.Bail("bail_2", 42);
    public readonly AudioClip GrindStartClassic = BoardSounds.GrindStart("grind_start_classic", 51, false);
    public readonly AudioClip GrindStartSteel = BoardSounds.GrindStart("grind_start_steel", 52, true);
    public readonly AudioClip GrindEndClassic = BoardSounds.GrindEnd("grind_end_classic", 53, false);
    public readonly AudioClip GrindEndSteel = BoardSounds.GrindEnd("grind_end_steel", 54, true);
    /// <summary>Wheels rolling on concrete (loop).</summary>
    public readonly AudioClip RollLoop = BoardSounds.RollLoop("roll_loop", 61);
    /// <summary>Board and wheels dragging along a concrete ledge (loop).</summary>
    public readonly AudioClip GrindLoopConcrete = BoardSounds.GrindLoop("grind_loop_concrete", 62, false);
    /// <summary>Trucks screeching along a metal rail (loop).</summary>
    public readonly AudioClip GrindLoopMetal = BoardSounds.GrindLoop("grind_loop_metal", 63, true);
    /// <summary>An extractor fan humming (loop).</summary>
    public readonly AudioClip FanHum = BoardSounds.FanHum("fan_hum", 64);

    public readonly AudioClip CarHit = WorldSounds.CarHit("car_hit", 71);
    public readonly AudioClip PickUp = WorldSounds.PickUp("pick_up");
    public readonly AudioClip QuestFanfare = WorldSounds.Fanfare("quest_fanfare");
    public readonly AudioClip Firework1 = WorldSounds.FireworkBurst("firework_1", 81, 18);
    public readonly AudioClip Firework2 = WorldSounds.FireworkBurst("firework_2", 82, 30);
    public readonly AudioClip UiClick = WorldSounds.UiClick("ui_click");
    public readonly AudioClip Buzzer = WorldSounds.Buzzer("buzzer");
    public readonly AudioClip Splash = WorldSounds.Splash("splash", 91);
    public readonly AudioClip ElectricShock = WorldSounds.ElectricShock("electric_shock", 92);
    public readonly AudioClip Explosion = WorldSounds.Explosion("explosion", 93);
    public readonly AudioClip CarHorn = WorldSounds.CarHorn("car_horn");

    /// <summary>A pedestrian's "hey!": breath, then a rising e gliding to i.</summary>
    public readonly AudioClip YellHey = VoiceSounds.Call("yell_hey", 101, 0.45f, 230f, 290f, VoiceSounds.E, VoiceSounds.I, 0.06f);
    /// <summary>A startled "whoa", falling.</summary>
    public readonly AudioClip YellWhoa = VoiceSounds.Call("yell_whoa", 102, 0.6f, 260f, 170f, VoiceSounds.U, VoiceSounds.O, 0.04f);
    /// <summary>An angry "oi!", short and sharp.</summary>
    public readonly AudioClip YellOi = VoiceSounds.Call("yell_oi", 103, 0.35f, 200f, 240f, VoiceSounds.O, VoiceSounds.I, 0.01f);
    /// <summary>A cheer, "yeah!", rising then falling away.</summary>
    public readonly AudioClip CheerYeah = VoiceSounds.Call("cheer_yeah", 104, 0.7f, 250f, 330f, VoiceSounds.I, VoiceSounds.Ae, 0.02f);
    /// <summary>A high "woo!" that climbs.</summary>
    public readonly AudioClip CheerWoo = VoiceSounds.Call("cheer_woo", 105, 0.75f, 320f, 480f, VoiceSounds.U, VoiceSounds.U, 0.03f);

    /// <summary>A cheer that rises into "hooray".</summary>
    public readonly AudioClip CheerHooray = VoiceSounds.Call("cheer_hooray", 106, 0.8f, 240f, 360f, VoiceSounds.U, VoiceSounds.Ae, 0.05f);
    /// <summary>Someone knocked over: a short winded "oof".</summary>
    public readonly AudioClip HitOof = VoiceSounds.Call("hit_oof", 107, 0.3f, 180f, 140f, VoiceSounds.U, VoiceSounds.O, 0.03f);
    /// <summary>A sharp "ow".</summary>
    public readonly AudioClip HitOw = VoiceSounds.Call("hit_ow", 108, 0.35f, 300f, 220f, VoiceSounds.A, VoiceSounds.U, 0.01f);
    /// <summary>A groaning "ugh".</summary>
    public readonly AudioClip HitUgh = VoiceSounds.Call("hit_ugh", 109, 0.4f, 150f, 120f, VoiceSounds.A, VoiceSounds.A, 0.02f);

    public AudioClip[] Pushes => [Push1, Push2];
    public AudioClip[] Pops => [Pop1, Pop2];
    public AudioClip[] Landings => [Land1, Land2];
    public AudioClip[] HardLandings => [LandHard1, LandHard2];
    public AudioClip[] Bails => [Bail1, Bail2];
    /// <summary>Grind starts by grind kind: entry 0 classic, entry 1 steel.</summary>
    public AudioClip[] GrindStarts => [GrindStartClassic, GrindStartSteel];
    /// <summary>Grind ends by grind kind: entry 0 classic, entry 1 steel.</summary>
    public AudioClip[] GrindEnds => [GrindEndClassic, GrindEndSteel];
    public AudioClip[] Fireworks => [Firework1, Firework2];
    public AudioClip[] Yells => [YellHey, YellWhoa, YellOi];
    public AudioClip[] Cheers => [CheerYeah, CheerWoo, CheerHooray];
    public AudioClip[] Hits => [HitOof, HitOw, HitUgh];

    AudioClip[]? _city;

    /// <summary>
    /// The city's sounds under the names its people, cars and animals ask for (the same samples as the clips above):
    /// Yell_01..03, Cheer_01..03, Hit_01..03, Honk and DonkeyKick.
    /// </summary>
    public AudioClip[] CityClips => _city ??=
    [
        Alias("Yell_01", YellHey), Alias("Yell_02", YellWhoa), Alias("Yell_03", YellOi),
        Alias("Cheer_01", CheerYeah), Alias("Cheer_02", CheerWoo), Alias("Cheer_03", CheerHooray),
        Alias("Hit_01", HitOof), Alias("Hit_02", HitOw), Alias("Hit_03", HitUgh),
        Alias("Honk", CarHorn), Alias("DonkeyKick", LandHard1),
    ];

    static AudioClip Alias(string name, AudioClip clip) => AudioClip.FromSamples(name, clip.Samples, clip.Channels, clip.SampleRate);

    /// <summary>Every one-shot clip a scene may want a pool for (the loops are played by their own sources).</summary>
    public AudioClip[] OneShots =>
    [
        Push1, Push2, Pop1, Pop2, Land1, Land2, LandHard1, LandHard2, Bail1, Bail2,
        GrindStartClassic, GrindStartSteel, GrindEndClassic, GrindEndSteel,
        CarHit, PickUp, QuestFanfare, Firework1, Firework2, UiClick, Buzzer, Splash, ElectricShock, Explosion, CarHorn,
        YellHey, YellWhoa, YellOi, CheerYeah, CheerWoo, CheerHooray, HitOof, HitOw, HitUgh,
    ];
}
