namespace Deckride.Engine;

/// <summary>
/// The ears of the scene, usually on the camera. 3D sources are attenuated by their distance to it and panned
/// by its right vector. The most recently enabled listener is used; with none the main camera stands in, and
/// with no camera either every source plays as 2D.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Becomes an ear of the mixer (the last enabled one is heard).</summary>
    protected override void OnEnabled() => Mixer.AddListener(this);
    /// <summary>Stops being an ear of the mixer.</summary>
    protected override void OnDisabled() => Mixer.RemoveListener(this);
}
