using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// One scripted camera shot of a quest's preview or completion cutscene. A moving shot runs from
/// <see cref="offsetStart"/> to 1 − <see cref="offsetEnd"/> of its path at <see cref="AnimationSpeed"/> of the path
/// per second; a fixed or attached shot holds for <see cref="AnimationSpeed"/> seconds. When it stops it tells the
/// level manager, which moves on to the next shot.
/// </summary>
public sealed class CameraTrickPreview : Component
{
    public CameraPreviewAnimation AnimationType = CameraPreviewAnimation.MoveAlongSpline;
    /// <summary>Path fraction per second for the moving kinds; seconds for the fixed and attached kinds.</summary>
    public float AnimationSpeed = 0.125f;
    public float offsetStart = 0.1f;
    public float offsetEnd = 0.1f;
    /// <summary>Start of a glide and the spot of a fixed shot.</summary>
    public Transform? pointA;
    /// <summary>End of a glide; when set, what the moving kinds look at.</summary>
    public Transform? pointB;
    public bool useLookAtTarget = true;
    public Transform? lookAtTarget;
    public SplineComponent? spline;
    public SplineDirection splineWalkerDirection = SplineDirection.Forward;
    /// <summary>The camera's offset from the point riding the spline, or from <see cref="pointA"/> in a glide.</summary>
    public Vector3 CameraSplineOffset;
    public Transform? newCameraParent;
    public Vector3 p_localPosition;
    public Quaternion p_localRotation = Quaternion.Identity;

    public bool isPlaying;
    public float progress;
    public float StaticAnimationEndTime;
    /// <summary>The camera's position pivot for the moving kinds.</summary>
    public Transform? offsetTransform;
    public SplineFollower? thisSplineWalker;

    Action<SplineFollower>? _walkerEnd;

    protected override void OnFirstFrame()
    {
        if (AnimationType == CameraPreviewAnimation.MoveAlongSpline) CreateWalker();
        if (AnimationType is CameraPreviewAnimation.MoveAlongSpline or CameraPreviewAnimation.LerpBetweenPoints) RefreshOffsetTransform();
    }

    void CreateWalker()
    {
        var scene = Scene;
        var template = GameManager.instance?.SplineControllerTemplate;
        if (scene == null || template == null) return;
        var o = scene.Instantiate(template, Transform.Parent);
        thisSplineWalker = o.GetComponent<SplineFollower>() ?? o.AddComponent<SplineFollower>();
        thisSplineWalker.Direction = splineWalkerDirection;
        thisSplineWalker.Speed = 0f;
        thisSplineWalker.Wrap = SplineWrap.Clamp;
        thisSplineWalker.Spline = spline;
        thisSplineWalker.DirectionDampingTime = 1f;
        thisSplineWalker.AutoStart = false;
        _walkerEnd ??= WalkerEnd;
        thisSplineWalker.OnReachedEnd += _walkerEnd;
        if (spline == null) Log.Warning($"CameraTrickPreview '{Name}': a spline shot without a spline");
    }

    /// <summary>A fresh position pivot: on the spline walker for a spline shot, at the glide's start for a glide.</summary>
    public void RefreshOffsetTransform()
    {
        if (offsetTransform != null) Scene?.Destroy(offsetTransform.Object);
        offsetTransform = null;
        var scene = Scene;
        if (scene == null) return;
        var o = scene.CreateObject(Name + " Pivot");
        offsetTransform = o.Transform;
        if (AnimationType == CameraPreviewAnimation.MoveAlongSpline)
        {
            if (thisSplineWalker == null) return;
            o.Transform.SetParent(thisSplineWalker.Transform, false);
            o.Transform.LocalPosition = CameraSplineOffset;
        }
        else if (AnimationType == CameraPreviewAnimation.LerpBetweenPoints && pointA != null)
        {
            o.Transform.Position = pointA.ChildCount > 0 ? pointA.GetChild(0).Position : pointA.Position + CameraSplineOffset;
        }
    }

    public void PlayNow()
    {
        isPlaying = true;
        progress = offsetStart;
        var level = GameManager.instance;
        var follow = level?.Camera;
        if (follow != null) follow.Enabled = true;
        if (AnimationType is CameraPreviewAnimation.Static or CameraPreviewAnimation.SetParent)
        {
            StaticAnimationEndTime = Time.GameTime + AnimationSpeed;
            if (follow != null) follow.Enabled = false;
            if (AnimationType == CameraPreviewAnimation.SetParent)
            {
                AttachCamera(follow);
                return;
            }
        }
        else if (AnimationType == CameraPreviewAnimation.MoveAlongSpline && thisSplineWalker != null)
        {
            thisSplineWalker.Position = offsetStart;
            thisSplineWalker.Direction = splineWalkerDirection;
            thisSplineWalker.StartFollowing();
            Transform.Position = thisSplineWalker.WorldPosition;
        }
        else if (AnimationType == CameraPreviewAnimation.LerpBetweenPoints) Glide();
        GameManager.CutTo(follow);
    }

    void AttachCamera(CameraFollowPlayer? follow)
    {
        var camera = follow?.associatedCamera?.Transform ?? Scene?.MainCamera?.Transform;
        if (camera == null || newCameraParent == null)
        {
            Log.Warning($"CameraTrickPreview '{Name}': an attached shot needs a camera and a parent");
            return;
        }
        camera.SetParent(newCameraParent, false);
        camera.SetLocalPose(p_localPosition, p_localRotation);
    }

    void DetachCamera()
    {
        var follow = GameManager.instance?.Camera;
        var camera = follow?.associatedCamera?.Transform ?? Scene?.MainCamera?.Transform;
        if (camera == null) return;
        // Here the camera and the follow camera are one object: it goes back to the scene's root where it was.
        if (follow == null || camera == follow.Transform) camera.DetachToRoot();
        else
        {
            camera.SetParent(follow.Transform, false);
            camera.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        }
    }

    protected override void OnUpdate()
    {
        if (!isPlaying) return;
        if (AnimationType == CameraPreviewAnimation.MoveAlongSpline && thisSplineWalker != null)
        {
            thisSplineWalker.Position = progress;
            Transform.Position = thisSplineWalker.WorldPosition;
        }
        else if (AnimationType == CameraPreviewAnimation.LerpBetweenPoints) Glide();
        progress += Time.DeltaTime * AnimationSpeed;

        bool done = AnimationType switch
        {
            CameraPreviewAnimation.Static or CameraPreviewAnimation.SetParent => Time.GameTime > StaticAnimationEndTime,
            CameraPreviewAnimation.LerpBetweenPoints => progress > 1f - offsetEnd,
            // Without a walker there is no path to ride: the progress alone ends the shot.
            _ => (thisSplineWalker?.Position ?? progress) > 1f - offsetEnd,
        };
        if (done) StopNow();
    }

    void Glide()
    {
        if (offsetTransform == null || pointA == null || pointB == null) return;
        offsetTransform.Position = Vector3.Lerp(pointA.Position, pointB.Position, MathUtil.Clamp01(progress));
    }

    public void StopNow()
    {
        bool wasAttached = isPlaying && AnimationType == CameraPreviewAnimation.SetParent;
        isPlaying = false;
        thisSplineWalker?.StopFollowing();
        GameManager.instance?.CameraPreviewFinished();
        if (wasAttached) DetachCamera();
    }

    /// <summary>The spline walker reached its end: the shot is over.</summary>
    public void WalkerEnd(SplineFollower walker)
    {
        if (isPlaying) StopNow();
    }
}
