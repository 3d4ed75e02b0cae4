using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

public class NavigationTests
{
    static SceneObject _pavement = null!;

    static void Street(Scene s)
    {
        // Pavement x in [-2, 2], top at 0.15, walkable; the road beside it is not.
        _pavement = s.CreateObject("Pavement");
        _pavement.Transform.Position = new Vector3(0, -0.35f, 0);
        _pavement.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 40);
        _pavement.AddComponent<WalkableSurface>();
        var road = s.CreateObject("Road");
        road.Transform.Position = new Vector3(6, -0.5f, 0);
        road.AddComponent<BoxCollider>().Size = new Vector3(8, 1, 40);
        // A plaza of mesh triangles further on, and a ramp too steep to walk.
        var plaza = s.CreateObject("Plaza");
        plaza.Transform.Position = new Vector3(0, 0, 40);
        plaza.AddComponent<MeshCollider>().Mesh = GridMesh(4, 2f);
        plaza.AddComponent<WalkableSurface>();
        var ramp = s.CreateObject("Ramp");
        ramp.Transform.SetPositionAndRotation(new Vector3(-20, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60f * MathF.PI / 180f));
        ramp.AddComponent<MeshCollider>().Mesh = GridMesh(2, 2f);
        ramp.AddComponent<WalkableSurface>();
    }

    [Theory]
    [InlineData(5f, 0.5f, 0f, 4f, true, 2f, 0.15f, 0f)]    // beside the pavement, within reach
    [InlineData(5f, 0.5f, 0f, 2f, false, 0f, 0f, 0f)]      // too far for the radius
    [InlineData(0.5f, 3f, 5f, 5f, true, 0.5f, 0.15f, 5f)]  // above it: straight down onto the top face
    [InlineData(1f, 2f, 41f, 3f, true, 1f, 0f, 41f)]       // above the mesh plaza
    [InlineData(-20f, 1f, 0f, 1.5f, false, 0f, 0f, 0f)]    // only the steep ramp is near
    public void The_nearest_walkable_point_lies_on_walkable_ground_within_the_radius(
        float x, float y, float z, float radius, bool found, float px, float py, float pz)
    {
        Load(Street);
        var from = new Vector3(x, y, z);
        Assert.Equal(found, Navigation.NearestWalkablePoint(from, radius, out var p));
        var expected = found ? new Vector3(px, py, pz) : from;
        Assert.True(Vector3.Distance(expected, p) < 1e-3f, $"got {p}, expected {expected}");
    }

    [Fact]
    public void Switching_a_walkable_surface_off_takes_its_ground_away()
    {
        Load(Street);
        Assert.True(Navigation.NearestWalkablePoint(new Vector3(0, 1, 0), 2f, out _));
        _pavement.GetComponent<WalkableSurface>()!.Enabled = false;
        Assert.False(Navigation.NearestWalkablePoint(new Vector3(0, 1, 0), 2f, out _));
    }
}
