/*
 * Measures drawing in a real window, first against a minimal renderer and then as a player would
 * see it. Run opens the window, fills the town and calls Compare, which freezes the visible scene
 * into a list of Draw entries and times BareReplay on it in turn with the live game. It then
 * switches vsync and the cap on and passes each case to Shipped, with CampFight adding a crowded
 * one. Phases breaks the frame time down after a case. The renderer's limits and the chosen preset
 * are shared state, so the order of the cases matters.
 */
using System.Diagnostics;
using Raylib_cs;
using Vellora.Content.Creatures;
using Vellora.Engine.Backend;
using Vellora.Engine.Backend.Raylib;
using Vellora.Game.Creatures;
using Vellora.Game.Screens;
using Vellora.Game.Settings;
using Vellora.Game.State;
using Vellora.Game.TownLife.PedestrianSystem;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Vellora.Bench;

/// <summary>
/// The town (its 60 townspeople walking, the HUD and minimap, a new record's Low preset) drawn in the window (run
/// under Xvfb), vsync and frame cap off, against a bare Raylib replay of the town's draw list at the town's own view
/// size: every visible renderer in the order the scene holds them, one lit shader, Raylib's own meshes. Then what a
/// player gets, vsync and the 60 cap on: the town at Low and Medium, each biome, a 30-creature camp fight (and the fight
/// again with vsync and the cap off, for its margin under the cap).
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Rounds times PerRound is 450, so Compare times as many frames per side as Frames gives the
    /// other cases.
    /// </summary>
    const int Warmup = 150, Frames = 450, Rounds = 15, PerRound = 30;
    static readonly string[] Biomes = { "Lake Map Scene", "Forest Map Scene", "City Map Scene" };

    // `render WORD` runs only the cases whose label holds the word (town, Medium, Forest, fight...)
    static string _only = "";
    /// <summary>
    /// An empty word lets everything through. Otherwise case is ignored and any part will do, so
    /// `render FIGHT` matches "Lake camp fight".
    /// </summary>
    static bool Wanted(string label) => _only.Length == 0 || label.Contains(_only, StringComparison.OrdinalIgnoreCase);

    public static void Run()
    {
        // Run takes no parameters, so it looks for its own name on the process's command line and
        // takes the word after it, if there is one.
        var args = Environment.GetCommandLineArgs();
        int at = Array.IndexOf(args, "render");
        _only = at >= 0 && at + 1 < args.Length ? args[at + 1] : "";
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-render-" + Guid.NewGuid().ToString("N"));
        var options = new GameHostOptions { DataDir = dir, LogToFile = false };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        BackendSet backends;
        try { backends = RaylibBackends.Create(1280, 720, "Vellora render bench"); }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine($"no window ({e.Message}); run under xvfb-run");
            return;
        }
        // Create can return without an exception and still leave no window. No host exists yet at
        // this point, so the backends are disposed here.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window did not open; run under xvfb-run");
            backends.Dispose();
            return;
        }
        var render = (RaylibRenderBackend)backends.Render;
        render.VSync = false;
        render.FrameCap = 0;
        using var host = GameHost.CreateWithBackends(options, backends);
        Console.WriteLine($"renderer: {RaylibRenderBackend.RendererName}, window {render.Width}x{render.Height}");
        if (!host.LoadScene("Hub Map Scene")) { Console.Error.WriteLine("the hub did not load"); return; }
        // a new record's settings: the Low preset
        OfflineDataManager.Instance.LoadDataOffline();
        host.StepFrames(60);
        // The cap is lifted after the record is loaded, so that its settings do not hold back the
        // uncapped comparison.
        QualitySettings.targetFrameRate = 0;
        var rs = host.World.GetSystem<RenderSystem>();
        host.RunUntil(() => Walkers() >= 60, 120f);
        Console.WriteLine($"the town filled: {Walkers()} townspeople walking");
        for (int i = 0; i < Warmup; i++) host.Frame(0f);
        if (Wanted("town, vsync off")) Compare(host, render, rs);

        // what a player gets: vsync and the frame cap on
        render.VSync = true;
        // Vsync, the renderer's cap and the game's target rate go together: the cases from here on
        // expect all three to be on.
        render.FrameCap = 60;
        QualitySettings.targetFrameRate = 60;
        Shipped("town, 60 townspeople, HUD and minimap, Low", host, render);
        // The preset is changed even when the filter skips the case, so each label stays true to
        // what is drawn. Going back to Low afterwards matters for the biomes and the fight, which
        // are labelled Low.
        Preset(host, SettingsScript.MEDIUM);
        Shipped("town, 60 townspeople, HUD and minimap, Medium", host, render);
        Preset(host, SettingsScript.LOW);
        foreach (var biome in Biomes)
        {
            // The filter is asked with the scene's name alone, before loading, so a skipped biome
            // costs no load.
            if (!Wanted(biome)) continue;
            if (!host.LoadScene(biome)) { Console.Error.WriteLine($"{biome} did not load"); continue; }
            host.StepFrames(120);
            Shipped($"{biome}, HUD and minimap, Low", host, render);
        }
        if (Wanted("Lake camp fight")) CampFight(host, render);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // the town with vsync and the cap off against a bare Raylib replay of its draw list
    static void Compare(GameHost host, RaylibRenderBackend render, RenderSystem rs)
    {
        // The view size, camera and draw list are taken once, from the state after the last
        // warm-up frame. The replay repeats that one moment while the town moves on, so the two
        // loads match closely but not exactly.
        var view = render.MainViewSize;
        var draws = NaiveDrawList(rs, view.width, view.height, out var camera, out int renderersDrawn);
        using (var bare = new BareReplay(draws, rs, camera, view, (render.Width, render.Height)))
        {
            // Lets the replay's code and the driver settle before its first timed round, as the
            // town's own warm-up did.
            for (int i = 0; i < 60; i++) bare.DrawFrame();
            // alternate the two in rounds, so both see the same load of the machine
            var town = new List<double>(Rounds * PerRound);
            // The full capacity is reserved at once, so that adding a time does not grow the list
            // and show up among the allocated bytes.
            var replay = new List<double>(Rounds * PerRound);
            long alloc = 0;
            double townCpu = 0, replayCpu = 0;
            var proc = Process.GetCurrentProcess();
            long replayAlloc = 0;
            Action townFrame = () => host.Frame(0f);
            for (int round = 0; round < Rounds; round++)
            {
                townCpu += Time(townFrame, town, proc, ref alloc);
                replayCpu += Time(bare.DrawFrame, replay, proc, ref replayAlloc);
            }
            var (tm, tp) = Stats(town);
            var (rm, rp) = Stats(replay);
            Console.WriteLine($"town (window, vsync and cap off): median {tm:F3} ms, p95 {tp:F3} ms, {alloc / (double)town.Count:F1} bytes allocated per frame ({town.Count} frames)");
            Console.WriteLine($"  {rs.Renderers.Count} renderers, {render.LastDrawCalls} draw calls, {render.LastTriangles} triangles (targets {render.LastTargetTriangles}) in the last frame");
            Phases(host, render);
            var ui = host.World.GetSystem<Vellora.Engine.UI.UISystem>();
            // LayerRedraws is a running total, so it is read before and after the 120 frames that
            // Phases draws.
            int redraws = ui.LayerRedraws;
            Phases(host, render);
            Console.WriteLine($"  UI pictures drawn again in {ui.LayerRedraws - redraws} of 120 frames");
            // The switch is static and holds for every later frame. It is off for one call of
            // Phases and has to be put back, or the cases that follow would be measured without
            // kept pictures.
            Vellora.Engine.UI.UISystem.KeepPictures = false;
            Console.Write("  without kept UI pictures:");
            Phases(host, render);
            Vellora.Engine.UI.UISystem.KeepPictures = true;
            Console.WriteLine($"bare Raylib replay of the town's {renderersDrawn} visible renderers ({draws.Count} draws) at the town's view size {view.width}x{view.height}: median {rm:F3} ms, p95 {rp:F3} ms");
            // Above 1 the town is slower than the replay. The second ratio compares processor time
            // over all threads, which shows work that several threads share and that the frame
            // time alone would hide.
            Console.WriteLine($"town / bare replay: {tm / rm:F2} (processor time of all threads: {townCpu / town.Count:F2} against {replayCpu / replay.Count:F2} ms per frame, {townCpu / replayCpu:F2})");
        }
    }

    static int Walkers()
    {
        int n = 0;
        foreach (var p in EngineObject.FindObjectsByType<Pedestrian>()) if (p.isActiveAndEnabled) n++;
        return n;
    }

    // a preset chosen through the open settings screen, as a player does
    static void Preset(GameHost host, int preset)
    {
        // Two screens are opened, pause and then settings, and two are closed, so play is visible
        // again. The 30 frames let the new preset take hold before anything is timed.
        var screens = GameUIScreensManager.Instance;
        screens.OpenPauseScreen();
        screens.OpenSettingsScreen();
        SettingsScript.Instance.graphicQualityDropdown!.value = preset;
        screens.CloseCurrOpenedScreen();
        screens.CloseCurrOpenedScreen();
        host.StepFrames(30);
    }

    static void Shipped(string label, GameHost host, RaylibRenderBackend render)
    {
        // With a folder in this variable, a picture is saved before the filter is asked, so
        // skipped cases that reach this point are pictured too. The file name keeps only the
        // label's letters and digits, as commas and spaces are dropped.
        if (Environment.GetEnvironmentVariable("VELLORA_BENCH_SHOTS") is { Length: > 0 } shots)
        {
            render.SaveScreenshot(Path.Combine(shots, new string(label.Where(char.IsLetterOrDigit).ToArray()) + ".png"));
            host.Frame(0f);
        }
        if (!Wanted(label)) return;
        var (median, p95) = FrameStats.Measure($"{label} (window, vsync on, 60 cap)", Warmup, Frames, () => host.Frame(0f));
        // The rate is derived from the median: 16.7 ms gives about 60. With the cap on it cannot
        // show how much time was left over.
        Console.WriteLine($"  {1000.0 / median:F1} FPS median, p95 {p95:F1} ms; main view {render.MainViewSize.width}x{render.MainViewSize.height}, {render.LastDrawCalls} draw calls, {render.LastTriangles} triangles (targets {render.LastTargetTriangles})");
        Phases(host, render);
    }

    // 30 creatures around a player who never goes down, in the Lake
    static void CampFight(GameHost host, RaylibRenderBackend render)
    {
        if (!host.LoadScene("Lake Map Scene")) { Console.Error.WriteLine("Lake Map Scene did not load"); return; }
        var player = GameObject.FindGameObjectWithTag("Player")!;
        player.transform.position = new Vector3(0f, 0.05f, -26f);
        var fighter = player.AddComponent<DevCampFighter>();
        fighter.autopilot = false;
        // With so much health the player outlasts the whole measurement, so the load of 30
        // attackers does not end halfway. The maximum is raised before the current value, so that
        // a limit at the old maximum cannot cut it down.
        fighter.baseMaxHealth = 1e9f;
        fighter.MaxHealth = 1e9f;
        fighter.Health = 1e9f;
        string[] kinds = { "Mud Crab", "Marsh Brute", "Drowned Wisp", "Thorn Boar", "Alley Rat", "Street Ghost" };
        for (int i = 0; i < 30; i++)
        {
            var data = Resources.Load<CreatureData>("creatures/" + kinds[i % kinds.Length])!;
            // Spaces the creatures 12 degrees apart, a full circle for 30, at 7, 8.5 or 10 m from
            // the player. Creature 1 stands at 12 degrees and 8.5 m. There are six kinds, so each
            // comes five times and keeps to one of the three distances.
            float a = i * 12f * Mathf.Deg2Rad, r = 7f + (i % 3) * 1.5f;
            var at = new Vector3(MathF.Cos(a) * r, 0f, -26f + MathF.Sin(a) * r);
            var e = CreatureManager.Instance.SpawnCreature(data, at, Quaternion.Identity, at, -1f)!.GetComponent<EnemyScript>()!;
            // The range of 40 m is well beyond the outermost 10 m, so no creature stands too far
            // off to give chase.
            e.chasePlayerRange = 40f;
        }
        // Gives the ring two seconds' worth of frames to close in, so that the fight is under way
        // when timing begins.
        host.StepFrames(120);
        Shipped("Lake camp fight, 30 creatures on the player, HUD and minimap, Low", host, render);
        // the same fight with vsync and the cap off: the margin under the 60 cap that the capped median cannot show
        render.VSync = false;
        render.FrameCap = 0;
        QualitySettings.targetFrameRate = 0;
        var (median, p95) = FrameStats.Measure("Lake camp fight (window, vsync and cap off)", Warmup, Frames, () => host.Frame(0f));
        Console.WriteLine($"  {1000.0 / median:F1} frames per second uncapped, p95 {p95:F1} ms");
        // Restores all three limits, leaving the renderer as this method found it.
        render.VSync = true;
        render.FrameCap = 60;
        QualitySettings.targetFrameRate = 60;
    }

    // where a frame's time goes, each pass finished before the next starts
    static void Phases(GameHost host, RaylibRenderBackend render)
    {
        // Old samples are dropped before measuring is switched on, so the medians cover just the
        // 120 frames below. Finishing each pass separately slows the frame, so these figures
        // explain the frame times but do not add up to them.
        render.ResetPhases();
        render.MeasurePhases = true;
        render.Draw.LayerPixels = 0;
        // This count and the next one are running totals, read before the loop and subtracted
        // after it.
        int bakes = MapBakes(host);
        var gcs = GC.CollectionCount(0);
        for (int i = 0; i < 120; i++) host.Frame(0f);
        Console.WriteLine($"  the minimap's still picture drawn {MapBakes(host) - bakes} times, {GC.CollectionCount(0) - gcs} collections in 120 frames");
        // Averages the pixels over 120 frames and divides by the window's area. In a 1280x720
        // window, 460,800 pixels a frame would print as 50%.
        Console.WriteLine($"  kept UI pictures cover {render.Draw.LayerPixels / 120.0 / (render.Width * render.Height):P0} of the window per frame");
        render.MeasurePhases = false;
        var (world, ui, show, _) = render.RecentPhases();
        Console.WriteLine($"  medians: world pass {world:F2} ms, UI pass {ui:F2} ms, showing the frame {show:F2} ms");
        var parts = render.RecentWorldParts();
        // The labels depend on the order of the entries in RecentWorldParts: a pass added or moved
        // there needs the same change here.
        Console.WriteLine($"    world pass: targets (minimap) {parts[0]:F2}, gathering {parts[1]:F2}, opaque {parts[2]:F2}, shadows {parts[3]:F2}, see-through {parts[4]:F2}, stretching the view {parts[5]:F2} ms");
        // The allocation probe runs on 600 further frames, after the phase figures have been
        // printed, so it does not disturb them.
        if (FrameStats.Probing) FrameStats.Probe(600, () => host.Frame(0f));
    }

    /// <summary>
    /// Adds up the bakes of the cameras that have a backdrop. The sum covers the time since each
    /// backdrop was made, so callers take a difference.
    /// </summary>
    static int MapBakes(GameHost host)
    {
        int n = 0;
        foreach (var c in host.World.GetSystem<RenderSystem>().Cameras) if (c.backdrop != null) n += c.backdrop.bakes;
        return n;
    }

    // times a run of frames; returns the processor time all threads took meanwhile (the renderer draws on several)
    static double Time(Action frame, List<double> into, Process proc, ref long alloc)
    {
        // Process can hold on to values it has read, so it is refreshed before each reading. The
        // processor time belongs to the whole process and includes background threads, while the
        // allocated bytes are those of the calling thread.
        proc.Refresh();
        var cpu = proc.TotalProcessorTime;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < PerRound; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        alloc += GC.GetAllocatedBytesForCurrentThread() - before;
        proc.Refresh();
        return (proc.TotalProcessorTime - cpu).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. For 450 times the median is entry 225
    /// and the 95th percentile entry 427, as 427.5 is cut down. An empty list would fail here.
    /// </summary>
    static (double median, double p95) Stats(List<double> times)
    {
        var a = times.ToArray();
        Array.Sort(a);
        return (a[a.Length / 2], a[(int)(a.Length * 0.95)]);
    }

    /// <summary>
    /// One mesh draw of the replay, with everything precomputed: mesh is an index into BareReplay's
    /// _meshes, model is already mirrored and transposed for Raylib, and unlit is 0 or 1 because
    /// the shader takes an int.
    /// </summary>
    readonly record struct Draw(int mesh, Matrix4x4 model, RlColor color, Vector3 emission, int unlit);

    // capsules draw as a cylinder and two spheres; meshes indexed by PrimitiveType, the cap after them
    const int CapMesh = 7;

    /// <summary>What a plain renderer draws: each visible renderer in list order, Raylib's handedness applied.</summary>
    static List<Draw> NaiveDrawList(RenderSystem rs, int width, int height, out Camera3D camera, out int renderers)
    {
        var list = new List<Draw>();
        renderers = 0;
        var cam = Camera.main!;
        var ct = cam.transform;
        // Position, target and up are mirrored by F like everything else in the replay. Leaving
        // one out would show the scene from the wrong side.
        camera = new Camera3D { Position = F(ct.position), Target = F(ct.position + ct.forward), Up = F(ct.up), FovY = cam.fieldOfView, Projection = CameraProjection.Perspective };
        // Visibility is tested with the engine's own culling, for the town's view size and in its
        // unmirrored space, so the replay gets the objects in view and not the whole scene.
        var cull = ViewCull.For(cam, width, height);
        foreach (var r in rs.Renderers)
        {
            if (!r.enabled || !r.gameObject.activeInHierarchy) continue;
            var c = r.EffectiveColor;
            if (c.a <= 0.001f) continue;
            var world = r.transform.localToWorldMatrix;
            if (!cull.Visible(world, r.mesh)) continue;
            // Counts a renderer once, although a capsule adds three draws. That is why the report
            // gives two numbers.
            renderers++;
            // Clamps before converting, since a float outside a byte's range has no dependable
            // result when cast. 1.2 becomes 255, and 0.5 becomes 127 because the fraction is
            // dropped.
            var rl = new RlColor((byte)(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f), (byte)(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f));
            var em = r.material != null ? new Vector3(r.material.emission.r, r.material.emission.g, r.material.emission.b) : Vector3.Zero;
            int unlit = r.material != null && r.material.unlit ? 1 : 0;
            // The primitive's number serves directly as the mesh index, so the order in which
            // BareReplay fills _meshes has to follow PrimitiveType.
            int k = (int)r.mesh;
            list.Add(new Draw(k, Model(MeshBase(k), world), rl, em, unlit));
            if (r.mesh == PrimitiveType.Capsule)
            {
                // The caps are spheres of radius 0.5 centred on the ends of a body 1 high, which
                // makes the capsule 2 high in all.
                list.Add(new Draw(CapMesh, Model(Matrix4x4.CreateTranslation(0f, 0.5f, 0f), world), rl, em, unlit));
                list.Add(new Draw(CapMesh, Model(Matrix4x4.CreateTranslation(0f, -0.5f, 0f), world), rl, em, unlit));
            }
        }
        return list;
    }

    /// <summary>
    /// The engine and Raylib disagree on the direction of z. Mirroring before and after the world
    /// matrix moves an object at z = 5 to z = -5, and since the two mirrors cancel out, triangles
    /// keep their winding. System.Numerics multiplies row vectors, so baseM applies first, and the
    /// transpose puts the result into the layout Raylib reads.
    /// </summary>
    static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);
    static Matrix4x4 Model(Matrix4x4 baseM, Matrix4x4 world) => Matrix4x4.Transpose(baseM * Flip * world * Flip);
    /// <summary>
    /// The same mirror for points and directions: (1, 2, 3) becomes (1, 2, -3).
    /// </summary>
    static Vector3 F(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Raylib builds cylinders and cones standing on y = 0, so they are lowered by half their
    /// height to be centred: 1 for the cylinder of height 2, 0.5 for the cone and the capsule's
    /// body. Its plane lies flat, so the quad is turned upright by a quarter turn.
    /// </summary>
    static Matrix4x4 MeshBase(int k) => (PrimitiveType)k switch
    {
        PrimitiveType.Cylinder => Matrix4x4.CreateTranslation(0f, -1f, 0f),
        PrimitiveType.Capsule or PrimitiveType.Cone => Matrix4x4.CreateTranslation(0f, -0.5f, 0f),
        PrimitiveType.Quad => Matrix4x4.CreateRotationX(-MathF.PI / 2f),
        _ => Matrix4x4.Identity,
    };

    /// <summary>Raylib alone: the same meshes, one lit shader with every feature on, a DrawMesh per draw.</summary>
    sealed unsafe class BareReplay : IDisposable
    {
        readonly List<Draw> _draws;
        readonly Mesh[] _meshes = new Mesh[8];
        readonly Shader _shader;
        RlMaterial _material;
        readonly Camera3D _camera;
        readonly RlColor _clear;
        /// <summary>
        /// These two change with each draw, so their locations are looked up once. The other
        /// uniforms are set a single time.
        /// </summary>
        readonly int _locEmission, _locUnlit;
        // the view's own target when it is not the window's size, stretched over the window as the game does
        readonly RenderTexture2D _view;
        readonly bool _hasView;
        readonly (int width, int height) _viewSize, _window;

        /// <summary>
        /// Needs the window to be open already, as meshes, shader and target are created in its
        /// graphics context. A separate target is made only when the view and window sizes differ;
        /// otherwise the replay draws straight to the window.
        /// </summary>
        public BareReplay(List<Draw> draws, RenderSystem rs, Camera3D camera, (int width, int height) view, (int width, int height) window)
        {
            _draws = draws;
            _camera = camera;
            _viewSize = view;
            _window = window;
            if (view != window)
            {
                _view = Raylib.LoadRenderTexture(view.width, view.height);
                Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
                _hasView = true;
            }
            // Entries 0 to 6 are indexed by PrimitiveType, and 2 is just the capsule's middle
            // part. Sizes must agree with the offsets in MeshBase: changing a height here without
            // its shift there would move the shape off its centre.
            _meshes[0] = Raylib.GenMeshCube(1f, 1f, 1f);
            _meshes[1] = Raylib.GenMeshSphere(0.5f, 16, 16);
            _meshes[2] = Raylib.GenMeshCylinder(0.5f, 1f, 20);
            _meshes[3] = Raylib.GenMeshCylinder(0.5f, 2f, 20);
            _meshes[4] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
            _meshes[5] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
            _meshes[6] = Raylib.GenMeshCone(0.5f, 1f, 20);
            _meshes[CapMesh] = Raylib.GenMeshSphere(0.5f, 12, 16);
            _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            _locEmission = Raylib.GetShaderLocation(_shader, "emission");
            _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
            var fog = RenderSettings.fogColor;
            _clear = new RlColor((byte)(fog.r * 255f), (byte)(fog.g * 255f), (byte)(fog.b * 255f), (byte)255);
            SetSceneUniforms(rs, camera);
        }

        /// <summary>
        /// Copies the sun, ambient light, fog and point lights into the shader once. Like the draw
        /// list they stay as they were at that moment. Directions and positions pass through F to
        /// lie in the same mirrored space as the models.
        /// </summary>
        void SetSceneUniforms(RenderSystem rs, Camera3D camera)
        {
            var sun = rs.Sun;
            // A scene without a sun still gets a slanting grey light, so the shader does the same
            // work.
            var dir = sun != null ? sun.transform.forward : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
            var sunColor = sun != null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity : new Vector3(0.8f);
            Set("sunDir", F(dir)); Set("sunColor", sunColor);
            var a = RenderSettings.ambientLight;
            Set("ambient", new Vector3(a.r, a.g, a.b));
            Set("viewPos", camera.Position);
            var fc = RenderSettings.fogColor;
            Set("fogColor", new Vector3(fc.r, fc.g, fc.b));
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogRange"), new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogDensity"), RenderSettings.fogDensity, ShaderUniformDataType.Float);
            // 0 is no fog, 1 linear, and 2 stands for every other mode, which the shader treats as
            // exponential.
            int fogMode = !RenderSettings.fog ? 0 : RenderSettings.fogMode == FogMode.Linear ? 1 : 2;
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogMode"), fogMode, ShaderUniformDataType.Int);
            // Eight is also the size of the shader's arrays, and the three have to change
            // together. Further point lights are left out in the order of the list, without regard
            // to distance.
            var pos = new Vector3[8]; var col = new Vector3[8]; var range = new float[8];
            int n = 0;
            foreach (var l in rs.Lights)
            {
                if (l.type != LightType.Point || n >= 8) continue;
                // The shader divides by the range, so it is kept at 0.1 or more.
                pos[n] = F(l.transform.position); col[n] = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity; range[n] = MathF.Max(0.1f, l.range);
                n++;
            }
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "pointCount"), n, ShaderUniformDataType.Int);
            // Without point lights the arrays are not sent: a count of 0 ends the shader's loop
            // before it reads them.
            if (n > 0)
            {
                Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, "pointPos"), pos, ShaderUniformDataType.Vec3, n);
                Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, "pointColor"), col, ShaderUniformDataType.Vec3, n);
                Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, "pointRange"), range, ShaderUniformDataType.Float, n);
            }
            void Set(string name, Vector3 v) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), v, ShaderUniformDataType.Vec3);
        }

        public void DrawFrame()
        {
            Raylib.BeginDrawing();
            if (_hasView) Raylib.BeginTextureMode(_view);
            Raylib.ClearBackground(_clear);
            Raylib.BeginMode3D(_camera);
            for (int i = 0; i < _draws.Count; i++)
            {
                var d = _draws[i];
                // Colour, emission and the unlit flag are set just before the call because
                // DrawMesh draws at once with what is set then. The albedo colour reaches the
                // shader as colDiffuse.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.color;
                Raylib.SetShaderValue(_shader, _locEmission, d.emission, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(_shader, _locUnlit, d.unlit, ShaderUniformDataType.Int);
                Raylib.DrawMesh(_meshes[d.mesh], _material, d.model);
            }
            Raylib.EndMode3D();
            if (_hasView)
            {
                // The target has to be closed before the window can be drawn to. The clear and the
                // stretched picture then go to the window itself.
                Raylib.EndTextureMode();
                Raylib.ClearBackground(_clear);
                // Render textures are stored bottom row first, so the negative source height turns
                // the picture the right way up.
                Raylib.DrawTexturePro(_view.Texture, new Rectangle(0f, 0f, _viewSize.width, -_viewSize.height), new Rectangle(0f, 0f, _window.width, _window.height), Vector2.Zero, 0f, RlColor.White);
            }
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Has to run while the window is still open. Compare ensures this by disposing the replay
        /// before the host goes.
        /// </summary>
        public void Dispose()
        {
            if (_hasView) Raylib.UnloadRenderTexture(_view);
            Raylib.UnloadShader(_shader);
            foreach (var m in _meshes) Raylib.UnloadMesh(m);
        }
    }

    // the lighting shader of a plain renderer: texture fetch, sun, ambient, up to 8 point lights and fog for every fragment
    const string Vertex = """
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
""";

    /// <summary>
    /// Uniform names must match the strings used in BareReplay. Ambient light depends on how far a
    /// surface faces up: 1.0 of it upwards, 0.7 sideways, 0.4 downwards. A point light fades with
    /// the square of the remaining range, so at half its range a quarter is left. With linear fog
    /// from 20 to 100, a fragment at 60 is half fog. Unlit surfaces skip the lights and emission
    /// but still get fog.
    /// </summary>
    const string Fragment = """
#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec2 fogRange;
uniform float fogDensity;
uniform int fogMode;
uniform int pointCount;
uniform vec3 pointPos[8];
uniform vec3 pointColor[8];
uniform float pointRange[8];
uniform vec3 emission;
uniform int unlit;
out vec4 finalColor;
void main()
{
    vec4 tex = texture(texture0, fragTexCoord);
    vec3 base = tex.rgb * colDiffuse.rgb;
    vec3 n = normalize(fragNormal);
    vec3 col;
    if (unlit == 1) {
        col = base;
    } else {
        vec3 light = ambient * (0.7 + 0.3 * n.y);
        light += sunColor * max(dot(n, -sunDir), 0.0);
        for (int i = 0; i < 8; i++) {
            if (i >= pointCount) break;
            vec3 d = pointPos[i] - fragPosition;
            float dist = max(length(d), 0.001);
            float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
            light += pointColor[i] * max(dot(n, d / dist), 0.0) * att * att;
        }
        col = base * light + emission;
    }
    float dist = length(viewPos - fragPosition);
    if (fogMode == 1) {
        float f = clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        col = mix(fogColor, col, f);
    } else if (fogMode == 2) {
        float f = clamp(exp(-fogDensity * dist), 0.0, 1.0);
        col = mix(fogColor, col, f);
    }
    finalColor = vec4(col, tex.a * colDiffuse.a);
}
""";
}
