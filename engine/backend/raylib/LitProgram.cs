/*
 * Pushes the world pass's uniform values into one shader program and skips those the program
 * already holds. The constructor looks up the uniform places once; after that Begin, SetEmission
 * and SetLights compare their input with what was sent last. The skipping works because a GL
 * program keeps its uniform values between draws. Begin has to run before SetLights in a frame,
 * since it forgets the last light set when the frame number changes.
 */
using Raylib_cs;

namespace Vellora.Engine.Backend.Raylib;

/// <summary>Scene-wide values of the world pass, in Raylib's space.</summary>
internal struct SceneUniforms
{
    public Vector3 sunDir, sunColor, ambient, viewPos, fogColor;
    public Vector2 fogRange;
    public float fogDensity;
    public float shadowPlane, shadowDistance, shadowStrength;
    /// <summary>
    /// Stamp that Begin compares with its own. It has to change with each new frame, or the new
    /// values are not sent; -1 is what a fresh program holds.
    /// </summary>
    public int frame;
}

/// <summary>One compiled variant of the lit shader with its uniform places; sends only what changed since its last draw.</summary>
internal sealed class LitProgram
{
    public readonly Shader shader;
    /// <summary>
    /// A place is -1 when the variant's GLSL does not use the uniform, and a send to -1 has no
    /// effect, so one class serves the different variants.
    /// </summary>
    readonly int _sunDir, _sunColor, _ambient, _viewPos, _fogColor, _fogRange, _fogDensity, _emission;
    readonly int _pointCount, _pointPos, _pointColor, _pointRange;
    readonly int _shadowPlane, _shadowDistance, _shadowStrength;
    /// <summary>
    /// Packed copies in the order the shader reads them. The GLSL arrays hold 8 entries, so
    /// MaxLightsPerItem must not go above that.
    /// </summary>
    readonly Vector3[] _pos = new Vector3[RenderQueue.MaxLightsPerItem];
    readonly Vector3[] _color = new Vector3[RenderQueue.MaxLightsPerItem];
    readonly float[] _range = new float[RenderQueue.MaxLightsPerItem];
    int _frame = -1;
    /// <summary>
    /// NaN equals nothing, itself included, so the first SetEmission gets through.
    /// </summary>
    Vector3 _lastEmission = new(float.NaN);
    // the light indexes last sent, to skip sending the same set again
    readonly int[] _lastLights = new int[RenderQueue.MaxLightsPerItem];
    int _lastLightCount = -1;

    public LitProgram(Shader shader)
    {
        this.shader = shader;
        _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor"); _ambient = Loc("ambient"); _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange"); _fogDensity = Loc("fogDensity"); _emission = Loc("emission");
        _pointCount = Loc("pointCount"); _pointPos = Loc("pointPos"); _pointColor = Loc("pointColor"); _pointRange = Loc("pointRange");
        _shadowPlane = Loc("shadowPlane"); _shadowDistance = Loc("shadowDistance"); _shadowStrength = Loc("shadowStrength");
    }

    int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);

    /// <summary>Sends the scene's values at the program's first draw of a frame.</summary>
    public void Begin(in SceneUniforms s)
    {
        if (_frame == s.frame) return;
        _frame = s.frame;
        Raylib_cs.Raylib.SetShaderValue(shader, _sunDir, s.sunDir, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, _sunColor, s.sunColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, _ambient, s.ambient, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, _viewPos, s.viewPos, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, _fogColor, s.fogColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, _fogRange, s.fogRange, ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(shader, _fogDensity, s.fogDensity, ShaderUniformDataType.Float);
        // The lit and unlit variants do not declare shadowPlane, so its place also tells whether
        // this is a shadow program.
        if (_shadowPlane >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(shader, _shadowPlane, s.shadowPlane, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(shader, _shadowDistance, s.shadowDistance, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(shader, _shadowStrength, s.shadowStrength, ShaderUniformDataType.Float);
        }
        _lastLightCount = -1; // light places may have moved since the last frame
    }

    public void SetEmission(Vector3 emission)
    {
        if (emission == _lastEmission) return;
        _lastEmission = emission;
        Raylib_cs.Raylib.SetShaderValue(shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sends the chosen lights (indexes into the scene's light arrays) unless they are the ones last sent.</summary>
    public void SetLights(ReadOnlySpan<int> lights, Vector3[] pos, Vector3[] color, float[] range)
    {
        // Order counts: after {3, 5}, the same {3, 5} is skipped but {5, 3} is sent again. The
        // length test comes first, so the slice stays within the array; a count of -1 matches no
        // span, not even an empty one.
        if (lights.Length == _lastLightCount && lights.SequenceEqual(_lastLights.AsSpan(0, lights.Length))) return;
        int n = lights.Length;
        for (int i = 0; i < n; i++)
        {
            // Gathers the scene's scattered entries at the front of the arrays. The caller may
            // pass at most MaxLightsPerItem indexes.
            int k = lights[i];
            _lastLights[i] = k;
            _pos[i] = pos[k]; _color[i] = color[k]; _range[i] = range[k];
        }
        _lastLightCount = n;
        // With no lights the count still goes out as 0, which ends the shader's loop at once
        // whatever older entries the arrays hold.
        Raylib_cs.Raylib.SetShaderValue(shader, _pointCount, n, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValueV(shader, _pointPos, _pos, ShaderUniformDataType.Vec3, n);
        Raylib_cs.Raylib.SetShaderValueV(shader, _pointColor, _color, ShaderUniformDataType.Vec3, n);
        Raylib_cs.Raylib.SetShaderValueV(shader, _pointRange, _range, ShaderUniformDataType.Float, n);
    }

    public void Unload() => Raylib_cs.Raylib.UnloadShader(shader);
}
