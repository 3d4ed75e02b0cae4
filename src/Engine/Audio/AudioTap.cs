namespace Deckride.Engine;

/// <summary>Receives every block of interleaved stereo samples the mixer produces (a recorder, a meter).</summary>
public delegate void AudioTap(ReadOnlySpan<float> interleavedStereo);
