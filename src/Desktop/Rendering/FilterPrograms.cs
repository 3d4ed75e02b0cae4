/*
 * Compiles GLSL fragment shaders on demand and hands back the same handle on later requests. Get
 * looks for the name and pass in the cache; on a miss it picks the source text, compiles it and
 * stores the outcome, null included, so callers must be ready to go without a pass. Get and
 * Dispose both need the window's GL context current, and handles from Get are dead once Dispose
 * has run.
 */
using Raylib_cs;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// The full-screen filter programs by name and pass: the colour filter (hue about the grey axis, contrast,
/// brightness, saturation) and the masked blur (a 9-tap blur drawn at half resolution, then mixed over the sharp
/// picture where the mask is bright). Loaded on first use; a program that does not compile is skipped.
/// </summary>
internal sealed class FilterPrograms : IDisposable
{
    /// <summary>
    /// Hue is a rotation of the colour about _HueVector, which must have unit length, with _HueCos
    /// and _HueSin taken from one angle. Contrast pivots on 0.5: at contrast 2 and brightness 0,
    /// 0.75 becomes 1.0 while 0.5 stays. Clamping waits until the end, so saturation works on
    /// unclamped values.
    /// </summary>
    const string ImageFilter = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _HueCos;
        uniform float _HueSin;
        uniform vec4 _HueVector;
        uniform float _Contrast;
        uniform float _Brightness;
        uniform float _Saturation;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec3 k = _HueVector.xyz;
            c = c * _HueCos + cross(k, c) * _HueSin + k * dot(k, c) * (1.0 - _HueCos);
            c = (c - 0.5) * _Contrast + 0.5 + _Brightness;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(grey), c, _Saturation);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    /// <summary>
    /// The weights add up to 1 (0.25 + 4 × 0.125 + 4 × 0.0625), so a flat area keeps its
    /// brightness. _ScrRes.xy is the tap spacing in texture coordinates.
    /// </summary>
    const string BlurPass = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _ScrRes;
        out vec4 finalColor;
        void main()
        {
            vec2 d = _ScrRes.xy;
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.25;
            c += (texture(texture0, fragTexCoord + vec2(d.x, 0.0)).rgb + texture(texture0, fragTexCoord - vec2(d.x, 0.0)).rgb
                + texture(texture0, fragTexCoord + vec2(0.0, d.y)).rgb + texture(texture0, fragTexCoord - vec2(0.0, d.y)).rgb) * 0.125;
            c += (texture(texture0, fragTexCoord + d).rgb + texture(texture0, fragTexCoord - d).rgb
                + texture(texture0, fragTexCoord + vec2(d.x, -d.y)).rgb + texture(texture0, fragTexCoord + vec2(-d.x, d.y)).rgb) * 0.0625;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Only the mask's red channel counts: 0 keeps the sharp picture, 0.25 blends in a quarter of
    /// the blur.
    /// </summary>
    const string MixPass = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D _BlurTex;
        uniform sampler2D _MaskTex;
        out vec4 finalColor;
        void main()
        {
            vec3 sharp = texture(texture0, fragTexCoord).rgb;
            vec3 blurred = texture(_BlurTex, fragTexCoord).rgb;
            float m = texture(_MaskTex, fragTexCoord).r;
            finalColor = vec4(mix(sharp, blurred, m), 1.0);
        }
        """;

    readonly Dictionary<(string, int), Shader?> _loaded = new();

    /// <summary>The program for pass <paramref name="pass"/> of the filter named <paramref name="name"/>, or null.</summary>
    public Shader? Get(string name, int pass)
    {
        if (_loaded.TryGetValue((name, pass), out var s)) return s;
        string? source = (name, pass) switch
        {
            ("ImageFilter", 0) => ImageFilter,
            ("BlurMask", 0) => BlurPass,
            ("BlurMask", 1) => MixPass,
            _ => null,
        };
        Shader? shader = null;
        if (source != null)
        {
            // A null vertex source selects raylib's default vertex shader, which supplies
            // fragTexCoord and fragColor.
            var loaded = Raylib.LoadShaderFromMemory(null, source);
            // On a failed compile raylib can return its default shader, which passes the validity
            // check, so the id is compared too.
            if (Raylib.IsShaderValid(loaded) && loaded.Id != Rlgl.GetShaderIdDefault()) shader = loaded;
            else Engine.Log.Warning($"the '{name}' filter's pass {pass} did not compile; the filter is skipped");
        }
        else Engine.Log.Warning($"no filter program '{name}' pass {pass}; the filter is skipped");
        // Null is stored as well, so a failed program is neither recompiled nor warned about again
        // on the next request.
        _loaded[(name, pass)] = shader;
        return shader;
    }

    public void Dispose()
    {
        foreach (var s in _loaded.Values) if (s is { } shader) Raylib.UnloadShader(shader);
        _loaded.Clear();
    }
}
