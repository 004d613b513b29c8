using Vellora.Game.Framework;
using Vellora.Game.TownLife.PedestrianSystem;
using Vellora.TestKit;

namespace Vellora.Game.Tests.TownLife;

public sealed class TownPoolTests : HeadlessTest
{
    static readonly string[] Townsfolk = { "Townsperson A", "Townsperson B", "Townsperson C" };

    static int Walkers() => EngineObject.FindObjectsByType<Pedestrian>().Count(p => p.isActiveAndEnabled);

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
        Assert.Equal(before, Made());
    }
}
