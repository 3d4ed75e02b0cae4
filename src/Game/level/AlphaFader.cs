using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The full-screen black blink between preview shots: a fade of d seconds goes to black in d/2 and back in d/2;
/// a fade of 0 is black for a frame. The image is drawn only while a fade plays.
/// </summary>
public sealed class AlphaFader : Component
{
    public UiImage? thisImage;
    public float duration;
    public float startTime;
    public bool isFadinIn = true;
    public bool isPlaying;
    public float curAlpha = 1f;

    protected override void OnFirstFrame()
    {
        thisImage ??= GetComponent<UiImage>();
        if (!isPlaying) Paint(0f);
    }

    public void StartFade(float durat)
    {
        duration = MathF.Max(0f, durat);
        startTime = Time.GameTime;
        isFadinIn = true;
        isPlaying = true;
        curAlpha = 0f;
        Paint(curAlpha);
    }

    protected override void OnUpdate()
    {
        if (!isPlaying) return;
        float half = duration * 0.5f;
        float t = Time.GameTime - startTime;
        // A zero-length fade is one black frame: the ratio would otherwise divide by zero.
        float ratio = half > 0f ? t / half : 1f;
        curAlpha = isFadinIn ? MathUtil.Clamp01(ratio) : MathUtil.Clamp01(1f - ratio);
        if (t >= half)
        {
            if (isFadinIn)
            {
                isFadinIn = false;
                startTime = Time.GameTime;
                curAlpha = 1f;
            }
            else
            {
                isPlaying = false;
                curAlpha = 0f;
            }
        }
        Paint(curAlpha);
    }

    void Paint(float alpha)
    {
        if (thisImage == null) return;
        thisImage.Color = Color.Black.WithAlpha(alpha);
        thisImage.Enabled = alpha > 0f;
    }
}
