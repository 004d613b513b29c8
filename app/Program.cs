using System.Diagnostics;
using System.Runtime.InteropServices;
using Vellora.Engine.Backend.Raylib;

namespace Vellora.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var started = Stopwatch.StartNew();
        AppOptions opts;
        try { opts = AppOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (opts.Help) { Console.WriteLine(AppOptions.Usage); return 0; }

        // a second copy on the same data folder would write the same record as the first
        string folder = DataFolder.Resolve(opts.DataDir);
        InstanceLock? instance;
        try { instance = InstanceLock.TryTake(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot use the data folder {folder}: {e.Message}");
            return 1;
        }
        if (instance == null)
        {
            Console.Error.WriteLine($"Vellora is already running with the data folder {folder}. Close that copy first, or start this one with another --data-dir.");
            return 3;
        }
        using var held = instance;

        var options = new GameHostOptions { DataDir = opts.DataDir };
        Vellora.Game.Framework.DeveloperMode.Enabled = opts.Developer;
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);

        GameHost host;
        Screen.windowModeFixed = opts.Windowed;
        try
        {
            host = opts.Headless
                ? GameHost.CreateHeadless(options)
                : GameHost.CreateWithBackends(options, RaylibBackends.Create(1280, 720, "Vellora", opts.Windowed));
        }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException)
        {
            // the host never started: open the log here so the failure is kept with the others
            try { DataFolder.Path = DataFolder.Resolve(opts.DataDir); Log.OpenFile(DataFolder.Path); }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException) { }
            Log.Error($"cannot open the game window: {e.Message}. Try --headless.");
            Log.CloseFile();
            return 1;
        }

        using (host)
        {
            // Ctrl+C and SIGTERM end the game as closing its window does; a second one ends it at once
            using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => CloseOnSignal(host, c));
            using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => CloseOnSignal(host, c));
            AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"unhandled: {e.ExceptionObject}");
            Log.Info($"Vellora starting; data folder {DataFolder.Path}");
            var services = Boot.Start(host, opts);
            try
            {
                var start = opts.Scene ?? Boot.DefaultStartScene;
                if (!Vellora.Content.ContentAssembly.IsStartScene(start))
                {
                    string why = SceneRegistry.Has(start) ? "is a part streamed into another scene" : "does not exist";
                    Log.Error($"start scene '{start}' {why}; scenes to start in: {string.Join(", ", Vellora.Content.ContentAssembly.StartSceneNames)}");
                    return 1;
                }
                if (opts.Developer)
                    Log.Info("developer scenes: " + string.Join(", ", Vellora.Content.ContentAssembly.StartSceneNames.Where(Vellora.Content.ContentAssembly.IsDeveloperScene)));
                SceneManager.LoadScene(start);
                int frames;
                (double medianMs, double bytesPerFrame, int frames) timed = default;
                if (opts.Headless)
                {
                    int n = opts.SmokeFrames ?? 600;
                    for (frames = 0; frames < n && !host.CloseRequested; frames++) host.StepFrames(1);
                    if (host.CloseRequested) host.RaiseClosing();
                    if (opts.Screenshot != null) host.TakeScreenshot(opts.Screenshot);
                }
                else
                {
                    host.Frame(0f);
                    Log.Info($"first frame drawn {started.Elapsed.TotalSeconds:F2} s after start");
                    if (opts.SmokeFrames is int smoke && host.Backends.Render is RaylibRenderBackend window)
                    {
                        // a smoke run times its frames as they are, then where the last ones go (finishing each pass
                        // slows them), to tell whether vsync and the frame cap held them back
                        int apart = Math.Min(60, (smoke - 1) / 3);
                        frames = 1 + host.RunWindowLoop(smoke - 1 - apart, null);
                        timed = host.RecentFrameStats();
                        window.MeasurePhases = true;
                        frames += host.RunWindowLoop(apart, opts.Screenshot);
                        window.MeasurePhases = false;
                    }
                    else frames = 1 + host.RunWindowLoop(opts.SmokeFrames.HasValue ? opts.SmokeFrames - 1 : null, opts.Screenshot);
                }
                if (_closedBySignal != 0)
                {
                    Log.Info($"closed by a signal after {frames} frames");
                    return 128 + _closedBySignal;
                }
                if (opts.SmokeFrames.HasValue)
                {
                    var mem = Process.GetCurrentProcess().WorkingSet64 / (1024 * 1024);
                    Log.Info($"smoke run: {frames} frames, {Log.ErrorCount} errors, {Log.WarningCount} warnings, resident {mem} MB");
                    var (median, alloc, n) = timed.frames > 0 ? timed : host.RecentFrameStats();
                    if (n > 0) Log.Info($"last {n} frames: median {median:F2} ms per frame, {alloc:F0} bytes allocated per frame; {FrameCapNote(host, median)}");
                    if (opts.Screenshot != null && !opts.Headless && !File.Exists(Path.GetFullPath(opts.Screenshot)))
                    {
                        Log.Error("smoke run wrote no screenshot");
                    }
                    return Log.ErrorCount == 0 ? 0 : 1;
                }
                return 0;
            }
            catch (Exception e)
            {
                Log.Error($"the game stopped: {e}");
                return 1;
            }
            finally
            {
                services?.Dispose();
            }
        }
    }

    // the signal's number once one asked the game to close (the exit code is 128 plus it, as a shell reports)
    static volatile int _closedBySignal;

    static void CloseOnSignal(GameHost host, PosixSignalContext context)
    {
        if (_closedBySignal != 0) return;
        context.Cancel = true;
        _closedBySignal = context.Signal == PosixSignal.SIGINT ? 2 : 15;
        Log.Info($"{context.Signal} received: closing the game");
        host.RequestClose();
    }

    // whether the median frame was held back by vsync or the frame cap, or is what drawing costs
    static string FrameCapNote(GameHost host, double medianMs)
    {
        if (host.Backends.Render is not RaylibRenderBackend window) return "headless, no vsync";
        var limits = $"vsync {(window.VSync ? "on" : "off")}, frame cap {(window.FrameCap > 0 ? window.FrameCap + " FPS" : "off")}";
        var (world, ui, wait, n) = window.RecentPhases();
        if (n == 0) return limits;
        // the passes were timed apart from the frames above, each finished before the next
        double work = medianMs - wait;
        // held back: the frames last the limit's period while the work before showing them takes less
        double period = 1000.0 / (window.FrameCap > 0 ? window.FrameCap : 60);
        bool capped = (window.VSync || window.FrameCap > 0) && medianMs <= period + 1.0 && work < period - 1.0;
        return $"{limits}: {(capped ? $"capped at {period:F1} ms" : "not capped, the frames take longer than the limit")} "
               + $"(world pass {world:F2} ms, UI pass {ui:F2} ms, {work:F2} ms before showing, {wait:F2} ms showing the frame)";
    }
}
