using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>
/// The first map from places that show how it is dressed: the rider set down in front of a quarter pipe, and a
/// camera over the rooftops looking across the district.
/// </summary>
public static class LookShots
{
    public const string RampName = "LooksRamp";
    public const string RooftopsName = "LooksRooftops";
    public const string ShopsName = "LooksShops";

    public static void Register()
    {
        Scenes.Register(RampName, BuildRamp);
        Scenes.Register(RooftopsName, s => Overlook(s, new Vector3(-20f, 46f, -128f), RotationUtil.Euler(20f, 28f, 0f)));
        Scenes.Register(ShopsName, s => Overlook(s, new Vector3(-27.6f, 1.9f, -92f), RotationUtil.Euler(4f, 8f, 0f)));
    }

    // Off the kicker's line, angled at the east quarter pipe so its curve, lip and side show.
    static void BuildRamp(Scene scene)
    {
        Level1Scene.Build(scene);
        var d = scene.CreateObject("ShotDirector").AddComponent<StagedShotDirector>();
        d.skaterAt = new Vector3(85.5f, Level1Layout.KerbHeight, 54.5f);
        d.skaterYaw = 62f;
    }

    // The map alone from a fixed camera: over the rooftops, or at eye height along a pavement of shops.
    static void Overlook(Scene scene, Vector3 at, Quaternion rotation) =>
        FixedViewScene.Build(scene, Level1Map.Build, at, rotation, "RooftopCamera");
}
