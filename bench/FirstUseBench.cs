using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Police;
using Vellora.Game.TownLife;
using Vellora.Game.TownLife.PedestrianSystem;

namespace Vellora.Bench;

/// <summary>
/// Bytes the town allocates the first time it uses something in play, after it has filled and is allocating
/// nothing per frame: each waiting townsperson handed out of its pool and walking for a frame (first hand-outs
/// and reused ones), a possession from its start to the fight with its ghost (the first and a second one), the
/// first officers of a wanted level and the first pet's spawn.
/// </summary>
public static class FirstUseBench
{
    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-firstuse-" + Guid.NewGuid().ToString("N"));
        var options = new GameHostOptions { DataDir = dir, LogToFile = false };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        using var host = GameHost.CreateHeadless(options);
        if (!host.LoadScene("Hub Map Scene")) { Console.Error.WriteLine("the hub did not load"); return; }
        host.RunUntil(() => Walkers().Count() >= 60, 120f);
        // possession waits for the town's tutorial: a record past it
        if (Vellora.Game.Bootstrap.GameManager.HasInstance) Vellora.Game.Bootstrap.GameManager.Instance.isInTutorial = false;
        // and none by chance: the bench chooses when they happen
        PossessPedestriantManager.Instance.PossesionChance = 0f;
        var stats = GamePlug<ISkillPlayer>.Current?.playerStats;
        if (stats != null) { stats.MaxHealth = 1e9f; stats.Health = 1e9f; }
        void Step() { if (stats != null) stats.Health = 1e9f; host.Frame(1f / 60f); }
        // steady: every frame's own allocation is gone (the JIT's too), so what a case adds is its own
        for (int i = 0; i < 600; i++) Step();
        Console.WriteLine($"town filled: {Walkers().Count()} townspeople walking; a steady frame allocates {Bytes(Step)} B");

        HandOuts(Step);
        Possessions(host, Step);
        Officers(Step);
        Pet(Step);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static long Bytes(Action a)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        a();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static IEnumerable<Pedestrian> Walkers() => EngineObject.FindObjectsByType<Pedestrian>().Where(p => p.isActiveAndEnabled);

    // every copy waiting in the townsfolk pools handed out one at a time, as a waypoint hands one out, walked a
    // frame and taken back (to the back of the queue, so the next one is another copy); then all of them again
    static void HandOuts(Action step)
    {
        var pools = ObjectPoolManager.Instance;
        var player = GameObject.FindGameObjectWithTag("Player")!.transform.position;
        foreach (var round in new[] { "first", "second" })
            foreach (var id in new[] { "Townsperson A", "Townsperson B", "Townsperson C" })
            {
                var pool = pools.GetPool(id);
                if (pool == null) continue;
                int n = pool.WaitingCount, made = pool.MadeCount;
                long total = 0, max = 0;
                for (int i = 0; i < n; i++)
                {
                    GameObject? obj = null;
                    long b = Bytes(() =>
                    {
                        obj = pools.SpawnFromPool(id, false, null)!;
                        obj.transform.SetPositionAndRotation(player + new Vector3(30f, 0f, 30f), Quaternion.Identity);
                        obj.layer = PedestrianLayers.IgnoreRaycast;
                        obj.SetActive(true);
                        obj.GetComponent<Pedestrian>()!.ResetPedestrian();
                        step();
                        step();
                    });
                    pools.BackToPool(obj);
                    step();
                    total += b;
                    max = Math.Max(max, b);
                }
                Console.WriteLine($"{id}, {round} hand-out of its {n} waiting copies: {total} B in all, at most {max} B for one; {pool.MadeCount - made} copies made");
            }
    }

    // the walker nearest the player is taken by a spirit that brings a ghost, until it fights; then it is sent
    // back to its path (its ghost despawned) and the next one is possessed the same way
    static void Possessions(GameHost host, Action step)
    {
        var manager = PossessPedestriantManager.Instance;
        var player = GameObject.FindGameObjectWithTag("Player")!.transform;
        // one that started by chance while the town filled ends first
        foreach (var p in manager.possesList.ToList())
        {
            manager.RemovePossesList(p);
            p.OnDefeated(true);
        }
        for (int i = 0; i < 400; i++) step();
        for (int round = 1; round <= 2; round++)
        {
            manager.isCooldown = false;
            manager.timeCounter = 0f;
            manager.PossesionChance = 101f;
            step();
            var body = Walkers().Where(p => p.possessionHandler != null && !p.isPosses)
                .OrderBy(p => Vector3.DistanceSquared(p.transform.position, player.position)).First();
            body.possessionHandler!.Possesions.RemoveAll(v => v.Ghost == null);
            body.Invulnerable = false;
            var enemy = body.possessedBehaviour!;
            long bytes = Bytes(() =>
            {
                body.TryToPossessPedestrian();
                for (int i = 0; i < 200 && !(enemy.isBehaviourActive && enemy.spawnedGhost != null); i++) step();
                for (int i = 0; i < 10; i++) step();
            });
            manager.PossesionChance = 0f;
            Console.WriteLine($"possession {round}: {bytes} B from the roll to the fight (ghost {(enemy.spawnedGhost != null ? "beside it" : "missing")})");
            // the spirit leaves as at its idle time-out
            long end = Bytes(() =>
            {
                manager.RemovePossesList(enemy);
                enemy.OnDefeated(true);
                for (int i = 0; i < 300 && enemy.CurrentState != PossessState.INACVITE; i++) step();
                for (int i = 0; i < 200; i++) step();
            });
            Console.WriteLine($"possession {round}: {end} B from the spirit leaving to the ghost gone");
        }
    }

    static void Officers(Action step)
    {
        var police = PoliceSystem.Instance;
        long bytes = Bytes(() =>
        {
            police.AddInfamy(30);
            for (int i = 0; i < 120; i++) step();
        });
        Console.WriteLine($"first officers (wanted level {police.currentPlayerWantedLevel}, {police.SpawnedPoliceCount} officers): {bytes} B");
    }

    static void Pet(Action step)
    {
        if (!Vellora.Game.Items.PetManager.HasInstance) return;
        var pets = Vellora.Game.Items.PetManager.Instance;
        pets.UnlockPet("tavraPet", false);
        long bytes = Bytes(() =>
        {
            pets.EquipPet(pets.GetPetInfo("tavraPet")!.petData);
            pets.OnUIClosed();
            for (int i = 0; i < 60; i++) step();
        });
        Console.WriteLine($"first pet: {bytes} B");
    }
}
