/*
 * Runs one explosion from trigger to rest and checks its particles, flash and camera shake
 * together. The fixture wires an emitter and a flash renderer into the effect, then GameLoop
 * frames of 0.02 s carry the flash through showing, fading and hiding. A second trigger at the end
 * shows that the effect can be reused.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Effects;

public class ExplosionEffectTests
{
    [Fact]
    public void An_explosion_bursts_its_particles_flashes_then_hides_the_flash_and_shakes_the_camera()
    {
        EngineState.Reset();
        ExplosionEffect boom = null!;
        Camera cam = null!;
        Scenes.LoadFixture("boom", s =>
        {
            cam = s.CreateObject("Camera").AddComponent<Camera>();
            var o = s.CreateObject("Boom");
            var fire = o.CreateChild("Fire").AddComponent<ParticleEmitter>();
            // With no rate emission and no automatic start, the 30 particles counted later can
            // come only from the burst; the cap of 50 leaves room for them.
            fire.EmissionRate = 0f;
            fire.PlayOnEnable = false;
            fire.MaxParticles = 50;
            var flash = o.CreateChild("Flash").AddComponent<MeshRenderer>();
            flash.Material = new Material("Flash", new Color(1f, 0.7f, 0.3f, 0.9f));
            boom = o.AddComponent<ExplosionEffect>();
            boom.Particles = fire;
            boom.BurstCount = 30;
            boom.Flash = flash;
            boom.FlashDuration = 0.4f;
        });
        var loop = new GameLoop();
        loop.Frame(0.02f);
        Assert.False(boom.Flash!.Object.ActiveSelf);

        boom.Explode();
        loop.Frame(0.02f);
        Assert.Equal(30, boom.Particles!.ParticleCount);
        Assert.True(boom.IsFlashing && boom.Flash.Object.ActiveSelf);
        Assert.True(cam.GetComponent<CameraShake>()!.IsShaking);
        for (int i = 0; i < 10; i++) loop.Frame(0.02f);
        // About 0.22 s into the 0.4 s flash, alpha must have dropped from its starting 0.9 without
        // reaching zero.
        float alpha = boom.Flash.Material!.BaseColor.A;
        Assert.InRange(alpha, 0.05f, 0.85f);
        // This brings the total to about 0.52 s, past the flash's end.
        for (int i = 0; i < 15; i++) loop.Frame(0.02f);
        Assert.False(boom.IsFlashing || boom.Flash.Object.ActiveSelf);

        // It can go off again.
        boom.Explode();
        Assert.Equal(2, boom.Explosions);
        Assert.True(boom.Flash.Object.ActiveSelf);
    }
}
