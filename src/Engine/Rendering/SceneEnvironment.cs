using System.Numerics;

namespace Deckride.Engine;

/// <summary>How a scene is lit and what surrounds it: sky, sun, ambient light and distance fog.</summary>
public sealed class SceneEnvironment
{
    /// <summary>Colour of the sky overhead.</summary>
    public Color SkyColor = new(0.53f, 0.75f, 0.95f);
    /// <summary>Colour of the sky at the horizon; the sky blends to it downward.</summary>
    public Color HorizonColor = new(0.85f, 0.9f, 0.95f);
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    /// <summary>Colour and strength of the sunlight.</summary>
    public Color SunColor = new(1f, 0.96f, 0.88f);
    /// <summary>Light that reaches every surface, lit by the sun or not.</summary>
    public Color AmbientColor = new(0.45f, 0.5f, 0.58f);
    /// <summary>Whether distant surfaces fade into <see cref="FogColor"/>.</summary>
    public bool FogEnabled = true;
    /// <summary>The colour distant surfaces fade into.</summary>
    public Color FogColor = new(0.8f, 0.86f, 0.92f);
    /// <summary>Distance from the camera (metres) where the fog begins.</summary>
    public float FogStart = 60f;
    /// <summary>Distance from the camera (metres) where the fog hides everything.</summary>
    public float FogEnd = 260f;
    /// <summary>
    /// Half the size (metres, along x and z) of the ground the scene is played on, centred on <see cref="EdgeCentre"/>;
    /// zero for none. Surfaces toward its edge and beyond it fade into the fog, and a skyline of distant buildings
    /// stands outside it, so the world does not stop at a wall.
    /// </summary>
    public Vector2 EdgeHalfSize;
    /// <summary>The centre (x, z) of the ground whose edge <see cref="EdgeHalfSize"/> gives.</summary>
    public Vector2 EdgeCentre;
    /// <summary>How far (metres) inside the edge surfaces begin to fade into the fog.</summary>
    public float EdgeFade = 20f;
    /// <summary>The sides of the edge with a skyline beyond them (open water, say, has none).</summary>
    public EdgeSides SkylineSides = EdgeSides.All;
    /// <summary>The colour of the distant skyline's nearest buildings before the haze lightens them.</summary>
    public Color SkylineColor = new(0.36f, 0.4f, 0.48f);
}
