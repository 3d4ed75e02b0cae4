using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Skater;

/// <summary>
/// A flat yard with one long building wall along +Z, its face at x = <see cref="WallFaceX"/>. The skater starts
/// heading into it at an angle, already at speed, close enough that he meets it within about half a second.
/// </summary>
internal sealed class WallYard : YardFixture
{
    public const float WallFaceX = 1f;

    public WallYard(float angle, float kmh) : base(new Yard
    {
        Name = "wall-yard",
        Spawn = new Vector3(StartX(angle, kmh), 0.05f, 0f),
        SpawnYaw = angle,
        Props = s =>
        {
            var wall = s.CreateObject("Wall");
            wall.Layer = GameLayers.Building;
            wall.Transform.Position = new Vector3(WallFaceX + 0.25f, 1.5f, 20f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3f, 60f);
        },
    })
    {
        Step(10);
        Body.Velocity = Player.Transform.Forward * (kmh / 3.6f);
    }

    // The rider's shoulders (0.22 m) reach the wall after 0.4 s of riding at that angle.
    static float StartX(float angle, float kmh) =>
        WallFaceX - 0.3f - kmh / 3.6f * MathF.Sin(angle * MathF.PI / 180f) * 0.4f;
}

public class WallGlanceTests
{
    [Theory]
    [InlineData(3f, 15f)]
    [InlineData(6f, 15f)]
    [InlineData(10f, 15f)]
    [InlineData(3f, 25f)]
    [InlineData(6f, 25f)]
    [InlineData(10f, 25f)]
    public void A_glance_off_a_wall_scrapes_along_it_without_a_fall(float angle, float kmh)
    {
        var f = new WallYard(angle, kmh);
        Assert.True(f.Player.Transform.Forward.X > 0f);
        Input.SetAxisDigital("Vertical", 1f);
        float nearest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            f.Step(1);
            nearest = MathF.Min(nearest, WallYard.WallFaceX - f.Body.Position.X);
        }
        Input.SetAxisDigital("Vertical", 0f);
        Assert.Equal(0, f.Player.subController!.falls);
        // He met the wall: the shoulders came within a few centimetres of it.
        Assert.InRange(nearest, 0f, 0.3f);
        var v = f.Body.Velocity;
        Assert.True(v.X < 0.1f, $"still pressing into the wall at {v.X:F2} m/s");
        Assert.True(v.Z > kmh / 3.6f * 0.6f, $"dragged to {v.Z * 3.6f:F1} km/h along the wall");
    }

    [Fact]
    public void Riding_head_on_into_a_wall_still_stops_the_board()
    {
        var f = new WallYard(90f, 20f);
        f.Step(30);
        var v = f.Body.Velocity;
        Assert.True(new Vector2(v.X, v.Z).Length() < 0.5f, $"still moving at {v:F2}");
        Assert.True(f.Body.Position.X < WallYard.WallFaceX);
    }
}
