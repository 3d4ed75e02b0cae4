using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Builds the camera shots of a level's quest previews and cutscenes: each shot is an object of its own under one
/// parent, with the marker objects it looks from and at.
/// </summary>
public sealed class QuestShots(Scene scene)
{
    readonly SceneObject _parent = scene.CreateObject("QuestShots");
    int _count;

    Transform Marker(string name, Vector3 at)
    {
        var o = scene.CreateObject(name, _parent.Transform);
        o.Transform.Position = at;
        return o.Transform;
    }

    CameraTrickPreview Shot(CameraPreviewAnimation kind, Vector3 at)
    {
        var o = scene.CreateObject($"Shot{_count++}", _parent.Transform);
        o.Transform.Position = at;
        var shot = o.AddComponent<CameraTrickPreview>();
        shot.AnimationType = kind;
        return shot;
    }

    /// <summary>A fixed camera at <paramref name="from"/> looking at <paramref name="at"/> for <paramref name="seconds"/>.</summary>
    public CameraTrickPreview Static(Vector3 from, Vector3 at, float seconds = 3f)
    {
        var shot = Shot(CameraPreviewAnimation.Static, at);
        shot.pointA = Marker(shot.Name + " From", from);
        shot.lookAtTarget = Marker(shot.Name + " LookAt", at);
        shot.AnimationSpeed = seconds;
        return shot;
    }

    /// <summary>A glide from <paramref name="from"/> to <paramref name="to"/>, looking at <paramref name="at"/> throughout.</summary>
    public CameraTrickPreview Glide(Vector3 from, Vector3 to, Vector3 at, float speed = 0.3f)
    {
        var shot = Shot(CameraPreviewAnimation.LerpBetweenPoints, at);
        shot.pointA = Marker(shot.Name + " A", from);
        shot.pointB = Marker(shot.Name + " B", to);
        shot.lookAtTarget = Marker(shot.Name + " LookAt", at);
        shot.AnimationSpeed = speed;
        return shot;
    }

    /// <summary>
    /// A ride along <paramref name="spline"/> with the camera at <paramref name="offset"/> from the point riding it
    /// (in the rider's frame: x right, y up, z ahead), looking at <paramref name="at"/>, or at that point when null.
    /// </summary>
    public CameraTrickPreview Along(SplineComponent spline, Vector3 offset, Vector3? at = null, float speed = 0.3f,
        SplineDirection direction = SplineDirection.Forward)
    {
        var shot = Shot(CameraPreviewAnimation.MoveAlongSpline, spline.GetPoint(0f));
        shot.spline = spline;
        shot.CameraSplineOffset = offset;
        shot.splineWalkerDirection = direction;
        shot.AnimationSpeed = speed;
        if (at is { } look) shot.lookAtTarget = Marker(shot.Name + " LookAt", look);
        else shot.useLookAtTarget = false;
        return shot;
    }

    /// <summary>The camera rides on <paramref name="parent"/> at a local pose for <paramref name="seconds"/>.</summary>
    public CameraTrickPreview Riding(Transform parent, Vector3 localPosition, Vector3 localLookAt, float seconds = 4f)
    {
        var shot = Shot(CameraPreviewAnimation.SetParent, parent.Position);
        shot.newCameraParent = parent;
        shot.p_localPosition = localPosition;
        var look = localLookAt - localPosition;
        shot.p_localRotation = look.LengthSquared() > 1e-6f ? RotationUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : Quaternion.Identity;
        shot.AnimationSpeed = seconds;
        return shot;
    }

    /// <summary>A camera path through <paramref name="points"/>, for <see cref="Along"/>.</summary>
    public SplineComponent Path(string name, params Vector3[] points)
    {
        var o = scene.CreateObject(name, _parent.Transform);
        var spline = o.AddComponent<SplineComponent>();
        spline.ControlPoints.AddRange(points);
        spline.Rebuild();
        return spline;
    }

    /// <summary>An object turning steadily about the vertical at <paramref name="at"/>: ride on it for an orbit.</summary>
    public Transform Orbit(string name, Vector3 at, float degreesPerSecond)
    {
        var pivot = Marker(name, at);
        pivot.Object.AddComponent<Spinner>().speed = degreesPerSecond;
        return pivot;
    }
}
