/*
 * Plays one busy scene, Playground, under scripted keys to test two properties of the engine as a
 * whole. One test runs it twice from a fresh load and compares the final poses of the bodies
 * exactly; the other warms it up and then measures managed allocation while it keeps playing.
 * KeyDriver turns keys into wheel torque and steering, and Prober adds casts and trigger events to
 * the load.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

/// <summary>Whole-scene runs: repeatability and steady-state allocation.</summary>
public class PhysicsRunTests
{
    /// <summary>Drives a wheeled body from the arrow keys, the way a game component would.</summary>
    sealed class KeyDriver : Component
    {
        /// <summary>
        /// Empty until Playground assigns the wheels, so a step before that does nothing.
        /// </summary>
        public WheelContact[] Wheels = [];
        protected override void OnPhysicsStep()
        {
            float drive = Input.GetKey(KeyCode.UpArrow) ? 20f : 0f;
            float steer = Input.GetKey(KeyCode.RightArrow) ? 10f : Input.GetKey(KeyCode.LeftArrow) ? -10f : 0f;
            // Wheels 0 and 1 steer and wheels 2 and 3 drive, which matches the order in which
            // Playground places them: the first two at z = +0.3, the others at z = -0.3.
            for (int i = 0; i < Wheels.Length; i++)
            {
                Wheels[i].MotorTorque = i >= 2 ? drive : 0f;
                Wheels[i].SteerAngle = i < 2 ? steer : 0f;
            }
        }
    }

    /// <summary>Casts a ray and a sphere every frame and counts trigger visits.</summary>
    sealed class Prober : Component
    {
        public int Hits, Visits;
        protected override void OnUpdate()
        {
            // The full name is needed because plain Physics would mean this test namespace. Ray
            // and sphere can add one hit each, so Hits grows by at most 2 per update.
            if (Deckride.Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var h, 20f)) Hits += h.Distance > 0f ? 1 : 0;
            if (Deckride.Engine.Physics.SphereCast(Transform.Position, 0.25f, -Vector3.UnitY, out _, 20f)) Hits++;
        }
        protected override void OnTriggerEnter(Collider other) => Visits++;
    }

    static void Playground(Scene s)
    {
        s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(20, 2f);
        // Unit crates 1.05 m apart start with 5 cm gaps and alternate 0.2 m sideways, so the stack
        // has to fall into contact.
        for (int i = 0; i < 6; i++) Box(s, new Vector3(3 + (i % 2) * 0.2f, 0.5f + i * 1.05f, 4), name: "Crate" + i);
        var ball = Ball(s, new Vector3(-4, 3, 0));
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(2, 0, 1);
        var zone = s.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0, 0.5f, 8);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(6, 1, 2);
        zoneBox.IsTrigger = true;
        zone.AddComponent<Prober>();

        var board = s.CreateObject("Board");
        board.Transform.Position = new Vector3(0, 0.3f, 0);
        board.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.05f, 0.8f);
        board.AddComponent<RigidBody>().Mass = 70f;
        board.AddComponent<Prober>();
        var wheels = new WheelContact[4];
        for (int i = 0; i < 4; i++)
        {
            var w = s.CreateObject("Wheel" + i, board.Transform);
            // Even indices go left and odd ones right: wheel 0 sits at (-0.1, 0.3) and wheel 3 at
            // (0.1, -0.3) in x and z.
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.1f : 0.1f, -0.025f, i < 2 ? 0.3f : -0.3f);
            wheels[i] = w.AddComponent<WheelContact>();
        }
        board.AddComponent<KeyDriver>().Wheels = wheels;

        var rider = RagdollBuilder.CreateHumanoidSkeleton(s, "Rider", new Vector3(-6, 0.3f, -6));
        RagdollBuilder.Build(rider, RagdollBuilder.HumanoidBones(), 70f);
    }

    /// <summary>
    /// Keys depend on the frame number alone, so runs get identical input: forward on frames 21 to
    /// 199, right on frames 81 to 139.
    /// </summary>
    static void Feed(int frame)
    {
        Input.SetKey(KeyCode.UpArrow, frame is > 20 and < 200);
        Input.SetKey(KeyCode.RightArrow, frame is > 80 and < 140);
    }

    static List<(Vector3, Quaternion)> RunOnce()
    {
        // Loading resets the engine state first, so the second run does not inherit anything from
        // that reset state.
        Load(Playground);
        var loop = new GameLoop();
        for (int frame = 0; frame < 300; frame++)
        {
            Feed(frame);
            // Uneven frame times, the same both runs.
            loop.Frame(frame % 3 == 0 ? 1f / 45f : 1f / 60f);
        }
        var state = new List<(Vector3, Quaternion)>();
        foreach (var o in Scenes.Active!.Objects)
            if (o.GetComponent<RigidBody>() != null) state.Add((o.Transform.Position, o.Transform.Rotation));
        return state;
    }

    [Fact]
    public void Two_runs_with_the_same_input_end_in_bitwise_the_same_state()
    {
        var first = RunOnce();
        var second = RunOnce();
        Assert.Equal(first.Count, second.Count);
        // Crates, ball and board make 8 bodies, so passing 15 also takes the ragdoll's.
        Assert.True(first.Count > 15);
        for (int i = 0; i < first.Count; i++)
        {
            // Compared without a tolerance: a difference in the last bit fails.
            Assert.Equal(first[i].Item1, second[i].Item1);
            Assert.Equal(first[i].Item2, second[i].Item2);
        }
        // The run did something: the board drove off and turned.
        var board = Scenes.Active!.Find("Board")!;
        Assert.True(board.Transform.Position.Length() > 3f);
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        Load(Playground);
        var loop = new GameLoop();
        // Warm-up, so that first-time allocations and compilation fall outside the measured
        // windows.
        for (int frame = 0; frame < 400; frame++)
        {
            Feed(frame);
            loop.Frame(1f / 60f);
        }
        // Riding round in circles: casts, triggers, wheels and sleeping bodies every frame. A one-off growth of some
        // pool may land in any window; an allocation per frame would show in all of them.
        Input.SetKey(KeyCode.UpArrow, true);
        Input.SetKey(KeyCode.RightArrow, true);
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 100; frame++) loop.Frame(1f / 60f);
            // The smallest window counts: 4096, 0 and 0 bytes pass, while 32 bytes in each frame
            // leave 3200.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(least == 0, $"{least} bytes allocated in every 100 frames");
        // Guards against a zero that only means the probes did nothing.
        Assert.True(Scenes.Active!.Find("Board")!.GetComponent<Prober>()!.Hits > 0);
    }
}
