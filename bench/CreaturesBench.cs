using Vellora.Content.Creatures;
using Vellora.Game.Creatures;

namespace Vellora.Bench;

/// <summary>
/// 30 creatures chasing and attacking the player in the Lake (a stand-in player that never goes down and shows
/// no numbers of its own), as whole headless frames: median and 95th percentile ms, bytes allocated per frame.
/// Melee creatures only, then with six shooters among them (their shots from a pool).
/// </summary>
public static class CreaturesBench
{
    static readonly string[] Melee = { "Mud Crab", "Marsh Brute", "Drowned Wisp", "Thorn Boar", "Alley Rat", "Street Ghost" };

    public static void Run()
    {
        Log.ConsoleEnabled = false;
        Run("creatures: Lake, 30 melee creatures on the player", Melee, 0);
        Run("creatures: Lake, 24 melee and 6 ranged creatures on the player", Melee, 6);
    }

    static void Run(string label, string[] kinds, int ranged)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-creatures-" + Guid.NewGuid().ToString("N"));
        var options = new GameHostOptions { DataDir = dir, LogToFile = false, RandomSeed = 5 };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        using var host = GameHost.CreateHeadless(options);
        if (!host.LoadScene("Lake Map Scene")) { Console.Error.WriteLine("Lake Map Scene did not load"); return; }
        var player = GameObject.FindGameObjectWithTag("Player")!;
        player.transform.position = new Vector3(0f, 0.05f, -26f);
        var fighter = player.AddComponent<DevCampFighter>();
        fighter.autopilot = false;
        fighter.showDamageNumbers = false;
        fighter.baseMaxHealth = 1e9f;
        fighter.MaxHealth = 1e9f;
        fighter.Health = 1e9f;
        var roster = CreatureManager.Instance;
        var creatures = new List<EnemyScript>();
        for (int i = 0; i < 30; i++)
        {
            string kind = i < 30 - ranged ? kinds[i % kinds.Length] : (i % 2 == 0 ? "Reed Spitter" : "Neon Slinger");
            var data = Resources.Load<CreatureData>("creatures/" + kind)!;
            float a = i * 12f * Mathf.Deg2Rad, r = 7f + (i % 3) * 1.5f;
            var at = new Vector3(MathF.Cos(a) * r, 0f, -26f + MathF.Sin(a) * r);
            var go = roster.SpawnCreature(data, at, Quaternion.Identity, at, -1f)!;
            var e = go.GetComponent<EnemyScript>()!;
            e.chasePlayerRange = 40f;
            creatures.Add(e);
        }
        host.StepFrames(60);
        FrameStats.Measure(label, 300, 1200, () => host.Frame(1f / 60f));
        int close = creatures.Count(c => c.IsAlive() && Vector3.Distance(c.transform.position, player.transform.position) < 10f);
        Console.WriteLine($"  {close} of 30 creatures within 10 m of the player, {fighter.hitsTaken} hits taken");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
