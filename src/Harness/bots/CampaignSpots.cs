using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Bots;

/// <summary>
/// Where on a map the campaign bot does its tricks, read off the map: a clear flat straight away from rails, the
/// nearest level rail with a run-up on its own ground, the nearest quarter pipe with a clear run at it.
/// </summary>
public static class CampaignSpots
{
    /// <summary>The ground-level rail nearest the skater that the grind bot would ride too.</summary>
    public static (Vector3 A, Vector3 B)? NearestRail(Scene scene, Vector3 from)
    {
        (Vector3 A, Vector3 B)? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var rail in GrindBotMapPlan.Rails(scene))
        {
            float d = Vector3.Distance(from, rail.A);
            // A level rail: one down a flight of stairs is no place for a quick grind between tricks.
            if (d >= bestD || MathF.Abs(rail.A.Y - rail.B.Y) > 0.3f || GrindBotMapPlan.Way(rail.A, rail.B, 3f) is not { } way) continue;
            // Its run-up on the ground it stands on, not down a terrace's wall.
            if (MathF.Abs(CampaignMoves.GroundUnder(way.RunUp with { Y = rail.A.Y }) - CampaignMoves.GroundUnder(rail.A)) < 0.15f)
            {
                bestD = d;
                best = rail;
            }
        }
        return best;
    }

    public static VerticalRamp? NearestRamp(Scene scene, Vector3 from)
    {
        var ramps = new List<VerticalRamp>();
        scene.FindComponents(ramps);
        VerticalRamp? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var r in ramps)
        {
            if (!r.Object.ActiveInHierarchy) continue;
            var (start, foot) = CampaignMoves.Approach(r);
            if (!ClearLine(start, foot, 1.5f)) continue;
            float d = Vector3.Distance(from, start);
            if (d < bestD)
            {
                bestD = d;
                best = r;
            }
        }
        return best;
    }

    /// <summary>A clear flat straight of the map near its spawn for a line of tricks, away from rails; the spawn's own line when there is none.</summary>
    public static (Vector3 At, Vector3 Dir) FlatRun()
    {
        var spawn = GameManager.instance?.PlayerSpawn;
        var at = spawn?.Position ?? Vector3.Zero;
        var fwd = (spawn?.Forward ?? Vector3.UnitZ) with { Y = 0f };
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        for (int ring = 0; ring < 4; ring++)
            for (int h = 0; h < 16; h++)
            {
                var dir = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(Vector3.UnitY, h * MathF.Tau / 16f));
                var side = new Vector3(-dir.Z, 0f, dir.X);
                var from = at + side * (ring * 8f * (h % 2 == 0 ? 1f : -1f));
                if (!Flat(from, dir, 45f) || !ClearLine(from, from + dir * 45f, 0f) || NearRail(from, dir, 45f)) continue;
                return (from, dir);
            }
        return (at, fwd);
    }

    static readonly List<Collider> Hits = new();

    /// <summary>A rail within reach of the line: the grind button there would grind it rather than start a manual.</summary>
    static bool NearRail(Vector3 from, Vector3 dir, float length)
    {
        int rails = 1 << Layers.IndexOf("TransparentFX");
        for (float d = 0f; d <= length; d += 2f)
        {
            Hits.Clear();
            if (Physics.OverlapSphere(from + dir * d + Vector3.UnitY * 0.5f, 3.5f, Hits, rails, true) > 0) return true;
        }
        return false;
    }

    /// <summary>Level dry ground all along the line.</summary>
    static bool Flat(Vector3 from, Vector3 dir, float length)
    {
        const int mask = (1 << GameLayers.Ground) | (1 << GameLayers.Water) | (1 << GameLayers.Ramp);
        float y0 = float.NaN;
        for (float d = 0f; d <= length; d += 2.5f)
        {
            var p = from + dir * d;
            if (!Physics.Raycast(p with { Y = p.Y + 3f }, -Vector3.UnitY, out var hit, 8f, mask, true)) return false;
            if (hit.Collider.Object.Layer != GameLayers.Ground || hit.Collider.IsTrigger) return false;
            if (float.IsNaN(y0)) y0 = hit.Point.Y;
            else if (MathF.Abs(hit.Point.Y - y0) > 0.05f) return false;
        }
        return true;
    }

    /// <summary>Nothing knee-high on the line between two points, the last <paramref name="leaveOut"/> metres not looked at.</summary>
    public static bool ClearLine(Vector3 a, Vector3 b, float leaveOut)
    {
        const int mask = (1 << GameLayers.Building) | (1 << GameLayers.Prop) | (1 << GameLayers.Ground) | (1 << GameLayers.Ramp) | (1 << GameLayers.Rail);
        var from = a with { Y = CampaignMoves.GroundUnder(a) + 0.5f };
        var d = (b - a) with { Y = 0f };
        float len = d.Length() - leaveOut;
        if (len < 1f) return true;
        var dir = Vector3.Normalize(d);
        var offset = new Vector3(-dir.Z, 0f, dir.X) * 0.6f;
        return !Physics.Raycast(from + offset, dir, len, mask) && !Physics.Raycast(from - offset, dir, len, mask)
            && !Physics.Raycast(from, dir, len, mask);
    }
}
