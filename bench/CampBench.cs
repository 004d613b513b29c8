using Vellora.Content.Creatures;

namespace Vellora.Bench;

/// <summary>
/// The developer camp headless: its fighter on autopilot clearing the camp and the camp refilling, again and
/// again (hits, damage numbers, deaths, drops, experience): whole frames, median, 95th percentile and bytes per frame.
/// </summary>
public static class CampBench
{
    public static void Run()
    {
        Log.ConsoleEnabled = false;
        Vellora.Game.Framework.DeveloperMode.Enabled = true;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-camp-" + Guid.NewGuid().ToString("N"));
        var options = new GameHostOptions { DataDir = dir, LogToFile = false, RandomSeed = 5 };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        using (var host = GameHost.CreateHeadless(options))
        {
            if (!host.LoadScene("Dev Camp")) { Console.Error.WriteLine("Dev Camp did not load"); return; }
            var fighter = GameObject.FindGameObjectWithTag("Player")!.GetComponent<DevCampFighter>()!;
            FrameStats.Measure("camp (headless, the fighter clearing the camp again and again)", 600, 3600, () => host.Frame(1f / 60f));
            Console.WriteLine($"  {fighter.swings} swings, {fighter.hitsTaken} hits taken");
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
