using System.Reflection;
using Vellora.Engine.Backend;

namespace Vellora.Engine;

public sealed class GameHostOptions
{
    /// <summary>Data folder; null resolves through VELLORA_DATA_DIR and the user's data home.</summary>
    public string? DataDir { get; set; }
    /// <summary>Frame length of StepFrames and of the headless app loop.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;
    public int? RandomSeed { get; set; }
    /// <summary>Rethrow exceptions from callbacks (tests) instead of logging them.</summary>
    public bool RethrowExceptions { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Assemblies whose scene builders and templates to register (the content assembly).</summary>
    public List<Assembly> Assemblies { get; } = new();
    /// <summary>Where content/data lives; defaults to the build output's content folder.</summary>
    public string? ContentRoot { get; set; }
    /// <summary>Write vellora.log in the data folder.</summary>
    public bool LogToFile { get; set; } = true;
}

/// <summary>
/// Owns the frame loop. Headless hosts run on a manual clock with null backends;
/// the window host runs the same frame on the Raylib backend.
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly BackendSet _backends;
    readonly InputState _inputState = new();
    readonly ManualClock? _manualClock;
    double _lastRealNow;
    float _fixedAccumulator;
    bool _disposed;

    public World World { get; }
    public GameHostOptions Options { get; }
    /// <summary>Injected input of a headless host.</summary>
    public HeadlessInput Input { get; } = new();
    public BackendSet Backends => _backends;
    public bool IsHeadless => _backends.Render.IsHeadless;
    /// <summary>The manual clock of a headless host (null for a window host).</summary>
    public ManualClock? Clock => _manualClock;

    /// <summary>Called by backends that replace the audio backend after the host exists.</summary>
    public static event Action<GameHost>? Created;
    public static GameHost? Current { get; private set; }

    GameHost(GameHostOptions options, BackendSet backends, IClock clock, ManualClock? manual, HeadlessInput? headless = null)
    {
        if (headless != null) { Input = headless; _headlessSource = headless; }
        Options = options;
        _backends = backends;
        _manualClock = manual;

        MainThread.Clear();
        Log.ResetCounters();
        DataFolder.Path = DataFolder.Resolve(options.DataDir);
        if (options.LogToFile) Log.OpenFile(DataFolder.Path);
        Preferences.Reload();
        if (options.ContentRoot != null) Resources.ContentRoot = options.ContentRoot;
        World = new World { RethrowExceptions = options.RethrowExceptions };
        World.SetCurrent(World);
        Time.Reset(clock);
        _lastRealNow = clock.Now;
        Engine.Input.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        Screen.width = backends.Render.Width;
        Screen.height = backends.Render.Height;
        if (options.RandomSeed.HasValue) Random.InitState(options.RandomSeed.Value);
        foreach (var asm in options.Assemblies) { SceneRegistry.RegisterAssembly(asm); Resources.RegisterAssembly(asm); }
        Current = this;
        Created?.Invoke(this);
    }

    /// <summary>A host without window or sound, on a manual clock.</summary>
    public static GameHost CreateHeadless(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        var clock = new ManualClock();
        var input = new HeadlessInput();
        var set = new BackendSet
        {
            Render = new NullRenderBackend(options.Width, options.Height),
            Input = new HeadlessInputBackend(input),
            Audio = new NullAudioBackend(),
        };
        return new GameHost(options, set, clock, clock, input);
    }

    readonly HeadlessInput? _headlessSource;

    /// <summary>A host drawing through the given backends on the system clock.</summary>
    public static GameHost CreateWithBackends(GameHostOptions options, BackendSet backends)
        => new(options, backends, new SystemClock(), null);

    // ---- stepping ----

    /// <summary>Runs one frame of the given length (advancing the manual clock first).</summary>
    public void Frame(float seconds)
    {
        _manualClock?.Advance(seconds);
        double now = Time.Clock.Now;
        float real = (float)(now - _lastRealNow);
        _lastRealNow = now;
        RunFrame(_manualClock != null ? seconds : real);
    }

    /// <summary>Runs frames of the host's frame length until the given simulated seconds have passed.</summary>
    public void Step(float seconds)
    {
        float f = Options.FrameSeconds;
        while (seconds > 1e-6f)
        {
            float d = MathF.Min(f, seconds);
            Frame(d);
            seconds -= d;
        }
    }

