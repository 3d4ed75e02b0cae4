/*
 * Checks that static state does not carry over between scenes, in three ways. One test compares
 * the run summaries of the same seeded ride before and after other play, others assert named
 * singletons and settings after a reset or a menu load, and the last walks the static fields by
 * reflection. That last test plants a recognisable value in each field it can, calls
 * HarnessState.Reset and reports the fields where the planted value survived. Statics listed in
 * KeptOnPurpose are exempt.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Harness;

namespace Deckride.Tests.Game.Level;

/// <summary>Two scenes played one after the other in this process: nothing of the first may reach the second.</summary>
public class StaticResetTests
{
    const float Frame = 1f / 60f;

    /// <summary>The host's reset, then a seeded random ride for <paramref name="seconds"/>; returns the run summary.</summary>
    static string Ride(string scene, float seconds)
    {
        // The reset has to come before the seeding: it puts the shared random generator back to
        // its default start, which would undo a seed given earlier. The bot has its own seed, so
        // both the game's draws and the input repeat from ride to ride.
        HarnessState.Reset();
        Log.EchoToConsole = false;
        DevScenes.RegisterAll();
        GameRandom.Shared.Seed(1);
        var bot = new RandomBot(1);
        var loop = new GameLoop();
        Assert.True(Scenes.Load(scene));
        // A fixed frame count, not wall-clock time, keeps rides comparable: 4 seconds is always
        // 240 frames.
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            bot.Feed(Frame);
            loop.Frame(Frame);
        }
        return RunStats.ToJson();
    }

    /// <summary>Leaves behind what a played session leaves: flags, a notice, layers, quality, time scale, stored keys, drawn random numbers.</summary>
    static void Dirty()
    {
        // Campaign and sounds are set to the opposite of what the reset test expects afterwards,
        // so a reset that skips them is noticed.
        SaveSettingsManager.isCampaignActive = false;
        SaveSettingsManager.soundsOn = false;
        DialogToTopNotifier.putNotification("left over", Color.Red);
        PhysicsLayers.SetCollision(0, 1, false);
        GraphicsQuality.Set(0);
        Time.TimeScale = 0.25f;
        KeyValueStore.Current.SetInt("left_over", 1);
        // The drawn value is thrown away; what matters is that the shared generator has moved on,
        // as it has after real play.
        GameRandom.Shared.NextInt();
        EffectRandom.Create();
        RunStats.Set("leftOver", 1);
        // In this test run quitting only leaves a request behind, which the reset has to withdraw.
        Application.Quit();
    }

    [Fact]
    public void A_level_played_after_another_scene_plays_as_it_does_first_in_a_fresh_process()
    {
        string first = Ride("Level1", 4f);
        // Another scene and then the planted leftovers come between the two rides. The second ride
        // starts with its own reset, so equal summaries mean that reset removed whatever would
        // change the outcome.
        Ride("ComboLab", 2f);
        Dirty();
        string second = Ride("Level1", 4f);
        Assert.Equal(first, second);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_reset_leaves_no_singleton_flag_pool_layer_or_random_draw_of_the_scene_before()
    {
        Ride("Level1", 1f);
        // Shows that the level really set its singleton, so the null checks after the reset cannot
        // pass just because nothing was ever there.
        Assert.NotNull(GameManager.instance);
        Dirty();
        HarnessState.Reset();

        Assert.Null(Scenes.Active);
        AssertNoLevelSingletons();
        Assert.Null(TutorialManager.instance);
        Assert.Null(CacheManager.Instance);

        Assert.True(SaveSettingsManager.isCampaignActive);
        Assert.True(SaveSettingsManager.soundsOn);
        Assert.Equal("", DialogToTopNotifier.lastMessage);
        Assert.False(Application.QuitRequested);
        Assert.False(PoseWatchdog.Enabled);
        Assert.Equal(GraphicsQuality.DefaultLevel, GraphicsQuality.Level);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);

        Assert.Empty(Mixer.Sources);
        Assert.Equal(0, KeyValueStore.Current.Count);
        // The run summary must lose both the entry planted by Dirty and what the ride itself
        // recorded.
        Assert.DoesNotContain("leftOver", RunStats.ToJson());
        Assert.DoesNotContain("money", RunStats.ToJson());

        // A mask of -1 has all 32 bits set, meaning the layer collides with every layer. Dirty
        // switched off the pair 0 and 1, so a pair left behind would clear a bit in the masks of
        // those layers.
        for (int a = 0; a < 32; a++)
            Assert.Equal(-1, PhysicsLayers.CollisionMask(a));

        // A new generator and the reset shared one must give the same first number. Dirty drew one
        // before the reset, so a generator that was not put back would be a step ahead.
        Assert.Equal(new GameRandom().NextInt(), GameRandom.Shared.NextInt());
        // Each created effect generator depends on those created before it. The first one after a
        // reset is sampled, then the engine is reset again and the next first one must give the
        // same number.
        float effect = EffectRandom.Create().Next01();
        EngineState.Reset();
        Assert.Equal(effect, EffectRandom.Create().Next01());
    }

    [Fact]
    public void Leaving_a_level_for_the_menu_clears_the_level_singletons()
    {
        Ride("Level1", 1f);
        Assert.NotNull(TricksComboManager.instance);
        // No host reset here: loading the menu has to clear the level's singletons by itself.
        Scenes.LoadNow(MainMenuScene.Name);
        AssertNoLevelSingletons();
    }

    static void AssertNoLevelSingletons()
    {
        Assert.Null(GameManager.instance);
        Assert.Null(TricksComboManager.instance);
        Assert.Null(QuestManager.instance);
        Assert.Null(AnimationFailOnGrounded.instance);
    }

    /// <summary>
    /// Statics the reset leaves alone on purpose. A new static belongs in its room's reset (EngineState, GameState or
    /// HarnessState), not here, unless it is one of these kinds. Fields holding a built <see cref="Mesh"/> are caches of
    /// content and stay too.
    /// </summary>
    static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["Log.<EchoToConsole>k__BackingField"] = "the host's choice of console output, made before the reset",
        ["Log.<ConsoleLevel>k__BackingField"] = "the host's choice of console output, made before the reset",
        ["Log.LineWritten"] = "listeners add and remove their own handlers",
        ["Scenes.Loaded"] = "hooks the mixer and the host add once per process",
        ["Scenes.Loading"] = "hooks the host adds once per process",
        ["Application.Quitting"] = "hooks the host adds once per process",
        ["GraphicsQuality.Changed"] = "listeners add and remove their own handlers",
        ["ExternalLinks.<Launcher>k__BackingField"] = "the host's way to open links, set once per process",
        ["FrameMeter.Current"] = "the benchmark's probe, set and cleared around each measured stretch",
        ["SceneObject.LayerChanges"] = "a change counter the physics world compares for difference; it never goes back",
        ["Transform.StaticColliderMoves"] = "a change counter the physics world compares for difference; it never goes back",
        ["PhysicsLayers.<Version>k__BackingField"] = "a change counter the physics world compares for difference; it never goes back",
        ["SoundCatalog._shared"] = "synthesised sound content, the same whatever ran before, like a built mesh",
        ["MusicTracks._menu"] = "synthesised music, the same whatever ran before, like a built mesh",
        ["MusicTracks._streets"] = "synthesised music, the same whatever ran before, like a built mesh",
        ["MusicTracks._night"] = "synthesised music, the same whatever ran before, like a built mesh",
        ["MusicTracks._own"] = "a map's synthesised music, the same whatever ran before, like a built mesh",
        ["MusicTracks._ownStyle"] = "which map's music is kept, read only to skip a render",
        ["MusicTracks._heard"] = "the host's word that the music will be heard, given once per process",
        ["LoadTimeline.<Enabled>k__BackingField"] = "the host's choice of a load timeline, made before the reset",
        ["ContentWarmup._started"] = "the warm-up's threads start once per process; what they make is content, like a built mesh",
    };

    [Fact]
    public void Every_assignable_static_of_the_engine_the_game_and_the_harness_is_reset()
    {
        // One known type from each of the three assemblies is enough to reach all their types.
        var assemblies = new[] { typeof(EngineState).Assembly, typeof(GameState).Assembly, typeof(HarnessState).Assembly };
        // Dirty values differ from what a reset puts there, whatever the tests before this one left.
        HarnessState.Reset();
        // The value from before is kept with the planted one, so a field can be put back if the
        // reset fails or misses it.
        var dirtied = new List<(FieldInfo Field, object? Before, object Dirty)>();
        var untried = new List<string>();
        foreach (var assembly in assemblies)
        foreach (var type in assembly.GetTypes())
        {
            // Compiler-made holders of cached lambdas are not state.
            if (type.IsGenericTypeDefinition || type.FullName!.Contains('<')) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants and readonly fields cannot be reassigned, so only assignable fields
                // are tried; built meshes are cached content and stay.
                if (field.IsLiteral || field.IsInitOnly || field.FieldType == typeof(Mesh)) continue;
                // Keys are the simple type name and the raw field name. An auto-property therefore
                // has to be listed by its backing field, as in
                // "Log.<EchoToConsole>k__BackingField".
                if (KeptOnPurpose.ContainsKey(type.Name + "." + field.Name)) continue;
                object? before = field.GetValue(null);
                // The planted value is chosen by field type and often from the current one: an int
                // holding 0 becomes 7, a bool is flipped. Other concrete classes get an instance
                // whose constructor never runs, which is enough for a comparison by identity. Null
                // means no value could be made.
                object? dirty = Dirty(field.FieldType, before);
                if (dirty == null)
                {
                    // A field that cannot be dirtied is not passed over quietly: it is collected
                    // here and fails the test at the end.
                    untried.Add($"{type.Name}.{field.Name} ({field.FieldType.Name})");
                    continue;
                }
                field.SetValue(null, dirty);
                dirtied.Add((field, before, dirty));
            }
        }
        // If the reset throws on a planted value, every field gets its earlier value back before
        // the exception goes on, so later tests in the process do not run on planted state.
        try { HarnessState.Reset(); }
        catch
        {
            foreach (var (field, before, _) in dirtied) field.SetValue(null, before);
            throw;
        }

        var leaks = new List<string>();
        foreach (var (field, before, dirty) in dirtied)
        {
            // Any value other than the planted one counts as reset; the field need not return to
            // what it held before. An int planted as 7 and still 7 is a leak, while 0 or any other
            // number passes.
            if (!Same(field.GetValue(null), dirty)) continue;
            leaks.Add($"{field.DeclaringType!.Name}.{field.Name}");
            field.SetValue(null, before);
        }
        // Guards against an empty sweep: if the filters or the reflection flags stopped finding
        // fields, the leak list would be empty and the test would pass without checking anything.
        Assert.True(dirtied.Count > 40, $"only {dirtied.Count} statics found");
        Assert.True(leaks.Count == 0 && untried.Count == 0,
            "static state no reset puts back (add it to EngineState.Reset, GameState.Reset or HarnessState.Reset): " + string.Join(", ", leaks)
            + "; statics of a type this test cannot dirty (teach Dirty, or list them with a reason): " + string.Join(", ", untried));
    }

    /// <summary>
    /// Values from reflection are boxed, so value types need Equals. Reference types are compared
    /// by identity, so a reset that puts in a fresh object of the same type counts as having
    /// replaced the planted one.
    /// </summary>
    static bool Same(object? a, object b) => b.GetType().IsValueType ? b.Equals(a) : ReferenceEquals(a, b);

    // A value of the field's type that no reset would leave there.
    static object? Dirty(Type type, object? now) => type switch
    {
        _ when type == typeof(bool) => !(bool)now!,
        _ when type == typeof(int) => (int)now! + 7,
        _ when type == typeof(uint) => (uint)now! + 7u,
        _ when type == typeof(long) => (long)now! + 7L,
        _ when type == typeof(float) => (float)now! + 7f,
        _ when type == typeof(double) => (double)now! + 7.0,
        _ when type == typeof(string) => "dirty",
        _ when type == typeof(Vector2) => (Vector2)now! + new Vector2(7f),
        _ when type == typeof(Color) => new Color(0.1f, 0.2f, 0.3f, 0.4f),
        _ when type == typeof(Action) => new Action(() => { }),
        _ when type == typeof(AudioTap) => new AudioTap(_ => { }),
        _ when type == typeof(EffectRandom) => new EffectRandom(7u),
        _ when type == typeof(StreamWriter) => new StreamWriter(Stream.Null),
        // The reset unloads the scene it finds, so it gets a real one.
        _ when type == typeof(Scene) => new Scene("dirty"),
        { IsEnum: true } => OtherEnumValue(type, now!),
        _ when typeof(Delegate).IsAssignableFrom(type) => DoNothing(type),
        { IsClass: true, IsAbstract: false } when !typeof(Delegate).IsAssignableFrom(type) => RuntimeHelpers.GetUninitializedObject(type),
        _ => null,
    };

    // A delegate of that type that does nothing (null for signatures an expression cannot take, such as spans).
    static object? DoNothing(Type type)
    {
        try
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
            // Builds a lambda with the delegate's own parameters whose body is the default of its
            // return type: a delegate returning bool gives false, one returning void does nothing.
            return System.Linq.Expressions.Expression.Lambda(type, System.Linq.Expressions.Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            // The null reaches the sweep as a type that cannot be dirtied, so such a field must be
            // given its own case or be listed with a reason.
            return null;
        }
    }

    static object? OtherEnumValue(Type type, object now)
    {
        // Takes the first declared value that differs from the current one. An enum with a single
        // value has none, so null is returned and the field is reported as untried.
        foreach (var v in Enum.GetValues(type)) if (!v.Equals(now)) return v;
        return null;
    }
}
