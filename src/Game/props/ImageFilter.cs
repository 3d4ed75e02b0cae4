using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A full-screen colour filter on a camera: hue turned about the grey axis, then contrast, brightness and saturation.</summary>
public sealed class ImageFilter : ScreenFilter
{
    public static readonly FilterShader DefaultShader = new("ImageFilter", 1);

    static int _hueCos = -1, _hueSin, _hueVector, _contrast, _brightness, _saturation, _scrRes;
    static int _screenWidth, _screenHeight;

    public FilterShader? Shader = DefaultShader;
    /// <summary>Degrees.</summary>
    public int Hue;
    public float Contrast, Brightness, Saturation;

    protected override void OnFirstFrame()
    {
        if (_hueCos < 0)
        {
            _hueCos = FilterMaterial.PropertyToID("_HueCos");
            _hueSin = FilterMaterial.PropertyToID("_HueSin");
            _hueVector = FilterMaterial.PropertyToID("_HueVector");
            _contrast = FilterMaterial.PropertyToID("_Contrast");
            _brightness = FilterMaterial.PropertyToID("_Brightness");
            _saturation = FilterMaterial.PropertyToID("_Saturation");
            _scrRes = FilterMaterial.PropertyToID("_ScrRes");
            _screenWidth = UiScreen.Width;
            _screenHeight = UiScreen.Height;
        }
        material = Shader == null ? null : new FilterMaterial(Shader);
    }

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
        // The screen size is the one taken when the first filter started, as the shader's texel step expects.
        m.SetVector(_scrRes, new Vector4(1f / Math.Max(1, _screenWidth), 1f / Math.Max(1, _screenHeight), 0f, 0f));
        return true;
    }
}