    public void StepFrames(int frames) { for (int i = 0; i < frames; i++) Frame(Options.FrameSeconds); }

    /// <summary>Steps frames until the condition holds; false when the simulated time-out passes first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        float elapsed = 0f;
        while (!condition())
        {
            if (elapsed >= timeoutSeconds) return false;
            Frame(Options.FrameSeconds);
            elapsed += Options.FrameSeconds;
        }
        return true;
    }

    /// <summary>Loads a scene (single) and steps until it is the active scene.</summary>
    public bool LoadScene(string name, float timeoutSeconds = 10f)
    {
        if (!SceneRegistry.Has(name)) { Log.Warning($"scene '{name}' is not registered"); return false; }
        SceneManager.LoadScene(name);
        return RunUntil(() => !World.IsLoadingScene && World.ActiveScene.name == name, timeoutSeconds);
    }

    void RunFrame(float rawDelta)
    {
        var world = World;
        MainThread.Pump();

        float u = MathF.Min(MathF.Max(rawDelta, 0f), Time.maximumDeltaTime);
        Time.frameCount++;
        Time.unscaledDeltaTime = u;
        Time.deltaTime = u * Time.timeScale;
        Time.unscaledTime += u;
        Time.unscaledTimeAsDouble += u;
        Time.time += Time.deltaTime;
        Time.timeAsDouble += Time.deltaTime;

        Screen.width = _backends.Render.Width;
        Screen.height = _backends.Render.Height;
        if (_headlessSource != null) _inputState.CopyFrom(_headlessSource.State);
        else _backends.Input.Poll(_inputState);
        Engine.Input.Apply(_inputState);
        _headlessSource?.AfterApply();

        var systems = world.Systems;
        for (int i = 0; i < systems.Count; i++) { long a = Probe(); systems[i].EarlyUpdate(); Probed(systems[i], "EarlyUpdate", a); }
        world.RunStarts();

        // fixed steps on scaled time
        _fixedAccumulator += Time.deltaTime;
        float frameDelta = Time.deltaTime;
        int guard = 0;
        while (_fixedAccumulator >= Time.fixedDeltaTime - 1e-6f && guard++ < 10)
        {
            _fixedAccumulator -= Time.fixedDeltaTime;
            Time.inFixedTimeStep = true;
            Time.deltaTime = Time.fixedDeltaTime;
            Time.fixedTime += Time.fixedDeltaTime;
            for (int i = 0; i < systems.Count; i++) { long a = Probe(); systems[i].FixedStep(); Probed(systems[i], "FixedStep", a); }
            world.RunFixedUpdates();
            long ar = Probe();
            world.Routines.Step(false, true);
            Probed("fixed routines", ar);
            Time.inFixedTimeStep = false;
        }
        if (guard >= 10) _fixedAccumulator = 0f;
        Time.deltaTime = frameDelta;

        world.RunStarts();
        world.RunUpdates();
        long ap = Probe();
        world.Routines.Step(false, false);
        Probed("routines", ap);
        ap = Probe();
        world.Invokes.Step();
        Probed("invokes", ap);
        for (int i = 0; i < systems.Count; i++) { long a = Probe(); systems[i].AfterRoutines(); Probed(systems[i], "AfterRoutines", a); }
        world.RunLateUpdates();
        for (int i = 0; i < systems.Count; i++) { long a = Probe(); systems[i].AfterLateUpdate(); Probed(systems[i], "AfterLateUpdate", a); }

        var render = _backends.Render;
        ap = Probe();
        render.BeginFrame();
        render.DrawWorld(world.GetSystem<RenderSystem>());
        Probed("draw world", ap);
        for (int i = 0; i < systems.Count; i++) { long a = Probe(); systems[i].RenderOverlay(); Probed(systems[i], "RenderOverlay", a); }
        ap = Probe();
        render.EndFrame();
        _backends.Audio.Update();
        Probed("end frame, audio", ap);

        ap = Probe();
        world.Routines.Step(true, false);
        Probed("end-of-frame routines", ap);
        for (int i = 0; i < systems.Count; i++) { long a = Probe(); systems[i].EndOfFrame(); Probed(systems[i], "EndOfFrame", a); }
        ap = Probe();
        world.ProcessDelayedDestroys();
        world.FlushDestroyQueue();
        world.CompactDispatch();
        Probed("destroys", ap);
        world.ProcessPendingLoads();
        if (_closeRequested) RaiseClosing();
        Preferences.FlushIfDirty();
    }

    static long Probe() => AllocationProbe.Enabled ? AllocationProbe.Begin() : 0;
    static void Probed(object who, string stage, long start) { if (AllocationProbe.Enabled) AllocationProbe.End(who, stage, start); }
    static void Probed(string stage, long start) { if (AllocationProbe.Enabled) AllocationProbe.End(stage, start); }

    volatile bool _closeRequested;
    bool _closingRaised;

    /// <summary>Raised once on the main thread when the game closes (a quit, the window closed, a signal), before anything shuts down:
    /// at the end of the frame in which the close was asked, or when the loop ends on it.</summary>
    public event Action? Closing;

    /// <summary>Raises <see cref="Closing"/> unless it was raised already; the loops call it when they end on a close.</summary>
    public void RaiseClosing()
    {
        if (_closingRaised) return;
        _closingRaised = true;
        try { Closing?.Invoke(); }
        catch (Exception e) when (!Options.RethrowExceptions) { Log.Error($"closing the game: {e}"); }
        Preferences.FlushIfDirty();
    }

    /// <summary>Asks the loop to end after the current frame, as closing the window does; safe from any thread.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>The window was closed or a close was asked.</summary>
    public bool CloseRequested => _closeRequested || _backends.Render.CloseRequested;

    /// <summary>Runs the window loop until closed or until maxFrames; the last frame is captured when a screenshot is asked.</summary>
    public int RunWindowLoop(int? maxFrames, string? screenshotPath)
    {
        int frames = 0;
        string? full = screenshotPath != null ? Path.GetFullPath(screenshotPath) : null;
        var sw = new System.Diagnostics.Stopwatch();
        while (!CloseRequested && (maxFrames == null || frames < maxFrames))
        {
            if (full != null && maxFrames.HasValue && frames == maxFrames.Value - 1) _backends.Render.SaveScreenshot(full);
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            Frame(_manualClock != null ? Options.FrameSeconds : 0f);
            _recentFrameMs[_recentCount % RecentFrames] = sw.Elapsed.TotalMilliseconds;
            _recentAlloc[_recentCount % RecentFrames] = GC.GetAllocatedBytesForCurrentThread() - before;
            _recentCount++;
            frames++;
        }
        if (CloseRequested) RaiseClosing();
        if (full != null)
        {
            if (!File.Exists(full)) TakeScreenshot(full);
            else Log.Info($"screenshot written to {full}");
        }
        return frames;
    }

    const int RecentFrames = 120;
    readonly double[] _recentFrameMs = new double[RecentFrames];
    readonly long[] _recentAlloc = new long[RecentFrames];
    int _recentCount;

    /// <summary>Median frame time (including the wait for the display) and mean bytes allocated per frame over the last frames of the window loop.</summary>
    public (double medianMs, double bytesPerFrame, int frames) RecentFrameStats()
    {
        int n = Math.Min(_recentCount, RecentFrames);
        if (n == 0) return (0, 0, 0);
        var ms = _recentFrameMs.Take(n).OrderBy(x => x).ToArray();
        return (ms[n / 2], _recentAlloc.Take(n).Average(), n);
    }

    /// <summary>Draws one more frame and writes it as PNG; false when the backend cannot capture.</summary>
    public bool TakeScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        if (!_backends.Render.SaveScreenshot(full)) { Log.Warning($"this backend cannot write screenshots ({full})"); return false; }
        Frame(_manualClock != null ? Options.FrameSeconds : 0f);
        bool ok = File.Exists(full);
        if (ok) Log.Info($"screenshot written to {full}");
        else Log.Error($"screenshot {full} was not written");
        return ok;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var s in World.Systems) { try { s.Shutdown(); } catch (Exception e) { Log.Warning($"system shutdown: {e.Message}"); } }
        Preferences.Save();
        _backends.Dispose();
        Log.CloseFile();
        if (Current == this) Current = null;
    }
}
