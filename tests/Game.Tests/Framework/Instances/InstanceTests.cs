/*
 * Pins down when persistent and scene-bound managers are created, replaced and forgotten, and in
 * what order the state machine runs its callbacks. PersistentThing and SceneThing are bare
 * subclasses that give the two base classes a concrete type to look up. HasInstance only asks,
 * while reading Instance can create a manager, so the tests check HasInstance wherever absence
 * matters. The state machine tests share a log that the callbacks write to, and compare its exact
 * contents.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Framework.Instances;

public sealed class PersistentThing : Singleton<PersistentThing>
{
    /// <summary>
    /// Counts runs of InitializeAwake: the accepted manager reaches 1, a rejected duplicate stays
    /// at 0.
    /// </summary>
    public int initialised;
    protected override void InitializeAwake() => initialised++;
}

public sealed class SceneThing : SceneInstance<SceneThing> { }

public sealed class InstanceTests : HeadlessTest
{
    [Fact]
    public void A_missing_persistent_manager_is_created_empty_under_the_root()
    {
        Assert.False(PersistentThing.HasInstance);
        var m = PersistentThing.Instance;
        Assert.Equal("PersistentThing (Singleton)", m.gameObject.name);
        Assert.Same(DontDestroy.Instance.transform, m.transform.parent);
        Assert.Equal("DontDestroyOnLoad", m.gameObject.scene.name);
        Assert.Equal(1, m.initialised);
        Assert.Same(m, PersistentThing.Instance);
    }

    [Fact]
    public void A_second_persistent_manager_of_a_type_destroys_itself_and_marks_the_type_shut_down()
    {
        var first = new GameObject("first").AddComponent<PersistentThing>();
        var second = new GameObject("second").AddComponent<PersistentThing>();
        // The duplicate is already dead before any frame is stepped, and its InitializeAwake never
        // ran.
        Assert.False(second.IsAlive());
        Assert.Equal(0, second.initialised);
        Host.StepFrames(1);
        Assert.Same(first, PersistentThing.Instance);
        // While the first manager lives, the lookup still finds it. Only after it is gone does the
        // shut-down mark show, as null instead of a newly created manager.
        EngineObject.Destroy(first.gameObject);
        Host.StepFrames(1);
        Assert.Null(PersistentThing.Instance); // shut down: the lookup creates nothing more
    }

    [Fact]
    public void A_persistent_manager_placed_under_another_object_moves_under_the_root()
    {
        var holder = new GameObject("holder");
        var child = new GameObject("manager");
        child.transform.SetParent(holder.transform);
        var m = child.AddComponent<PersistentThing>();
        Assert.Same(DontDestroy.Instance.transform, m.transform.parent);
    }

    [Fact]
    public void Persistent_managers_survive_a_scene_load_and_scene_managers_do_not()
    {
        // Scene A wakes a scene manager and scene B builds nothing, so whatever is alive after the
        // second load was carried over.
        SceneRegistry.Register("Instances A", _ => new GameObject("scene mgr").AddComponent<SceneThing>());
        SceneRegistry.Register("Instances B", _ => { });
        Host.LoadScene("Instances A");
        var p = PersistentThing.Instance;
        Assert.True(SceneThing.HasInstance);
        Host.LoadScene("Instances B");
        Assert.True(p.IsAlive());
        Assert.False(SceneThing.HasInstance);
    }

    [Fact]
    public void A_scene_manager_lookup_in_a_scene_without_one_creates_an_empty_one()
    {
        Assert.False(SceneThing.HasInstance);
        var s = SceneThing.Instance;
        Assert.Equal("SceneThing (SceneInstance)", s.gameObject.name);
        Assert.True(SceneThing.HasInstance);
    }

    [Fact]
    public void The_last_scene_manager_to_wake_wins_and_destroying_any_clears_the_registration()
    {
        var a = new GameObject("a").AddComponent<SceneThing>();
        var b = new GameObject("b").AddComponent<SceneThing>();
        Assert.Same(b, SceneThing.Instance);
        // The destroyed object is the older one, not the registered b, yet the registration is
        // cleared while b still exists.
        EngineObject.Destroy(a.gameObject);
        Host.StepFrames(1);
        Assert.False(SceneThing.HasInstance);
    }

    [Fact]
    public void Each_new_host_run_starts_without_registrations()
    {
        _ = PersistentThing.Instance;
        // Creating a second host in the same process must drop the registration made one line
        // earlier, or managers would leak from one run into the next.
        using var other = GameHost.CreateHeadless(new GameHostOptions { DataDir = DataDir, LogToFile = false });
        Assert.False(PersistentThing.HasInstance);
    }
}

public sealed class StateMachineTests : HeadlessTest
{
    enum S { Idle, Walk, Empty }

    /// <summary>
    /// The test framework builds a new class instance for each test, so the log starts empty.
    /// </summary>
    readonly List<string> _log = new();

    /// <summary>
    /// Idle is the enum's zero value and logs enter, update and exit. Walk has no update callback,
    /// so tests can update it without adding log lines, and Empty has no callbacks at all.
    /// </summary>
    simpleFSM<S> Make()
    {
        var fsm = new simpleFSM<S>();
        fsm.Initialize(new Dictionary<S, Vellora.Game.Framework.State>
        {
            [S.Idle] = new(() => _log.Add("enter idle"), () => _log.Add("update idle"), null, () => _log.Add("exit idle")),
            [S.Walk] = new(() => _log.Add("enter walk"), null, null, () => _log.Add("exit walk")),
            [S.Empty] = new(null, null, null, null),
        });
        return fsm;
    }

    [Fact]
    public void Before_the_first_change_the_zero_state_updates_without_having_entered()
    {
        var fsm = Make();
        fsm.Update(); fsm.Update(); fsm.Update();
        Assert.Equal(new[] { "update idle", "update idle", "update idle" }, _log);
    }

    [Fact]
    public void The_first_change_runs_no_exit_and_later_changes_do()
    {
        var fsm = Make();
        // The machine sits in Idle by default, but Idle was never entered, so no "exit idle" is
        // logged here.
        fsm.ChangeState(S.Walk);
        fsm.ChangeState(S.Idle);
        Assert.Equal(new[] { "enter walk", "exit walk", "enter idle" }, _log);
    }

    [Fact]
    public void Changing_to_the_same_state_re_enters_it_and_restarts_its_time()
    {
        var fsm = Make();
        fsm.ChangeState(S.Walk);
        Host.StepFrames(3);
        fsm.Update();
        Assert.True(fsm.StateElapseTime > 0f);
        // Re-entering Walk logs a second enter with no "exit walk" between, and the elapsed time
        // drops back to exactly zero.
        fsm.ChangeState(S.Walk);
        Assert.Equal(new[] { "enter walk", "enter walk" }, _log);
        Assert.Equal(0f, fsm.StateElapseTime);
    }

    [Fact]
    public void A_state_without_callbacks_can_be_entered_stepped_and_left()
    {
        var fsm = Make();
        fsm.ChangeState(S.Empty);
        fsm.Update(); fsm.LateUpdate();
        fsm.ChangeState(S.Walk);
        Assert.Equal(new[] { "enter walk" }, _log);
    }

    [Fact]
    public void Elapsed_time_stands_still_while_paused()
    {
        var fsm = Make();
        fsm.ChangeState(S.Walk);
        // Frames still pass at a time scale of zero, so five steps followed by an update must add
        // nothing.
        Time.timeScale = 0f;
        Host.StepFrames(5);
        fsm.Update();
        Assert.Equal(0f, fsm.StateElapseTime);
    }
}
