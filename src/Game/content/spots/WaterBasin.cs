/*
 * Walls and floor go as boxes into the city's shared batches, while the water gets scene objects
 * of its own: a drawn surface and, as its child, a box volume. The inset of the outer rectangle
 * sizes floor, surface and volume alike, so they meet the walls' inner faces, and it is what the
 * caller gets back.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A walled basin of water: rim walls round a sunken floor, the water's surface and its volume on the Water layer.</summary>
public static class WaterBasin
{
    /// <summary>Builds it over <paramref name="outer"/> with walls <paramref name="rim"/> thick; returns the basin inside the walls.</summary>
    public static MapRect Build(Scene scene, Transform parent, CityGeometry city, MapRect outer, float rim, float floorY, float rimTop,
        float waterLevel, Material wall, Material floorMaterial, Material waterMaterial, string meshName)
    {
        var r = outer;
        var walls = city.Batch.Get(wall, GameLayers.Ground, true, true);
        // The first two walls run the full X length and own the corners; the other two stop a rim
        // short at each end, so no boxes overlap. With a 10 by 6 outer and a rim of 0.5, those are
        // 5 long and the basin is 9 by 5.
        foreach (var w in new[]
                 {
                     new MapRect(r.X0, r.Z0, r.X1, r.Z0 + rim), new MapRect(r.X0, r.Z1 - rim, r.X1, r.Z1),
                     new MapRect(r.X0, r.Z0 + rim, r.X0 + rim, r.Z1 - rim), new MapRect(r.X1 - rim, r.Z0 + rim, r.X1, r.Z1 - rim),
                 })
        {
            // Starts level with the underside of the floor slab, leaving no gap at the joint.
            var (c, s) = w.Box(floorY - 0.2f, rimTop);
            walls.AddBox(c, s);
        }
        var basin = r.Inset(rim, rim, rim, rim);
        var floor = city.Batch.Get(floorMaterial, GameLayers.Ground, false, true);
        var (fc, fs) = basin.Box(floorY - 0.2f, floorY);
        floor.AddBox(fc, fs);

        var water = scene.CreateObject("Water", parent);
        water.Layer = GameLayers.Water;
        var wb = new MeshBuilder();
        // Corners run +Z then +X, whose cross product points up.
        wb.AddQuad(new Vector3(basin.X0, waterLevel, basin.Z0), new Vector3(basin.X0, waterLevel, basin.Z1),
            new Vector3(basin.X1, waterLevel, basin.Z1), new Vector3(basin.X1, waterLevel, basin.Z0));
        var wr = water.AddComponent<MeshRenderer>();
        wr.Mesh = wb.Build(meshName);
        wr.Material = waterMaterial;
        wr.CastShadows = false;
        wr.IsStatic = true;
        var volume = scene.CreateObject("WaterVolume", water.Transform);
        volume.Layer = GameLayers.Water;
        // Fills floor to surface, so waterLevel must lie above floorY.
        var (vc, vs) = basin.Box(floorY, waterLevel);
        ContentPhysics.AddBox(volume, vc, vs, true);
        return basin;
    }
}
