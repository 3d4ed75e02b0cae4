/*
 * Checks that a camera shake adds a temporary offset on top of the camera's local position and
 * removes it without a trace. One test leaves the camera still and measures how the offset fades;
 * the other moves the camera before each frame, as a follow script would. Both drive the effect
 * through GameLoop.Frame with fixed 0.02 s steps.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Effects;

public class CameraShakeTests
{
    [Fact]
    public void A_shake_offsets_the_camera_fading_out_then_puts_it_back()
    {
        EngineState.Reset();
        Camera cam = null!;
        Scenes.LoadFixture("shake", s =>
        {
            cam = s.CreateObject("Camera").AddComponent<Camera>();
            cam.Transform.LocalPosition = new Vector3(1, 2, 3);
        });
        var loop = new GameLoop();
        loop.Frame(0.02f);
        // The test adds no shake component itself, yet one must be found on the camera after this
        // call.
        Assert.True(CameraShake.ShakeMain(0.6f, 0.07f));
        var shake = cam.GetComponent<CameraShake>()!;
        float early = 0f, late = 0f;
        for (int i = 0; i < 30; i++)
        {
            loop.Frame(0.02f);
            var offset = cam.Transform.LocalPosition - new Vector3(1, 2, 3);
            Assert.True(offset.Length() <= 0.07f * 1.75f);
            // Thirty frames of 0.02 s span the 0.6 s shake; the peak of the first 0.2 s is
            // compared with that of the last 0.2 s.
            if (i < 10) early = MathF.Max(early, offset.Length());
            else if (i >= 20) late = MathF.Max(late, offset.Length());
        }
        Assert.True(early > 0.01f && late < early, $"early {early}, late {late}");
        // Two spare frames carry the clock past the end even if the summed steps round slightly
        // short.
        loop.Frame(0.02f);
        loop.Frame(0.02f);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.LocalPosition);
    }

    [Fact]
    public void A_camera_placed_by_other_code_each_frame_keeps_that_placement_under_the_shake()
    {
        EngineState.Reset();
        Camera cam = null!;
        Scenes.LoadFixture("shake", s => cam = s.CreateObject("Camera").AddComponent<Camera>());
        var shake = cam.Object.AddComponent<CameraShake>();
        var loop = new GameLoop();
        loop.Frame(0.02f);
        shake.Shake(0.2f, 0.1f);
        for (int i = 0; i < 20; i++)
        {
            var placed = new Vector3(i, 0, 0);
            cam.Transform.LocalPosition = placed;    // a follow camera's own placement
            loop.Frame(0.02f);
            Assert.Equal(placed + shake.Offset, cam.Transform.LocalPosition);
        }
        // The 20 frames last 0.4 s, twice the shake's length, so only the last placement is left.
        Assert.Equal(new Vector3(19, 0, 0), cam.Transform.LocalPosition);
    }
}
