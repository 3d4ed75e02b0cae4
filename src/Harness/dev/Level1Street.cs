using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>The first map with the rider starting on a pavement beside a main road instead of in the plaza, for looking at street life.</summary>
public static class Level1Street
{
    public const string Name = "Level1Street";
    static readonly Vector3 Spawn = new(-22f, Level1Layout.KerbHeight, -27.6f);

    public static void Build(Scene scene)
    {
        Level1Scene.Build(scene);
        var rotation = ContentMath.Yaw(90f);
        scene.Find(Level1Map.SpawnName)?.Transform.SetPositionAndRotation(Spawn, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var cam = scene.Find("PreviewCamera");
        cam?.Transform.SetPositionAndRotation(Spawn - forward * 3f + new Vector3(0, 1.5f, 0),
            ContentMath.LookRotation(forward - new Vector3(0, 0.14f, 0), Vector3.UnitY));
    }
}
