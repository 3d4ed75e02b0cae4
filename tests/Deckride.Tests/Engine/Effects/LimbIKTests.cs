/*
 * Checks the two-bone solver on its own and then through the LimbIK component. Arm builds a fresh
 * scene with a straight limb of two 1 m bones, so the expected positions follow from simple
 * geometry. The solver tests call TwoBoneSolver.Solve directly and read the joints' world
 * positions at once, with no frame run. The last test plays a clip on the same limb and checks the
 * order within a frame: the clip poses first, the component corrects after it.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Effects;

public class LimbIKTests
{
    // A straight arm along +x: shoulder at the origin, elbow 1 m out, hand 1 m further.
    sealed class Arm
    {
        public readonly Transform Shoulder, Elbow, Hand;
        public readonly Scene Scene;
        public Arm()
        {
            // Global engine state is cleared before loading, so nothing from an earlier test's
            // scene carries over.
            EngineState.Reset();
            Log.EchoToConsole = false;
            Transform shoulder = null!;
            Scene = Scenes.LoadFixture("ik", s =>
            {
                shoulder = s.CreateObject("Shoulder").Transform;
                var elbow = s.CreateObject("Elbow", shoulder).Transform;
                elbow.LocalPosition = new Vector3(1, 0, 0);
                s.CreateObject("Hand", elbow).Transform.LocalPosition = new Vector3(1, 0, 0);
            });
            Shoulder = shoulder;
            // Lookup paths start below the shoulder, so they leave out its own name.
            Elbow = shoulder.Find("Elbow")!;
            Hand = shoulder.Find("Elbow/Hand")!;
        }
    }

    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, -1.5f, 0.5f)]
    [InlineData(0.3f, 0.2f, 0.4f)]   // close in: the arm folds
    [InlineData(-1.2f, 0.4f, -1.1f)]
    public void A_reachable_target_is_reached_within_a_centimetre(float x, float y, float z)
    {
        var arm = new Arm();
        // The bones reach 2 m together and every target lies nearer than that, the farthest at
        // about 1.68 m, so an exact solution exists.
        var target = new Vector3(x, y, z);
        TwoBoneSolver.Solve(arm.Shoulder, arm.Elbow, arm.Hand, target, new Vector3(0, 0, 3), 1f);
        Assert.True(Vector3.Distance(arm.Hand.Position, target) < 0.01f, $"hand at {arm.Hand.Position}");
        Assert.Equal(1f, Vector3.Distance(arm.Shoulder.Position, arm.Elbow.Position), 4);   // bones keep their lengths
        Assert.Equal(1f, Vector3.Distance(arm.Elbow.Position, arm.Hand.Position), 4);
    }

    [Fact]
    public void The_middle_joint_bends_toward_the_pole()
    {
        var arm = new Arm();
        TwoBoneSolver.Solve(arm.Shoulder, arm.Elbow, arm.Hand, new Vector3(1.2f, 0, 0), new Vector3(0.6f, 0, 5), 1f);
        // With the hand 1.2 m away the elbow sits above the midpoint at 0.6 m, and the 1 m bone
        // puts it sqrt(1 - 0.36) = 0.8 m off the line, on the pole's side.
        Assert.True(arm.Elbow.Position.Z > 0.5f, $"elbow at {arm.Elbow.Position}");
        // Starts from the pose the first solve left behind, so the elbow must swing from +z round
        // to -y.
        TwoBoneSolver.Solve(arm.Shoulder, arm.Elbow, arm.Hand, new Vector3(1.2f, 0, 0), new Vector3(0.6f, -5, 0), 1f);
        Assert.True(arm.Elbow.Position.Y < -0.5f, $"elbow at {arm.Elbow.Position}");
    }

    [Fact]
    public void An_unreachable_target_gets_a_straight_limb_pointing_at_it()
    {
        var arm = new Arm();
        var target = new Vector3(0, 6, 8);
        // The target is 10 m off and the limb only 2 m long, so the hand stops at full stretch. No
        // pole is given, and the solver must accept that.
        TwoBoneSolver.Solve(arm.Shoulder, arm.Elbow, arm.Hand, target, null, 1f);
        var toHand = Vector3.Normalize(arm.Hand.Position - arm.Shoulder.Position);
        Assert.True(Vector3.Dot(toHand, Vector3.Normalize(target)) > 0.9999f);
        Assert.Equal(2f, Vector3.Distance(arm.Shoulder.Position, arm.Hand.Position), 3);
    }

    [Fact]
    public void Weight_blends_from_the_pose_to_the_solution()
    {
        var arm = new Arm();
        TwoBoneSolver.Solve(arm.Shoulder, arm.Elbow, arm.Hand, new Vector3(0, 2, 0), null, 0f);
        // Exact equality is meant: at zero weight the pose must not change at all.
        Assert.Equal(new Vector3(2, 0, 0), arm.Hand.Position);
        TwoBoneSolver.Solve(arm.Shoulder, arm.Elbow, arm.Hand, new Vector3(0, 2, 0), null, 0.5f);
        // The full solution points the arm along +y and the starting pose along +x, so half weight
        // should aim it at 45 degrees between them. Only the direction is checked.
        var halfway = Vector3.Normalize(new Vector3(1, 1, 0));
        Assert.True(Vector3.Dot(Vector3.Normalize(arm.Hand.Position), halfway) > 0.999f, $"hand at {arm.Hand.Position}");
    }

    [Fact]
    public void The_component_overrides_the_clip_pose_each_frame_until_disabled()
    {
        var arm = new Arm();
        var root = arm.Shoulder.Object;
        var player = root.AddComponent<ClipPlayer>();
        var clip = new AnimationClip("Wave", 1f, WrapMode.Loop);
        clip.Track("").AddRotation(0f, Quaternion.Identity);
        // Identity keys hold the arm straight, so the clip alone would put the hand at (2, 0, 0)
        // in each frame.
        clip.Track("Elbow").AddRotation(0f, Quaternion.Identity);
        player.AddClip(clip);
        player.Play("Wave");
        var target = arm.Scene.CreateObject("Lip").Transform;
        target.Position = new Vector3(0.5f, 1.2f, 0.3f);
        var ik = root.AddComponent<LimbIK>();
        ik.Upper = arm.Shoulder;
        ik.Lower = arm.Elbow;
        ik.End = arm.Hand;
        ik.Target = target;
        var loop = new GameLoop();
        for (int i = 0; i < 3; i++)
        {
            loop.Frame(0.1f);
            // The clip rewrites the joints in every frame, so this holds only if the component
            // solves again after it each time.
            Assert.True(Vector3.Distance(arm.Hand.Position, target.Position) < 0.01f);
        }
        ik.DisableIK();
        Assert.False(ik.IsEnabled);
        loop.Frame(0.1f);
        Assert.Equal(new Vector3(2, 0, 0), arm.Hand.Position);   // the clip's pose again
    }
}
