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

    static int _scrRes = -1, _blurTex, _maskTex;
    static int _screenWidth, _screenHeight;

    public FilterShader? Shader = DefaultShader;
    public MaskTexture? maskTexture;
    public float BlurAmount = 2f;

    public override bool HalfResolutionFirstPass => true;

    protected override void OnFirstFrame()
    {
        if (_scrRes < 0)
        {
            _scrRes = FilterMaterial.PropertyToID("_ScrRes");
            _blurTex = FilterMaterial.PropertyToID("_BlurTex");
            _maskTex = FilterMaterial.PropertyToID("_MaskTex");
            _screenWidth = UiScreen.Width;
            _screenHeight = UiScreen.Height;
        }
        material = Shader == null ? null : new FilterMaterial(Shader);
    }

    public override bool PrepareFrame(int screenWidth, int screenHeight)
    {
        var m = material;
        if (m == null) return false;
        m.SetVector(_scrRes, new Vector4(BlurAmount / Math.Max(1, _screenWidth), BlurAmount / Math.Max(1, _screenHeight), 0f, 0f));
        m.SetTexture(_maskTex, maskTexture);
        return true;
    }
}
