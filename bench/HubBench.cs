using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Police;
using Vellora.Game.TownLife.PedestrianSystem;

namespace Vellora.Bench;

/// <summary>
/// The town scene stepped headless with its HUD: everything but drawing. First the player standing in the street,
/// then the living town (its townspeople walking, six officers chasing a wanted player), then the player running.
/// </summary>
public static class HubBench
{
    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-hub-" + Guid.NewGuid().ToString("N"));
        var options = new GameHostOptions { DataDir = dir, LogToFile = false };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        using var host = GameHost.CreateHeadless(options);
        if (!host.LoadScene("Hub Map Scene")) { Console.Error.WriteLine("the hub did not load"); return; }
        host.StepFrames(120);
        FrameStats.Measure("hub (headless, idle player, the town filling up)", 300, 1200, () => host.Frame(1f / 60f));

        // the town fills up, then the player is wanted at every level: two officers each
        host.RunUntil(() => Walkers() >= 60, 120f);
        Console.WriteLine($"the town filled: {Walkers()} townspeople walking");
        FrameStats.Measure("hub (headless, idle player among the townspeople, HUD)", 300, 1200, () => host.Frame(1f / 60f));
        var stats = GamePlug<ISkillPlayer>.Current?.playerStats;
        if (stats != null) { stats.MaxHealth = 1e9f; stats.Health = 1e9f; }
        var police = PoliceSystem.Instance;
        police.AddInfamy(30);
        police.AddInfamy(30);
        police.AddInfamy(40);
        host.RunUntil(() => Chasing(police) >= 6, 60f);
        Console.WriteLine($"living town: {Walkers()} townspeople walking, {Chasing(police)} officers chasing, wanted level {police.currentPlayerWantedLevel}");
        FrameStats.Measure("hub (headless, living town: townspeople, officers chasing, HUD)", 300, 1200, () =>
        {
            if (stats != null) stats.Health = 1e9f;
            host.Frame(1f / 60f);
        });
        FrameStats.Measure("hub (headless, running player in the living town)", 120, 600, RunningStep(host));
        StopRunning();
        Console.WriteLine($"  while running: {Walkers()} townspeople walking");
        // a pet following the running player: its walk, run and path planning in steady play
        if (Vellora.Game.Items.PetManager.HasInstance)
        {
            var pets = Vellora.Game.Items.PetManager.Instance;
            pets.UnlockPet("tavraPet", false);
            pets.EquipPet(pets.GetPetInfo("tavraPet")!.petData);
            pets.OnUIClosed();
            host.StepFrames(60);
            FrameStats.Measure("hub (headless, running player, pet following)", 120, 600, RunningStep(host));
            StopRunning();
        }
        Console.WriteLine($"after the run: {Walkers()} townspeople walking, {Chasing(police)} officers about");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }


    // the player runs up the main street to the cross street and along it a little way, and back, again and
    // again (the town's autopilot at a run): a loop that keeps the town's networks inside his townspeople
    // radius, so the townspeople stay about him (the walk scene's longer route leaves most of them behind)
    static readonly Vector3[] RunRoute =
    {
        Vellora.Content.Scenes.HubMapScene.PlayerSpawn,
        new(6.3f, 0.2f, 5.6f),
        new(22f, 0.2f, 5.6f),
    };

    static Action RunningStep(GameHost host)
    {
        var player = GameObject.FindGameObjectWithTag("Player")!;
        var pilot = player.GetComponent<Vellora.Content.Player.DevAutopilot>() ?? player.AddComponent<Vellora.Content.Player.DevAutopilot>();
        pilot.route = RunRoute;
        pilot.walkLegs = 0;
        pilot.loopFrom = 0;
        pilot.duration = float.MaxValue;
        pilot.enabled = true;
        return () => host.Frame(1f / 60f);
    }

    static void StopRunning()
    {
        var pilot = GameObject.FindGameObjectWithTag("Player")?.GetComponent<Vellora.Content.Player.DevAutopilot>();
        if (pilot != null) pilot.enabled = false;
    }

    static int Walkers()
    {
        int n = 0;
        foreach (var p in EngineObject.FindObjectsByType<Pedestrian>()) if (p.isActiveAndEnabled) n++;
        return n;
    }

    static int Chasing(PoliceSystem police) => police.SpawnedPoliceCount;
}
