namespace Deckride.Desktop.Rendering;

/// <summary>
/// GLSL 330 for scene surfaces: one directional light and ambient light (worked out per vertex: surfaces are
/// flat-shaded or gently curved, and a software rasteriser pays for every instruction per pixel), then the sun's
/// shadow map (one lookup), emission, distance fog, the fade at the ground's edge and the colour filter per pixel
/// (fog must not be spread across a street's long triangles), without branches.
/// </summary>
internal static class ShaderSource
{
    /// <summary>
    /// The source with the shadow lookup and the near-camera cut-out switched on or off. Each is its own shader: a
    /// software rasteriser pays for a shader's extra inputs on every pixel it shades, and a cut-out (discard) costs it
    /// its early depth test, so surfaces away from the rider and all but the leaves use the plain one.
    /// </summary>
    public static string Of(string source, bool shadows, bool clearance) =>
        source.Replace("#version 330\n", "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + (clearance ? "#define CLEARANCE\n" : ""));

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
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec3 fragLight;
        out float fragSun;
        #ifdef SHADOWS
        out vec3 fragShadow;
        #endif
        out vec4 fragColor;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = vec3(world);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float facing = dot(n, -lightTravel);
            fragLight = unlit == 0 ? ambientColor : vec3(1.0);
            fragSun = unlit == 0 ? max(facing, 0.0) : 0.0;
            // Pushed a little along the normal, so a surface never shadows itself; the sun's view is orthographic (w = 1),
            // so the map's coordinates are worked out here rather than per pixel.
            #ifdef SHADOWS
            fragShadow = (lightVP * (world + vec4(n * 0.04, 0.0))).xyz * 0.5 + 0.5;
            #endif
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragLight;
        in float fragSun;
        #ifdef SHADOWS
        in vec3 fragShadow;
        #endif
        in vec4 fragColor;
        uniform sampler2D texture1;
        uniform vec3 shadowFocus;
        uniform float shadowRadius;
        uniform float shadowFade;
        uniform vec4 baseColor;
        uniform vec3 sunColor;
        uniform vec3 emissionColor;
        uniform vec3 fogColor;
        uniform vec2 fogRamp;
        uniform vec4 edgeBox;
        uniform vec3 edgeRamp;
        uniform vec4 gradeR;
        uniform vec4 gradeG;
        uniform vec4 gradeB;
        uniform vec3 viewPosition;
        uniform float cameraClearance;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragPosition - viewPosition);
            #ifdef CLEARANCE
            if (d < cameraClearance) discard;
            #endif
            vec4 albedo = baseColor * fragColor;
            float lit = 1.0;
            #ifdef SHADOWS
            // One lookup, no branch (a software rasteriser runs both sides of one anyway): full strength round the
            // rider, fading out toward the edge of the reach, which lies inside the map.
            vec2 off = fragPosition.xz - shadowFocus.xz;
            float fade = clamp((shadowRadius * shadowRadius - dot(off, off)) * shadowFade, 0.0, 1.0);
            float shadowed = step(textureLod(texture1, fragShadow.xy, 0.0).r, fragShadow.z - 0.0015);
            lit = 1.0 - 0.75 * fade * shadowed;
            #endif
            vec3 color = albedo.rgb * (fragLight + sunColor * (fragSun * lit)) + emissionColor;
            // Distance fog as one ramp (scale and offset worked out once a frame; 0 and 0 when there is none), and the
            // ground's edge fading into it, away from the camera, so streets end in haze rather than at a wall.
            float fog = clamp(d * fogRamp.x + fogRamp.y, 0.0, 1.0);
            vec2 out2 = abs(fragPosition.xz - edgeBox.xy) - edgeBox.zw;
            float edge = clamp(max(out2.x, out2.y) * edgeRamp.x + 1.0, 0.0, 1.0) * clamp(d * edgeRamp.y + edgeRamp.z, 0.0, 1.0);
            color = clamp(mix(color, fogColor, max(fog, edge)), 0.0, 1.0);
            // The scene's colour filter, folded in: one affine map of the colour.
            color = vec3(dot(gradeR.xyz, color), dot(gradeG.xyz, color), dot(gradeB.xyz, color)) + vec3(gradeR.w, gradeG.w, gradeB.w);
            finalColor = vec4(clamp(color, 0.0, 1.0), albedo.a);
        }
        """;
}
