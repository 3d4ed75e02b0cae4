/*
 * Checks the engine's clocks: fixed physics steps, calls delayed by name, and routines that wait
 * on frames, game time, real time or a condition. Caller counts its calls and traces its routine's
 * progress, while Run advances a GameLoop by frames of 0.1 s. Time.TimeScale separates game time
 * from real time, which is how tests show which clock a wait follows.
 */
using System.Collections;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Core;

public class TimingTests
{
    class Caller : Component
    {
        public int Pings, Ticks;
        public List<string> Trace = new();
        /// <summary>
        /// Ping and Tick are reached by name through Invoke, so renaming them breaks the tests
        /// without a compile error.
        /// </summary>
        void Ping() => Pings++;
        void Tick() => Ticks++;

        /// <summary>
        /// Adds one trace entry after each kind of wait, so the length of Trace tells which wait
        /// the routine is sitting in.
        /// </summary>
        public IEnumerator Steps()
        {
            Trace.Add("start");
            yield return null;
            Trace.Add("frame");
            yield return Wait.Seconds(1f);
            Trace.Add("game-second");
            yield return Wait.RealSeconds(1f);
            Trace.Add("real-second");
            yield return Wait.Until(() => Pings > 0);
            Trace.Add("until");
        }
    }

    public TimingTests() => EngineState.Reset();

    static Caller Fixture() => Scenes.LoadFixture("t", s => s.CreateObject("c").AddComponent<Caller>()).FindComponent<Caller>()!;

    static void Run(GameLoop loop, int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++) loop.Frame(dt);
    }

    [Fact]
    public void Planner_takes_fixed_steps_from_accumulated_time_and_caps_a_long_frame()
    {
        var p = new FixedStepPlanner();
        int steps = 0;
        for (int i = 0; i < 600; i++) steps += p.Feed(1f / 60f);
        // 600 frames of 1/60 s are 10 s, which is 500 steps of 0.02 s.
        Assert.Equal(500, steps);
        Assert.Equal(p.MaxStepsPerFrame, p.Feed(10.0));
        // The time beyond the cap is dropped, not kept, so a long frame does not burden the ones
        // after it.
        Assert.True(p.Accumulated < p.Step);
    }

    [Fact]
    public void Delayed_call_runs_in_game_time_so_pausing_holds_it()
    {
        var loop = new GameLoop();
        var c = Fixture();
        c.Invoke("Ping", 1f);
        Assert.True(c.IsInvoking("Ping"));

        Time.TimeScale = Time.PausedScale;
        Run(loop, 20); // 2 real seconds, 0.001 s of game time
        Assert.Equal(0, c.Pings);
        Assert.True(c.IsInvoking("Ping"));

        Time.TimeScale = 1f;
        // 1.1 s of game time, one frame more than the delay needs, so rounding cannot leave the
        // call just short.
        Run(loop, 11);
        Assert.Equal(1, c.Pings);
        Assert.False(c.IsInvoking("Ping"));
    }

    [Fact]
    public void Repeating_call_runs_at_most_once_a_frame_and_cancel_stops_it()
    {
        var loop = new GameLoop();
        var c = Fixture();
        c.InvokeRepeating("Tick", 0f, 0.01f);
        c.Invoke("Ping", 5f);
        Run(loop, 5);
        // Ten intervals of 0.01 s pass in each 0.1 s frame, yet the call runs once per frame.
        Assert.Equal(5, c.Ticks);

        c.CancelInvoke("Tick");
        Assert.False(c.IsInvoking("Tick"));
        Assert.True(c.IsInvoking("Ping"));
        Run(loop, 3);
        Assert.Equal(5, c.Ticks);

        // Without a name it cancels everything pending, here the Ping due at 5 s.
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Unknown_operation_is_logged_and_ignored()
    {
        Log.EchoToConsole = false;
        var c = Fixture();
        c.Invoke("NoSuchThing", 0f);
        Assert.False(c.IsInvoking("NoSuchThing"));
        Assert.Equal(1, Log.WarningCount);
        Log.EchoToConsole = true;
    }

    [Fact]
    public void Delayed_calls_die_with_their_object()
    {
        var loop = new GameLoop();
        var c = Fixture();
        // Due within the first 0.1 s frame, so the count stays at 0 only because the object was
        // destroyed before it.
        c.Invoke("Ping", 0.05f);
        c.Scene!.Destroy(c.Object);
        Run(loop, 3);
        Assert.Equal(0, c.Pings);
    }

    [Fact]
    public void Routine_waits_a_frame_game_seconds_real_seconds_and_a_condition()
    {
        var loop = new GameLoop();
        var c = Fixture();
        c.StartRoutine(c.Steps());
        // StartRoutine runs the routine up to its first yield at once, before any frame.
        Assert.Equal(["start"], c.Trace);
        Run(loop, 1);
        Assert.Equal(["start", "frame"], c.Trace);

        Time.TimeScale = 0.5f;
        Run(loop, 15); // 0.75 s of game time
        Assert.Equal(2, c.Trace.Count);
        // Brings game time to 21 × 0.1 × 0.5 = 1.05 s, just past the one-second wait.
        Run(loop, 6);
        Assert.Equal("game-second", c.Trace[^1]);

        Time.TimeScale = Time.PausedScale; // real-time wait goes on while paused
        Run(loop, 11);
        Assert.Equal("real-second", c.Trace[^1]);

        // The condition is still false, so these frames must not move the routine on.
        Run(loop, 3);
        Assert.Equal(4, c.Trace.Count);
        c.Pings = 1;
        Run(loop, 1);
        Assert.Equal("until", c.Trace[^1]);
    }

    [Fact]
    public void A_restarted_routine_reuses_its_handle_only_once_that_one_has_ended_and_left_the_lists()
    {
        var loop = new GameLoop();
        var c = Fixture();
        // Sits on the same object, so the refusal further down depends on the component, not the
        // object.
        var other = c.Object.AddComponent<Caller>();
        var first = c.StartRoutine(c.Steps());
        // Still running: a fresh handle, and the old one keeps its routine.
        var second = c.StartRoutine(c.Steps(), first);
        Assert.NotSame(first, second);
        Assert.False(first.Finished);

        c.StopRoutine(first);
        c.StopRoutine(second);
        // Stopped but still in the scene's list until the next frame.
        Assert.NotSame(second, c.StartRoutine(c.Steps(), second));
        // Also ends the routine started in the assertion above; the frame that follows clears the
        // stopped handles from the lists.
        c.StopAllRoutines();
        Run(loop, 1);

        // Another component's ended handle is never taken over.
        Assert.NotSame(second, other.StartRoutine(other.Steps(), second));
        // Earlier starts each left a "start" entry in this trace.
        c.Trace.Clear();
        var again = c.StartRoutine(c.Steps(), second);
        // The handle is now finished, out of the lists and the component's own, so it is taken
        // over and counts as running again.
        Assert.Same(second, again);
        Assert.False(again.Finished);
        Assert.Equal(["start"], c.Trace);
        Run(loop, 1);
        Assert.Equal(["start", "frame"], c.Trace);
    }
}
