namespace Deckride.Desktop.Rendering;

/// <summary>
/// GLSL 330 for scene surfaces: one directional light and ambient light (worked out per vertex: surfaces are
/// flat-shaded or gently curved, and a software rasteriser pays for every instruction per pixel), then emission and
/// distance fog per pixel (fog must not be spread across a street's long triangles).
/// </summary>
internal static class ShaderSource
{
    // Attribute and matrix names are the ones raylib binds and fills on its own.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform int unlit;
        uniform vec3 lightTravel;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        out vec3 fragPosition;
        out vec3 fragLight;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = unlit == 0 ? ambientColor + sunColor * max(dot(n, -lightTravel), 0.0) : vec3(1.0);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragLight;
        in vec4 fragColor;
        uniform vec4 baseColor;
        uniform vec3 emissionColor;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = baseColor * fragColor;
            vec3 color = albedo.rgb * fragLight + emissionColor;
            if (fogRange.z > 0.5)
            {
                float d = length(fragPosition - viewPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;
}
