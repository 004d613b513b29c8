namespace Vellora.Engine.Backend.Raylib;

/// <summary>GLSL of the world pass: sun, hemisphere ambient, point lights, emission and fog.</summary>
internal static class LitShader
{
    public const string Vertex = """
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

    public const string Fragment = """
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
