/*
 * Points the follow camera at one of the skater's viewpoint pairs, a position pivot and a look
 * target. Each switch method hands its pair to SetView, except during a tutorial preview, when it
 * leaves the camera alone. SwitchToSideCamera chooses between top, right and left by sphere casts
 * and then raises sideCameraActive, which SwitchCameraToBack lowers again.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

public sealed partial class PlayerController
{
    void SetView(CameraFollowPlayer? camera, Transform? pivot, Transform? target)
    {
        if (camera == null) return;
        camera.CameraPositionPivot = pivot;
        camera.CameraLookAtTarget = target;
    }

    public void SwitchCameraToBack()
    {
        if (isTutorialPreview) return;
        SetView(cameraController, cameraPositionTargetNormal, cameraLookTarget);
        sideCameraActive = false;
    }

    public void SwitchCameraToTop()
    {
        if (isTutorialPreview) return;
        SetView(cameraController, TopCameraPositionTarget, TopCameraLookTarget);
    }

    public void SwitchCameraToRight()
    {
        if (isTutorialPreview) return;
        SetView(cameraController, RSidecameraPositionTarget, RSidecameraLookTarget);
    }

    public void SwitchCameraToLeft()
    {
        if (isTutorialPreview) return;
        SetView(cameraController, LSidecameraPositionTarget, LSidecameraLookTarget);
    }

    public void SwitchCameraToGrind()
    {
        if (isTutorialPreview) return;
        // This view drives the camera held by the GameManager, not cameraController; with no
        // GameManager, SetView receives null and changes nothing.
        SetView(GameManager.instance?.Camera, GrindingCameraPoint, GrindingCameraTarget);
    }

    public void SwitchCameraToEggplant()
    {
        if (isTutorialPreview) return;
        SetView(GameManager.instance?.Camera, handstandCameraPivot, handstandCameraTarget);
    }

    /// <summary>Picks the top view when nothing blocks it, else the right or the left side view.</summary>
    public void SwitchToSideCamera()
    {
        if (isTutorialPreview) return;
        if (LSidecameraLookTarget == null || LSidecameraPositionTarget == null || TopCameraPositionTarget == null) return;
        // Both casts below run along this direction, from the left pivot toward its look target;
        // only their start point and length differ.
        var dir = VectorUtil.SafeNormalize(LSidecameraLookTarget.Position - LSidecameraPositionTarget.Position);
        int mask = cameraController?.CollisionMask ?? Layers.All;
        var me = Transform.Position;
        var top = TopCameraPositionTarget.Position;
        if (!Physics.SphereCast(top, 1f, dir, out _, Vector3.Distance(top, me), mask))
        {
            SwitchCameraToTop();
        }
        else
        {
            var left = LSidecameraPositionTarget.Position;
            // The right view is the fallback: it is taken when the left cast hits something,
            // without a cast of its own.
            if (Physics.SphereCast(left, 1f, dir, out _, Vector3.Distance(left, me), mask)) SwitchCameraToRight();
            else SwitchCameraToLeft();
        }
        sideCameraActive = true;
    }
}
