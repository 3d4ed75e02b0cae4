/*
 * Steps small scene behaviours (fireworks, spinning props, camera filters, lights, floating and
 * following objects, animated text) frame by frame and compares them with worked numbers. Tests
 * that build a scene call Fresh first, because the engine, save and pool state is static and would
 * leak from one test to the next. They then load a fixture scene, run _loop at a fixed step and
 * read the components directly. xUnit makes a new instance of the class for each test, so _loop is
 * not shared.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Audio;

public class PropTests
{
    readonly GameLoop _loop = new();

    static void Fresh()
    {
        EngineState.Reset();
        SaveSettingsManager.ResetForTests();
        Log.EchoToConsole = false;
        CacheManager.ResetCounters();
    }

    void Seconds(float s, float dt = 1f / 60f)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a frame; 6.2
        // s at 1/60 s is 372 frames.
        for (int i = 0; i < (int)MathF.Round(s / dt); i++) _loop.Frame(dt);
    }

    [Fact]
    public void A_firework_show_bursts_about_every_rate_above_and_to_one_side_and_once_more_at_the_end()
    {
        Fresh();
        FireworksSpawner spawner = null!;
        var burst = new SceneObject("Burst");
        var bang = AudioClip.FromSamples("bang", new float[4410]);
        var origin = new Vector3(5f, 1f, -3f);
        Scenes.LoadFixture("show", s =>
        {
            // The prefab and clip registered here are the same objects given to the spawner below,
            // so its requests can be met from the pools and poolMisses can stay at zero.
            var cache = s.CreateObject("CacheManager").AddComponent<CacheManager>();
            var t = cache.AddType();
            t.prefab = burst;
            t.cacheSize = 12;
            cache.AddAudio().audioClip = bang;
            var o = s.CreateObject("Spawner");
            o.Transform.Position = origin;
            spawner = o.AddComponent<FireworksSpawner>();
            spawner.fireworkPrefabs = [burst];
            spawner.fireworkSound = bang;
        });
        _loop.Frame(1f / 60f);
        // A negative length gives the 6 s show that the bounds below are worked from.
        spawner.StartFireworks(-1f);
        _loop.Frame(1f / 60f);
        Assert.Equal(1, spawner.bursts);
        Seconds(6.2f);
        Assert.False(spawner.isSpawning);
        // 6 s at 0.8 ± 0.3 s a burst: 6 to 12 bursts, counting the first and the last.
        Assert.InRange(spawner.bursts, 7, 13);
        Assert.Equal(0, CacheManager.poolMisses);
        foreach (var item in CacheManager.Instance!.types[0].allItems)
        {
            // Only active items are on show, so the positions of the others say nothing about a
            // burst.
            if (!item.ActiveSelf) continue;
            var d = item.Transform.Position - origin;
            Assert.True(d.X >= 0f && d.Y >= 0f && d.Z >= 0f, $"burst at {d}");
            // With the check above, this puts each burst on the part of a sphere of radius 1.8
            // around the spawner where no axis is negative.
            Assert.Equal(1.8f, d.Length(), 3);
        }
        int shown = spawner.bursts;
        spawner.StartFireworks(2f);
        Seconds(2.5f);
        // The count runs on across shows, hence the subtraction. In 2 s, gaps of 1.1 s fit one
        // burst between the first and the last, 3 in all, and gaps of 0.5 s fit three, 5 in all.
        Assert.InRange(spawner.bursts - shown, 3, 5);
    }

    /// <summary>
    /// U+0336 is a combining mark drawn over the character before it, so it has to follow that
    /// character; "ABC" gains two marks and a lone "A" none.
    /// </summary>
    [Theory]
    [InlineData("ABC", "A\u0336B\u0336C")]
    [InlineData("A", "A")]
    [InlineData("", "")]
    public void Strike_through_puts_the_long_stroke_after_every_character_but_the_last(string text, string struck)
    {
        Assert.Equal(struck, StrikeThroughText.StrikeThrough(text));
    }

    /// <summary>
    /// Both rates cover a quarter of a second. At 40 fps that is 10 frames, so the fan turns 50
    /// degrees; at 120 fps it is 30 frames and 150 degrees. The sign turns 30 × 0.25 = 7.5 degrees
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(120f)]
    public void A_fan_turns_a_fixed_step_per_frame_while_RotateY_turns_a_fixed_rate_per_second(float fps)
    {
        Fresh();
        Rotatefan fan = null!;
        RotateY turner = null!;
        Scenes.LoadFixture("spin", s =>
        {
            fan = s.CreateObject("Fan").AddComponent<Rotatefan>();
            turner = s.CreateObject("Sign").AddComponent<RotateY>();
            turner.Speed = 30f;
        });
        // The starting rotations are read after one frame, so only the frames counted below enter
        // the measured angles.
        _loop.Frame(1f / fps);
        var fan0 = fan.Transform.Rotation;
        var turn0 = turner.Transform.Rotation;
        int frames = (int)(fps / 4f);
        for (int i = 0; i < frames; i++) _loop.Frame(1f / fps);
        float fanDegrees = RotationUtil.Angle(fan0, fan.Transform.Rotation);
        float turnDegrees = RotationUtil.Angle(turn0, turner.Transform.Rotation);
        // The angle between two rotations cannot exceed 180 degrees, hence the cap; both rates
        // stay under it, so the whole turn is visible.
        Assert.Equal(MathF.Min(180f, 5f * frames) % 360f, fanDegrees, 0);
        Assert.Equal(7.5f, turnDegrees, 1);
    }

    [Fact]
    public void Filters_without_a_shader_have_no_material_and_with_one_set_the_shaders_inputs()
    {
        Fresh();
        ImageFilter plain = null!, none = null!;
        BlurMask blur = null!;
        var mask = MaskTexture.Uniform("all", 1f);
        Scenes.LoadFixture("filters", s =>
        {
            var cam = s.CreateObject("Camera");
            s.MainCamera = cam.AddComponent<Camera>();
            plain = cam.AddComponent<ImageFilter>();
            plain.Hue = 90;
            plain.Contrast = 0.2f;
            plain.Brightness = 0.5f;
            plain.Saturation = -0.5f;
            none = cam.AddComponent<ImageFilter>();
            none.Shader = null;
            blur = cam.AddComponent<BlurMask>();
            blur.maskTexture = mask;
            blur.BlurAmount = 3f;
        });
        _loop.Frame(1f / 60f);
        Assert.Null(none.material);
        // With no shader there is no material to fill, and PrepareFrame reports that by returning
        // false.
        Assert.False(none.PrepareFrame(1920, 1080));

        Assert.True(plain.PrepareFrame(1920, 1080));
        var m = plain.material!;
        float Get(string name) => m.GetFloat(FilterMaterial.PropertyToID(name));
        // A hue of 90 degrees reaches the shader as its cosine, 0, and its sine, 1.
        Assert.Equal(0f, Get("_HueCos"), 5);
        Assert.Equal(1f, Get("_HueSin"), 5);
        // Contrast and saturation arrive as offsets from one, 1 + 0.2 and 1 - 0.5, while a
        // brightness of 0.5 arrives as 0.25.
        Assert.Equal((1.2f, 0.25f, 0.5f), (Get("_Contrast"), Get("_Brightness"), Get("_Saturation")));
        // 0.57735 is 1/√3, which makes this the unit vector along the grey diagonal of RGB, the
        // axis a hue rotation turns about.
        Assert.Equal(new Vector4(0.57735f, 0.57735f, 0.57735f, 0f), m.GetVector(FilterMaterial.PropertyToID("_HueVector")));
        Assert.Equal(new Vector4(1f / UiScreen.Width, 1f / UiScreen.Height, 0f, 0f), m.GetVector(FilterMaterial.PropertyToID("_ScrRes")));

        Assert.True(blur.PrepareFrame(1920, 1080));
        Assert.True(blur.HalfResolutionFirstPass);
        Assert.Equal(2, blur.material!.Shader.Passes);
        // The blur uses the same input for its sampling step: one pixel of UiScreen multiplied by
        // the BlurAmount of 3.
        Assert.Equal(new Vector4(3f / UiScreen.Width, 3f / UiScreen.Height, 0f, 0f), blur.material.GetVector(FilterMaterial.PropertyToID("_ScrRes")));
        Assert.Same(mask, blur.material.GetTexture(FilterMaterial.PropertyToID("_MaskTex")));
    }

    [Fact]
    public void A_smooth_light_sweeps_its_intensity_and_glows_only_in_the_upper_half()
    {
        Fresh();
        LightFlashing flash = null!;
        var glow = new Material("glow", Color.White);
        Scenes.LoadFixture("light", s =>
        {
            // One object carries the light, the renderer and the flasher, and glowGO points back
            // at it, so intensity and tint can be read as a pair each frame.
            var lamp = s.CreateObject("Lamp");
            lamp.AddComponent<Light>();
            lamp.AddComponent<MeshRenderer>().Material = glow;
            flash = lamp.AddComponent<LightFlashing>();
            flash.glowGO = lamp;
            flash.useSmooth = true;
        });
        var seen = new List<(float Amount, float Alpha)>();
        for (int i = 0; i < 240; i++)
        {
            _loop.Frame(1f / 60f);
            seen.Add((flash.m_Light!.Intensity, glow.GetColor(Material.TintColorProperty).A));
        }
        // The 240 frames are 4 s, long enough for the sweep to come within half a unit of both
        // ends, -5 and 5. At the top the tint alpha is 0.1 + 0.5 × 0.9 = 0.55.
        Assert.InRange(seen.Min(x => x.Amount), -5f, -4.5f);
        Assert.InRange(seen.Max(x => x.Amount), 4.5f, 5f);
        // Tint alpha = 0.1 + |amount| / 10 × 0.9 whenever the amount is not negative.
        foreach (var (amount, alpha) in seen.Where(x => x.Amount >= 0f))
            Assert.Equal(0.1f + amount / 10f * 0.9f, alpha, 3);
    }

    [Fact]
    public void Floating_props_bob_about_where_they_started_and_followers_keep_their_offset()
    {
        Fresh();
        Buoy buoy = null!;
        WaveMovement boat = null!;
        SceneObject leader = null!, follower = null!, copier = null!;
        Scenes.LoadFixture("pond", s =>
        {
            buoy = s.CreateObject("Buoy").AddComponent<Buoy>();
            buoy.Transform.Position = new Vector3(1f, 0f, 0f);
            boat = s.CreateObject("Boat").AddComponent<WaveMovement>();
            boat.Transform.Position = new Vector3(0f, 0f, 4f);
            leader = s.CreateObject("Leader");
            follower = leader.CreateChild("Follower");
            follower.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            follower.AddComponent<FollowParentPosition>();
            // The copier's own start at z = -1 plays no part in the result; the final check
            // expects it at the leader's position plus (0, 2, 1).
            copier = s.CreateObject("Copier");
            copier.Transform.Position = new Vector3(0f, 0f, -1f);
            copier.AddComponent<CopyPositionRelativeTo>().transformToCopy = leader.Transform;
        });
        var buoyYs = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            _loop.Frame(1f / 60f);
            buoyYs.Add(buoy.Transform.Position.Y);
            Assert.Equal(1f, buoy.Transform.Position.X, 4);
            Assert.InRange(boat.Transform.Position.Y, -0.026f, 0.026f);
            // The leader moves after the frame has run, so the others can see this step only in
            // the next frame and trail by at least one move.
            leader.Transform.Position += new Vector3(0.1f, 0f, 0f);
            // The growing turn would swing anything still attached to the leader or using an
            // offset in its local space, which the final checks would catch.
            leader.Transform.Rotation = RotationUtil.Euler(0f, i, 0f);
        }
        Assert.InRange(buoyYs.Min(), -0.5f, -0.45f);
        Assert.InRange(buoyYs.Max(), 0.45f, 0.5f);
        // The follower has left its parent, so it no longer inherits the leader's rotation.
        Assert.Null(follower.Transform.Parent);
        // The follower tracks the leader's position every physics step, never its turn.
        Assert.Equal(leader.Transform.Position.Z + 2f, follower.Transform.Position.Z, 3);
        // Two moves of 0.1 plus rounding are allowed, since a physics step need not fall in each
        // frame.
        Assert.InRange(leader.Transform.Position.X - follower.Transform.Position.X, 0f, 0.21f);
        // The copier took the leader's place as of the last frame, before this loop's move.
        var then = leader.Transform.Position - new Vector3(0.1f, 0f, 0f);
        Assert.True(Vector3.Distance(then + new Vector3(0f, 2f, 1f), copier.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Texts_breathe_shake_and_cycle_their_colour()
    {
        Fresh();
        UiText hue = null!, shaken = null!;
        TextSinusScaler scaler = null!;
        Scenes.LoadFixture("texts", s =>
        {
            var canvas = UiFactory.CreateCanvas(s, "Canvas").Object;
            hue = UiFactory.CreateText(canvas, "Hue", "RAINBOW", 40f, Color.White);
            hue.Object.AddComponent<HueShifter>();
            shaken = UiFactory.CreateText(canvas, "Shaky", "!!", 40f, Color.White);
            shaken.Object.AddComponent<TextShaker>().MaxOffset = 3f;
            scaler = UiFactory.CreateText(canvas, "Big", "BIG", 40f, Color.White).Object.AddComponent<TextSinusScaler>();
        });
        var colours = new HashSet<Color>();
        float maxScale = 0f, maxShake = 0f;
        for (int i = 0; i < 120; i++)
        {
            _loop.Frame(1f / 60f);
            colours.Add(hue.Color);
            maxScale = MathF.Max(maxScale, scaler.Transform.LocalScale.X);
            maxShake = MathF.Max(maxShake, shaken.Transform.Position.Length());
        }
        Assert.True(colours.Count > 50);
        // The strongest channel stays at 1, so only the hue cycles and the text never darkens.
        Assert.All(colours, c => Assert.Equal(1f, MathF.Max(c.R, MathF.Max(c.G, c.B)), 4));
        Assert.InRange(maxScale, 1.45f, 1.5f);
        // An offset of up to 3 on each of three axes has a length of at most 3√3, about 5.2.
        Assert.InRange(maxShake, 0.1f, 3f * MathF.Sqrt(3f));
        scaler.enabled = false;
        var held = scaler.Transform.LocalScale;
        _loop.Frame(1f / 60f);
        // Disabling the scaler freezes the scale where it stands; it does not spring back to its
        // resting size.
        Assert.Equal(held, scaler.Transform.LocalScale);
    }
}
