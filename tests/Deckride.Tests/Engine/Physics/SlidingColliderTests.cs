using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

public class SlidingColliderTests
{
    sealed class Press : Component
    {
        public Vector3 Force;
        protected override void OnPhysicsStep() => GetComponent<RigidBody>()!.AddForce(Force);
    }

    // A 1 kg box moving at 4 m/s along a static surface, pressed onto it with 10 N: friction 0.6 stops it in about
    // 0.7 s, unless the box slides along walls and the surface is one. A floor keeps its friction either way.
    [Theory]
    [InlineData(false, true, 0f, 0.5f)]
    [InlineData(true, true, 3.9f, 4.01f)]
    [InlineData(true, false, 0f, 0.5f)]
    public void A_collider_that_slides_along_walls_carries_no_friction_against_them(bool slides, bool wall, float min, float max)
    {
        SceneObject box = null!;
        var into = wall ? Vector3.UnitX : -Vector3.UnitY;
        Load(s =>
        {
            var surface = s.CreateObject("Surface");
            surface.Transform.Position = into * 0.75f;
            surface.AddComponent<BoxCollider>().Size = wall ? new Vector3(0.5f, 3f, 40f) : new Vector3(3f, 0.5f, 40f);
            box = Box(s, Vector3.Zero);
            box.GetComponent<RigidBody>()!.UseGravity = false;
            box.GetComponent<BoxCollider>()!.SlidesAlongWalls = slides;
            box.AddComponent<Press>().Force = into * 10f;
        });
        var loop = new GameLoop();
        Run(loop, 0.3f);
        var rb = box.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(0f, 0f, 4f);
        Run(loop, 1f);
        Assert.InRange(rb.Velocity.Z, min, max);
    }
}
