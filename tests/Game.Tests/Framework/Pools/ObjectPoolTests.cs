/*
 * Checks how the pool manager fills pools, hands copies out and takes them back, and how two timer
 * components hide objects after a delay. Each pool test makes its own manager, registers an
 * inactive template under a name, then spawns and returns copies while checking identity, activity
 * and WaitingCount. Ordinary pools hand out the longest-waiting copy and grow when empty, while
 * reuse pools cycle a fixed ring. Small counting behaviours reveal whether a copy woke or was
 * prepared, which its active flag alone would not show.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Framework.Pools;

public sealed class ObjectPoolTests : HeadlessTest
{
    sealed class WakeCounter : Behaviour
    {
        public int enables;
        protected override void OnEnable() => enables++;
    }

    /// <summary>
    /// The object is deactivated before the counter is added, so OnEnable does not run on the
    /// template and the count in its copies starts at zero.
    /// </summary>
    static GameObject Template(string name)
    {
        var t = new GameObject(name);
        t.SetActive(false);
        t.AddComponent<WakeCounter>();
        return t;
    }

    /// <summary>
    /// No frame is stepped here, so the manager's Start has not run and a test can still add
    /// authored pools to its list.
    /// </summary>
    ObjectPoolManager Manager() => Make("Pools").AddComponent<ObjectPoolManager>();

    /// <summary>
    /// Counts preparation and waking separately, so a test can tell that a copy was prepared while
    /// it had not yet woken.
    /// </summary>
    sealed class PreparedPart : Behaviour, IPoolPrepared
    {
        public int prepared, wakes;
        public void PrepareInPool() => prepared++;
        protected override void Awake() => wakes++;
    }

    [Fact]
    public void Copies_are_prepared_unwoken_while_the_pool_fills_and_a_loop_inside_one_restarts_where_it_first_started()
    {
        var m = Manager();
        var t = Template("glow");
        var part = new GameObject("Part");
        // Parenting under the inactive template comes before adding the components, so neither of
        // them wakes on the template itself.
        part.transform.SetParent(t.transform, false);
        part.transform.localPosition = new Vector3(0f, 1f, 0f);
        part.AddComponent<PreparedPart>();
        var loop = part.AddComponent<PingPongLoop>();
        loop.ValueTo = new Vector4(0f, 0.5f, 0f, 0f);
        loop.Duration = 1f;
        loop.EasingType = Ease.Linear;
        m.RegisterPool("Glow", t, 1);
        var waiting = m.ParentObjectPool.GetChild(0).GetComponentInChildren<PreparedPart>(true)!;
        Assert.Equal((1, 0), (waiting.prepared, waiting.wakes));

        var copy = m.SpawnFromPool("Glow")!;
        var moved = copy.transform.GetChild(0);
        // The bob runs from 1 to 1.5 in one second, so half a second gives 1 + 0.5 × 0.5 = 1.25.
        // The copy goes back in mid-bob, and its next spawn must start from 1 again, not from
        // 1.25.
        Host.Step(0.5f);
        Assert.Equal(1.25f, moved.localPosition.Y, 0.02f);
        m.BackToPool(copy);
        Assert.Same(copy, m.SpawnFromPool("Glow"));
        Assert.Equal(1f, moved.localPosition.Y, 0.001f);
        Host.Step(1f);
        Assert.Equal(1.5f, moved.localPosition.Y, 0.02f); // the whole bob again, not half of it
        // The pool holds one copy, so this is the same part after two spawns: neither preparation
        // nor Awake was repeated.
        Assert.Equal((1, 1), (waiting.prepared, waiting.wakes));
    }

    [Fact]
    public void Pre_pools_fill_at_scene_start_and_a_size_of_zero_is_no_pool()
    {
        var m = Manager();
        m.ListPrePoolObject.Add(new ObjectPoolManager.PoolObject("Generic 1 Shot SFX", Template("sfx"), 3, false));
        m.ListPrePoolObject.Add(new ObjectPoolManager.PoolObject("Nothing", Template("none"), 0, false));
        Host.StepFrames(1);
        Assert.True(m.IsPoolExists("Generic 1 Shot SFX"));
        Assert.Equal(3, m.GetPool("Generic 1 Shot SFX")!.WaitingCount);
        Assert.False(m.IsPoolExists("Nothing"));
        Assert.Null(m.SpawnFromPool("Nothing"));
        var root = m.transform.Find("Parent Object Pool")!;
        Assert.False(root.gameObject.activeSelf);
        Assert.Equal(3, root.childCount);
        Assert.All(root.children, c => Assert.Equal("Generic 1 Shot SFX", c.gameObject.name));
        // waiting copies never woke
        Assert.All(root.children, c => Assert.Equal(0, c.gameObject.GetComponent<WakeCounter>()!.enables));
    }

    [Fact]
    public void A_pool_used_before_the_manager_starts_still_has_its_authored_pools()
    {
        var m = Manager();
        m.ListPrePoolObject.Add(new ObjectPoolManager.PoolObject("Drop", Template("drop"), 1, false));
        // The spawn comes before any frame, so the request itself must fill the authored pools. It
        // takes the only copy, and a second fill in Start would raise the waiting count from 0 to
        // 1.
        Assert.NotNull(m.SpawnFromPool("Drop"));
        Host.StepFrames(1);
        Assert.Equal(0, m.GetPool("Drop")!.WaitingCount); // Start did not fill it a second time
    }

    [Fact]
    public void A_pool_grows_past_its_size_hands_out_the_longest_waiting_first_and_takes_each_object_once()
    {
        var m = Manager();
        m.RegisterPool("Spark", Template("spark"), 2);
        var a = m.SpawnFromPool("Spark")!;
        var b = m.SpawnFromPool("Spark")!;
        // The pool was filled with two copies, so the third spawn has to create one, which also
        // gets the pool's name.
        var c = m.SpawnFromPool("Spark")!;
        Assert.Equal(3, new HashSet<GameObject> { a, b, c }.Count);
        Assert.Equal("Spark", c.name);
        Assert.Equal(0, m.GetPool("Spark")!.WaitingCount);
        m.BackToPool(b);
        // Returning b twice must queue it once: the count ends at 3, not 4. A double entry would
        // let two callers hold the same object.
        m.BackToPool(b);
        m.BackToPool(c);
        m.BackToPool(a);
        Assert.Equal(3, m.GetPool("Spark")!.WaitingCount);
        Assert.False(b.activeSelf);
        Assert.Same(b, m.SpawnFromPool("Spark"));
        Assert.Same(c, m.SpawnFromPool("Spark"));
        Assert.Same(a, m.SpawnFromPool("Spark"));
    }

    [Fact]
    public void A_waiting_object_destroyed_by_other_code_is_skipped()
    {
        var m = Manager();
        m.RegisterPool("Hit", Template("hit"), 2);
        var first = m.SpawnFromPool("Hit")!;
        var second = m.SpawnFromPool("Hit")!;
        m.BackToPool(first);
        m.BackToPool(second);
        // No frame is stepped before the next spawn, so the pool must pass over the dead object at
        // the head of its queue straight away.
        EngineObject.Destroy(first);
        Assert.Same(second, m.SpawnFromPool("Hit"));
        // This one is destroyed while handed out, which leaves nothing waiting, so the next spawn
        // must make a new copy.
        EngineObject.Destroy(second);
        Host.StepFrames(1);
        var fresh = m.SpawnFromPool("Hit");
        Assert.True(fresh.IsAlive());
    }

    [Fact]
    public void A_reuse_pool_cycles_its_copies_in_a_ring_even_while_they_are_in_use()
    {
        var m = Manager();
        m.RegisterPool("Footstep", Template("step"), 3, isReuse: true);
        var first = m.SpawnFromPool("Footstep")!;
        m.SpawnFromPool("Footstep");
        m.SpawnFromPool("Footstep");
        // With three copies in the ring, the fourth spawn comes round to the first one although it
        // was never returned. The waiting count stays at 3 because copies handed out remain in the
        // ring.
        var fourth = m.SpawnFromPool("Footstep")!;
        Assert.Same(first, fourth);
        Assert.True(fourth.activeSelf);
        m.BackToPool(first); // no effect on the ring
        Assert.Equal(3, m.GetPool("Footstep")!.WaitingCount);
        Assert.NotSame(first, m.SpawnFromPool("Footstep"));
    }

    [Fact]
    public void A_spawn_is_placed_before_it_is_activated_or_left_inactive()
    {
        var m = Manager();
        var parent = Make("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        m.RegisterPool("Pickup", Template("pickup"), 1);
        var hidden = m.SpawnFromPool("Pickup", false, parent.transform, new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2))!;
        Assert.False(hidden.activeSelf);
        Assert.Same(parent.transform, hidden.transform.parent);
        // The given position is local to the parent: 10 + 1 on X gives (11, 2, 3) in the world.
        Assert.Equal(new Vector3(11, 2, 3), hidden.transform.position);
        Assert.Equal(90f, hidden.transform.localEulerAngles.Y, 2);
        Assert.Equal(new Vector3(2, 2, 2), hidden.transform.localScale);

        m.BackToPool(hidden);
        // Spawning with defaults must clear the parent, position and scale left by the earlier
        // spawn. The enable count is 1 because the first spawn stayed inactive.
        var shown = m.SpawnFromPool("Pickup")!;
        Assert.True(shown.activeInHierarchy);
        Assert.Null(shown.transform.parent);
        Assert.Equal(Vector3.Zero, shown.transform.localPosition);
        Assert.Equal(Vector3.One, shown.transform.localScale);
        Assert.Equal(1, shown.GetComponent<WakeCounter>()!.enables);
    }

    [Fact]
    public void An_object_of_no_pool_stays_hidden_under_the_root_and_unknown_pools_give_none()
    {
        var m = Manager();
        var stray = Make("stray");
        m.BackToPool(stray);
        m.BackToPool(null);
        Assert.False(stray.activeSelf);
        Assert.Same(m.ParentObjectPool, stray.transform.parent);
        Assert.Null(m.SpawnFromPool("stray"));
        m.RegisterPool("Twice", Template("a"), 1);
        // The second registration under a taken name is ignored: one copy waits, not five or six.
        m.RegisterPool("Twice", Template("b"), 5);
        Assert.Equal(1, m.GetPool("Twice")!.WaitingCount);
    }

    [Fact]
    public void Back_to_pool_after_delay_waits_game_time_and_restarts_on_a_new_call()
    {
        var m = Manager();
        var t = Template("fx");
        t.AddComponent<ObjectBackToPoolAfterDelay>().Duration = 1f;
        m.RegisterPool("Fx", t, 1);
        var fx = m.SpawnFromPool("Fx")!;
        var back = fx.GetComponent<ObjectBackToPoolAfterDelay>()!;
        back.BackToPoolAfterDelay();
        Host.Step(0.6f);
        // The second call restarts the one-second wait, so after 1.2 seconds in all only 0.6
        // count. The paused two seconds add nothing, and the last 0.5 brings the wait to 1.1 and
        // sends the object back.
        back.BackToPoolAfterDelay();
        Host.Step(0.6f);
        Assert.True(fx.activeSelf);
        Time.timeScale = 0f;
        Host.Step(2f);
        Assert.True(fx.activeSelf);
        Time.timeScale = 1f;
        Host.Step(0.5f);
        Assert.False(fx.activeSelf);
        Assert.Equal(1, m.GetPool("Fx")!.WaitingCount);
    }

    [Fact]
    public void Automatic_deactivation_runs_after_every_activation()
    {
        var go = Make("notice");
        go.AddComponent<AutomaticallyDeactivateObject>().deactivateDelay = 0.5f;
        Host.Step(0.6f);
        Assert.False(go.activeSelf);
        go.SetActive(true);
        // The delay counts afresh from this activation: the object is still shown at 0.3 seconds
        // and hidden by 0.6, past the 0.5 limit.
        Host.Step(0.3f);
        Assert.True(go.activeSelf);
        Host.Step(0.3f);
        Assert.False(go.activeSelf);
    }
}
