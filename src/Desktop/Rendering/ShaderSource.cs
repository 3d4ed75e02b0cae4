namespace Deckride.Desktop.Rendering;

/// <summary>
/// GLSL 330 for scene surfaces: one directional light, ambient light, emission and the colour filter, worked out per
/// vertex into one colour (surfaces are flat-shaded or gently curved, and a software rasteriser pays for every
/// instruction and every interpolated value per pixel); then per pixel the sun's shadow map (one lookup, taking away
/// the sun's share), distance fog and the fade at the ground's edge (fog must not be spread across a street's long
/// triangles), without branches.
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
        uniform vec4 baseColor;
        uniform vec3 emissionColor;
        uniform vec3 lightTravel;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec4 gradeR;
        uniform vec4 gradeG;
        uniform vec4 gradeB;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec4 fragColor;
        #ifdef SHADOWS
        out vec3 fragSunlit;
        out vec3 fragShadow;
        #endif
        // The colour filter's matrix; its offset is added once, to the unshadowed part.
        vec3 Grade(vec3 c) { return vec3(dot(gradeR.xyz, c), dot(gradeG.xyz, c), dot(gradeB.xyz, c)); }
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = vec3(world);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 albedo = baseColor * vertexColor;
            vec3 ambient = unlit == 0 ? ambientColor : vec3(1.0);
            vec3 sunlit = unlit == 0 ? albedo.rgb * sunColor * max(dot(n, -lightTravel), 0.0) : vec3(0.0);
            vec3 offset = vec3(gradeR.w, gradeG.w, gradeB.w);
            // Light and filter are affine in the colour, so they are worked out here and only interpolated per pixel.
            #ifdef SHADOWS
            fragColor = vec4(Grade(albedo.rgb * ambient + emissionColor) + offset, albedo.a);
            fragSunlit = Grade(sunlit);
            // Pushed a little along the normal, so a surface never shadows itself; the sun's view is orthographic (w = 1),
            // so the map's coordinates are worked out here rather than per pixel.
            fragShadow = (lightVP * (world + vec4(n * 0.04, 0.0))).xyz * 0.5 + 0.5;
            #else
            fragColor = vec4(Grade(clamp(albedo.rgb * ambient + sunlit + emissionColor, 0.0, 1.0)) + offset, albedo.a);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        #ifdef SHADOWS
        in vec3 fragSunlit;
        in vec3 fragShadow;
        #endif
        uniform sampler2D texture1;
        uniform vec3 shadowFocus;
        uniform float shadowRadius;
        uniform float shadowFade;
        uniform vec3 fogGraded;
        uniform vec2 fogRamp;
        uniform vec4 edgeBox;
        uniform vec3 edgeRamp;
        uniform vec3 viewPosition;
        uniform float cameraClearance;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragPosition - viewPosition);
            #ifdef CLEARANCE
            if (d < cameraClearance) discard;
            #endif
            vec3 color = fragColor.rgb;
            #ifdef SHADOWS
            // One lookup, no branch (a software rasteriser runs both sides of one anyway): full strength round the
            // rider, fading out toward the edge of the reach, which lies inside the map.
            vec2 off = fragPosition.xz - shadowFocus.xz;
            float fade = clamp((shadowRadius * shadowRadius - dot(off, off)) * shadowFade, 0.0, 1.0);
            float shadowed = step(textureLod(texture1, fragShadow.xy, 0.0).r, fragShadow.z - 0.0015);
            float lit = 1.0 - 0.75 * fade * shadowed;
            color += fragSunlit * lit;
            #endif
            // Distance fog as one ramp (scale and offset worked out once a frame; 0 and 0 when there is none), and the
            // ground's edge fading into it, away from the camera, so streets end in haze rather than at a wall. The fog's
            // colour comes through the colour filter already.
            float fog = clamp(d * fogRamp.x + fogRamp.y, 0.0, 1.0);
            vec2 out2 = abs(fragPosition.xz - edgeBox.xy) - edgeBox.zw;
            float edge = clamp(max(out2.x, out2.y) * edgeRamp.x + 1.0, 0.0, 1.0) * clamp(d * edgeRamp.y + edgeRamp.z, 0.0, 1.0);
            finalColor = vec4(clamp(mix(color, fogGraded, max(fog, edge)), 0.0, 1.0), fragColor.a);
        }
        """;
}
