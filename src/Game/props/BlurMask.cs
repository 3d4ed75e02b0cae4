using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A full-screen blur mixed through a mask: the picture is blurred at half resolution (pass 0) and blended over
/// the sharp one where the mask is bright (pass 1).
/// </summary>
public sealed class BlurMask : ScreenFilter
{
    public static readonly FilterShader DefaultShader = new("BlurMask", 2);

    static readonly int _scrRes = FilterMaterial.PropertyToID("_ScrRes");
    static readonly int _blurTex = FilterMaterial.PropertyToID("_BlurTex");
    static readonly int _maskTex = FilterMaterial.PropertyToID("_MaskTex");
    // The screen size when the first blur started (0: not taken yet).
    static int _screenWidth, _screenHeight;

    public FilterShader? Shader = DefaultShader;
    public MaskTexture? maskTexture;
    public float BlurAmount = 2f;

    public override bool HalfResolutionFirstPass => true;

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

    /// <summary>The property the half-resolution blur is bound to for the mix (the host binds it by <see cref="TemporaryTextureProperty"/>).</summary>
    public static int BlurTextureId => _blurTex;

    public override bool PrepareFrame(int screenWidth, int screenHeight)
    {
        var m = material;
        if (m == null) return false;
        m.SetVector(_scrRes, new Vector4(BlurAmount / Math.Max(1, _screenWidth), BlurAmount / Math.Max(1, _screenHeight), 0f, 0f));
        m.SetTexture(_maskTex, maskTexture);
        return true;
    }
}
