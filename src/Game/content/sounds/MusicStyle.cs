namespace Deckride.Game.Content;

/// <summary>
/// What a procedural track is made of: tempo, key, the chord progression (one chord a bar, as scale degrees),
/// the drum and bass patterns (16 steps a bar) and how many bars it runs before it loops.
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
    bool Arpeggio)
{
    /// <summary>Seconds per bar of four beats.</summary>
    public float BarSeconds => 240f / Bpm;

    /// <summary>Length of the loop in seconds.</summary>
    public float Seconds => BarSeconds * Bars;
}
