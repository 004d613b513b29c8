using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Vellora.Engine.Backend.Raylib;

/// <summary>The desktop window: primitives lit by a sun, ambient and point lights, with fog, then the UI pass.</summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    const int MaxPointLights = 8;
    static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    // the primitives' meshes, a kind's coarser levels at MeshKinds and 2 * MeshKinds past it
    const int MeshKinds = 8;
    readonly Mesh[] _meshes = new Mesh[MeshKinds * PrimitiveGeometry.Levels];
    readonly Matrix4x4[] _meshBase = new Matrix4x4[MeshKinds];
    RlMaterial _material;
    Shader _shader;
    readonly LitProgram?[] _programs = new LitProgram?[LitShader.Variants];
    readonly RenderQueue _queue = new();
    SceneUniforms _scene;
    int _frame, _views;
    Vector3[] _pointPos = new Vector3[MaxPointLights];
    Vector3[] _pointColor = new Vector3[MaxPointLights];
    float[] _pointRange = new float[MaxPointLights];
    // the main view's target when it is not drawn straight to the screen
    RenderTexture2D _view;
    bool _hasView;
    // samples of the window's own framebuffer, fixed when the window opens
    readonly int _windowSamples;
    bool _borderless;
    readonly bool _software;
    int _appliedFrameRate = 60;
    string? _pendingScreenshot;
    bool _lastScreenshotOk;
    public RaylibDraw2D Draw { get; }

    public RaylibRenderBackend(int width, int height, string title, bool resizable = true)
    {
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;
        if (resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using (var probe = GlxProbe.Open())
        {
            // the window library cannot say it failed: it goes on without a context and crashes
            if (OperatingSystem.IsLinux() && !probe.HasDisplay)
                throw new InvalidOperationException(Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d
                    ? $"the display {d} does not answer" : "there is no display (DISPLAY is not set)");
            if (OperatingSystem.IsLinux() && !probe.HasOpenGl) throw new InvalidOperationException("the display offers no OpenGL");
            if (IsSoftware(probe.Renderer))
            {
                // a software rasteriser cannot afford multisampling at 60 frames per second
                Log.Info($"software renderer ({probe.Renderer}): multisampling off");
                flags &= ~ConfigFlags.Msaa4xHint;
                _software = true;
            }
            _windowSamples = (flags & ConfigFlags.Msaa4xHint) != 0 ? 4 : 1;
            Raylib_cs.Raylib.SetConfigFlags(flags);
            Raylib_cs.Raylib.InitWindow(width, height, title);
        }
        // a failed open leaves no OpenGL context: nothing below may run without one
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("the display refused a window");
        Raylib_cs.Raylib.SetTargetFPS(60);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        LoadMeshes();
        LoadShader();
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        Draw = new RaylibDraw2D();
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GlGetString(uint name);

    /// <summary>The OpenGL renderer's name, empty when unknown.</summary>
    public static string RendererName => GlRenderer();

    static string GlRenderer()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try { return System.Runtime.InteropServices.Marshal.PtrToStringAnsi(GlGetString(0x1F01)) ?? ""; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    static bool IsSoftware(string renderer)
        => renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
           || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    public bool IsHeadless => false;
    public int Width => Raylib_cs.Raylib.GetScreenWidth();
    public int Height => Raylib_cs.Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();
    public IDraw2D Draw2D => Draw;

    void LoadMeshes()
    {
        _meshes[(int)PrimitiveType.Cube] = Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveType.Plane] = Raylib_cs.Raylib.GenMeshPlane(10f, 10f, 1, 1);
        _meshes[(int)PrimitiveType.Quad] = Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshBase[(int)PrimitiveType.Quad] = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        // the round ones coarse and indexed, centred like their renderer's bounds
        foreach (var type in new[] { PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder, PrimitiveType.Cone })
            for (int level = 0; level < PrimitiveGeometry.Levels; level++)
                _meshes[(int)type + level * MeshKinds] = Upload(PrimitiveGeometry.Build(type, level)!);
        for (int i = 0; i < _meshBase.Length; i++)
            if (_meshBase[i] == default) _meshBase[i] = Matrix4x4.Identity;
        for (int i = 0; i < _meshes.Length; i++)
            if (_meshes[i].VertexCount > 0) _merger.SetSource(i, SourceOf(_meshes[i]));
    }

    // the mesh's own vertices and indices, as the merger copies them
    static MeshMerger.Source SourceOf(Mesh m)
    {
        var pos = new Vector3[m.VertexCount];
        var nrm = new Vector3[m.VertexCount];
        for (int i = 0; i < m.VertexCount; i++)
        {
            pos[i] = new Vector3(m.Vertices[i * 3], m.Vertices[i * 3 + 1], m.Vertices[i * 3 + 2]);
            nrm[i] = new Vector3(m.Normals[i * 3], m.Normals[i * 3 + 1], m.Normals[i * 3 + 2]);
        }
        ushort[] idx;
        if (m.Indices != null)
        {
            idx = new ushort[m.TriangleCount * 3];
            for (int i = 0; i < idx.Length; i++) idx[i] = m.Indices[i];
        }
        else
        {
            idx = new ushort[m.VertexCount];
            for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)i;
        }
        return new MeshMerger.Source(pos, nrm, idx);
    }

    readonly MeshMerger _merger = new(MeshKinds * PrimitiveGeometry.Levels);
    // vertex buffers the merged draws fill, each used once a frame
    readonly List<Mesh> _mergedMeshes = new();
    int _mergedUsed;

    Mesh NextMergedMesh()
    {
        if (_mergedUsed == _mergedMeshes.Count)
        {
            var m = new Mesh { VertexCount = MeshMerger.MaxVertices, TriangleCount = MeshMerger.MaxIndices / 3 };
            m.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(MeshMerger.MaxVertices * 3 * sizeof(float)));
            m.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(MeshMerger.MaxVertices * 3 * sizeof(float)));
            m.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(MeshMerger.MaxVertices * 4));
            m.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(MeshMerger.MaxIndices * sizeof(ushort)));
            Raylib_cs.Raylib.UploadMesh(ref m, true);
            _mergedMeshes.Add(m);
        }
        return _mergedMeshes[_mergedUsed++];
    }

    // buffer slots of a mesh's vertex data: positions, normals, colours, indices
    const int BufferPositions = 0, BufferNormals = 2, BufferColors = 3, BufferIndices = 6;

    /// <summary>Draws what the merger holds with the program and empties it.</summary>
    void DrawMerged(LitProgram program)
    {
        var m = _merger;
        if (m.IsEmpty) return;
        var mesh = NextMergedMesh();
        fixed (Vector3* p = m.positions) Raylib_cs.Raylib.UpdateMeshBuffer(mesh, BufferPositions, p, m.VertexCount * 3 * sizeof(float), 0);
        fixed (Vector3* n = m.normals) Raylib_cs.Raylib.UpdateMeshBuffer(mesh, BufferNormals, n, m.VertexCount * 3 * sizeof(float), 0);
        fixed (uint* c = m.colors) Raylib_cs.Raylib.UpdateMeshBuffer(mesh, BufferColors, c, m.VertexCount * 4, 0);
        fixed (ushort* i = m.indices) Raylib_cs.Raylib.UpdateMeshBuffer(mesh, BufferIndices, i, m.IndexCount * sizeof(ushort), 0);
        mesh.VertexCount = m.VertexCount;
        mesh.TriangleCount = m.IndexCount / 3;
        _material.Shader = program.shader;
        Raylib_cs.Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        _drawCalls++;
        _triangles += mesh.TriangleCount;
        m.Clear();
    }

    static Mesh Upload(PrimitiveGeometry g)
    {
        var mesh = new Mesh { VertexCount = g.VertexCount, TriangleCount = g.TriangleCount };
        mesh.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(g.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(g.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(g.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(g.indices.Count * sizeof(ushort)));
        for (int i = 0; i < g.VertexCount; i++)
        {
            var p = g.positions[i];
            var n = g.normals[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
        }
        for (int i = 0; i < g.indices.Count; i++) mesh.Indices[i] = g.indices[i];
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    void LoadShader()
    {
        // the common program up front; the others when a draw first needs them
        _shader = Program(LitShader.Variant(false, false, 0)).shader;
    }

    /// <summary>Whether the window covers the monitor without borders (kept in step with <see cref="Screen.fullScreen"/>).</summary>
    public bool Borderless => _borderless;

    /// <summary>Covers the monitor without borders, or goes back to a window.</summary>
    public void SetBorderless(bool on)
    {
        if (on == _borderless) return;
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        _borderless = on;
    }

    public void BeginFrame()
    {
        if (Screen.fullScreen != _borderless) SetBorderless(Screen.fullScreen);
        // kept through the host's resets of the settings
        QualitySettings.softwareRenderer = _software;
        // the game's frame rate, when it asks for another one
        if (QualitySettings.targetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = QualitySettings.targetFrameRate;
            FrameCap = _appliedFrameRate;
        }
        if (MeasurePhases)
        {
            _phaseStart = _partStart = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int k = 0; k < WorldParts; k++) _parts[_phaseCount % PhaseRing, k] = 0;
        }
        Raylib_cs.Raylib.BeginDrawing();
    }


    static Vector3 F(Vector3 v) => new(v.X, v.Y, -v.Z);
    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
    static RlColor ToRl(Color c) => new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f), (byte)(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f));

    public void DrawWorld(RenderSystem rs)
    {
        _triangles = 0;
        _mergedUsed = 0;
        var cam = Camera.main;
        bool alive = cam != null && cam.IsAlive();
        int w = Width, h = Height;
        var size = alive ? QualitySettings.MainViewTarget(w, h, _windowSamples) : null;
        // drawn into its own target, the main view goes first: the renderer fills its pixels while the cameras with
        // targets (the minimap) are gathered and sent, instead of this thread waiting for them before the stretch
        if (size == null) Targets(rs);
        if (!alive)
        {
            Raylib_cs.Raylib.ClearBackground(new RlColor(30, 34, 40, 255));
            return;
        }
        var background = ToRl(RenderSettings.fog ? RenderSettings.fogColor : cam!.backgroundColor);
        _frame++;
        _drawCalls = 0;
        if (size is { } t)
        {
            // the view at its own size, then stretched over the screen with filtering (scaled down, that is supersampling)
            var view = MainView(t.width, t.height);
            Raylib_cs.Raylib.BeginTextureMode(view);
            Raylib_cs.Raylib.ClearBackground(background);
            DrawView(rs, cam!, t.width, t.height, RenderSettings.fog);
            Raylib_cs.Raylib.EndTextureMode();
            int drawCalls = _drawCalls, triangles = _triangles;
            Targets(rs);
            _drawCalls = drawCalls;
            _triangles = triangles;
            // the view covers the whole screen: copied over it without blending (a software renderer pays for every blended pixel)
            Rlgl.DisableColorBlend();
            Raylib_cs.Raylib.DrawTexturePro(view.Texture, new Rectangle(0f, 0f, t.width, -t.height), new Rectangle(0f, 0f, w, h), Vector2.Zero, 0f, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            // sent now, so the renderer fills the screen while the UI pass is gathered
            GlFlush();
            Part(WorldPart.Stretch);
            MainViewSize = t;
        }
        else
        {
            Raylib_cs.Raylib.ClearBackground(background);
            DrawView(rs, cam!, w, h, RenderSettings.fog);
            MainViewSize = (w, h);
        }
        LastDrawCalls = _drawCalls;
        LastTriangles = _triangles;
        if (MeasurePhases) _phaseWorld = FinishPhase();
    }

    // the cameras with render targets, their triangles counted apart
    void Targets(RenderSystem rs)
    {
        _triangles = 0;
        DrawTargets(rs);
        LastTargetTriangles = _triangles;
        _triangles = 0;
        Part(WorldPart.Targets);
    }

    /// <summary>The pixel size the main view was last drawn at.</summary>
    public (int width, int height) MainViewSize { get; private set; }

    RenderTexture2D MainView(int width, int height)
    {
        if (_hasView && _view.Texture.Width == width && _view.Texture.Height == height) return _view;
        if (_hasView) Raylib_cs.Raylib.UnloadRenderTexture(_view);
        _view = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        _hasView = true;
        return _view;
    }

    // a render target lets its pixels go after this many frames without a camera drawing into it
    const int TargetIdleFrames = 120;
    readonly List<RenderTexture> _targets = new();
    readonly List<int> _targetLastFrame = new();

    /// <summary>Draws every enabled camera that has a render target, before the screen's view; frees idle targets.</summary>
    void DrawTargets(RenderSystem rs)
    {
        var cams = rs.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            var target = cam.targetTexture;
            if (target == null || !cam.isActiveAndEnabled) continue;
            if (cam.renderInterval > 1 && target.nativeTarget != null && _frame % cam.renderInterval != 0) continue;
            if (target.nativeTarget is not RenderTexture2D rt)
            {
                rt = Raylib_cs.Raylib.LoadRenderTexture(target.width, target.height);
                target.nativeTarget = rt;
                _targets.Add(target);
                _targetLastFrame.Add(_frame);
            }
            int k = _targets.IndexOf(target);
            if (k >= 0) _targetLastFrame[k] = _frame;
            if (cam.backdrop is { } backdrop && cam.orthographic)
            {
                int b = _backdrops.IndexOf(backdrop);
                if (b < 0) { _backdrops.Add(backdrop); _backdropLastFrame.Add(_frame); }
                else _backdropLastFrame[b] = _frame;
                if (backdrop.NeedsBake(rs, _frame)) Bake(rs, cam, backdrop);
            }
            Raylib_cs.Raylib.BeginTextureMode(rt);
            Raylib_cs.Raylib.ClearBackground(ToRl(cam.backgroundColor));
            DrawView(rs, cam, target.width, target.height, fog: false);
            Raylib_cs.Raylib.EndTextureMode();
            target.framesDrawn++;
        }
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (_frame - _targetLastFrame[i] < TargetIdleFrames) continue;
            if (_targets[i].nativeTarget is RenderTexture2D old) Raylib_cs.Raylib.UnloadRenderTexture(old);
            _targets[i].nativeTarget = null;
            _targets.RemoveAt(i);
            _targetLastFrame.RemoveAt(i);
        }
        for (int i = _backdrops.Count - 1; i >= 0; i--)
        {
            if (_frame - _backdropLastFrame[i] < TargetIdleFrames) continue;
            if (_backdrops[i].nativeTarget is RenderTexture2D old) Raylib_cs.Raylib.UnloadRenderTexture(old);
            _backdrops[i].nativeTarget = null;
            _backdrops[i].Invalidate();
            _backdrops.RemoveAt(i);
            _backdropLastFrame.RemoveAt(i);
        }
    }

    /// <summary>What one camera sees, into the bound target of the given size.</summary>
    void DrawView(RenderSystem rs, Camera cam, int width, int height, bool fog)
    {
        var ct = cam.transform;
        var pos = ct.position;
        var camera = new Camera3D
        {
            Position = F(pos),
            Target = F(pos + ct.forward),
            Up = F(ct.up),
            FovY = cam.orthographic ? 2f * cam.orthographicSize : cam.fieldOfView,
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        bool main = cam.targetTexture == null;
        _pixelsPerMetre = cam.orthographic ? height / MathF.Max(1e-4f, 2f * cam.orthographicSize) : height / MathF.Max(1e-4f, 2f * MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f));
        _perspective = !cam.orthographic;
        _queue.Build(rs, cam, width, height);
        PrepareScene(rs, cam);
        if (main) Part(WorldPart.Queue);
        Rlgl.SetClipPlanes(Math.Max(0.01f, cam.nearClipPlane), Math.Max(cam.nearClipPlane + 1f, cam.farClipPlane));
        Raylib_cs.Raylib.BeginMode3D(camera);
        if (cam.backdrop?.nativeTarget is RenderTexture2D picture) DrawBackdrop(cam.backdrop, picture);
        int fogMode = !fog ? 0 : RenderSettings.fogMode == FogMode.Linear ? 1 : 2;
        // a camera with its own light sees no lamps either (a map at night)
        _noLamps = cam.fixedLight != null;
        // opaque surfaces replace what is behind them: no blending
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawOpaque(fogMode);
        Rlgl.EnableColorBlend();
        if (main) Part(WorldPart.Opaque);
        // flat shadows go over the opaque world, before anything see-through
        if (main) DrawShadows(rs, fogMode);
        if (main) Part(WorldPart.Shadows);
        DrawTransparent(fogMode);
        Raylib_cs.Raylib.EndMode3D();
        if (main) Part(WorldPart.Transparent);
    }

    /// <summary>Draws the still world over the backdrop's area from above into its picture, at the camera's pixels per metre and a half.</summary>
    void Bake(RenderSystem rs, Camera cam, MapBackdrop backdrop)
    {
        var still = backdrop.BeginBake(rs, _frame);
        float w = MathF.Max(1f, backdrop.max.X - backdrop.min.X), h = MathF.Max(1f, backdrop.max.Y - backdrop.min.Y);
        float perMetre = 1.5f * cam.targetTexture!.height / MathF.Max(1f, 2f * cam.orthographicSize);
        float fit = MathF.Min(1f, Math.Max(16, backdrop.maxSide) / (MathF.Max(w, h) * perMetre));
        int pw = Math.Max(1, (int)(w * perMetre * fit)), ph = Math.Max(1, (int)(h * perMetre * fit));
        if (backdrop.nativeTarget is not RenderTexture2D picture || picture.Texture.Width != pw || picture.Texture.Height != ph)
        {
            if (backdrop.nativeTarget is RenderTexture2D old) Raylib_cs.Raylib.UnloadRenderTexture(old);
            picture = Raylib_cs.Raylib.LoadRenderTexture(pw, ph);
            Raylib_cs.Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
            backdrop.nativeTarget = picture;
        }
        var centre = (backdrop.min + backdrop.max) * 0.5f;
        var pos = new Vector3(centre.X, cam.transform.position.Y, centre.Y);
        var cull = ViewCull.Orthographic(pos, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h * 0.5f, pw, ph, cam.farClipPlane);
        _queue.Build(rs, still, cull, cam.cullingMask & ~(1 << Layers.MapIcons));
        PrepareScene(rs, cam);
        _pixelsPerMetre = ph / h;
        _perspective = false;
        var view = new Camera3D { Position = F(pos), Target = F(pos - Vector3.UnitY), Up = F(Vector3.UnitZ), FovY = h, Projection = CameraProjection.Orthographic };
        Raylib_cs.Raylib.BeginTextureMode(picture);
        Raylib_cs.Raylib.ClearBackground(ToRl(cam.backgroundColor));
        Rlgl.SetClipPlanes(Math.Max(0.01f, cam.nearClipPlane), Math.Max(cam.nearClipPlane + 1f, cam.farClipPlane));
        Raylib_cs.Raylib.BeginMode3D(view);
        Rlgl.DisableColorBlend();
        DrawOpaque(0);
        Rlgl.EnableColorBlend();
        DrawTransparent(0);
        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.EndTextureMode();
    }

    readonly List<MapBackdrop> _backdrops = new();
    readonly List<int> _backdropLastFrame = new();

    // the picture on the ground of its area, under everything the camera draws after it
    static void DrawBackdrop(MapBackdrop backdrop, RenderTexture2D picture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(picture.Texture.Id);
        Rlgl.Begin(0x0007); // quads
        Rlgl.Color4ub(255, 255, 255, 255);
        float x0 = backdrop.min.X, x1 = backdrop.max.X, z0 = -backdrop.min.Y, z1 = -backdrop.max.Y;
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(x0, 0f, z0);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(x1, 0f, z0);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(x1, 0f, z1);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(x0, 0f, z1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    const float ShadowPlane = 0.22f;

    /// <summary>The sun's shadows: every opaque lit caster near enough, flattened onto the shadow plane along the sun.</summary>
    void DrawShadows(RenderSystem rs, int fogMode)
    {
        var kind = QualitySettings.ShadowsOf(rs.Sun);
        if (kind == LightShadows.None) return;
        float reach = QualitySettings.shadowDistance;
        Rlgl.DrawRenderBatchActive();
        // overlapping shadows meet on one plane: a strict depth test darkens each pixel once
        GlDepthFunc(GL_LESS);
        var batch = _batch;
        batch.Clear();
        for (int i = 0; i < _queue.Count; i++)
        {
            ref readonly var it = ref _queue[i];
            if (it.transparent) break;
            var r = it.renderer;
            if (!r.castShadows || r.mesh == PrimitiveType.Plane || r.mesh == PrimitiveType.Quad || r.material is { unlit: true }) continue;
            if (it.depth - it.radius > reach) continue;
            if (TopOf(in it) < ShadowPlane + 0.25f) continue;
            int mesh = MeshFor(in it);
            if (mesh < 0) continue;
            batch.Add(new DrawBatch.Key(mesh, 0, 0, Vector3.Zero), Model(mesh, in it), it.color);
        }
        // every caster in as few merged draws as the vertices allow
        var merged = Program(LitShader.Merged(LitShader.ShadowVariant(kind == LightShadows.Soft, fogMode)));
        for (int g = 0; g < batch.Count; g++)
        {
            int mesh = batch.KeyOf(g).mesh;
            foreach (ref readonly var t in batch.ModelsOf(g))
            {
                if (!_merger.Fits(mesh)) DrawMerged(merged);
                _merger.Add(mesh, Matrix4x4.Transpose(DrawBatch.WithoutColor(t)), Color.white);
            }
        }
        DrawMerged(merged);
        Rlgl.DrawRenderBatchActive();
        GlDepthFunc(GL_LEQUAL);
    }

    readonly DrawBatch _batch = new();
    bool _noLamps;

    Matrix4x4 Model(int mesh, in RenderQueue.Entry it) => _meshBase[mesh % MeshKinds] * Flip * it.world * Flip;

    // pixels a metre spans on the current view (at a metre's depth for a perspective one)
    float _pixelsPerMetre = 1f;
    bool _perspective;

    /// <summary>The mesh to draw a renderer with at its size on the view: a coarser level for a small round one, -1 for one under a pixel.</summary>
    int MeshFor(in RenderQueue.Entry it)
    {
        float d = 2f * it.radius * _pixelsPerMetre;
        if (_perspective) d /= MathF.Max(0.05f, it.depth - it.radius);
        if (d < SmallestPixels) return -1;
        var type = it.renderer.mesh;
        bool round = type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone;
        return round ? (int)type + PrimitiveGeometry.LevelFor(d) * MeshKinds : (int)type;
    }

    // a renderer whose bounding sphere spans less than this on the view covers no pixel worth drawing
    const float SmallestPixels = 0.75f;

    /// <summary>The opaque renderers, gathered by look (lit or not, the point lights reaching them, emission) and merged into one draw per look while its vertices fit.</summary>
    void DrawOpaque(int fogMode)
    {
        Span<int> lights = stackalloc int[RenderQueue.MaxLightsPerItem];
        var batch = _batch;
        batch.Clear();
        bool maskable = _queue.PointLights.Length <= 64;
        for (int i = 0; i < _queue.Count; i++)
        {
            ref readonly var it = ref _queue[i];
            if (it.transparent) break;
            var mat = it.renderer.material;
            bool unlit = mat != null && mat.unlit;
            ulong mask = 0;
            int lightCount = unlit || _noLamps || _queue.PointLights.Length == 0 ? 0 : _queue.LightsReaching(in it, lights);
            if (lightCount > 0 && !maskable) { DrawOne(in it, fogMode); continue; }
            for (int l = 0; l < lightCount; l++) mask |= 1UL << lights[l];
            int mesh = MeshFor(in it);
            if (mesh < 0) continue;
            batch.Add(new DrawBatch.Key(mesh, unlit ? 1 : 0, mask, mat != null ? Rgb(mat.emission) : Vector3.Zero), Model(mesh, in it), it.color);
        }
        // the groups of one look (lit or not, lamps, emission) merged into as few draws as their vertices allow
        int looks = 0;
        if (_lookOf.Length < batch.Count) Array.Resize(ref _lookOf, batch.Count * 2);
        for (int g = 0; g < batch.Count; g++)
        {
            ref readonly var key = ref batch.KeyOf(g);
            int look = 0;
            while (look < looks && !SameLook(in batch.KeyOf(_lookFirst[look]), in key)) look++;
            if (look == looks)
            {
                if (_lookFirst.Length == looks) Array.Resize(ref _lookFirst, looks * 2);
                _lookFirst[looks++] = g;
            }
            _lookOf[g] = look;
        }
        for (int look = 0; look < looks; look++)
        {
            ref readonly var key = ref batch.KeyOf(_lookFirst[look]);
            var program = Program(LitShader.Merged(LitShader.Variant(key.unlit == 1, key.lights != 0, fogMode)));
            if (key.lights != 0)
            {
                int n = 0;
                for (int l = 0; l < 64 && n < lights.Length; l++)
                    if ((key.lights & (1UL << l)) != 0) lights[n++] = l;
                program.SetLights(lights[..n], _pointPos, _pointColor, _pointRange);
            }
            program.SetEmission(key.emission);
            for (int g = 0; g < batch.Count; g++)
            {
                if (_lookOf[g] != look) continue;
                int mesh = batch.KeyOf(g).mesh;
                foreach (ref readonly var t in batch.ModelsOf(g))
                {
                    if (!_merger.Fits(mesh)) DrawMerged(program);
                    _merger.Add(mesh, Matrix4x4.Transpose(DrawBatch.WithoutColor(t)), new Color(t.M41, t.M42, t.M43, t.M44));
                }
            }
            DrawMerged(program);
        }
    }

    int[] _lookOf = new int[32], _lookFirst = new int[8];

    static bool SameLook(in DrawBatch.Key a, in DrawBatch.Key b) => a.unlit == b.unlit && a.lights == b.lights && a.emission == b.emission;

    void DrawOne(in RenderQueue.Entry it, int fogMode)
    {
        int k = MeshFor(in it);
        if (k < 0) return;
        Span<int> lights = stackalloc int[RenderQueue.MaxLightsPerItem];
        var mat = it.renderer.material;
        bool unlit = mat != null && mat.unlit;
        int lightCount = unlit || _noLamps || _queue.PointLights.Length == 0 ? 0 : _queue.LightsReaching(in it, lights);
        var program = Program(LitShader.Variant(unlit, lightCount > 0, fogMode));
        _material.Shader = program.shader;
        if (lightCount > 0) program.SetLights(lights[..lightCount], _pointPos, _pointColor, _pointRange);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(it.color);
        program.SetEmission(mat != null ? Rgb(mat.emission) : Vector3.Zero);
        Raylib_cs.Raylib.DrawMesh(_meshes[k], _material, Matrix4x4.Transpose(Model(k, in it)));
        _drawCalls++;
        _triangles += _meshes[k].TriangleCount;
    }

    /// <summary>See-through renderers one by one, far to near.</summary>
    void DrawTransparent(int fogMode)
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            ref readonly var it = ref _queue[i];
            if (it.transparent) DrawOne(in it, fogMode);
        }
    }

    // the highest point of a primitive's box in the world (the primitives are centred on their origin)
    static float TopOf(in RenderQueue.Entry it)
    {
        var m = it.world;
        var e = it.renderer.localBounds.extents;
        return m.M42 + MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
    }

    const uint GL_LESS = 0x0201, GL_LEQUAL = 0x0203;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    static extern void GlDepthFuncNative(uint func);

    static bool _noDepthFunc;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFlush")]
    static extern void GlFlushNative();

    static bool _noFlush;

    static void GlFlush()
    {
        if (_noFlush || !OperatingSystem.IsLinux()) return;
        try { GlFlushNative(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noFlush = true; }
    }

    static void GlDepthFunc(uint func)
    {
        if (_noDepthFunc || !OperatingSystem.IsLinux()) return;
        try { GlDepthFuncNative(func); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noDepthFunc = true; }
    }

    /// <summary>The scene-wide values every program gets at its first draw of a frame; the point lights in Raylib's space.</summary>
    void PrepareScene(RenderSystem rs, Camera cam)
    {
        var camPos = cam.transform.position;
        var sun = rs.Sun;
        var dir = sun != null ? sun.transform.forward : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        _scene.sunDir = F(dir);
        _scene.sunColor = sun != null ? Rgb(sun.color) * sun.intensity : new Vector3(0.8f, 0.8f, 0.8f);
        _scene.ambient = Rgb(RenderSettings.ambientLight);
        if (cam.fixedLight is { } own)
        {
            _scene.sunDir = F(own.direction);
            _scene.sunColor = Rgb(own.color) * own.intensity;
            _scene.ambient = Rgb(own.ambient);
        }
        _scene.viewPos = F(camPos);
        _scene.fogColor = Rgb(RenderSettings.fogColor);
        var (fogStart, fogEnd) = RenderSettings.FogRangeFor(cam);
        _scene.fogRange = new Vector2(fogStart, fogEnd);
        _scene.shadowPlane = ShadowPlane;
        _scene.shadowDistance = QualitySettings.shadowDistance;
        _scene.shadowStrength = QualitySettings.ShadowsOf(rs.Sun) == LightShadows.Soft ? 0.5f : 0.42f;
        _scene.fogDensity = RenderSettings.fogDensity;
        _scene.frame = ++_views; // each view sets its programs' scene values again
        var points = _queue.PointLights;
        if (_pointPos.Length < points.Length)
        {
            Array.Resize(ref _pointPos, points.Length);
            Array.Resize(ref _pointColor, points.Length);
            Array.Resize(ref _pointRange, points.Length);
        }
        for (int i = 0; i < points.Length; i++)
        {
            var l = points[i];
            _pointPos[i] = F(l.transform.position);
            _pointColor[i] = Rgb(l.color) * l.intensity;
            _pointRange[i] = MathF.Max(0.1f, l.range);
        }
    }

    LitProgram Program(int variant)
    {
        var p = _programs[variant];
        if (p == null)
        {
            var (vs, fs) = LitShader.Source(variant);
            var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vs, fs);
            p = _programs[variant] = new LitProgram(shader);
        }
        p.Begin(in _scene);
        return p;
    }

    public void EndFrame()
    {
        if (_pendingScreenshot != null)
        {
            Rlgl.DrawRenderBatchActive(); // send what is still batched before reading the frame back
            var img = Raylib_cs.Raylib.LoadImageFromScreen();
            _lastScreenshotOk = Raylib_cs.Raylib.ExportImage(img, _pendingScreenshot);
            Raylib_cs.Raylib.UnloadImage(img);
            _pendingScreenshot = null;
        }
        if (!MeasurePhases)
        {
            Raylib_cs.Raylib.EndDrawing();
            return;
        }
        // finish drawing first, so what EndDrawing takes is the wait for the display and the frame cap
        long ui = FinishPhase();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.EndDrawing();
        int slot = _phaseCount++ % PhaseRing;
        _phases[slot, 0] = Ms(_phaseWorld);
        _phases[slot, 1] = Ms(ui);
        _phases[slot, 2] = Ms(System.Diagnostics.Stopwatch.GetTimestamp() - t0);
    }

    // sends what is batched, waits for the renderer to finish it and returns the ticks since the last phase ended
    long FinishPhase()
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish();
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        long ticks = now - _phaseStart;
        _phaseStart = now;
        return ticks;
    }

    static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    static extern void GlFinishNative();

    static void GlFinish()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { GlFinishNative(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    const int PhaseRing = 120;
    readonly double[,] _phases = new double[PhaseRing, 3];

    /// <summary>The parts of the world pass timed apart: cameras with targets (the minimap), gathering what the main camera sees, its opaque world, shadows, see-through renderers, stretching its view over the window.</summary>
    public enum WorldPart { Targets, Queue, Opaque, Shadows, Transparent, Stretch }
    const int WorldParts = 6;
    readonly double[,] _parts = new double[PhaseRing, WorldParts];
    long _partStart;

    // while measuring, finishes the drawing so far and books its time to the part
    void Part(WorldPart part)
    {
        if (!MeasurePhases) return;
        Rlgl.DrawRenderBatchActive();
        GlFinish();
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        _parts[_phaseCount % PhaseRing, (int)part] = Ms(now - _partStart);
        _partStart = now;
    }

    /// <summary>Medians of each <see cref="WorldPart"/> over the last frames measured (0 for a part a frame did not have).</summary>
    public double[] RecentWorldParts()
    {
        int n = Math.Min(_phaseCount, PhaseRing);
        var result = new double[WorldParts];
        if (n == 0) return result;
        var a = new double[n];
        for (int k = 0; k < WorldParts; k++)
        {
            for (int i = 0; i < n; i++) a[i] = _parts[i, k];
            Array.Sort(a);
            result[k] = a[n / 2];
        }
        return result;
    }
    int _phaseCount;
    long _phaseStart, _phaseWorld;
    int _drawCalls;
    bool _vsync = true;
    int _frameCap = 60;

    /// <summary>Waits for the display's refresh before showing a frame (on from the start).</summary>
    public bool VSync
    {
        get => _vsync;
        set
        {
            if (value == _vsync) return;
            _vsync = value;
            if (value) Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Most frames per second the window loop shows, 0 for no limit (60 from the start).</summary>
    public int FrameCap
    {
        get => _frameCap;
        set { _frameCap = Math.Max(0, value); Raylib_cs.Raylib.SetTargetFPS(_frameCap); }
    }

    /// <summary>Times the world pass, the UI pass and the wait to show each frame, finishing each pass's drawing before the next (a little slower).</summary>
    public bool MeasurePhases { get; set; }

    /// <summary>Medians over the last frames measured (at most 120): world pass, UI pass, and the wait for the display and the frame cap.</summary>
    public (double worldMs, double uiMs, double waitMs, int frames) RecentPhases()
    {
        int n = Math.Min(_phaseCount, PhaseRing);
        if (n == 0) return (0, 0, 0, 0);
        double Median(int k)
        {
            var a = new double[n];
            for (int i = 0; i < n; i++) a[i] = _phases[i, k];
            Array.Sort(a);
            return a[n / 2];
        }
        return (Median(0), Median(1), Median(2), n);
    }

    /// <summary>Forgets the phases measured so far.</summary>
    public void ResetPhases() => _phaseCount = 0;

    /// <summary>Draw calls of the last world pass.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles the last frame sent for the main view (shadows included) and for cameras with render targets.</summary>
    public int LastTriangles { get; private set; }
    public int LastTargetTriangles { get; private set; }
    int _triangles;

    /// <summary>Captures at the end of the next frame drawn.</summary>
    public bool SaveScreenshot(string path)
    {
        _pendingScreenshot = path;
        _lastScreenshotOk = false;
        return true;
    }

    public bool LastScreenshotSucceeded => _lastScreenshotOk;

    public void Dispose()
    {
        foreach (var t in _targets)
            if (t.nativeTarget is RenderTexture2D rt) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        foreach (var b in _backdrops)
            if (b.nativeTarget is RenderTexture2D rt) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        if (_hasView) Raylib_cs.Raylib.UnloadRenderTexture(_view);
        Draw.Dispose();
        foreach (var p in _programs) p?.Unload();
        foreach (var m in _mergedMeshes) Raylib_cs.Raylib.UnloadMesh(m);
        Raylib_cs.Raylib.CloseWindow();
    }
}
