using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Camera shots of a quest's preview and completion: still shots from a marker posed where the camera stands, looking at their subject, and shots riding on a moving object.</summary>
public static class PreviewShots
{
    /// <summary>Adds a still shot of <paramref name="seconds"/> from <paramref name="from"/> looking at <paramref name="at"/> to <paramref name="shots"/>.</summary>
    public static CameraTrickPreview Add(Scene scene, List<CameraTrickPreview> shots, string name, Vector3 from, Vector3 at, float seconds = 3f)
    {
        var parent = scene.Find("CameraShots") ?? scene.CreateObject("CameraShots");
        var o = ContentObjects.Create(scene, name, parent.Transform);
        var look = at - from;
        o.Transform.SetPositionAndRotation(from, ContentMath.LookRotation(look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : Vector3.UnitZ, Vector3.UnitY));
        var shot = o.AddComponent<CameraTrickPreview>();
        shot.AnimationType = CameraPreviewAnimation.Static;
        shot.AnimationSpeed = seconds;
        shot.pointA = o.Transform;
        shot.lookAtTarget = ContentObjects.CreateMarker(scene, name + "_LookAt", parent.Transform, at, Quaternion.Identity).Transform;
        shot.useLookAtTarget = true;
        shots.Add(shot);
        return shot;
    }

    /// <summary>Adds a shot of <paramref name="seconds"/> riding on <paramref name="carrier"/>, from its local pose.</summary>
    public static CameraTrickPreview Ride(Scene scene, List<CameraTrickPreview> shots, string name, Transform carrier, Vector3 localPosition, Quaternion localRotation, float seconds)
    {
        var parent = scene.Find("CameraShots") ?? scene.CreateObject("CameraShots");
        var shot = ContentObjects.Create(scene, name, parent.Transform).AddComponent<CameraTrickPreview>();
        shot.AnimationType = CameraPreviewAnimation.SetParent;
        shot.AnimationSpeed = seconds;
        shot.newCameraParent = carrier;
        shot.p_localPosition = localPosition;
        shot.p_localRotation = localRotation;
        shots.Add(shot);
        return shot;
    }
}
