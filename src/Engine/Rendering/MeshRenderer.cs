namespace Deckride.Engine;

/// <summary>Draws a mesh with a material at its object's transform. Only enabled renderers on active objects are drawn.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh drawn at the object's transform; nothing is drawn while it is null.</summary>
    public Mesh? Mesh;
    /// <summary>The look of the mesh; shared unless cloned. Nothing is drawn while it is null.</summary>
    public Material? Material;
    /// <summary>Whether the mesh casts a shadow where the drawing draws shadows.</summary>
    public bool CastShadows = true;

    /// <summary>Renderers that never move; the desktop may batch them.</summary>
    public bool IsStatic;

    /// <summary>Joins the scene's drawing list.</summary>
    protected override void OnEnabled() => Scene?.RendererList.Add(this);
    /// <summary>Leaves the drawing list.</summary>
    protected override void OnDisabled() => Scene?.RendererList.Remove(this);
}
