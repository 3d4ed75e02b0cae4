namespace Deckride.Engine;

/// <summary>A viewpoint: the scene is drawn from the main camera's transform looking along its forward.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 1000f;

    protected override void OnEnabled()
    {
        if (Scene != null && Scene.MainCamera == null) Scene.MainCamera = this;
    }

    protected override void OnDisabled()
    {
        if (Scene != null && Scene.MainCamera == this) Scene.MainCamera = null;
    }
}
