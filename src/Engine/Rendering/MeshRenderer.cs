namespace Deckride.Engine;

/// <summary>Draws a mesh with a material at its object's transform. Only enabled renderers on active objects are drawn.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public bool CastShadows = true;

    /// <summary>Renderers that never move; the desktop may batch them.</summary>
    public bool IsStatic;

    protected override void OnEnabled() => Scene?.RendererList.Add(this);
    protected override void OnDisabled() => Scene?.RendererList.Remove(this);
}
