/*
 * Runs small scenes through the game loop and checks which collision events reach the components
 * on either side. Each test builds its objects inside Load, steps with Run, then reads positions
 * and usually a ContactLog, which is attached while building so that it hears the first touch.
 * What matters throughout is that events count touching objects and not the solver's separate
 * contacts. The table in PhysicsLayers is shared between tests, so the test that changes it resets
 * it at the end.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

public class CollisionEventTests
{
    /// <summary>Records what a collision callback saw (copied out: the engine reuses the record).</summary>
    internal sealed class ContactLog : Component
    {
        /// <summary>
        /// Kept in the order the callbacks arrive; a test may clear it to count only what happens
        /// from then on.
        /// </summary>
        public readonly List<(bool Enter, string Other, Vector3 RelativeVelocity, Vector3 Normal, Vector3 Point, bool OtherHasBody, int Count)> Events = new();
        public int Enters => Events.Count(e => e.Enter);
        public int Exits => Events.Count(e => !e.Enter);

        protected override void OnCollisionEnter(Collision c) => Record(true, c);
        protected override void OnCollisionExit(Collision c) => Record(false, c);

        void Record(bool enter, Collision c)
        {
            // A collision may come without contacts, and then normal and point stay at zero.
            // Otherwise the first contact stands for them all, with Count telling how many there
            // were.
            var first = c.ContactCount > 0 ? c.GetContact(0) : default;
            Events.Add((enter, c.Object.Name, c.RelativeVelocity, first.Normal, first.Point, c.RigidBody != null, c.ContactCount));
        }
    }

    [Fact]
    public void A_ball_dropped_from_two_metres_reports_its_impact_speed_and_an_upward_normal_once()
    {
        SceneObject ball = null!, ground = null!;
        Load(s =>
        {
            ground = Ground(s);
            ground.AddComponent<ContactLog>();
            // The ball comes to rest with its centre about 0.5 up, so starting at 2.5 gives a fall
            // of 2 m.
            ball = Ball(s, new Vector3(0, 2.5f, 0));
            ball.AddComponent<ContactLog>();
        });
        var loop = new GameLoop();
        Run(loop, 3f);

        var mine = ball.GetComponent<ContactLog>()!;
        // The impact comes after roughly 0.64 s of the 3 s run, so a single event also shows that
        // no later bounce or resting step reported another enter or an exit.
        var (enter, other, rel, normal, point, otherHasBody, count) = Assert.Single(mine.Events);
        Assert.True(enter);
        Assert.Equal("Ground", other);
        Assert.False(otherHasBody);
        Assert.True(count >= 1);
        // sqrt(2 g h) = 6.26 m/s; the ground moves up relative to the falling ball.
        Assert.InRange(rel.Length(), 5.9f, 6.5f);
        Assert.True(rel.Y > 5.9f);
        Assert.True(Vector3.Dot(normal, Vector3.UnitY) > 0.99f, $"normal {normal}");
        Assert.InRange(point.Y, -0.05f, 0.05f);

        // The ground hears of it too, with the normal pointing at it and the ball's body.
        var theirs = Assert.Single(ground.GetComponent<ContactLog>()!.Events);
        Assert.True(theirs.Enter && theirs.OtherHasBody);
        Assert.True(theirs.Normal.Y < -0.99f);
        Assert.True(theirs.RelativeVelocity.Y < -5.9f);

        // Lifted off: one exit on each side.
        ball.Transform.Position = new Vector3(0, 5, 0);
        Run(loop, 0.1f);
        Assert.Equal(1, mine.Exits);
        Assert.Equal(1, ground.GetComponent<ContactLog>()!.Exits);
    }

    [Fact]
    public void A_box_sliding_across_many_mesh_triangles_keeps_one_contact()
    {
        SceneObject box = null!;
        Load(s =>
        {
            s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(16, 1f);
            box = Box(s, new Vector3(-6, 0.5f, 0.3f), mass: 2f);
            box.AddComponent<ContactLog>();
        });
        var loop = new GameLoop();
        Run(loop, 1f);
        var log = box.GetComponent<ContactLog>()!;
        // Landing on the floor has already logged an enter; dropping it leaves only what the slide
        // itself causes.
        log.Events.Clear();
        box.GetComponent<RigidBody>()!.Velocity = new Vector3(8, 0, 0);
        Run(loop, 1.5f);
        // It crossed a dozen triangles, each a contact of its own inside the solver.
        Assert.True(box.Transform.Position.X > -2f, $"box at {box.Transform.Position}");
        // An empty log means something only because the box is known to have gone from -6 to
        // beyond -2. An exit and enter pair at a triangle edge would show up here.
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_compound_body_gets_one_enter_and_its_touching_child_collider_hears_it_too()
    {
        SceneObject body = null!;
        Load(s =>
        {
            Ground(s);
            body = s.CreateObject("Table");
            body.Transform.Position = new Vector3(0, 1.5f, 0);
            body.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 2);
            body.AddComponent<RigidBody>().Mass = 10f;
            body.AddComponent<ContactLog>();
            // The parity of i picks the side in X and its half picks the side in Z, which gives
            // the four corners. The legs get colliders but no RigidBody, so they move as part of
            // the table's body.
            for (int i = 0; i < 4; i++)
            {
                var leg = s.CreateObject("Leg", body.Transform);
                leg.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, -0.5f, i < 2 ? -0.8f : 0.8f);
                leg.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.8f, 0.2f);
                leg.AddComponent<ContactLog>();
            }
        });
        var loop = new GameLoop();
        Run(loop, 2f);
        // A leg's centre is 0.5 below the table's and its half height is 0.4, so the table stands
        // at 0.9.
        Assert.InRange(body.Transform.Position.Y, 0.85f, 0.95f);
        Assert.Equal(1, body.GetComponent<ContactLog>()!.Enters);
        Assert.Equal(0, body.GetComponent<ContactLog>()!.Exits);
        // The leg that touched first hears the body's contact as well; the other legs do not.
        int legEnters = body.Transform.Children.Sum(c => c.Object.GetComponent<ContactLog>()!.Enters);
        Assert.Equal(1, legEnters);
    }

    [Fact]
    public void Disabling_a_collider_in_contact_ends_the_contact_for_the_other_side()
    {
        SceneObject ground = null!, box = null!;
        Load(s =>
        {
            ground = Ground(s);
            ground.AddComponent<ContactLog>();
            box = Box(s, new Vector3(0, 0.5f, 0));
        });
        var loop = new GameLoop();
        Run(loop, 1f);
        var log = ground.GetComponent<ContactLog>()!;
        Assert.Equal(1, log.Enters);
        // Only the collider goes; the body stays in the world. The ground must still be told that
        // the contact ended, though the box did not move away.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Run(loop, 0.1f);
        Assert.Equal(1, log.Exits);
        // Without a collider the body falls through.
        Run(loop, 1f);
        Assert.True(box.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_and_a_layer_change_drops_resting_contacts()
    {
        SceneObject ghost = null!, solid = null!;
        Load(s =>
        {
            Ground(s);
            ghost = Ball(s, new Vector3(-2, 0.6f, 0), name: "Ghost");
            ghost.Layer = 8;
            solid = Ball(s, new Vector3(2, 0.6f, 0), name: "Solid");
        });
        // Set before the first step, so the ghost never gets a contact with the ground that would
        // have to be dropped.
        PhysicsLayers.SetCollision(8, Layers.Default, false);
        var loop = new GameLoop();
        Run(loop, 1f);
        Assert.True(ghost.Transform.Position.Y < -1f, "the ghost ball should have fallen through");
        // The solid ball is the control: it starts at the same height and differs in layer, so the
        // ghost's fall is down to the layer table.
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.52f);

        // By now the ball is at rest on the ground, and nothing but its layer changes.
        solid.Layer = 8;
        Run(loop, 1f);
        Assert.True(solid.Transform.Position.Y < -1f, "a layer change should drop the resting contact");
        PhysicsLayers.Reset();
    }
}
