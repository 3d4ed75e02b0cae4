using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Grinding;

/// <summary>
/// A flat ground with the level manager, the trick manager, a camera and the skater template, plus whatever rails,
/// ramps or platforms the test builds into the scene before the skater spawns.
/// </summary>
internal sealed class GrindFixture : YardFixture
{
    public GrindFixture(Action<Scene>? build = null, Vector3? spawn = null, float spawnYaw = 0f)
        : base(new Yard { Name = "grind-fixture", Props = build, Spawn = spawn ?? new Vector3(0f, 0.05f, 0f), SpawnYaw = spawnYaw })
    {
        // The animation driver's push rhythm would fight the speeds the tests set by hand, and the level manager's
        // button routing would start manuals from the grind button these tests hold by hand.
        Player.playerAnimation!.Enabled = false;
        Level.Enabled = false;
    }

    /// <summary>Puts the skater at rest at a pose (heading in degrees).</summary>
    public void Place(Vector3 position, float heading)
    {
        Player.Transform.SetPositionAndRotation(position, RotationUtil.Euler(0f, heading, 0f));
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Player.lastPos = position;
    }

    /// <summary>The default values of the grind tunables (the skater template tunes two of them for the board's speeds).</summary>
    public void UseDefaultGrindTunables()
    {
        Player.speedToGrindSpeedRatio = 0.1f;
        Player.leaveGrindSpeedToVelocity = 3f;
    }

    /// <summary>A straight flat steel rail on posts along +z at <paramref name="x"/>, wired as a live grindable.</summary>
    public static GrindingTrigger Rail(Scene s, string name, Vector3 start, Vector3 end, float height = 0.35f, GrindType type = GrindType.SteelGrind, float boost = 0f)
    {
        var rail = RailBuilder.BuildFlat(s, null, name, start, end, height, new Material(name, Color.White));
        return Level1Grinds.WireGrindable(rail.Root, type, boost)!;
    }

    /// <summary>
    /// A grind line with no solid body, its spline at the resting skater's height (so a grind on it never climbs),
    /// through <paramref name="line"/> (ground points; the line is raised to the board's hangers).
    /// </summary>
    public static GrindingTrigger FlushLine(Scene s, string name, Vector3[] line, GrindType type = GrindType.ClassicGrind, float boost = 0f, Transform? parent = null)
    {
        var root = s.CreateObject(name, parent);
        root.Transform.Position = line[0];
        var surface = new Vector3[line.Length];
        for (int i = 0; i < line.Length; i++) surface[i] = line[i] + new Vector3(0f, RestHeight + BoardBuilder.HangerBottomHeight, 0f);
        GrindLine.Add(root, GrindKind.Classic, surface);
        return Level1Grinds.WireGrindable(root, type, boost)!;
    }

    /// <summary>Height of the skater's origin above flat ground at rest.</summary>
    public const float RestHeight = -0.006f;
}
