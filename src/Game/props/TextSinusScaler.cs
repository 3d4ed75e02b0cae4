using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Makes a text breathe: its scale swings about 1 by <see cref="range"/> while <see cref="enabled"/>.</summary>
public sealed class TextSinusScaler : Component
{
    public float speed = 2f;
    public float range = 0.5f;
    public bool enabled = true;

    protected override void OnUpdate()
    {
        if (!enabled) return;
        float s = 1f + MathF.Sin(Time.GameTime * speed) * range;
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
