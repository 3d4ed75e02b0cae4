/*
 * Pins down when the engine calls a component and what cloning copies. Probe appends its label and
 * the callback's name to the shared Calls list, tests drive scenes with GameLoop.Frame, and the
 * list is compared with the expected sequence. Tests clear the list between phases, so an
 * assertion sees just the calls made since the last clear.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Core;

public class ComponentLifecycleTests
{
    /// <summary>
    /// Static so that clones, which the engine makes itself, log to the same place. xUnit runs the
    /// tests of one class one after another, so they do not mix their entries.
    /// </summary>
    static readonly List<string> Calls = new();

    /// <summary>
    /// The fields cover the kinds of data a clone must handle: a component reference, a list of
    /// them, and a dictionary and a set with a non-default comparer.
    /// </summary>
    class Probe : Component
    {
        public string Label = "";
        public Probe? Partner;
        public List<Probe> Friends = new();
        public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> Tags = new(StringComparer.OrdinalIgnoreCase);
        protected override void OnCreate() => Calls.Add($"{Label}.create");
        protected override void OnEnabled() => Calls.Add($"{Label}.enable");
        protected override void OnFirstFrame() => Calls.Add($"{Label}.first");
        protected override void OnUpdate() => Calls.Add($"{Label}.update");
        protected override void OnAfterUpdate() => Calls.Add($"{Label}.after");
        protected override void OnPhysicsStep() => Calls.Add($"{Label}.step");
        protected override void OnDisabled() => Calls.Add($"{Label}.disable");
        protected override void OnDestroyed() => Calls.Add($"{Label}.destroy");
    }

    [ExecutionOrder(-10)]
    class Early : Probe { }

    /// <summary>
    /// Instantiates the template in the middle of the update pass of the second frame, to show
    /// which callbacks a late arrival gets in that frame.
    /// </summary>
    class Spawner : Component
    {
        public SceneObject? Template;
        protected override void OnUpdate()
        {
            if (Time.FrameCount == 2 && Template != null)
            {
                Calls.Add("spawn");
                Scene!.Instantiate(Template);
            }
        }
    }

    public ComponentLifecycleTests()
    {
        EngineState.Reset();
        Calls.Clear();
    }

    [Fact]
    public void Callbacks_run_in_order_and_a_clone_made_mid_frame_starts_before_its_first_update()
    {
        // Built outside any scene, so its probe logs nothing; "clone" entries can come only from
        // the instance made later.
        var template = new SceneObject("T");
        template.AddComponent<Probe>().Label = "clone";

        var loop = new GameLoop();
        Scenes.LoadFixture("order", s =>
        {
            s.CreateObject("a").AddComponent<Probe>().Label = "a";
            // Created later but ordered earlier.
            s.CreateObject("e").AddComponent<Early>().Label = "early";
            s.CreateObject("spawner").AddComponent<Spawner>().Template = template;
        });

        // Creation was held back while building so the label set after AddComponent is already seen.
        Assert.Equal(["early.create", "early.enable", "a.create", "a.enable"], Calls);
        Calls.Clear();

        // A frame of 0.02 s is worth one physics step, so each probe logs a single step.
        loop.Frame(0.02f);
        Assert.Equal(["early.first", "a.first", "early.step", "a.step", "early.update", "a.update", "early.after", "a.after"], Calls);
        Calls.Clear();

        loop.Frame(0.02f);
        // The clone is created at once during the update, then starts before its first update next frame.
        Assert.Equal(["early.step", "a.step", "early.update", "a.update", "spawn", "clone.create", "clone.enable", "early.after", "a.after"], Calls);
        Calls.Clear();

        loop.Frame(0.02f);
        // In its first full frame the clone must log first before anything else, and in particular
        // before the physics step, which runs ahead of update.
        Assert.Equal("clone.first", Calls.First(c => c.StartsWith("clone")));
        Assert.True(Calls.IndexOf("clone.first") < Calls.IndexOf("clone.step"));
    }

    [Fact]
    public void Clone_remaps_references_inside_the_tree_and_copies_collections_with_their_room_and_comparers()
    {
        // Lies outside the template's tree, so the clone must keep pointing at this very object
        // instead of a copy.
        var outside = new SceneObject("outside").AddComponent<Probe>();
        var template = new SceneObject("T");
        var a = template.AddComponent<Probe>();
        var childProbe = template.CreateChild("c").AddComponent<Probe>();
        a.Partner = childProbe;
        a.Friends.Capacity = 64;
        a.Friends.Add(childProbe);
        a.Friends.Add(outside);
        a.Counts["Kick"] = 2;
        a.Tags.Add("Rail");

        var scene = Scenes.LoadFixture("clone", _ => { });
        var copy = scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var ca = copy.GetComponent<Probe>()!;
        var cc = copy.Find("c")!.GetComponent<Probe>()!;

        Assert.NotSame(a, ca);
        Assert.Same(cc, ca.Partner);
        Assert.NotSame(a.Friends, ca.Friends);
        Assert.Same(cc, ca.Friends[0]);
        Assert.Same(outside, ca.Friends[1]);
        // Room made at load for play stays: a clone's list must not grow where its template's would not.
        Assert.True(ca.Friends.Capacity >= 64, $"capacity {ca.Friends.Capacity}");
        // Sets and dictionaries keep the way their template compares keys.
        Assert.NotSame(a.Counts, ca.Counts);
        // The key was stored as "Kick", so this lookup works only if the case-insensitive comparer
        // was carried over.
        Assert.Equal(2, ca.Counts["KICK"]);
        Assert.Contains("rail", ca.Tags);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void Disabling_and_destroying_call_back_once_and_destruction_waits_for_the_frame_end()
    {
        var loop = new GameLoop();
        Probe p = null!;
        var scene = Scenes.LoadFixture("destroy", s => { p = s.CreateObject("p").AddComponent<Probe>(); p.Label = "p"; });
        loop.Frame(0.01f);
        Calls.Clear();

        p.Object.SetActive(false);
        // The second call changes nothing and must not log another disable.
        p.Object.SetActive(false);
        Assert.Equal(["p.disable"], Calls);
        // An inactive object gets no step or update, so the list stays as it was.
        loop.Frame(0.01f);
        Assert.Equal(["p.disable"], Calls);
        p.Object.SetActive(true);
        // Drops the enable entry that reactivating has just logged.
        Calls.Clear();

        scene.Destroy(p.Object);
        // A destroyed object can no longer be found, even before the frame that finishes the job.
        Assert.Null(scene.Find("p"));
        loop.Frame(0.01f);
        // No step or update appears, so the object is skipped in the frame that removes it.
        Assert.Equal(["p.disable", "p.destroy"], Calls);
        Assert.Empty(scene.Objects);
    }
}
