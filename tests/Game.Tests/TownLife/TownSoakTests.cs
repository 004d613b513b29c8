using Vellora.Game.Tests.Quests;
using System.Reflection;
using Vellora.Engine.Backend;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Police;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Game.TownLife;
using Vellora.Game.TownLife.PedestrianSystem;
using Vellora.TestKit;

namespace Vellora.Game.Tests.TownLife;

/// <summary>
/// Ten game minutes of the town at 20 frames a second: the player moves between its streets (networks wake and go to
/// sleep), gets wanted, kills an officer or is cleared, fights possessed townspeople. What the town holds must not
/// grow from cycle to cycle.
/// </summary>
public sealed class TownSoakTests : HeadlessTest
{
    // the places the player stands in turn: by the spawn, up the main street, the market, the west cross street, down south
    static readonly Vector3[] Spots = { new(6.5f, 0.2f, -4f), new(6.5f, 0.2f, 30f), new(30f, 0.2f, -14f), new(-30f, 0.2f, 6.5f), new(-6.5f, 0.2f, -45f) };
    // out in the fields, beyond every network's reach
    static readonly Vector3 Away = new(-60f, 0.2f, 100f);
    static readonly string[] Townsfolk = { "Townsperson A", "Townsperson B", "Townsperson C" };
    const float CYCLE = 60f, STEP = 0.05f;

    /// <summary>The town at a cycle's end. Pooled things (walkers, drops, creatures) are counted apart: their pools may
    /// still be filling up to the most of each kind ever out at once.</summary>
    readonly record struct Census(int fixedObjects, int fixedListeners, int languageListenersUnpaired, int mostOnOneEvent, int walkers, int lost, int untracked, int chasing);

    static bool Pooled(Transform t) => t.GetComponentInParent<Pedestrian>(true) != null || t.GetComponentInParent<EnemyScript>(true) != null
        || t.GetComponentInParent<ItemDrop>(true) != null || FromPool(t);

    // a copy an object pool made (the possession's aura, a death puff), waiting or handed out
    static bool FromPool(Transform t)
    {
        for (var p = t; p != null; p = p.parent) if (ObjectPoolManager.Instance.IsPooledCopy(p.gameObject)) return true;
        return false;
    }

    // what the screen shows at the moment (labels listening for the language, interaction buttons) is left out
    static (int total, int most) Listeners(bool pooled)
    {
        int n = 0, most = 0;
        foreach (var b in EngineObject.FindObjectsByType<Behaviour>(true))
        {
            if (Pooled(b.transform) != pooled || b is InteractionButtonSlot or OfflineDataManager) continue;
            for (var t = b.GetType(); t != null && t != typeof(Behaviour); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.GetValue(b) is { } v && v.GetType().GetProperty("RuntimeListenerCount") is { } p && p.GetValue(v) is int c)
                    {
                        n += c;
                        most = Math.Max(most, c);
                    }
        }
        return (n, most);
    }

    static Census Take(PlayerScript player)
    {
        var walkers = EngineObject.FindObjectsByType<Pedestrian>(true);
        var active = walkers.Where(p => p.isActiveAndEnabled).ToList();
        var counted = EngineObject.FindObjectsByType<PedestrianSystemManager>().SelectMany(m => m.currSpawnedPedestrians).ToHashSet();
        int waiting = Townsfolk.Sum(n => ObjectPoolManager.Instance.GetPool(n)?.Queue.Count ?? 0);
        var (fixedListeners, _) = Listeners(false);
        var (_, mostPooled) = Listeners(true);
        return new Census(
            EngineObject.FindObjectsByType<Transform>(true).Count(t => !Pooled(t)),
            fixedListeners,
            OfflineDataManager.Instance.onLanguagedChanged.RuntimeListenerCount - EngineObject.FindObjectsByType<GlyphonLanguage>().Count(l => l.isActiveAndEnabled),
            mostPooled,
            walkers.Length,
            walkers.Length - waiting - active.Count,
            active.Count(p => !counted.Contains(p)),
            player.chasingEnemiesList.Count);
    }

