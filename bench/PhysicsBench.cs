/*
 * Measures what the engine adds to the cost of a physics step by running the same scene bare and
 * through the engine. Run builds the floor once, then for boxes kept awake and boxes allowed to
 * sleep it alternates StepBare and StepEngine and keeps the best rates. StepEngine times whole
 * game frames first and the physics world's own step second, on the same scene. The comparison
 * holds only while both sides share floor, box positions, step length and step counts, so a change
 * to one must be made to the other.
 */
using System.Diagnostics;
using System.Numerics;
using Deckride.Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Deckride.Bench;

/// <summary>
/// 200 one-metre boxes resting (kept awake) on an 80 × 80 m floor of 3,200 triangles, stepped through the engine
/// (scene, components, physics world) and, beside it, the same bodies in a bare solver world stepped the same way
/// (0.02 s steps, 2 sub-steps, deterministic solve, single-threaded). Prints steps per second for both.
/// </summary>
public static class PhysicsBench
{
    const int Boxes = 200;
    /// <summary>
    /// 40 cells a side with two triangles each give 40 × 40 × 2 = 3,200 triangles, and 40 × 2 m
    /// gives the 80 m side.
    /// </summary>
    const int Cells = 40;
    const float Cell = 2f;
    /// <summary>
    /// 300 steps of 0.02 s are 6 simulated seconds, well past the one second of rest after which a
    /// bare body may sleep.
    /// </summary>
    const int Warmup = 300;
    const int Steps = 1000;
    const int Runs = 3;

    public static void Run()
    {
        Log.EchoToConsole = false;
        BuildFloor(out var vertices, out var indices);

        Console.WriteLine($"physics: {Boxes} boxes on a {indices.Length / 3}-triangle floor, dt 0.02 s, 2 sub-steps, deterministic, 1 thread");
        foreach (bool awake in new[] { true, false })
        {
            double bare = 0, engine = 0, world = 0;
            long allocated = 0;
            // Best of a few runs, bare and engine taking turns, so both see the same machine.
            for (int run = 0; run < Runs; run++)
            {
                bare = Math.Max(bare, StepBare(vertices, indices, awake));
                var (frames, steps, bytes) = StepEngine(vertices, indices, awake);
                // Each maximum is kept by itself, so the three best rates may come from different
                // runs.
                engine = Math.Max(engine, frames);
                world = Math.Max(world, steps);
                // Overwritten on every run, so the printed bytes are those of the last one.
                allocated = bytes;
            }
            Console.WriteLine(awake ? " kept awake:" : " allowed to sleep (all asleep after settling):");
            Console.WriteLine($"  bare solver world        {bare,9:F0} steps/s  {1000.0 / bare:F4} ms/step");
            // The percentage is extra time per step, not lost rate: 10,000 bare against 8,000
            // engine steps per second gives 10,000 / 8,000 − 1 = +25.0 %.
            Console.WriteLine($"  engine PhysicsWorld step {world,9:F0} steps/s  {1000.0 / world:F4} ms/step  ({(bare / world - 1) * 100:+0.0;-0.0} %)");
            Console.WriteLine($"  engine GameLoop frame    {engine,9:F0} steps/s  {1000.0 / engine:F4} ms/step  ({(bare / engine - 1) * 100:+0.0;-0.0} %)");
            Console.WriteLine($"  managed bytes allocated per engine step in steady state: {allocated / (double)Steps:F1}");
        }
    }

    static void BuildFloor(out Vector3[] vertices, out int[] indices)
    {
        // 40 cells need 41 vertices along a side. Subtracting half the width centres the floor,
        // from −40 to +40 m.
        int side = Cells + 1;
        float half = Cells * Cell * 0.5f;
        vertices = new Vector3[side * side];
        for (int x = 0; x < side; x++)
        for (int z = 0; z < side; z++)
            vertices[x * side + z] = new Vector3(x * Cell - half, 0, z * Cell - half);
        var list = new List<int>();
        for (int x = 0; x < Cells; x++)
        for (int z = 0; z < Cells; z++)
        {
            // Vertices are stored x first, so +1 moves along z and +side along x. The first cell
            // has a = 0, b = 1, c = 42 and d = 41.
            int a = x * side + z, b = a + 1, c = a + side + 1, d = a + side;
            // Wound so the faces look up.
            list.AddRange([a, b, c, a, c, d]);
        }
        indices = list.ToArray();
    }

    /// <summary>
    /// A grid of 20 by 10, 3 m apart: box 0 is at x −28.5, z −13.5 and box 199 at +28.5, +13.5. The
    /// height of 0.5 puts the underside of a one-metre box exactly on the floor.
    /// </summary>
    static Vector3 BoxPosition(int i) => new((i % 20) * 3f - 28.5f, 0.5f, (i / 20) * 3f - 13.5f);

    static double StepBare(Vector3[] vertices, int[] indices, bool awake)
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        var points = new JVector[vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = vertices[i];
        var floor = world.CreateRigidBody();
        floor.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(points, indices, true)), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.6f;
        var bodies = new JBody[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            var b = world.CreateRigidBody();
            b.Position = BoxPosition(i);
            b.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Update);
            b.SetMassInertia(1f);
            b.Friction = 0.6f;
            // No linear damping; the angular value is 0.05 scaled by the 0.02 s step, 0.001. It
            // has to change along with the step length.
            b.Damping = (0f, 0.05f * 0.02f);
            b.DeactivationTime = awake ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
            bodies[i] = b;
        }
        // The warm-up stays outside the stopwatch, so settling and first-call compilation do not
        // count.
        for (int i = 0; i < Warmup; i++) world.Step(0.02f, false);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++) world.Step(0.02f, false);
        sw.Stop();
        return Steps / sw.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Frames and Steps are both rates per second; Bytes is a total over the timed game frames.
    /// </summary>
    static (double Frames, double Steps, long Bytes) StepEngine(Vector3[] vertices, int[] indices, bool awake)
    {
        // Clears engine state before the scene is built, so that an earlier run does not carry
        // over into this one.
        EngineState.Reset();
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        var floorMesh = new Mesh("floor", vertices, normals, indices);
        var scene = Scenes.LoadFixture("PhysicsBench", s =>
        {
            s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = floorMesh;
            for (int i = 0; i < Boxes; i++)
            {
                var o = s.CreateObject("Box" + i);
                o.Transform.Position = BoxPosition(i);
                o.AddComponent<BoxCollider>();
                var rb = o.AddComponent<Deckride.Engine.RigidBody>();
                // The counterpart of DeactivationTime in StepBare; both must follow awake.
                rb.CanSleep = !awake;
            }
        });
        var loop = new GameLoop();
        for (int i = 0; i < Warmup; i++) loop.Frame(0.02f);

        // Counts allocations of this thread alone, read before and after the frame loop so that
        // the later physics loop is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++) loop.Frame(0.02f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double frames = Steps / sw.Elapsed.TotalSeconds;

        // The world's own step, without the rest of the frame.
        var physics = scene.GetSystem<PhysicsWorld>();
        // Continues on the world the frames have already warmed, so it needs no warm-up of its
        // own.
        sw.Restart();
        for (int i = 0; i < Steps; i++) physics.PhysicsStep(0.02f);
        sw.Stop();
        double steps = Steps / sw.Elapsed.TotalSeconds;
        Scenes.Reset();
        return (frames, steps, bytes);
    }
}
