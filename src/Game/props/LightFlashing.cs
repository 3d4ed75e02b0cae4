using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A light that swings its intensity between <see cref="minIntensity"/> and <see cref="maxIntensity"/>, smoothly or in
/// steps every <see cref="time"/> seconds, and makes the glow material of <see cref="glowGO"/> shine in the upper
/// half of the swing. The desktop lights surfaces by the sun alone, so the glow also drives the material's emission.
/// </summary>
public sealed class LightFlashing : Component
{
    public SceneObject? glowGO;
    public bool useSmooth;
    public float time = 10f;
    public float smoothTime = 5f;
    public float minIntensity = -5f;
    public float maxIntensity = 5f;
    public float minTint = 0.1f;
    public float maxTint = 1f;
    public Light? m_Light;
    public Material? m_Material;
    public Color color = Color.White;
    public float m_lightAmount;
    public float m_percent;
    public bool m_negative;

    protected override void OnFirstFrame()
    {
        m_Light = GetComponent<Light>();
        m_Material = glowGO?.GetComponent<MeshRenderer>()?.Material;
        if (!useSmooth && m_Light != null)
        {
            InvokeRepeating(nameof(OneLightChange), time, time);
            if (m_Material != null) color = m_Material.GetColor(Material.TintColorProperty);
        }
    }

    protected override void OnUpdate()
    {
        if (!useSmooth || m_Light == null) return;
        Step(smoothTime);
    }

    /// <summary>The stepped light's repeating change.</summary>
    public void OneLightChange()
    {
        if (m_Light != null) Step(time);
    }

    void Step(float rate)
    {
        m_lightAmount = minIntensity + MathUtil.PingPong(Time.GameTime * rate, maxIntensity - minIntensity);
        m_Light!.Intensity = m_lightAmount;
        m_negative = m_lightAmount < 0f;
        m_percent = MathF.Abs(m_lightAmount) / (maxIntensity - minIntensity);
        if (m_lightAmount < 0f) return;
        color = color with { A = minTint + m_percent * (maxTint - minTint) };
        if (m_Material == null) return;
        m_Material.SetColor(Material.TintColorProperty, color);
        m_Material.SetColor(Material.EmissionColorProperty, new Color(color.R * color.A, color.G * color.A, color.B * color.A));
    }
}
