/*
 * Finds what the minimap's camera costs by timing the same filled town with its object switched on
 * and off. Run goes through this once on a headless host and once on a host with a window, both
 * made from the same options. If no window can be opened, the headless figures are already printed
 * and the run ends with a message. Measure does the work for both: it loads the town, waits for
 * its townspeople, then times the two states in turn.
 */
using Vellora.Engine.Backend;
using Vellora.Engine.Backend.Raylib;
using Vellora.Game.Map;
using Vellora.Game.State;

namespace Vellora.Bench;

/// <summary>
/// The town with its minimap against the same town with the minimap's camera off: in the window (run under Xvfb,
/// vsync and frame cap off) and headless.
/// </summary>
public static class MinimapBench
{
    const int Warmup = 120, Frames = 300;

    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-minimap-" + Guid.NewGuid().ToString("N"));
        var options = new GameHostOptions { DataDir = dir, LogToFile = false };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);

        // This host is disposed before the window is created, so the two do not run side by side.
        using (var headless = GameHost.CreateHeadless(options))
            Measure(headless, "headless", null);

        BackendSet backends;
        try { backends = RaylibBackends.Create(1280, 720, "Vellora minimap bench"); }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine($"no window ({e.Message}); run under xvfb-run for the window's figures");
            return;
        }
        var render = (RaylibRenderBackend)backends.Render;
        using (var host = GameHost.CreateWithBackends(options, backends))
        {
            Console.WriteLine($"renderer: {RaylibRenderBackend.RendererName}, window {render.Width}x{render.Height}");
            Measure(host, "window, vsync and cap off", render);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static int Walkers()
    {
        int n = 0;
        foreach (var p in EngineObject.FindObjectsByType<Vellora.Game.TownLife.PedestrianSystem.Pedestrian>()) if (p.isActiveAndEnabled) n++;
        return n;
    }

    static void Measure(GameHost host, string where, RaylibRenderBackend? render)
    {
        if (!host.LoadScene("Hub Map Scene")) { Console.Error.WriteLine("the hub did not load"); return; }
        OfflineDataManager.Instance.LoadDataOffline();
        host.StepFrames(60);
        // Any one of these limits would make a frame wait, and the wait would hide the difference
        // the minimap makes. They are lifted after the player's record is loaded, so that settings
        // applied with it do not have the last word.
        if (render != null) { render.VSync = false; render.FrameCap = 0; Vellora.Engine.QualitySettings.targetFrameRate = 0; }
        var minimap = EngineObject.FindFirstObjectByType<MinimapCameraScript>()!.gameObject;
        float dt = render != null ? 0f : 1f / 60f;
        // the townspeople fill the streets first, so both sides see the same town
        host.RunUntil(() => Walkers() >= 60, 120f);
        // The two states alternate over two rounds: if a state's figures differ between rounds,
        // the machine or the town drifted, and a gap of that size between the states means
        // nothing.
        for (int round = 1; round <= 2; round++)
        {
            minimap.SetActive(true);
            FrameStats.Measure($"town with the minimap ({where}, round {round})", Warmup, Frames, () => host.Frame(dt));
            minimap.SetActive(false);
            FrameStats.Measure($"town without the minimap ({where}, round {round})", Warmup, Frames, () => host.Frame(dt));
        }
        minimap.SetActive(true);
    }
}
