/*
 * Runs the whole physics lab scene headless for thirty seconds of game time as a smoke test.
 * Scripted keys ride, turn, brake and reset the board while the loop steps the scene, and
 * afterwards the error count, the poses and the scene's contents are checked.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Engine.Physics;

public class PhysicsLabSceneTests
{
    [Fact]
    public void The_lab_runs_thirty_seconds_with_the_board_driven_and_ragdolls_dropping_without_an_error()
    {
        EngineState.Reset();
        PhysicsLayers.Reset();
        Log.EchoToConsole = false;
        var scene = Scenes.LoadFixture(PhysicsLabScene.Name, PhysicsLabScene.Build);
        var loop = new GameLoop();
        var board = scene.Find("Board")!;
        var start = board.Transform.Position;
        // 1800 frames of 1/60 s are 30 seconds.
        for (int frame = 0; frame < 1800; frame++)
        {
            // Ride forward, turn a while, brake; later press R to reset once.
            Input.SetKey(KeyCode.UpArrow, frame is > 60 and < 420);
            Input.SetKey(KeyCode.RightArrow, frame is > 240 and < 330);
            Input.SetKey(KeyCode.DownArrow, frame is > 420 and < 600);
            // Down for a single frame, after the distance check at frame 600, so the reset cannot
            // spoil that measurement.
            Input.SetKey(KeyCode.R, frame == 1200);
            loop.Frame(1f / 60f);
            if (frame == 600) Assert.True(Vector3.Distance(start, board.Transform.Position) > 3f, "the board did not go anywhere");
        }
        Assert.Equal(0, Log.ErrorCount);
        // One NaN or infinity in a pose would spread through later steps, so the name of the
        // object is put in the message.
        foreach (var o in scene.Objects)
        {
            var t = o.Transform;
            Assert.True(float.IsFinite(t.Position.X) && float.IsFinite(t.Position.Y) && float.IsFinite(t.Position.Z), $"{o.Name} at {t.Position}");
            var q = t.Rotation;
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{o.Name} turned {q}");
        }
        Assert.Contains(scene.Objects, o => o.Name.StartsWith("Ragdoll "));
        Assert.NotNull(scene.MainCamera);
        Assert.True(scene.RendererList.Count > 20);
    }
}
