using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>A map alone, seen from a camera that stands still: no rider, no quest tour.</summary>
public static class FixedViewScene
{
    public static Camera Build(Scene scene, Action<Scene> map, Vector3 at, Quaternion rotation, string cameraName, float far = 400f)
    {
        GameLayers.Register();
        map(scene);
        var preview = scene.Find("PreviewCamera");
        if (preview != null) scene.Destroy(preview);
        var cam = scene.CreateObject(cameraName);
        cam.Transform.SetPositionAndRotation(at, rotation);
        var camera = cam.AddComponent<Camera>();
        camera.Far = far;
        scene.MainCamera = camera;
        return camera;
    }
}
