namespace Huangye.Desktop.Rendering;

/// <summary>
/// The world's shader: vertex colours × material colour, lit by the sun (Lambert) and ambient
/// light, emission on top, then fog by distance. Sun, ambient and fog are worked out per vertex:
/// the world is low-poly and flat-shaded, so that looks the same as per pixel, and a software
/// rasteriser then interpolates one colour instead of positions and normals. Point lights (a
/// torch, a campfire) light per pixel, as their reach is often smaller than a ground triangle;
/// that variant is used only while one is near.
/// </summary>
public static class LitShader
{
    public const int MaxPointLights = 4;

    const string Uniforms = """
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;   // the way the sunlight travels
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;       // start, end; end <= start switches fog off
        """;

    const string Functions = """
        float fogFactor(vec3 position)
        {
            if (fogRange.y <= fogRange.x) return 0.0;
            return clamp((distance(position, viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
        }
        """;

    public static string Vertex(bool pointLights) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        {{Uniforms}}
        out vec4 fragColor;      // lit by sun and ambient (plus emission), before fog
        out vec4 fragBase;       // unlit surface colour, for the point lights
        out vec3 fragPosition;
        out vec3 fragNormal;
        out float fragFog;
        {{Functions}}
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = vertexColor * colDiffuse;
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            vec3 c = mix(base.rgb * light, base.rgb, unlit) + emission;
            float fog = fogFactor(position);
            {{(pointLights
                ? "fragColor = vec4(c, base.a); fragBase = base * (1.0 - unlit); fragPosition = position; fragNormal = n; fragFog = fog;"
                : "fragColor = vec4(mix(c, fogColor, fog), base.a); fragBase = vec4(0.0); fragPosition = vec3(0.0); fragNormal = vec3(0.0); fragFog = 0.0;")}}
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string Fragment(bool pointLights) => pointLights
        ? $$"""
        #version 330
        in vec4 fragColor;
        in vec4 fragBase;
        in vec3 fragPosition;
        in vec3 fragNormal;
        in float fragFog;
        uniform vec3 fogColor;
        uniform int pointCount;
        uniform vec4 pointLights[4]; // xyz position, w range
        uniform vec3 pointColors[4];
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 c = fragColor.rgb;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointLights[i].xyz - fragPosition;
                float dist = length(d);
                float fade = clamp(1.0 - dist / pointLights[i].w, 0.0, 1.0);
                c += fragBase.rgb * pointColors[i] * fade * fade * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            finalColor = vec4(mix(c, fogColor, fragFog), fragColor.a);
        }
        """
        : """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
