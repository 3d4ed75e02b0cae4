using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

public class SlidingColliderTests
{
    // A box shoved across the static ground at 4 m/s: friction 0.6 stops it in well under a second; a collider that
    // slides along static ones keeps its speed. Against a dynamic body the friction is kept.
    [Theory]
    [InlineData(false, false, 0f, 0.5f)]
    [InlineData(true, false, 3.9f, 4.01f)]
    [InlineData(true, true, 0f, 0.5f)]
    public void A_collider_that_slides_along_static_ones_carries_no_friction_against_them(bool slides, bool dynamicFloor, float min, float max)
    {
        SceneObject box = null!;
        Load(s =>
        {
            if (dynamicFloor)
            {
                // A heavy slab resting on the ground: the box rubs on a body that moves, not a static collider.
                var slab = Box(s, new Vector3(0, 0.1f, 0), mass: 1000f, size: 1f, name: "Slab");
                slab.GetComponent<BoxCollider>()!.Size = new Vector3(30f, 0.2f, 30f);
                Ground(s);
                box = Box(s, new Vector3(0, 0.7f, 0));
            }
            else
            {
                Ground(s);
                box = Box(s, new Vector3(0, 0.5f, 0));
            }
            box.GetComponent<BoxCollider>()!.SlidesAlongStatic = slides;
        });
        var loop = new GameLoop();
        Run(loop, 0.3f);
        var rb = box.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(4f, 0f, 0f);
        Run(loop, 1f);
        Assert.InRange(new Vector2(rb.Velocity.X, rb.Velocity.Z).Length(), min, max);
    }
}
