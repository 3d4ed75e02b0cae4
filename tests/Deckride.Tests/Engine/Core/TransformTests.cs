/*
 * Checks how parent and child poses combine, how objects change parents, and how lookup and
 * activity run through the hierarchy. Each test builds a small tree of scene objects, changes one
 * part of it and reads the result back from other nodes. Positions go through Near, which allows a
 * small distance because rotating by a quaternion leaves rounding error. The refusal test also
 * reads the shared log, since a rejected parent shows up there.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Core;

public class TransformTests
{
    static Quaternion Yaw(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathF.PI / 180f);

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_round_trip_through_a_rotated_scaled_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Yaw(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +90 yaw turns forward into right: the child one local unit forward sits 2 m to the parent's right.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, parent.Transform.Forward);

        // Setting the world position must undo the parent's pose: (10, 4, 0) less (10, 0, 0) is
        // (0, 4, 0), the yaw leaves Y alone, and halving for the scale gives (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 4, 0), parent.Transform.TransformPoint(child.Transform.LocalPosition));
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool keep)
    {
        var a = new SceneObject("a");
        a.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Yaw(30));
        var b = new SceneObject("b");
        b.Transform.SetPositionAndRotation(new Vector3(-5, 0, 2), Yaw(-45));
        var worldBefore = a.Transform.Position;
        var rotBefore = a.Transform.Rotation;

        a.Transform.SetParent(b.Transform, keep);

        if (keep)
        {
            Near(worldBefore, a.Transform.Position);
            // The absolute value is needed because q and -q are the same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(rotBefore, a.Transform.Rotation)) > 0.9999f);
        }
        else
        {
            // Without keeping the pose, the old local values stand and are read relative to b, so
            // the object moves in the world.
            Near(new Vector3(1, 2, 3), a.Transform.LocalPosition);
            Assert.NotEqual(worldBefore, a.Transform.Position);
        }

        a.Transform.DetachToRoot();
        Assert.Null(a.Transform.Parent);
        Assert.Empty(b.Transform.Children);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        Log.EchoToConsole = false;
        var root = new SceneObject("root");
        var child = root.CreateChild("child");
        // The error count is a running total shared with other code, so only its growth by one is
        // checked.
        int errors = Log.ErrorCount;
        root.Transform.SetParent(child.Transform);
        Assert.Null(root.Transform.Parent);
        Assert.Equal(errors + 1, Log.ErrorCount);
        Log.EchoToConsole = true;
    }

    [Fact]
    public void Find_by_path_and_deep_search()
    {
        var root = new SceneObject("Rig");
        var pelvis = root.CreateChild("Pelvis");
        var spine = pelvis.CreateChild("Spine");
        spine.CreateChild("Chest");
        Assert.Equal("Chest", root.Find("Pelvis/Spine/Chest")!.Name);
        // Each path step must name a direct child; Chest lies under Spine, so skipping Spine finds
        // nothing.
        Assert.Null(root.Find("Pelvis/Chest"));
        Assert.Equal("Chest", root.Transform.FindDeep("Chest")!.Object.Name);
        Assert.Equal("Pelvis/Spine/Chest", root.Find("Pelvis/Spine/Chest")!.Transform.PathFrom(root.Transform));
    }

    [Fact]
    public void Active_in_hierarchy_follows_the_ancestors()
    {
        var root = new SceneObject("root");
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
        // Switching the leaf off while the root is already off must be remembered, so turning the
        // root back on revives mid but not leaf.
        leaf.SetActive(false);
        root.SetActive(true);
        Assert.True(mid.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
    }
}
