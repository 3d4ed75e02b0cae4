using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Game;

// Where a respawn puts the rider: level, open ground with nothing standing in it, off the cars' lanes.
public sealed partial class PlayerSubController
{
    /// <summary>
    /// How far (m) a respawn spot keeps from the line of any car lane: a rider put back on the carriageway is
    /// knocked down again by the next car. Wide enough to reach the pavement beside the maps' lanes.
    /// </summary>
    public float respawnLaneClearance = 4f;
    /// <summary>How far (m) a respawn looks for a spot off the lanes before settling for one on the road.</summary>
    public float respawnLaneSearch = 12f;
    /// <summary>What a respawned rider may not stand inside: walls, props, parked and moving cars, pedestrians.</summary>
    public int respawnBlockMask = GameLayers.RespawnBlockMask;

    /// <summary>When the last respawn put the rider back on his feet (game time), and where.</summary>
    public float lastRespawnTime = float.NegativeInfinity;
    public Vector3 lastRespawnPoint;

    // Room for what a crowded spot overlaps, so a respawn grows nothing in play.
    readonly List<Collider> _spotOverlaps = new(64);

    /// <summary>
    /// The nearest open, level spot off every car lane; failing one within <see cref="respawnLaneSearch"/>, the
    /// nearest open, level spot (the cars hold for a fresh respawn); failing that the spot itself. A rider put down
    /// on a slope, inside a prop or a car, or in a lane would be thrown off again at once.
    /// </summary>
    Vector3 SafeSpotNear(Vector3 spot)
    {
        if (FindSpot(spot, respawnLaneSearch, true, out var p)) return p;
        if (FindSpot(spot, 6f, false, out p)) return p;
        return spot;
    }

    // The spot, then rings of candidates round it, nearest first.
    bool FindSpot(Vector3 spot, float reach, bool offLanes, out Vector3 found)
    {
        found = spot;
        if (IsSafeSpot(spot, offLanes)) return true;
        const float step = 1.5f;
        for (float r = step; r <= reach + 1e-3f; r += step)
        {
            // About one candidate per metre and a half of the ring's length.
            int n = Math.Max(8, (int)MathF.Ceiling(2f * MathF.PI * r / step));
            for (int k = 0; k < n; k++)
            {
                float a = k * (2f * MathF.PI / n);
                var probe = spot + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * r;
                if (Navigation.NearestWalkablePoint(probe, step, out var p) && IsSafeSpot(p, offLanes))
                {
                    found = p;
                    return true;
                }
            }
        }
        return false;
    }

    bool IsSafeSpot(Vector3 p, bool offLanes)
    {
        if (offLanes && CarSpawner.instance is { } traffic && traffic.IsNearLane(p, respawnLaneClearance)) return false;
        return IsOpenLevelGround(p) && IsClearAbove(p);
    }

    // Level and clear under the whole board, not just its middle: a board half on a bank edge tips.
    bool IsOpenLevelGround(Vector3 p)
    {
        for (int k = 0; k < 5; k++)
        {
            var at = k == 0 ? p : p + FootprintOffset(k) * respawnFootprint;
            if (!IsOpenLevelPoint(at, p.Y)) return false;
        }
        return true;
    }

    static Vector3 FootprintOffset(int k) => k switch
    {
        1 => Vector3.UnitX,
        2 => -Vector3.UnitX,
        3 => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    bool IsOpenLevelPoint(Vector3 at, float groundY)
    {
        int mask = vehicleController?.inAirMask ?? Physics.DefaultRaycastLayers;
        // Started a probe's radius above the headroom: a sweep passes over what its first sphere already overlaps,
        // so a car roof or a low canopy just under a lower start would not count.
        float top = respawnHeadroom + respawnClearance + 0.05f;
        var from = new Vector3(at.X, groundY + top, at.Z);
        // A fat probe: a rail or kerb standing in the gaps between the footprint points would tip the board.
        if (!Physics.SphereCast(from, respawnClearance, -Vector3.UnitY, out var hit, top + 0.5f, mask)) return false;
        if (MathF.Abs(hit.Point.Y - groundY) > 0.08f) return false;
        return hit.Normal.Y >= MathF.Cos(maxRespawnSlope * (MathF.PI / 180f));
    }

    // Nothing solid in the space the board and the standing rider take: the sweeps above miss a body that
    // reaches over their start (a building, a tall car) and one that moves (a car, a pedestrian).
    bool IsClearAbove(Vector3 p)
    {
        float radius = respawnFootprint;
        for (float h = radius + 0.1f; h < respawnHeadroom; h += radius)
        {
            _spotOverlaps.Clear();
            if (Physics.OverlapSphere(p + Vector3.UnitY * h, radius, _spotOverlaps, respawnBlockMask) > 0) return false;
        }
        return true;
    }

    /// <summary>Whether the last respawn was less than <paramref name="grace"/> seconds ago.</summary>
    public bool RespawnedWithin(float grace) => !isInRagdoll && Time.GameTime - lastRespawnTime < grace;
}
