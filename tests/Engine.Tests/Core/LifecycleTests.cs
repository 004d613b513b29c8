/*
 * Tests the order and timing of behaviour callbacks, and the routines and delayed calls that
 * behaviours run. LifecycleTests uses Recorder, which writes each callback into the shared list
 * Calls, and compares that list with the expected sequence after each action or frame step.
 * RoutineTests uses Runner, whose routines write to their own log when they get past a wait. Its
 * later tests cover handles: the runner reuses the state of ended routines, so a handle must
 * recognise that its own routine is over.
 */
using System.Collections;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Core;

public sealed class LifecycleTests : HeadlessTest
{
    /// <summary>
    /// Static so that nested behaviours can write to it without a reference to the test. xUnit
    /// builds a new test class instance for each test, and the constructor empties the list then.
    /// </summary>
    public static readonly List<string> Calls = new();

    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Prefix for the entries. On an active object Awake and OnEnable run inside AddComponent,
        /// before a caller can change it, so they are recorded as "r".
        /// </summary>
        public string id = "r";
        protected override void Awake() => Calls.Add(id + ".Awake");
        protected override void OnEnable() => Calls.Add(id + ".OnEnable");
        protected override void Start() => Calls.Add(id + ".Start");
        protected override void Update() => Calls.Add(id + ".Update");
        protected override void OnDisable() => Calls.Add(id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(id + ".OnDestroy");
    }

    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void Awake_and_OnEnable_run_inside_AddComponent_and_Start_before_the_first_Update()
    {
        var go = Make();
        go.AddComponent<Recorder>();
        Assert.Equal("r.Awake r.OnEnable", string.Join(' ', Calls));
        // Two frames give one Start but two Updates.
        Host.StepFrames(2);
        Assert.Equal("r.Awake r.OnEnable r.Start r.Update r.Update", string.Join(' ', Calls));
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_activated()
    {
        var go = Make();
        go.SetActive(false);
        go.AddComponent<Recorder>();
        Host.StepFrames(1);
        Assert.Empty(Calls);
        go.SetActive(true);
        Assert.Equal("r.Awake r.OnEnable", string.Join(' ', Calls));
        // Going off and on again repeats OnDisable and OnEnable but not Awake, which runs once in
        // a behaviour's life.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("r.Awake r.OnEnable r.OnDisable r.OnEnable", string.Join(' ', Calls));
    }

    [Fact]
    public void A_child_under_an_inactive_parent_stays_asleep_until_the_parent_activates()
    {
        var parent = Make("parent");
        parent.SetActive(false);
        var child = Make("child");
        child.transform.SetParent(parent.transform);
        // The child sleeps because of its parent, so the id is set before Awake and the later
        // entries read "c".
        child.AddComponent<Recorder>().id = "c";
        Assert.Empty(Calls);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.Equal("c.Awake c.OnEnable", string.Join(' ', Calls));
    }

    [Fact]
    public void A_destroyed_object_is_dead_at_once_and_removed_at_the_end_of_the_frame()
    {
        var go = Make();
        go.AddComponent<Recorder>();
        Host.StepFrames(1);
        // Clears the start-up entries, so that what follows holds just the teardown.
        Calls.Clear();
        EngineObject.Destroy(go);
        Assert.False(go.IsAlive());
        Assert.Empty(Calls);
        Assert.Contains(go, World.ActiveScene.GetRootGameObjects());
        // The expected text has no Update in it: an object marked for destruction is not updated
        // in its last frame.
        Host.StepFrames(1);
        Assert.Equal("r.OnDisable r.OnDestroy", string.Join(' ', Calls));
        Assert.DoesNotContain(go, World.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void Destroy_with_a_delay_waits_in_scaled_time()
    {
        var go = Make();
        EngineObject.Destroy(go, 1f);
        Time.timeScale = 0f;
        // Twice the delay passes in real time, but none in game time, so the object has to
        // survive.
        Host.Step(2f);
        Assert.True(go.IsAlive());
        Time.timeScale = 1f;
        Host.Step(1.1f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_resumes_them()
    {
        var r = Make().AddComponent<Recorder>();
        Host.StepFrames(1);
        r.enabled = false;
        // Setting enabled to false records OnDisable at once, so the list is cleared after it and
        // not before.
        Calls.Clear();
        Host.StepFrames(2);
        Assert.Empty(Calls);
        r.enabled = true;
        Host.StepFrames(1);
        // Start is missing here on purpose: it ran in the first frame and does not run again.
        Assert.Equal("r.OnEnable r.Update", string.Join(' ', Calls));
    }

    sealed class Thrower : Behaviour
    {
        public int updates;
        /// <summary>
        /// Counts before throwing, so updates shows how often the method was entered.
        /// </summary>
        protected override void Update() { updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void An_exception_in_one_Update_is_logged_and_the_others_still_run()
    {
        // With rethrowing on, the exception would leave StepFrames and end the test before the log
        // could be checked.
        World.RethrowExceptions = false;
        var t = Make().AddComponent<Thrower>();
        var r = Make().AddComponent<Recorder>();
        Host.StepFrames(2);
        // The thrower was called in both frames, so an exception does not switch its behaviour
        // off.
        Assert.Equal(2, t.updates);
        Assert.Contains("r.Update", Calls);
        Assert.Contains(Logs.Errors, e => e.Contains("Update() threw") && e.Contains("boom"));
    }
}

public sealed class RoutineTests : HeadlessTest
{
    sealed class Runner : Behaviour
    {
        public readonly List<string> log = new();
        public IEnumerator Scaled() { yield return new WaitForSeconds(1f); log.Add("scaled"); }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); log.Add("real"); }
        public IEnumerator Nested() { log.Add("outer"); yield return Inner(); log.Add("after"); }
        IEnumerator Inner() { yield return null; log.Add("inner"); }
        /// <summary>
        /// Logs its id after the given number of frames. With 0 it never yields and so ends inside
        /// StartRoutine.
        /// </summary>
        public IEnumerator Frames(string id, int frames) { for (int i = 0; i < frames; i++) yield return null; log.Add(id); }
        public IEnumerator Await(Routine other) { yield return other; log.Add("resumed"); }
        public Routine target;
        /// <summary>
        /// Reads target only after its first yield, so the test can start this routine first and
        /// assign target afterwards.
        /// </summary>
        public IEnumerator AwaitTarget() { yield return null; yield return target; log.Add("resumed"); }
        public void Ping() => log.Add("ping");
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_0_and_real_time_waits_do_not()
    {
        var r = Make().AddComponent<Runner>();
        r.StartRoutine(r.Scaled());
        r.StartRoutine(r.Real());
        Time.timeScale = 0f;
        // 1.5 s of real time passes, enough for the realtime wait of 1 s, while the scaled wait
        // has not begun to count down.
        Host.Step(1.5f);
        Assert.Equal(new[] { "real" }, r.log);
        Time.timeScale = 1f;
        Host.Step(1.1f);
        Assert.Equal(new[] { "real", "scaled" }, r.log);
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_parent()
    {
        var r = Make().AddComponent<Runner>();
        r.StartRoutine(r.Nested());
        // StartRoutine runs the routine up to its first wait straight away, so "outer" is there
        // before any frame.
        Assert.Equal(new[] { "outer" }, r.log);
        Host.StepFrames(2);
        Assert.Equal(new[] { "outer", "inner", "after" }, r.log);
    }

    [Fact]
    public void Routines_stop_when_their_behaviour_is_disabled()
    {
        var r = Make().AddComponent<Runner>();
        r.StartRoutine(r.Scaled());
        r.enabled = false;
        Host.Step(2f);
        Assert.Empty(r.log);
    }

    [Fact]
    public void Disabling_stops_every_running_routine_of_the_behaviour()
    {
        var r = Make().AddComponent<Runner>();
        // Three routines, so that a loop which skips entries while it stops them would leave one
        // running.
        var all = new[] { r.StartRoutine(r.Frames("a", 3)), r.StartRoutine(r.Frames("b", 3)), r.StartRoutine(r.Frames("c", 3)) };
        r.enabled = false;
        Assert.All(all, h => Assert.True(h.IsDone));
        Host.StepFrames(5);
        Assert.Empty(r.log);
    }

    // each way a routine ends: its state goes back to the runner and the next routine takes it over
    [Theory]
    [InlineData("ran to its end")]
    [InlineData("ended at its start")]
    [InlineData("was stopped")]
    [InlineData("had its behaviour disabled")]
    [InlineData("had its object destroyed")]
    public void A_handle_kept_after_its_routine_ended_reads_done_and_cannot_stop_the_routine_that_reused_it(string how)
    {
        var owner = Make("owner").AddComponent<Runner>();
        var other = Make("other").AddComponent<Runner>();
        var old = owner.StartRoutine(owner.Frames("old", how == "ended at its start" ? 0 : 2));
        // "ended at its start" needs no case: with 0 frames the routine was over before
        // StartRoutine returned.
        switch (how)
        {
            case "ran to its end": Host.StepFrames(3); break;
            case "was stopped": owner.StopRoutine(old); break;
            case "had its behaviour disabled": owner.enabled = false; break;
            case "had its object destroyed": EngineObject.Destroy(owner.gameObject); break;
        }
        Host.StepFrames(2); // the runner takes back what ended (a destroyed object goes at the end of its frame)
        Assert.True(old.IsDone);

        var next = other.StartRoutine(other.Frames("next", 3));
        // Both handles hold the same state object yet are not equal, so state alone does not
        // identify a routine. This check also makes sure that reuse really happened, as the rest
        // would prove nothing without it.
        Assert.Same(old.State, next.State);
        Assert.NotEqual(old, next);
        Assert.True(old.IsDone);
        Assert.False(next.IsDone);
        // Tries the old handle through its former owner, through itself and through the behaviour
        // that now runs the reused state. None of them may stop the new routine.
        owner.StopRoutine(old);
        old.Stop();
        other.StopRoutine(old);
        Assert.False(next.IsDone);
        Host.StepFrames(4);
        Assert.Contains("next", other.log);
        Assert.True(next.IsDone);
        // A handle that was never assigned reads as done, so it can be tested without a separate
        // null check.
        Assert.True(default(Routine).IsDone);
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_when_that_one_ends_even_though_its_state_was_reused()
    {
        var r = Make().AddComponent<Runner>();
        var inner = r.StartRoutine(r.Frames("inner", 1));
        r.StartRoutine(r.Await(inner));
        Host.StepFrames(2);
        Assert.Equal(new[] { "inner", "resumed" }, r.log);

        // the waiter looks first, the awaited routine ends after it, and a new routine takes the ended state
        // over before the waiter looks again
        r.log.Clear();
        r.StartRoutine(r.AwaitTarget());
        r.target = r.StartRoutine(r.Frames("first", 1));
        Host.StepFrames(1);
        // The new routine runs for 50 frames, so a waiter that looked only at the state would
        // still find it busy and "resumed" would be missing from the log.
        var taker = r.StartRoutine(r.Frames("taker", 50));
        Assert.Same(r.target.State, taker.State);
        Host.StepFrames(1);
        Assert.Equal(new[] { "first", "resumed" }, r.log);
    }

    [Fact]
    public void Invoke_calls_the_method_by_name_after_the_delay_and_can_be_cancelled()
    {
        var r = Make().AddComponent<Runner>();
        r.Invoke("Ping", 0.5f);
        Assert.True(r.IsInvoking("Ping"));
        // 0.4 s is short of the 0.5 s delay, and the next 0.2 s brings it to 0.6 s.
        Host.Step(0.4f);
        Assert.Empty(r.log);
        Host.Step(0.2f);
        Assert.Equal(new[] { "ping" }, r.log);
        r.Invoke("Ping", 0.5f);
        r.CancelInvoke("Ping");
        Host.Step(1f);
        // Still the one entry from the first Invoke, so the cancelled call did not run.
        Assert.Single(r.log);
    }

    [Fact]
    public void Invoke_of_an_unknown_method_warns_and_does_nothing()
    {
        var r = Make().AddComponent<Runner>();
        r.Invoke("Nope", 0f);
        Host.StepFrames(1);
        Assert.Contains(Logs.Warnings, w => w.Contains("Nope"));
    }
}
