namespace Vellora.Bench;

/// <summary>The town scene stepped headless: everything but drawing, with the player standing in the street.</summary>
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
        FrameStats.Measure("hub (headless, idle player)", 300, 1200, () => host.Frame(1f / 60f));
        host.Input.Press(KeyCode.W);
        host.Input.Press(KeyCode.LeftShift);
        FrameStats.Measure("hub (headless, running player)", 120, 600, () => host.Frame(1f / 60f));
        host.Input.ReleaseAll();
        // a pet following the running player: its walk, run and path planning in steady play
        if (Vellora.Game.Items.PetManager.HasInstance)
        {
            var pets = Vellora.Game.Items.PetManager.Instance;
            pets.UnlockPet("tavraPet", false);
            pets.EquipPet(pets.GetPetInfo("tavraPet")!.petData);
            pets.OnUIClosed();
            host.StepFrames(60);
            host.Input.Press(KeyCode.W);
            host.Input.Press(KeyCode.LeftShift);
            FrameStats.Measure("hub (headless, running player, pet following)", 120, 600, () => host.Frame(1f / 60f));
            host.Input.ReleaseAll();
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
