namespace Vellora.Engine.Backend.Raylib;

/// <summary>
/// GLSL of the world pass, one program per need: sun and hemisphere ambient per vertex (exact on the primitives'
/// flat faces), point lights only when a light reaches the renderer, emission, and fog per fragment in the scene's mode.
/// Materials carry no texture to fetch. Each program has a merged twin for meshes already placed in the world with
/// their colour per vertex, so one draw covers many renderers of one look.
/// </summary>
internal static class LitShader
{
    public const int FogModes = 3;
    const int SurfaceVariants = 2 * 2 * FogModes;
    const int PlainVariants = SurfaceVariants + 2 * FogModes;
    public const int Variants = 2 * PlainVariants;

    /// <summary>The merged twin of a program: world-space vertices with their colour, drawn with no placement.</summary>
    public static int Merged(int variant) => variant % PlainVariants + PlainVariants;

    public static bool IsMerged(int variant) => variant >= PlainVariants;

    /// <summary>Index of the program for a draw: unlit or lit, with or without point lights, fog off, linear or exponential.</summary>
    public static int Variant(bool unlit, bool points, int fogMode) => (unlit ? 2 * FogModes : 0) + (points && !unlit ? FogModes : 0) + fogMode;

    /// <summary>Index of the program that flattens a caster onto the shadow plane along the sun: hard or soft, in the fog mode.</summary>
    public static int ShadowVariant(bool soft, int fogMode) => SurfaceVariants + (soft ? FogModes : 0) + fogMode;

    public static (string vertex, string fragment) Source(int variant)
    {
        var head = "#version 330\n" + (IsMerged(variant) ? "#define MERGED\n" : "");
        variant %= PlainVariants;
        if (variant >= SurfaceVariants)
        {
            int f = variant % FogModes;
            var d = head + ((variant - SurfaceVariants) / FogModes == 1 ? "#define SOFT\n" : "") + (f != 0 ? $"#define FOG {f}\n" : "");
            return (d + Placement + ShadowVertex, d + ShadowFragment);
        }
        bool unlit = variant >= 2 * FogModes;
        bool points = !unlit && (variant / FogModes) % 2 == 1;
        int fog = variant % FogModes;
        var defines = head + (unlit ? "#define UNLIT\n" : "") + (points ? "#define POINTS\n" : "") + (fog != 0 ? $"#define FOG {fog}\n" : "");
        return (defines + Placement + Vertex, defines + Fragment);
    }

    // the model matrix and colour of a draw: uniforms, or for a merged one already applied with the colour per vertex
    const string Placement = """
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
#ifdef MERGED
in vec4 vertexColor;
mat4 Model() { return matModel; }
vec4 Tint() { return vertexColor; }
vec3 NormalOf(mat4 m, vec3 n) { return n; }
#else
mat4 Model() { return matModel; }
vec4 Tint() { return colDiffuse; }
vec3 NormalOf(mat4 m, vec3 n) { return vec3(matNormal * vec4(n, 0.0)); }
#endif

""";

    const string Vertex = """
in vec3 vertexPosition;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 ambient;
out vec3 fragPosition;
out vec3 fragLight;
out vec4 fragColor;
#ifdef POINTS
out vec3 fragNormal;
#endif
void main()
{
    mat4 model = Model();
    fragColor = Tint();
    fragPosition = vec3(model * vec4(vertexPosition, 1.0));
#ifndef UNLIT
    vec3 n = normalize(NormalOf(model, vertexNormal));
    fragLight = ambient * (0.7 + 0.3 * n.y) + sunColor * max(dot(n, -sunDir), 0.0);
#ifdef POINTS
    fragNormal = n;
#endif
#else
    fragLight = vec3(1.0);
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
""";

    const string Fragment = """
in vec3 fragPosition;
in vec3 fragLight;
in vec4 fragColor;
#ifdef POINTS
in vec3 fragNormal;
uniform int pointCount;
uniform vec3 pointPos[8];
uniform vec3 pointColor[8];
uniform float pointRange[8];
#endif
uniform vec3 emission;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec2 fogRange;
uniform float fogDensity;
out vec4 finalColor;
void main()
{
    vec3 light = fragLight;
#ifdef POINTS
    vec3 n = normalize(fragNormal);
    for (int i = 0; i < 8; i++) {
        if (i >= pointCount) break;
        vec3 d = pointPos[i] - fragPosition;
        float dist = max(length(d), 0.001);
        float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
        light += pointColor[i] * max(dot(n, d / dist), 0.0) * att * att;
    }
#endif
#ifdef UNLIT
    vec3 col = fragColor.rgb;
#else
    vec3 col = fragColor.rgb * light + emission;
#endif
#if defined(FOG)
    float dist = length(viewPos - fragPosition);
#if FOG == 1
    float f = clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
#else
    float f = clamp(exp(-fogDensity * dist), 0.0, 1.0);
#endif
    col = mix(fogColor, col, f);
#endif
    finalColor = vec4(col, fragColor.a);
}
""";

    // a caster's vertices slid along the sun onto a flat plane; the height slid over fades soft shadows out
    const string ShadowVertex = """
in vec3 vertexPosition;
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec3 sunDir;
uniform float shadowPlane;
out vec3 fragPosition;
out float fragHeight;
void main()
{
    vec3 p = vec3(Model() * vec4(vertexPosition, 1.0));
    float down = max(-sunDir.y, 0.25);
    float h = max(p.y - shadowPlane, 0.0);
    vec3 q = vec3(p.x + sunDir.x * h / down, shadowPlane, p.z + sunDir.z * h / down);
    fragPosition = q;
    fragHeight = h;
    gl_Position = matProjection * matView * vec4(q, 1.0);
}
""";

    const string ShadowFragment = """
in vec3 fragPosition;
in float fragHeight;
uniform vec3 viewPos;
uniform vec2 fogRange;
uniform float fogDensity;
uniform float shadowDistance;
uniform float shadowStrength;
out vec4 finalColor;
void main()
{
    float a = shadowStrength;
#ifdef SOFT
    a *= clamp(1.0 - fragHeight / 9.0, 0.2, 1.0);
#endif
    float dist = length(viewPos - fragPosition);
    a *= clamp((shadowDistance - dist) / max(shadowDistance * 0.2, 0.001), 0.0, 1.0);
#if defined(FOG)
#if FOG == 1
    a *= clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
#else
    a *= clamp(exp(-fogDensity * dist), 0.0, 1.0);
#endif
#endif
    finalColor = vec4(0.04, 0.05, 0.09, a);
}
""";
}
