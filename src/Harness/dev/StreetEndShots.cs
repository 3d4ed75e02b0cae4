using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>
/// Each map from eye height down a street toward the edge of its ground, where the city gives way to haze and the
/// distant skyline: "StreetEnd1" to "StreetEnd5", one per map.
/// </summary>
public static class StreetEndShots
{
    public const string Prefix = "StreetEnd";

    // Where each map's camera stands and which way it looks (pitch, yaw in degrees): along a road to the nearest edge.
    static readonly (Action<Scene> Map, Vector3 At, float Pitch, float Yaw)[] Views =
    [
        (Level1Map.Build, new Vector3(-35f, 1.8f, 40f), 2f, 0f),
        (Level2Map.Build, new Vector3(-35f, 1.8f, -40f), 2f, 180f),
        (Level3Map.Build, new Vector3(0f, 1.8f, 120f), 2f, 90f),
        (Level4Map.Build, new Vector3(30f, 1.8f, 20f), 2f, 0f),
        (Level5Map.Build, new Vector3(-20f, 1.8f, -20f), 2f, 0f),
    ];

    public static void Register()
    {
        for (int i = 0; i < Views.Length; i++)
        {
            var v = Views[i];
            Scenes.Register(Prefix + (i + 1), s => FixedViewScene.Build(s, v.Map, v.At, RotationUtil.Euler(v.Pitch, v.Yaw, 0f), "StreetEndCamera"));
        }
    }
}
