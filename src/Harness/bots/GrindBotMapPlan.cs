using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Harness.Bots;

/// <summary>
/// A grind bot route read off a map's own rails: every ground-level rail or ledge of the scene that stands on
/// dry land, taken nearest first from the spawn. Each is ridden at from behind its nearer end, a little to one
/// side, so the rail is caught at a shallow angle, and ground to past its far end.
/// </summary>
public static class GrindBotMapPlan
{
    /// <summary>Rails whose highest point stands more than this above the ground beside them are left out (cables, high ledges).</summary>
    const float MaxRailHeight = 1.1f;
    const float MinRailLength = 4f;
    const int MaxRails = 16;
    const float SideOffset = 0.55f, RunUp = 10f;
    /// <summary>Highest ground (m) a rail's lane may stand on.</summary>
    const float StreetLevel = 0.5f;

    /// <summary>The map's straight, ground-level rails on dry land with room to run at them, as (start, end).</summary>
    public static List<(Vector3 A, Vector3 B)> Rails(Scene scene)
    {
        var rails = new List<(Vector3 A, Vector3 B)>();
        var triggers = new List<GrindingTrigger>();
        scene.FindComponents(triggers);
        foreach (var t in triggers)
        {
            var s = t.grindSpline;
            if (s == null || !t.Object.ActiveInHierarchy || s.Closed || s.Length < MinRailLength) continue;
            var a = s.GetPoint(0f);
            var b = s.GetPoint(1f);
            // A straight rail only: a curved one would need a route of its own.
            var mid = s.GetPoint(0.5f);
            if (Vector3.Distance((a + b) * 0.5f, mid) > 0.3f) continue;
            if (!OnDryGround(a, out float ga) || !OnDryGround(b, out float gb)) continue;
            if (MathF.Max(a.Y - ga, b.Y - gb) > MaxRailHeight) continue;
            if (!OnDryGround(a - Vector3.Normalize(b - a) * RunUp, out _) && !OnDryGround(b + Vector3.Normalize(b - a) * RunUp, out _)) continue;
            rails.Add((a, b));
        }
        return rails;
    }

    public static GrindBotPlan From(Scene scene, Vector3 spawn)
    {
        var rails = Rails(scene);
        // Each rail ridden either way, on its clear side, as (run-up point, grind start, grind end).
        var ways = new List<(int Rail, Vector3 RunUp, Vector3 From, Vector3 To)>();
        for (int i = 0; i < rails.Count; i++)
        {
            if (Way(rails[i].A, rails[i].B) is { } ab) ways.Add((i, ab.RunUp, ab.From, ab.To));
            if (Way(rails[i].B, rails[i].A) is { } ba) ways.Add((i, ba.RunUp, ba.From, ba.To));
        }
        var legs = new List<GrindBotLeg>();
        var at = spawn;
        var used = new bool[rails.Count];
        for (int n = 0; n < MaxRails; n++)
        {
            int best = -1;
            float bestD = float.PositiveInfinity;
            for (int w = 0; w < ways.Count; w++)
            {
                if (used[ways[w].Rail]) continue;
                float d = Flat(ways[w].RunUp - at).Length();
                // Routes are ridden in straight lines: the next rail is the nearest one in the clear.
                if (d < bestD && Clear(at, ways[w].RunUp))
                {
                    bestD = d;
                    best = w;
                }
            }
            if (best < 0) break;
            var way = ways[best];
            used[way.Rail] = true;
            legs.Add(GrindBotLeg.Go(way.RunUp.X, way.RunUp.Z, 1.0f));
            legs.Add(GrindBotLeg.Grind(way.From.X, way.From.Z, way.To.X, way.To.Z));
            at = way.To;
        }
        if (legs.Count == 0)
        {
            // Nothing to grind: ride a lap round the spawn so the run still moves.
            legs.Add(GrindBotLeg.Go(spawn.X + 10f, spawn.Z + 10f));
            legs.Add(GrindBotLeg.Go(spawn.X - 10f, spawn.Z + 10f));
            legs.Add(GrindBotLeg.Go(spawn.X, spawn.Z));
        }
        return new GrindBotPlan(legs.ToArray(), 0);
    }

    /// <summary>
    /// The run-up point behind the rail's start, a little to its clear side, and the grind from just before the start
    /// to past the far end; null when neither side is clear.
    /// </summary>
    /// With <paramref name="anySide"/> a side is taken even when both are blocked (the less blocked one).
    public static (Vector3 RunUp, Vector3 From, Vector3 To)? Way(Vector3 start, Vector3 end, float runUp = RunUp, bool anySide = false)
    {
        var dir = Vector3.Normalize(Flat(end - start));
        var normal = new Vector3(-dir.Z, 0f, dir.X);
        int left = Blocked(start, end, dir, normal), right = Blocked(start, end, dir, -normal);
        if (left > 0 && right > 0 && !anySide) return null;
        var side = (left <= right ? normal : -normal) * SideOffset;
        return (start - dir * runUp + side, start - dir * 2f + side, end + dir * 3f + side);
    }

    /// <summary>Nothing knee-high stands on the straight line between two points at street level.</summary>
    static bool Clear(Vector3 a, Vector3 b)
    {
        const int mask = (1 << GameLayers.Building) | (1 << GameLayers.Prop) | (1 << GameLayers.Ground) | (1 << GameLayers.Ramp) | (1 << GameLayers.Rail);
        var from = Flat(a) + new Vector3(0f, 0.6f, 0f);
        var to = Flat(b) + new Vector3(0f, 0.6f, 0f);
        var d = to - from;
        float len = d.Length();
        if (len < 2f) return true;
        var dir = d / len;
        var offset = new Vector3(-dir.Z, 0f, dir.X) * 0.4f;
        // The last stretch is left out: the run-up point itself sits beside its rail.
        len -= 1.5f;
        return !Physics.Raycast(from + offset, dir, len, mask) && !Physics.Raycast(from - offset, dir, len, mask);
    }

    static readonly List<Collider> Hits = new();

    /// <summary>How many walls, props, other rails or stretches of water are in the lane beside the rail on one side, run-up included.</summary>
    static int Blocked(Vector3 start, Vector3 end, Vector3 dir, Vector3 side)
    {
        const int mask = (1 << GameLayers.Building) | (1 << GameLayers.Prop) | (1 << GameLayers.Rail) | (1 << GameLayers.Ramp);
        int n = 0;
        float len = Flat(end - start).Length();
        for (float along = -RunUp; along <= len + 3f; along += 0.6f)
        {
            var p = start + dir * along + side * 0.9f;
            Hits.Clear();
            n += Physics.OverlapSphere(p with { Y = p.Y + 0.3f }, 0.5f, Hits, mask);
            // The lane must be dry all the way, with room to ride off either side (a quay's edge has none).
            // It stays at street level too: a rail up on a terrace is not on a route ridden in straight lines.
            if (!OnDryGround(p + Vector3.UnitY, out float g) || g > StreetLevel || !OnDryGround(p + side * 2.5f + Vector3.UnitY, out _)) n++;
        }
        return n;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>There is rideable ground under the point (not water), at height <paramref name="ground"/>.</summary>
    static bool OnDryGround(Vector3 p, out float ground)
    {
        ground = 0f;
        const int groundMask = (1 << GameLayers.Ground) | (1 << GameLayers.Water);
        var from = p with { Y = p.Y + 0.05f };
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, 8f, groundMask, true)) return false;
        ground = hit.Point.Y;
        return hit.Collider.Object.Layer == GameLayers.Ground && !hit.Collider.IsTrigger;
    }
}
