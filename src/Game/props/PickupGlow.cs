using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Bobs a pick-up up and down and pulses a glow on its material, so it can be found from down the street.
/// Each one starts at its own point of the bob, from where it stands.
/// </summary>
public sealed class PickupGlow : Component
{
    public float height = 0.12f;
    /// <summary>Bobs per second.</summary>
    public float rate = 0.8f;
    public Color glow = new(0.55f, 0.45f, 0.15f);
    float _restY, _phase;

    protected override void OnFirstFrame()
    {
        _restY = Transform.LocalPosition.Y;
        var p = Transform.Position;
        _phase = (p.X * 0.37f + p.Z * 0.61f) % MathF.Tau;
    }

    protected override void OnUpdate()
    {
        float s = MathF.Sin(Time.GameTime * rate * MathF.Tau + _phase);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Y = _restY + height * (0.5f + 0.5f * s) };
        var r = Object.GetComponent<MeshRenderer>();
        // The wheels share a material: they pulse together, which reads as one kind of thing to collect.
        if (r?.Material != null) r.Material.EmissionColor = glow * (0.55f + 0.45f * s);
    }
}
