using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Camera shots of a quest's preview and completion, each a shot component on a marker posed where the camera stands, looking at its subject.</summary>
public static class PreviewShots
{
    /// <summary>Adds a shot from <paramref name="from"/> looking at <paramref name="at"/> to <paramref name="shots"/>.</summary>
    public static CameraTrickPreview Add(Scene scene, List<CameraTrickPreview> shots, string name, Vector3 from, Vector3 at)
    {
        var parent = scene.Find("CameraShots") ?? scene.CreateObject("CameraShots");
        var o = ContentObjects.Create(scene, name, parent.Transform);
        var look = at - from;
        o.Transform.SetPositionAndRotation(from, ContentMath.LookRotation(look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : Vector3.UnitZ, Vector3.UnitY));
        var shot = o.AddComponent<CameraTrickPreview>();
        // A fixed camera for three seconds, from the marker's own place towards its subject.
        shot.AnimationType = CameraPreviewAnimation.Static;
        shot.AnimationSpeed = 3f;
        shot.pointA = o.Transform;
        var target = ContentObjects.Create(scene, name + " LookAt", parent.Transform);
        target.Transform.Position = at;
        shot.lookAtTarget = target.Transform;
        shots.Add(shot);
        return shot;
    }
}
