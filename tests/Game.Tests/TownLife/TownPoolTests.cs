/*
 * Checks on the loaded town scene that townspeople are made ahead of play and then reused. One
 * test compares the pools' made count before and after the streets fill; the other measures the
 * bytes that one hand-out allocates. Both load the scene and step two frames before reading the
 * pools.
 */
using Vellora.Game.Framework;
using Vellora.Game.TownLife.PedestrianSystem;
using Vellora.TestKit;

namespace Vellora.Game.Tests.TownLife;

public sealed class TownPoolTests : HeadlessTest
{
    static readonly string[] Townsfolk = { "Townsperson A", "Townsperson B", "Townsperson C" };

    static int Walkers() => EngineObject.FindObjectsByType<Pedestrian>().Count(p => p.isActiveAndEnabled);

    /// <summary>
    /// Sums copies made, not copies waiting, so handing one out leaves the number alone; a pool
    /// that isn't found counts as 0.
    /// </summary>
    static int Made() => Townsfolk.Sum(id => ObjectPoolManager.Instance.GetPool(id)?.MadeCount ?? 0);

    [Fact]
    public void The_town_fills_with_townspeople_from_pools_made_before_play()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(2);
        int before = Made();
        Assert.True(before >= 60, $"only {before} townspeople made before play");
        // and ready: their rigs are bound while the pools fill, not when a townsperson first walks
        var waiting = ObjectPoolManager.Instance.ParentObjectPool.GetComponentsInChildren<Animator>(true);
        Assert.True(waiting.Length >= 60, $"{waiting.Length} waiting animators");
        Assert.All(waiting, a => Assert.True(a.isInitialized, $"{a.gameObject.name}'s animator waits unbound"));
        Assert.True(Host.RunUntil(() => Walkers() >= 60, 120f), $"{Walkers()} townspeople walking");
        // An unchanged count with 60 or more out walking means no pool had to make another copy to
        // meet the demand.
        Assert.Equal(before, Made());
    }

    // its state machines, parts and broad-phase entry were made while the pool filled: the wake makes nothing
    [Fact]
    public void Waking_a_townsperson_waiting_in_its_pool_allocates_nothing()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(2);
        var pools = ObjectPoolManager.Instance;
        var at = GameObject.FindGameObjectWithTag("Player")!.transform.position + new Vector3(30f, 0f, 30f);
        GameObject HandOut()
        {
            var obj = pools.SpawnFromPool("Townsperson B", false, null)!;
            obj.transform.SetPositionAndRotation(at, Quaternion.Identity);
            obj.layer = PedestrianLayers.IgnoreRaycast;
            obj.SetActive(true);
            obj.GetComponent<Pedestrian>()!.ResetPedestrian();
            return obj;
        }
        // one copy first, so the code has run once and the town's lists have their room
        var first = HandOut();
        Host.StepFrames(2);
        pools.BackToPool(first);
        Host.StepFrames(1);

        GameObject? woken = null;
        long before = GC.GetAllocatedBytesForCurrentThread();
        woken = HandOut();
        // Read before the assertions, whose own allocations would otherwise be counted; the
        // counter covers the current thread only.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // A different copy from the warm-up one, so the zero can't be owed to this object having
        // been woken by the earlier hand-out.
        Assert.NotSame(first, woken);
        Assert.Equal(PedestrianState.IDLE, woken.GetComponent<Pedestrian>()!.CurrentState);
        Assert.Equal(0, bytes);
    }
}
