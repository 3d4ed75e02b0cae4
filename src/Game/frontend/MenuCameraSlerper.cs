using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The menu's camera: it glides towards the current viewpoint, covering a share of the remaining way every
/// frame, so switching the viewpoint mid-glide carries on smoothly from wherever the camera is.
/// </summary>
[ExecutionOrder(-20)]
public sealed class MenuCameraSlerper : Component
{
    public static MenuCameraSlerper? instance;

    public readonly List<MenuCameraPoint> points = new();

    /// <summary>Index of the viewpoint the camera moves to; always one of <see cref="points"/>.</summary>
    public int currentPoint;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void MoveToPanelPoint(BasePanel? panel)
    {
        if (panel == null) return;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i].associatedPanel != panel) continue;
            currentPoint = i;
            return;
        }
    }

    public void LookAtSkateboard(Skateboard board) => ChangePoint(board.SkateboardCameraId);

    public void LookAtGameLevel(GameLevel level) => ChangePoint(level.cameraLevelId);

    /// <summary>Heads for viewpoint <paramref name="index"/>; an index with no viewpoint is logged and ignored.</summary>
    public void ChangePoint(int index)
    {
        if (index < 0 || index >= points.Count)
        {
            Log.Warning($"MenuCameraSlerper: there is no viewpoint {index} (of {points.Count})");
            return;
        }
        currentPoint = index;
    }

    /// <summary>Puts the camera on the current viewpoint at once (the menu's first frame).</summary>
    public void Snap()
    {
        if ((uint)currentPoint >= (uint)points.Count || points[currentPoint].targetPoint is not { } target) return;
        Transform.SetPositionAndRotation(target.Position, target.Rotation);
    }

    protected override void OnUpdate()
    {
        if ((uint)currentPoint >= (uint)points.Count) return;
        var p = points[currentPoint];
        if (p.targetPoint == null) return;
        float dt = Time.DeltaTime;
        var t = Transform;
        t.Position = Vector3.Lerp(t.Position, p.targetPoint.Position, MathUtil.Clamp01(p.lerpSpeed * dt));
        t.Rotation = RotationUtil.Slerp(t.Rotation, p.targetPoint.Rotation, p.slerpSpeed * dt);
    }
}
