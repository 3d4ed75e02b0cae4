using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

public class TriggerTests
{
    internal sealed class TriggerLog : Component
    {
        public readonly List<string> Events = new();
        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Object.Name);
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Object.Name);
    }

    static SceneObject Volume(Scene s, string name, Vector3 position, Vector3 size)
    {
        var v = s.CreateObject(name);
        v.Transform.Position = position;
        var box = v.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        v.AddComponent<TriggerLog>();
        return v;
    }

    [Fact]
    public void Two_sphere_triggers_overlap_by_their_placed_centres_deep_inside_and_near_the_touch()
    {
        SceneObject a = null!, b = null!;
        Load(s =>
        {
            // A's sphere sits one metre off its body along local x; the body is turned so that lies along world -z.
            a = s.CreateObject("A");
            a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var sa = a.AddComponent<SphereCollider>();
            sa.Radius = 0.5f;
            sa.Center = new Vector3(1f, 0f, 0f);
            sa.IsTrigger = true;
            a.AddComponent<RigidBody>().IsKinematic = true;
            a.AddComponent<TriggerLog>();
            b = s.CreateObject("B");
            b.Transform.Position = new Vector3(0f, 0f, 5f);
            var sb = b.AddComponent<SphereCollider>();
            sb.Radius = 0.5f;
            sb.IsTrigger = true;
            b.AddComponent<RigidBody>().IsKinematic = true;
        });
        var loop = new GameLoop();
        var log = a.GetComponent<TriggerLog>()!.Events;
        // First where A's centre would be if its offset were left unturned or left out, their boxes touching, yet
        // 1.06 m from the real centre; then deep inside, near the touch, and just apart.
        (Vector3 At, string[] Seen)[] steps =
        [
            (new Vector3(0.75f, 0f, -0.25f), []),
            (new Vector3(0f, 0f, -1.2f), ["enter B"]),
            (new Vector3(0f, 0f, -1.98f), ["enter B"]),
            (new Vector3(0f, 0f, -2.1f), ["enter B", "exit B"]),
        ];
        foreach (var (at, seen) in steps)
        {
            b.Transform.Position = at;
            loop.Frame(0.02f);
            loop.Frame(0.02f);
            Assert.Equal(seen, log);
        }
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_leaves_once_and_is_not_pushed()
    {
        SceneObject volume = null!, ball = null!;
        Load(s =>
        {
            volume = Volume(s, "Gate", new Vector3(0, 5, 0), new Vector3(4, 4, 4));
            ball = Ball(s, new Vector3(-5, 5, 0), radius: 0.3f);
            var rb = ball.GetComponent<RigidBody>()!;
            rb.UseGravity = false;
            rb.Drag = 0f;
            rb.Velocity = new Vector3(5, 0, 0);
            ball.AddComponent<TriggerLog>();
        });
        var loop = new GameLoop();
        Run(loop, 1f);
        Assert.Equal(["enter Ball"], volume.GetComponent<TriggerLog>()!.Events);
        Assert.Equal(["enter Gate"], ball.GetComponent<TriggerLog>()!.Events);
        Assert.Equal(5f, ball.GetComponent<RigidBody>()!.Velocity.X, 4);
        Run(loop, 1.5f);
        Assert.Equal(["enter Ball", "exit Ball"], volume.GetComponent<TriggerLog>()!.Events);
        Assert.Equal(["enter Gate", "exit Gate"], ball.GetComponent<TriggerLog>()!.Events);
        Assert.True(ball.Transform.Position.X > 6f);
    }

    [Fact]
    public void A_trigger_on_a_kinematic_body_reports_static_colliders_but_a_static_trigger_does_not()
    {
        SceneObject sensor = null!, staticVolume = null!;
        Load(s =>
        {
            var post = s.CreateObject("Post");
            post.Transform.Position = new Vector3(5, 0, 0);
            post.AddComponent<BoxCollider>();
            // A static trigger overlapping a static collider: neither moves, so nothing is reported.
            staticVolume = Volume(s, "StaticVolume", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
            sensor = Volume(s, "Sensor", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
            sensor.AddComponent<RigidBody>().IsKinematic = true;
        });
        var loop = new GameLoop();
        var body = sensor.GetComponent<RigidBody>()!;
        for (int i = 0; i < 100; i++)
        {
            body.MovePosition(sensor.Transform.Position + new Vector3(0.1f, 0, 0));
            loop.Frame(0.02f);
        }
        Assert.Equal(10f, sensor.Transform.Position.X, 2);
        // Post and volume overlap each other, so their enters (and exits) come in the same steps, in no set order.
        var seen = sensor.GetComponent<TriggerLog>()!.Events;
        Assert.Equal(["enter Post", "enter StaticVolume"], seen.Take(2).Order());
        Assert.Equal(["exit Post", "exit StaticVolume"], seen.Skip(2).Order());
        Assert.Equal(["enter Sensor", "exit Sensor"], staticVolume.GetComponent<TriggerLog>()!.Events);
    }

    [Fact]
    public void A_marker_trigger_on_a_child_of_a_body_tells_the_body_object_too()
    {
        SceneObject ramp = null!, skater = null!;
        Load(s =>
        {
            ramp = Volume(s, "RampVolume", new Vector3(3, 1, 0), new Vector3(2, 2, 2));
            skater = Box(s, new Vector3(0, 0.5f, 0), name: "Skater");
            skater.GetComponent<RigidBody>()!.UseGravity = false;
            skater.AddComponent<TriggerLog>();
            var marker = s.CreateObject("Marker", skater.Transform);
            marker.Tag = "TricksTrigger";
            var box = marker.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f);
            box.IsTrigger = true;
        });
        var loop = new GameLoop();
        skater.GetComponent<RigidBody>()!.Velocity = new Vector3(3, 0, 0);
        Run(loop, 1f);
        // Two triggers meeting count as one pair; the skater's body object hears of it through its marker as well
        // as through its own solid collider.
        Assert.Equal(["enter Marker", "enter Skater"], ramp.GetComponent<TriggerLog>()!.Events.Order());
        Assert.Equal(["enter RampVolume", "enter RampVolume"], skater.GetComponent<TriggerLog>()!.Events);
    }

    // Only one side moves while the other lies still (asleep, or static): the pass that skips what did not move
    // must still see the pair start and end.
    [Theory]
    [InlineData("static trigger moved by code")]
    [InlineData("kinematic sensor moved")]
    public void A_pair_where_only_one_side_moves_still_enters_stays_and_leaves(string mover)
    {
        SceneObject volume = null!, box = null!;
        bool kinematic = mover.StartsWith("kinematic");
        Load(s =>
        {
            Ground(s);
            box = Box(s, new Vector3(0, 0.5f, 0));
            // Clear of the ground, which a trigger on a body would report too.
            volume = Volume(s, "Zone", new Vector3(-6, 1.2f, 0), new Vector3(2, 2, 2));
            if (kinematic) volume.AddComponent<RigidBody>().IsKinematic = true;
        });
        var loop = new GameLoop();
        Run(loop, 3f);
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping);
        var log = volume.GetComponent<TriggerLog>()!.Events;
        void MoveTo(float x)
        {
            for (int i = 0; i < 20; i++)
            {
                var to = volume.Transform.Position + new Vector3((x - volume.Transform.Position.X) / (20 - i), 0, 0);
                if (kinematic) volume.GetComponent<RigidBody>()!.MovePosition(to);
                else volume.Transform.Position = to;
                loop.Frame(0.02f);
            }
        }
        MoveTo(0f);
        Assert.Equal(["enter Box"], log);
        // Nothing moves for a while: the box stays inside.
        Run(loop, 2f);
        Assert.Equal(["enter Box"], log);
        MoveTo(6f);
        Assert.Equal(["enter Box", "exit Box"], log);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside_and_removal_reports_the_exit()
    {
        SceneObject volume = null!, box = null!;
        Load(s =>
        {
            Ground(s);
            volume = Volume(s, "Zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
            box = Box(s, new Vector3(0, 0.5f, 0));
        });
        var loop = new GameLoop();
        Run(loop, 4f);
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping);
        Assert.Equal(["enter Box"], volume.GetComponent<TriggerLog>()!.Events);
        Scenes.Active!.Destroy(box);
        Run(loop, 0.1f);
        Assert.Equal(["enter Box", "exit Box"], volume.GetComponent<TriggerLog>()!.Events);
    }
}
