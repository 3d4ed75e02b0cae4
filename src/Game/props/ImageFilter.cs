using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A full-screen colour filter on a camera: hue turned about the grey axis, then contrast, brightness and saturation.</summary>
public sealed class ImageFilter : ScreenFilter
{
    public static readonly FilterShader DefaultShader = new("ImageFilter", 1);

    // The filter material's properties, also read back by the drawing when it folds the filter into its shader.
    public static readonly int HueCosId = FilterMaterial.PropertyToID("_HueCos");
    public static readonly int HueSinId = FilterMaterial.PropertyToID("_HueSin");
    public static readonly int HueVectorId = FilterMaterial.PropertyToID("_HueVector");
    public static readonly int ContrastId = FilterMaterial.PropertyToID("_Contrast");
    public static readonly int BrightnessId = FilterMaterial.PropertyToID("_Brightness");
    public static readonly int SaturationId = FilterMaterial.PropertyToID("_Saturation");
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
        m.SetFloat(HueCosId, MathF.Cos(rad));
        m.SetFloat(HueSinId, MathF.Sin(rad));
        m.SetVector(HueVectorId, new Vector4(0.57735f, 0.57735f, 0.57735f, 0f));
        m.SetFloat(ContrastId, Contrast + 1f);
        m.SetFloat(BrightnessId, Brightness * 0.5f);
        m.SetFloat(SaturationId, Saturation + 1f);
        m.SetVector(_scrRes, new Vector4(1f / Math.Max(1, _screenWidth), 1f / Math.Max(1, _screenHeight), 0f, 0f));
        return true;
    }
}
