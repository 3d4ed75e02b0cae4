/*
 * Fills the basin with seven moored boats and eleven buoys, each a separate object under one
 * "Boats" root. The boats share one mesh and the buoys another, so an edit to either shape changes
 * all of its kind. Positions follow the pier table and the water level, with small offsets drawn
 * from the caller's random sequence.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level2Layout;

namespace Deckride.Game.Content;

public static partial class Level2Map
{
    /// <summary>Boats moored beside the piers and buoys out in the basin, the boats rocking on the swell, the buoys turning and bobbing, each on its own phase.</summary>
    static void BuildBoats(Scene scene, Level2Palette p, ContentRandom rng)
    {
        var boats = scene.CreateObject("Boats");
        var hull = new MeshBuilder();
        hull.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1.4f, 9f));
        hull.AddBox(new Vector3(0f, 1.8f, -1f), new Vector3(2.2f, 1.4f, 3.2f));
        var hullMesh = hull.Build("Boat");
        int n = 0;
        foreach (var (x, w, to) in Piers)
            for (float z = QuayEdge + 12f; z < to - 6f; z += 22f)
            {
                // The centre lies 2.6 m off the pier's east side and the hull is 3 m wide, so 1.1
                // m of water stays between them.
                var at = new Vector3(x + w * 0.5f + 2.6f, WaterLevel - 0.2f, z + rng.Range(-2f, 2f));
                var o = ContentObjects.CreateRendered(scene, $"Boat_{n++}", boats.Transform, hullMesh, p.Hull, false);
                o.Transform.Position = at;
                o.AddComponent<WaveMovement>().timer = rng.Range(0f, 4f);
            }

        var buoy = new MeshBuilder();
        ShapeMeshes.AddSphere(buoy, new Vector3(0f, 0.3f, 0f), 0.6f, 12, 8);
        ShapeMeshes.AddCylinder(buoy, new Vector3(0f, 0.8f, 0f), new Vector3(0f, 1.9f, 0f), 0.12f, 8);
        var buoyMesh = buoy.Build("Buoy");
        int k = 0;
        for (float x = -130f; x <= 130f; x += 26f)
        {
            var at = new Vector3(x, WaterLevel - 0.1f, 128f + rng.Range(-6f, 6f));
            // Arguments are evaluated left to right, so the name takes k before k++ raises it;
            // Buoy_0 is red, Buoy_1 white.
            var o = ContentObjects.CreateRendered(scene, $"Buoy_{k}", boats.Transform, buoyMesh, k++ % 2 == 0 ? p.BuoyRed : p.BuoyWhite, false);
            o.Transform.Position = at;
            o.AddComponent<Buoy>().frequency = rng.Range(0.7f, 1.2f);
        }
    }
}
