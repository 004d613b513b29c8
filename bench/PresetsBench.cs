/*
 * Compares the graphics presets by drawing the same town at High, Medium and Low in one window and
 * one host. Run opens the window, lifts the limits on the frame rate, loads the town and a
 * player's record, then goes through the presets in that order. For each it changes the setting
 * through the game's own screens, lets the scene settle, times it with FrameStats.Measure and
 * prints what the renderer reports of the last frame.
 */
using Vellora.Engine.Backend;
using Vellora.Engine.Backend.Raylib;
using Vellora.Game.Screens;
using Vellora.Game.Settings;
using Vellora.Game.State;

namespace Vellora.Bench;

/// <summary>
/// The town drawn in the window (run under Xvfb) at each graphics preset, chosen through the open settings screen as a
/// player does, vsync and frame cap off: frame time, draw calls and the main view's size per preset.
/// </summary>
public static class PresetsBench
{
    const int Warmup = 120, Frames = 300;

    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-presets-" + Guid.NewGuid().ToString("N"));
        var options = new GameHostOptions { DataDir = dir, LogToFile = false };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        BackendSet backends;
        try { backends = RaylibBackends.Create(1280, 720, "Vellora presets bench"); }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine($"no window ({e.Message}); run under xvfb-run");
            return;
        }
        var render = (RaylibRenderBackend)backends.Render;
        render.VSync = false;
        render.FrameCap = 0;
        using (var host = GameHost.CreateWithBackends(options, backends))
        {
            Console.WriteLine($"renderer: {RaylibRenderBackend.RendererName}, window {render.Width}x{render.Height}");
            if (!host.LoadScene("Hub Map Scene")) { Console.Error.WriteLine("the hub did not load"); return; }
            OfflineDataManager.Instance.LoadDataOffline();
            host.StepFrames(60);
            // the frame cap the settings ask for would hide the cost
            QualitySettings.targetFrameRate = 0;
            var screens = GameUIScreensManager.Instance;
            var settings = SettingsScript.Instance;
            foreach (var (g, label) in new[] { (SettingsScript.HIGH, "High"), (SettingsScript.MEDIUM, "Medium"), (SettingsScript.LOW, "Low") })
            {
                // The settings screen is opened on top of the pause screen, so two closes below
                // return to play. Leaving one open would put a menu into the timed frames.
                screens.OpenPauseScreen();
                screens.OpenSettingsScreen();
                // Assigning the dropdown's value is all that selects the preset here; no quality
                // setting is written directly.
                settings.graphicQualityDropdown!.value = g;
                screens.CloseCurrOpenedScreen();
                screens.CloseCurrOpenedScreen();
                // Lifted again for each preset, so that a cap set again by the settings cannot
                // hide the cost: at 60 a second no frame would read below about 16.7 ms.
                QualitySettings.targetFrameRate = 0;
                render.FrameCap = 0;
                host.StepFrames(30);
                FrameStats.Measure($"town at {label} (window, vsync and cap off)", Warmup, Frames, () => host.Frame(0f));
                Console.WriteLine($"  main view {render.MainViewSize.width}x{render.MainViewSize.height}, {render.LastDrawCalls} draw calls, shadows {QualitySettings.ShadowsOf(host.World.GetSystem<RenderSystem>().Sun)}, far clip {Camera.main!.farClipPlane}");
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
