using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Gives a skater template its sounds (one-shots and the board's loop source) and the fireworks it carries.</summary>
public static class SkaterSounds
{
    public static void Attach(SceneObject skater, SoundCatalog sounds, EffectTemplates fx)
    {
        var player = skater.GetComponent<SoundPlayer>() ?? skater.AddComponent<SoundPlayer>();
        player.carHitSound = sounds.CarHit;
        player.pushSounds = sounds.Pushes;
        player.skateboardImpactSounds = sounds.Landings;
        player.skateboardHighImpactSounds = sounds.HardLandings;
        player.jumpSounds = sounds.Pops;
        player.fallSounds = sounds.Bails;
        player.startGrindingSounds = sounds.GrindStarts;
        player.endGrindSounds = sounds.GrindEnds;

        var board = skater.GetComponent<SkateboardSound>() ?? skater.AddComponent<SkateboardSound>();
        board.rollClip = sounds.RollLoop;
        board.grindClip = sounds.GrindLoopConcrete;
        board.grindSteelClip = sounds.GrindLoopMetal;
        // This board's loops are mixed to be heard over the music and to rise in pitch across the speeds a street
        // rider holds (12 to 26 km/h spans an octave), rather than only past 35 km/h.
        board.SpeedToPitchRatioROLL = 0.05f;
        board.MinPitchROLL = 0.6f;
        board.MaxPitchROLL = 1.3f;
        board.SpeedToVolumeRatioROLL = 0.014f;
        board.MaxVolumeROLL = 0.32f;
        board.SpeedToPitchRatioGRIND = 0.05f;
        board.MinPitchGRIND = 0.8f;
        board.MaxPitchGRIND = 1.4f;
        board.SpeedToVolumeRatioGRIND = 0.016f;
        board.MaxVolumeGRIND = 0.32f;
        var loop = skater.GetComponent<AudioSource>() ?? skater.AddComponent<AudioSource>();
        loop.Clip = sounds.RollLoop;
        loop.Loop = true;
        loop.Volume = 0f;
        // The camera rides a few metres behind: full level within that, fading only when it is left far behind.
        loop.SpatialBlend = 0.5f;
        loop.MinDistance = 8f;
        loop.MaxDistance = 60f;
        board.rollAudioSource = loop;

        var show = skater.CreateChild("Fireworks");
        // Ahead of and above the rider, so the bursts open in front of the follow camera.
        show.Transform.LocalPosition = new Vector3(-0.9f, 1.7f, 3.5f);
        var spawner = show.AddComponent<FireworksSpawner>();
        spawner.fireworkPrefabs = fx.Fireworks;
        spawner.fireworkSound = sounds.Firework1;
        var pc = skater.GetComponent<PlayerController>();
        if (pc != null) pc.fireworksSpawner = spawner;
    }
}
