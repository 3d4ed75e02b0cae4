/*
 * Builds the showroom scene and runs it through GameLoop for 600 frames of 1/60 second, then
 * checks that nothing was logged as a warning or worse and that the figure, lamp, cart and
 * particles did their work.
 */
using Deckride.Game;
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

public class ShowroomScene3DTests
{
    [Fact]
    public void The_showroom_runs_headless_for_ten_seconds_without_a_logged_fault()
    {
        GameState.Reset();
        GraphicsQuality.Reset();
        int warnings = 0;
        void Count(LogLevel level, string _) { if (level >= LogLevel.Warning) warnings++; }
        // The log event is static, so the finally block must take the handler off again, or it
        // would go on counting after this test.
        Log.LineWritten += Count;
        try
        {
            var scene = Scenes.LoadFixture("Showroom3D", ShowroomScene3D.Build);
            var player = scene.Find("Figure")!.GetComponent<ClipPlayer>()!;
            var flash = scene.Find("Figure")!.GetComponent<ShowroomLampFlash>()!;
            var cart = scene.Find("Cart")!.Transform;
            var start = cart.Position;
            var loop = new GameLoop();
            var seen = new HashSet<string>();
            for (int i = 0; i < 600; i++)
            {
                loop.Frame(1f / 60f);
                // The set gathers each clip name seen, and frames without a clip add nothing.
                // Sorted below, it must match exactly, so a third clip would also fail the test.
                if (player.CurrentClip != null) seen.Add(player.CurrentClip);
            }
            Assert.Equal(0, warnings);
            Assert.Equal(0, Log.ErrorCount);
            Assert.Equal(["Squat", "Wave"], seen.Order());
            Assert.True(flash.Flashes >= 3);
            Assert.True(Vector3.Distance(start, cart.Position) > 0.5f);
            Assert.True(scene.FindSystem<ParticleRegistry>()!.TotalParticles > 50);
            Assert.NotNull(scene.MainCamera);
        }
        finally { Log.LineWritten -= Count; }
    }
}
