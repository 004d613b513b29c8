using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Vellora.Engine.Backend.Raylib;

/// <summary>The desktop window: primitives lit by a sun, ambient and point lights, with fog, then the UI pass.</summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    const int MaxPointLights = 8;
    static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    readonly Mesh[] _meshes = new Mesh[8];
    readonly Matrix4x4[] _meshBase = new Matrix4x4[8];
    Mesh _capsuleCap;
    RlMaterial _material;
    Shader _shader;
    int _locSunDir, _locSunColor, _locAmbient, _locViewPos, _locFogColor, _locFogRange, _locFogDensity, _locFogMode;
    int _locPointCount, _locPointPos, _locPointColor, _locPointRange, _locEmission, _locUnlit;
    readonly Vector3[] _pointPos = new Vector3[MaxPointLights];
    readonly Vector3[] _pointColor = new Vector3[MaxPointLights];
    readonly float[] _pointRange = new float[MaxPointLights];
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
            }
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
        _meshBase[(int)PrimitiveType.Cube] = Matrix4x4.Identity;
        _meshes[(int)PrimitiveType.Sphere] = Raylib_cs.Raylib.GenMeshSphere(0.5f, 16, 16);
        _meshBase[(int)PrimitiveType.Sphere] = Matrix4x4.Identity;
        _meshes[(int)PrimitiveType.Cylinder] = Raylib_cs.Raylib.GenMeshCylinder(0.5f, 2f, 20);
        _meshBase[(int)PrimitiveType.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        _meshes[(int)PrimitiveType.Capsule] = Raylib_cs.Raylib.GenMeshCylinder(0.5f, 1f, 20);
        _meshBase[(int)PrimitiveType.Capsule] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        _capsuleCap = Raylib_cs.Raylib.GenMeshSphere(0.5f, 12, 16);
        _meshes[(int)PrimitiveType.Plane] = Raylib_cs.Raylib.GenMeshPlane(10f, 10f, 1, 1);
        _meshBase[(int)PrimitiveType.Plane] = Matrix4x4.Identity;
        _meshes[(int)PrimitiveType.Quad] = Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshBase[(int)PrimitiveType.Quad] = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        _meshes[(int)PrimitiveType.Cone] = Raylib_cs.Raylib.GenMeshCone(0.5f, 1f, 20);
        _meshBase[(int)PrimitiveType.Cone] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    }

    void LoadShader()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _locSunDir = Loc("sunDir"); _locSunColor = Loc("sunColor"); _locAmbient = Loc("ambient"); _locViewPos = Loc("viewPos");
        _locFogColor = Loc("fogColor"); _locFogRange = Loc("fogRange"); _locFogDensity = Loc("fogDensity"); _locFogMode = Loc("fogMode");
        _locPointCount = Loc("pointCount"); _locPointPos = Loc("pointPos"); _locPointColor = Loc("pointColor"); _locPointRange = Loc("pointRange");
        _locEmission = Loc("emission"); _locUnlit = Loc("unlit");
        int Loc(string n) => Raylib_cs.Raylib.GetShaderLocation(_shader, n);
    }

    public void BeginFrame()
    {
        Raylib_cs.Raylib.BeginDrawing();
    }

    static Vector3 F(Vector3 v) => new(v.X, v.Y, -v.Z);
    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
    static RlColor ToRl(Color c) => new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f), (byte)(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f));

    public void DrawWorld(RenderSystem rs)
    {
        var cam = Camera.main;
        if (cam == null || !cam.IsAlive())
        {
            Raylib_cs.Raylib.ClearBackground(new RlColor(30, 34, 40, 255));
            return;
        }
        Raylib_cs.Raylib.ClearBackground(ToRl(RenderSettings.fog ? RenderSettings.fogColor : cam.backgroundColor));
        var ct = cam.transform;
        var pos = ct.position;
        var camera = new Camera3D
        {
            Position = F(pos),
            Target = F(pos + ct.forward),
            Up = F(ct.up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };

        SetUniforms(rs, pos);
        Raylib_cs.Raylib.BeginMode3D(camera);
        var cull = new ViewCull(pos, ct.forward, ct.right, ct.up, cam.fieldOfView, Width, Height,
            RenderSettings.fog && RenderSettings.fogMode == FogMode.Linear ? MathF.Min(cam.farClipPlane, RenderSettings.fogEndDistance) : cam.farClipPlane);
        var renderers = rs.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.enabled || !r.gameObject.activeInHierarchy) continue;
            var color = r.EffectiveColor;
            if (color.a <= 0.001f) continue;
            var world = r.transform.localToWorldMatrix;
            if (!cull.Visible(world, BoundRadius[(int)r.mesh])) continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
            var mat = r.material;
            var emission = mat != null ? Rgb(mat.emission) : Vector3.Zero;
            int unlit = mat != null && mat.unlit ? 1 : 0;
            Raylib_cs.Raylib.SetShaderValue(_shader, _locEmission, emission, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(_shader, _locUnlit, unlit, ShaderUniformDataType.Int);
            int k = (int)r.mesh;
            DrawPart(_meshes[k], _meshBase[k], world);
            if (r.mesh == PrimitiveType.Capsule)
            {
                DrawPart(_capsuleCap, Matrix4x4.CreateTranslation(0f, 0.5f, 0f), world);
                DrawPart(_capsuleCap, Matrix4x4.CreateTranslation(0f, -0.5f, 0f), world);
            }
        }
        Raylib_cs.Raylib.EndMode3D();
    }

    // bounding-sphere radius of each primitive at unit scale, in PrimitiveType order
    static readonly float[] BoundRadius = { 0.8661f, 0.5f, 1.1181f, 1.1181f, 7.0711f, 0.7072f, 0.7072f };

    /// <summary>Sphere test against the view: behind the camera, beyond the far distance (or the fog's end) or off the sides is skipped.</summary>
    readonly struct ViewCull
    {
        readonly Vector3 _pos, _f, _r, _u;
        readonly float _tanH, _tanV, _secH, _secV, _far;

        public ViewCull(Vector3 pos, Vector3 f, Vector3 r, Vector3 u, float fovDeg, int w, int h, float far)
        {
            _pos = pos; _f = f; _r = r; _u = u; _far = far;
            _tanV = MathF.Tan(fovDeg * Mathf.Deg2Rad * 0.5f);
            _tanH = _tanV * (h > 0 ? (float)w / h : 16f / 9f);
            _secH = MathF.Sqrt(1f + _tanH * _tanH);
            _secV = MathF.Sqrt(1f + _tanV * _tanV);
        }

        public bool Visible(in Matrix4x4 world, float unitRadius)
        {
            var c = world.Translation;
            float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
            float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
            float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
            float rad = unitRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
            var v = c - _pos;
            float z = Vector3.Dot(v, _f);
            if (z < -rad || z - rad > _far) return false;
            if (MathF.Abs(Vector3.Dot(v, _r)) - rad * _secH > z * _tanH) return false;
            if (MathF.Abs(Vector3.Dot(v, _u)) - rad * _secV > z * _tanV) return false;
            return true;
        }
    }

    void DrawPart(Mesh mesh, Matrix4x4 baseM, Matrix4x4 world)
    {
        var m = baseM * Flip * world * Flip;
        Raylib_cs.Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(m));
    }

    void SetUniforms(RenderSystem rs, Vector3 camPos)
    {
        var sun = rs.Sun;
        var dir = sun != null ? sun.transform.forward : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var sunColor = sun != null ? Rgb(sun.color) * sun.intensity : new Vector3(0.8f, 0.8f, 0.8f);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locSunDir, F(dir), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locAmbient, Rgb(RenderSettings.ambientLight), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locViewPos, F(camPos), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locFogColor, Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locFogRange, new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_shader, _locFogDensity, RenderSettings.fogDensity, ShaderUniformDataType.Float);
        int fogMode = !RenderSettings.fog ? 0 : RenderSettings.fogMode == FogMode.Linear ? 1 : 2;
        Raylib_cs.Raylib.SetShaderValue(_shader, _locFogMode, fogMode, ShaderUniformDataType.Int);
        int n = 0;
        foreach (var l in rs.Lights)
        {
            if (l.type != LightType.Point || n >= MaxPointLights) continue;
            _pointPos[n] = F(l.transform.position);
            _pointColor[n] = Rgb(l.color) * l.intensity;
            _pointRange[n] = MathF.Max(0.1f, l.range);
            n++;
        }
        Raylib_cs.Raylib.SetShaderValue(_shader, _locPointCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib_cs.Raylib.SetShaderValueV(_shader, _locPointPos, _pointPos, ShaderUniformDataType.Vec3, n);
            Raylib_cs.Raylib.SetShaderValueV(_shader, _locPointColor, _pointColor, ShaderUniformDataType.Vec3, n);
            Raylib_cs.Raylib.SetShaderValueV(_shader, _locPointRange, _pointRange, ShaderUniformDataType.Float, n);
        }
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
        Raylib_cs.Raylib.EndDrawing();
    }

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
        Draw.Dispose();
        Raylib_cs.Raylib.UnloadShader(_shader);
        Raylib_cs.Raylib.CloseWindow();
    }
}
