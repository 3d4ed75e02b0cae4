using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>Showroom: a clip event calls <see cref="Flash"/>, which lights the lamp's emission for a moment.</summary>
public sealed class ShowroomLampFlash : Component
{
    public Material? Lamp;
    public Color FlashColor = new(1f, 0.85f, 0.3f);
    public float FlashSeconds = 0.2f;

    /// <summary>How many flashes so far (read by the showroom's smoke test).</summary>
    public int Flashes { get; private set; }

    void Flash()
    {
        if (Lamp == null) return;
        Flashes++;
        Lamp.SetColor(Material.EmissionColorProperty, FlashColor);
        CancelInvoke(nameof(EndFlash));
        Invoke(nameof(EndFlash), FlashSeconds);
    }

    void EndFlash() => Lamp?.SetColor(Material.EmissionColorProperty, Color.Black);
}
