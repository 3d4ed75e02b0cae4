using System.Numerics;

namespace Deckride.Engine;

/// <summary>How a scene is lit and what surrounds it: sky, sun, ambient light and distance fog.</summary>
public sealed class SceneEnvironment
{
    public Color SkyColor = new(0.53f, 0.75f, 0.95f);
    public Color HorizonColor = new(0.85f, 0.9f, 0.95f);
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color SunColor = new(1f, 0.96f, 0.88f);
    public Color AmbientColor = new(0.45f, 0.5f, 0.58f);
    public bool FogEnabled = true;
    public Color FogColor = new(0.8f, 0.86f, 0.92f);
    public float FogStart = 60f;
    public float FogEnd = 260f;
}
