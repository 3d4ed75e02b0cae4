using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Fades the skater's lit materials out (gradually) and in (at once) around a respawn by the alpha of their
/// "_BaseColor". Each renderer gets its own copy of its material the first time it is listed, so the fade never
/// shows on another skater or on the template.
/// </summary>
public sealed class ObjectFader : Component
{
    public const string ColorProperty = Material.BaseColorProperty;

    /// <summary>Alpha change per second.</summary>
    public float fadeSpeed = 2f;
    /// <summary>Unlit materials (effects, glows) are left alone unless this is set.</summary>
    public bool fadeUnlit;
    public List<Material> allSubMaterials = new();
    public bool isProcessing;
    public bool isFadingIn;

    readonly List<MeshRenderer> _scratch = new();

    /// <summary>
    /// Lists the fadable materials of every active renderer under this object. The list grows: renderers listed
    /// before stay listed (an inactive character's materials do no harm).
    /// </summary>
    public void InitSubMaterials(SceneObject? skaterObject)
    {
        _scratch.Clear();
        Object.GetComponentsInChildren(_scratch);
        foreach (var r in _scratch)
        {
            var m = r.Material;
            if (m == null || !r.IsActiveAndEnabled || (m.Unlit && !fadeUnlit)) continue;
            if (allSubMaterials.Contains(m)) continue;
            var own = m.Clone();
            r.Material = own;
            allSubMaterials.Add(own);
        }
        _scratch.Clear();
    }

    /// <summary>Shows every listed material fully at once.</summary>
    public void FadeIn()
    {
        isProcessing = false;
        isFadingIn = true;
        foreach (var m in allSubMaterials) SetAlpha(m, 1f);
    }

    /// <summary>Starts a gradual fade-out.</summary>
    public void FadeOut()
    {
        isProcessing = true;
        isFadingIn = false;
    }

    protected override void OnUpdate()
    {
        if (!isProcessing) return;
        // Nothing to fade: the fade is over at once, so a respawn waiting on it still happens.
        if (allSubMaterials.Count == 0)
        {
            isProcessing = false;
            return;
        }
        float step = fadeSpeed * Time.DeltaTime * (isFadingIn ? 1f : -1f);
        foreach (var m in allSubMaterials)
        {
            var c = m.GetColor(ColorProperty);
            c = c with { A = c.A + step };
            m.SetColor(ColorProperty, c);
            if (isFadingIn ? c.A >= 1f : c.A <= 0f) isProcessing = false;
        }
    }

    static void SetAlpha(Material m, float a)
    {
        m.SetColor(ColorProperty, m.GetColor(ColorProperty) with { A = a });
    }
}
