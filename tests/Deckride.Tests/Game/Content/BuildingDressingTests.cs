/*
 * Builds single buildings and one quarter pipe in memory and checks the geometry that comes out.
 * Build runs a building through the city geometry and flushes it to scene objects, and
 * PaintedVertices picks the dressing out of those objects by material name, so the tests judge
 * finished meshes and colliders. The roof test makes no geometry and only calls the chooser, while
 * the quarter pipe test compares vertex colours.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

public class BuildingDressingTests
{
    static readonly Vector3 Min = new(10f, 0.15f, 20f);

    /// <summary>One building on its own, flushed as a map would be: its renderers and its collider object.</summary>
    static List<SceneObject> Build(Vector3 min, Vector3 size, bool shops, RoadSides street)
    {
        GameLayers.Register();
        var m = new SpotMaterials();
        var city = new CityGeometry();
        BuildingBuilder.Add(city, m, min, size, m.Facades[0], shops, street);
        return city.Flush(null, null, "T");
    }

    /// <summary>
    /// Objects without a renderer or material yield a null name and drop out at the filter, so the
    /// reads after it can assume both exist. Vertices are used as stored in the mesh and compared
    /// directly with the building's corner.
    /// </summary>
    static IEnumerable<Vector3> PaintedVertices(List<SceneObject> made) =>
        made.Select(o => o.GetComponent<MeshRenderer>()).Where(r => r?.Material?.Name == "Painted").SelectMany(r => r!.Mesh!.Vertices);

    [Theory]
    [InlineData(true, true, false, false, false)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, true, false, false)]
    public void Street_level_dressing_stands_only_before_the_sides_that_face_a_street(bool shops, bool w, bool s, bool e, bool n)
    {
        var size = new Vector3(14f, 12f, 10f);
        var made = Build(Min, size, shops, new RoadSides(w, s, e, n));
        var low = PaintedVertices(made).Where(v => v.Y < Min.Y + 3.6f).ToList();
        Assert.NotEmpty(low);
        foreach (var v in low)
        {
            // The millimetre lets vertices lying in the wall plane count as in front. The walls
            // stand at x 10 and 24 and z 20 and 30, so with only a west street a low vertex needs
            // x below 10.001.
            const float on = 1e-3f;
            bool before = (w && v.X < Min.X + on) || (e && v.X > Min.X + size.X - on) || (s && v.Z < Min.Z + on) || (n && v.Z > Min.Z + size.Z - on);
            Assert.True(before, $"street-level dressing at {v} is not in front of a street side");
        }
    }

    [Fact]
    public void Dressing_never_collides_the_building_is_still_its_one_box()
    {
        var size = new Vector3(18f, 30f, 16f);
        var made = Build(Min, size, true, RoadSides.All);
        var colliders = made.Select(o => o.GetComponent<ContentColliders>()).Where(c => c != null).SelectMany(c => c!.Colliders).ToList();
        // Single fails on none as well as on two, so a collider added by dressing is caught. The
        // expected centre is (19, 15.15, 28).
        var box = Assert.Single(colliders);
        Assert.Equal(Min + new Vector3(size.X / 2, size.Y / 2, size.Z / 2), box.Center);
        Assert.Equal(size, box.Size);
    }

    [Fact]
    public void Roofs_are_chosen_from_the_place_alone_and_a_district_gets_every_kind()
    {
        var kinds = new HashSet<RoofBuilder.Kind>();
        for (int i = 0; i < 40; i++)
        {
            var at = PlaceHash.At(-140f + 7.3f * i, 55f - 3.1f * i, 0x5EEDu);
            // Two sizes are tried per place because the 30-high one can't give a pitched roof;
            // together the 80 picks must reach each enum value.
            kinds.Add(RoofBuilder.Choose(at, new Vector3(14f, 10f, 12f)));
            kinds.Add(RoofBuilder.Choose(at, new Vector3(20f, 30f, 18f)));
            Assert.Equal(at.Unit, PlaceHash.At(-140f + 7.3f * i, 55f - 3.1f * i, 0x5EEDu).Unit);
        }
        Assert.Equal(Enum.GetValues<RoofBuilder.Kind>().Length, kinds.Count);
        // Tall buildings never get a pitched roof.
        for (int i = 0; i < 40; i++) Assert.NotEqual(RoofBuilder.Kind.Pitched, RoofBuilder.Choose(PlaceHash.At(i * 5f, i * 2f), new Vector3(14f, 30f, 12f)));
    }

    [Fact]
    public void A_quarter_pipe_lightens_from_its_foot_to_its_lip_and_its_side_panels_are_darker()
    {
        var q = QuarterPipeBuilder.Build(null, null, "Q", Vector3.Zero, 0f, 2.4f, 6f, 1.5f, new SpotMaterials());
        var mesh = q.Root.GetComponent<MeshRenderer>()!.Mesh!;
        float Brightness(Func<Vector3, Vector3, bool> pick)
        {
            // The red channel alone stands for brightness.
            var k = Enumerable.Range(0, mesh.Vertices.Length).Where(i => pick(mesh.Vertices[i], mesh.Normals[i])).Select(i => mesh.Colors![i].R).ToList();
            Assert.NotEmpty(k);
            return k.Average();
        }
        bool Riding(Vector3 n) => n.Z > 0.05f && MathF.Abs(n.X) < 0.1f;
        float foot = Brightness((p, n) => Riding(n) && p.Y < 0.3f);
        float lip = Brightness((p, n) => Riding(n) && p.Y > 2.0f);
        // Side panels are sampled in the same height band as the lip, so the foot-to-lip gradient
        // can't explain the difference.
        float side = Brightness((p, n) => MathF.Abs(n.X) > 0.9f && p.Y > 2.0f);
        Assert.True(foot < lip - 0.15f, $"foot {foot} is not darker than the lip {lip}");
        Assert.True(side < lip - 0.15f, $"side panels {side} are not darker than the riding face {lip}");
    }
}
