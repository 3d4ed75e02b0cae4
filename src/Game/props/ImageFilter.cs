using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A full-screen colour filter on a camera: hue turned about the grey axis, then contrast, brightness and saturation.</summary>
public sealed class ImageFilter : ScreenFilter
{
    public static readonly FilterShader DefaultShader = new("ImageFilter", 1);

    static readonly int _hueCos = FilterMaterial.PropertyToID("_HueCos");
    static readonly int _hueSin = FilterMaterial.PropertyToID("_HueSin");
    static readonly int _hueVector = FilterMaterial.PropertyToID("_HueVector");
    static readonly int _contrast = FilterMaterial.PropertyToID("_Contrast");
    static readonly int _brightness = FilterMaterial.PropertyToID("_Brightness");
    static readonly int _saturation = FilterMaterial.PropertyToID("_Saturation");
    static readonly int _scrRes = FilterMaterial.PropertyToID("_ScrRes");
    // The screen size when the first filter started, as the shader's texel step expects (0: not taken yet).
    static int _screenWidth, _screenHeight;

    public FilterShader? Shader = DefaultShader;
    /// <summary>Degrees.</summary>
    public int Hue;
    public float Contrast, Brightness, Saturation;

    protected override void OnFirstFrame()
    {
        if (_screenWidth == 0)
        {
            _screenWidth = UiScreen.Width;
            _screenHeight = UiScreen.Height;
        }
        material = Shader == null ? null : new FilterMaterial(Shader);
    }

    /// <summary>Forgets the screen size taken (part of the game reset).</summary>
    internal static void ResetScreen() => _screenWidth = _screenHeight = 0;

    public override bool PrepareFrame(int screenWidth, int screenHeight)
    {
        var m = material;
        if (m == null) return false;
        float rad = Hue * MathUtil.Deg2Rad;
        m.SetFloat(_hueCos, MathF.Cos(rad));
        m.SetFloat(_hueSin, MathF.Sin(rad));
        m.SetVector(_hueVector, new Vector4(0.57735f, 0.57735f, 0.57735f, 0f));
        m.SetFloat(_contrast, Contrast + 1f);
        m.SetFloat(_brightness, Brightness * 0.5f);
        m.SetFloat(_saturation, Saturation + 1f);
        m.SetVector(_scrRes, new Vector4(1f / Math.Max(1, _screenWidth), 1f / Math.Max(1, _screenHeight), 0f, 0f));
        return true;
    }
}
