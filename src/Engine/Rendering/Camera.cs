namespace Deckride.Engine;

/// <summary>A viewpoint: the scene is drawn from the main camera's transform looking along its forward.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Distance to the near clipping plane, metres.</summary>
    public float Near = 0.1f;
    /// <summary>Distance to the far clipping plane, metres; nothing farther is drawn.</summary>
    public float Far = 1000f;

    /// <summary>
    /// Where a world point lands on the screen: x and y as fractions of the view (0 at the left and bottom,
    /// 1 at the right and top), z the distance in front of the camera (negative behind it).
    /// </summary>
    public System.Numerics.Vector3 WorldToViewport(System.Numerics.Vector3 world, float aspect)
    {
        var local = Transform.InverseTransformPoint(world);
        if (local.Z <= 1e-4f) return new System.Numerics.Vector3(0.5f, 0.5f, local.Z);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float x = local.X / (local.Z * tanHalf * MathF.Max(aspect, 1e-4f));
        float y = local.Y / (local.Z * tanHalf);
        return new System.Numerics.Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    /// <summary>Becomes the scene's main camera when it has none.</summary>
    protected override void OnEnabled()
    {
        if (Scene != null && Scene.MainCamera == null) Scene.MainCamera = this;
    }

    /// <summary>Stops being the main camera if it was.</summary>
    protected override void OnDisabled()
    {
        if (Scene != null && Scene.MainCamera == this) Scene.MainCamera = null;
    }
}
