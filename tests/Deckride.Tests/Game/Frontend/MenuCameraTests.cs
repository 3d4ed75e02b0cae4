/*
 * Runs the menu camera in a small scene of three viewpoints and measures its glide frame by frame.
 * Rig builds the scene and steps the loop at sixty frames a second; the tests choose a viewpoint
 * by index or by panel and then check the position or the chosen index. Each test steps one frame
 * before its first change of viewpoint.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>The menu camera gliding between its viewpoints.</summary>
public class MenuCameraTests
{
    /// <summary>
    /// Only the first viewpoint has a panel tied to it. WithoutView is a real panel that no
    /// viewpoint names, for the case where the lookup finds nothing.
    /// </summary>
    sealed class Rig
    {
        public readonly MenuCameraSlerper Camera;
        public readonly BasePanel WithView, WithoutView;
        public readonly GameLoop Loop = new();

        public Rig()
        {
            GameState.Reset();
            // Locals take the objects first, because readonly fields cannot be assigned inside the
            // scene's build callback.
            MenuCameraSlerper? camera = null;
            BasePanel? a = null, b = null;
            Scenes.LoadFixture("menu-camera", s =>
            {
                camera = s.CreateObject("Camera").AddComponent<MenuCameraSlerper>();
                a = s.CreateObject("A").AddComponent<MainMenu>();
                b = s.CreateObject("B").AddComponent<Campaign>();
                camera.points.Add(Point(s, new Vector3(0f, 1f, 0f), 0f, a));
                camera.points.Add(Point(s, new Vector3(10f, 1f, 0f), 90f, null));
                camera.points.Add(Point(s, new Vector3(0f, 1f, 10f), 180f, null));
            });
            Camera = camera!;
            WithView = a!;
            WithoutView = b!;
        }

        static MenuCameraPoint Point(Scene s, Vector3 at, float yaw, BasePanel? panel)
        {
            var o = s.CreateObject("View");
            o.Transform.SetPositionAndRotation(at, RotationUtil.Euler(0f, yaw, 0f));
            return new MenuCameraPoint { targetPoint = o.Transform, associatedPanel = panel };
        }

        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
        }
    }

    [Fact]
    public void The_camera_covers_a_share_of_the_way_each_frame_and_arrives()
    {
        var rig = new Rig();
        rig.Step(1);
        rig.Camera.ChangePoint(1);
        // Sets a known start, with exactly 10 to go along X, so one frame must cover 10 * 3 / 60 =
        // 0.5.
        rig.Camera.Transform.Position = Vector3.Zero;
        rig.Step(1);
        // Three per second: a twentieth of the way in a sixtieth of a second.
        Assert.Equal(10f * 3f / 60f, rig.Camera.Transform.Position.X, 3);
        // Each frame leaves 95% of the distance, so the camera never lands exactly; after 300
        // frames the rest is far below the tolerance.
        rig.Step(300);
        Assert.True(Vector3.Distance(rig.Camera.Transform.Position, new Vector3(10f, 1f, 0f)) < 0.01f);
        Assert.True(RotationUtil.Angle(rig.Camera.Transform.Rotation, RotationUtil.Euler(0f, 90f, 0f)) < 0.5f);
    }

    [Fact]
    public void A_new_viewpoint_mid_glide_carries_on_from_where_the_camera_is()
    {
        var rig = new Rig();
        rig.Step(1);
        rig.Camera.ChangePoint(1);
        // After 20 frames about 36% of the way is left, so the camera is near x = 6.4, more than 3
        // from either end. The next frame should move it about 0.6, so the limit of 1 tells a
        // glide from a jump.
        rig.Step(20);
        var halfway = rig.Camera.Transform.Position;
        rig.Camera.ChangePoint(2);
        rig.Step(1);
        // One frame later the camera is a short step from where it was, not back at a viewpoint.
        Assert.True(Vector3.Distance(halfway, rig.Camera.Transform.Position) < 1f);
        rig.Step(400);
        Assert.True(Vector3.Distance(rig.Camera.Transform.Position, new Vector3(0f, 1f, 10f)) < 0.01f);
    }

    [Fact]
    public void A_panel_without_a_viewpoint_and_an_index_without_one_leave_the_camera_heading_where_it_was()
    {
        var rig = new Rig();
        rig.Step(1);
        rig.Camera.ChangePoint(2);
        rig.Camera.MoveToPanelPoint(rig.WithoutView);
        Assert.Equal(2, rig.Camera.currentPoint);
        // Both indexes lie outside the three viewpoints, one above and one below; they are ignored
        // without logging an error.
        rig.Camera.ChangePoint(7);
        rig.Camera.ChangePoint(-1);
        Assert.Equal(2, rig.Camera.currentPoint);
        rig.Camera.MoveToPanelPoint(rig.WithView);
        Assert.Equal(0, rig.Camera.currentPoint);
        Assert.Equal(0, Log.ErrorCount);
    }
}
