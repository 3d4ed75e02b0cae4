using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>
/// A developer lab for the city's set pieces: a yard with the skater, a donkey with its back to him, a turret
/// firing across the yard, a row of soldiers (each kitted out differently) and a shot that lasts its five seconds.
/// </summary>
public static class CityLab
{
    public const string Name = "CityLab";

    public static void Build(Scene scene)
    {
        CityLayers.Apply();
        DevYard.Build(scene, "Yard", 120f);
        DevYard.AddSkater(scene, new Vector3(0f, 0.05f, -6f), new Vector3(0f, 2.5f, -11f));
        HostileBuilder.PlaceDonkey(scene, new Vector3(0f, 0f, 2f), Vector3.UnitZ);
        HostileBuilder.PlaceTurret(scene, new Vector3(10f, 0f, 8f), new Vector3(-1f, 0f, 0f));
        for (int i = 0; i < 4; i++) HostileBuilder.PlaceSoldier(scene, new Vector3(-8f + i * 1.2f, 0f, 10f), -Vector3.UnitZ);
        var shot = scene.CreateObject("Shot");
        shot.Transform.Position = new Vector3(6f, 1.2f, 8f);
        var b = new MeshBuilder();
        ShapeMeshes.AddSphere(b, Vector3.Zero, 0.15f, 8, 5);
        var r = shot.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("Shot");
        r.Material = new Material("Shot", new Color(0.2f, 0.2f, 0.2f));
        shot.AddComponent<Projectile>();
    }
}
