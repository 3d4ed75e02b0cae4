namespace Deckride.Game.Content;

/// <summary>
/// What a procedural track is made of: tempo, key, the chord progression (one chord a bar, as scale degrees),
/// the drum and bass patterns (16 steps a bar) and how many bars it runs before it loops; optionally a swing (the
/// off-beat sixteenths late by that share of a step), the arpeggio's voice and a loudness (the track's RMS; 0 keeps
/// the plain peak level).
/// </summary>
public sealed record MusicStyle(
    string Name,
    uint Seed,
    float Bpm,
    int RootMidi,
    bool Minor,
    int[] Progression,
    string Kick,
    string Snare,
    string Hats,
    string Bass,
    int Bars,
    float PadCutoff,
    bool Arpeggio,
    float Swing = 0f,
    LeadVoice Lead = LeadVoice.Pluck,
    float Loudness = 0f)
{
    /// <summary>Seconds per bar of four beats.</summary>
    public float BarSeconds => 240f / Bpm;

    /// <summary>Length of the loop in seconds.</summary>
    public float Seconds => BarSeconds * Bars;
}

/// <summary>What plays a track's arpeggio: a plucked string, a struck bell or a reedy organ.</summary>
public enum LeadVoice { Pluck, Bell, Organ }