    static bool At(float t, float when) => MathF.Abs(t - when) < STEP / 2f;

    [Fact]
    public void Ten_minutes_of_walkers_officers_and_possessions_leave_pools_listeners_and_the_chase_list_where_they_were()
    {
        ((NullRenderBackend)Host.Backends.Render).Resize(1920, 1080);
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        // past the tutorial, which keeps possession off
        OfflineDataManager.Instance.WithTutorialDone();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 3f));
        var player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        player.playerStats!.MaxHealth = 1e9f;
        player.playerStats.Health = 1e9f;
        var police = PoliceSystem.Instance;
        var possession = PossessPedestriantManager.Instance;
        // every walker through a possession spot is taken, with a short calm between possessions
        possession.PossesionChance = 101f;
        possession.PossesCooldown = 15f;
        var networks = EngineObject.FindObjectsByType<PedestrianSystemManager>();
        Assert.True(networks.Length >= 5);
        int limits = networks.Sum(n => n.maxSpawnLimit);

        var census = new List<Census>();
        int killed = 0, mostChasing = 0, mostOut = 0;
        var possessed = new HashSet<PossesedBehaviour>();
        for (int cycle = 0; cycle < 10; cycle++)
        {
            Assert.True(PlayerArrival.Teleport(Spots[cycle % Spots.Length], Vector3.Zero));
            for (float t = 0f; t < CYCLE; t += STEP)
            {
                if (At(t, 5f)) police.AddInfamy(60);
                if (At(t, 25f) && cycle % 2 == 1 && police.spawnedSecondWantedPolice.FirstOrDefault() is { } officer)
                {
                    officer.OnGetHit(1e9f);
                    killed++;
                }
                if (At(t, 32f)) police.ClearWantedLevel();
                if (At(t, 40f))
                    foreach (var p in possession.possesList.ToArray())
                    {
                        p.OnGetHit(1e9f);
                        if (p.spawnedGhost.IsAlive()) p.spawnedGhost!.OnGetHit(1e9f);
                    }
                // the last quarter far away: the networks sleep and hand their walkers back
                if (At(t, 45f)) Assert.True(PlayerArrival.Teleport(Away, Vector3.Zero));
                foreach (var p in possession.possesList) possessed.Add(p);
                mostChasing = Math.Max(mostChasing, player.chasingEnemiesList.Count);
                mostOut = Math.Max(mostOut, networks.Sum(n => n.curPedestiansSpawnedAmount));
                Host.Frame(STEP);
            }
            census.Add(Take(player));
        }

        var report = string.Join("\n", census.Select((c, i) => $"{i}: {c}")) + $"\npossessed {possessed.Count}, officers killed {killed}, most chasing {mostChasing}, most out {mostOut} of {limits}";
        Assert.True(possessed.Count >= 3 && killed >= 4 && mostChasing >= 2, report);
        Assert.True(mostOut <= limits, report);
        // once the first cycles have run, every later cycle ends with the same town
        var settled = census[2];
        for (int i = 3; i < census.Count; i++)
        {
            Assert.True(census[i].fixedObjects == settled.fixedObjects, report);
            Assert.True(census[i].fixedListeners == settled.fixedListeners, report);
        }
        // a creature's death event holds its pay and its drop, and a ghost's also the link to its body: never more,
        // however often a body is possessed again
        Assert.All(census, c => Assert.True(c.mostOnOneEvent <= 3, report));
        // walkers: every one is either in its pool or out and counted by its network; the pools hold no more than
        // each kind could need at once
        Assert.All(census, c =>
        {
            Assert.Equal(0, c.languageListenersUnpaired);
            Assert.Equal(0, c.lost);
            Assert.Equal(0, c.untracked);
            Assert.Equal(0, c.chasing);
            Assert.True(c.walkers <= Townsfolk.Length * (limits + possession.MaxPossesPedestriant), report);
        });
        Assert.Equal(0, police.SpawnedPoliceCount);
        Assert.Empty(Logs.Errors);
    }
}
