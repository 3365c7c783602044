namespace Overtake.Engine.Rendering;

/// <summary>
/// Our GLSL 330 programs. Attribute and uniform names follow raylib's defaults (vertexPosition, mvp, matModel, ...)
/// so that raylib binds them by itself; the rest are set by the renderer. The file stands alone
/// (it names no other type of the engine), so that the window bench's reference program compiles the same programs.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Lamp slots of the lit programs.</summary>
    public const int PixelLightSlots = 4;

    // Everything that changes from one draw to the next is a vertex-stage uniform, handed on as a varying: a software
    // rasteriser takes a new value of a pixel-stage uniform as a new pixel state, which costs several times a whole
    // small draw, while vertex-stage values are cheap to change. The material's colour is folded into the vertex
    // colour and its texture scale and offset into the texture coordinate (both are linear, so the interpolated
    // result is the same); the rest arrive flat.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 baseColor;
        uniform vec4 texTransform;
        uniform vec3 emissive;
        uniform float unlit;
        uniform float shine;
        uniform vec4 lightMask;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        flat out vec3 fragEmissive;
        flat out float fragUnlit;
        flat out float fragShine;
        flat out vec4 fragLightMask;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor * baseColor;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragEmissive = emissive;
            fragUnlit = unlit;
            fragShine = shine;
            fragLightMask = lightMask;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit fragment program for <paramref name="lamps"/> lamp lights (0 to <see cref="PixelLightSlots"/>), with
    /// or without a texture. Each count is its own program with the lamps written out one by one: a software
    /// rasteriser runs a loop over a uniform count and indexed arrays several times slower than the same work at
    /// fixed indices. The plain program skips the texture fetch, the dearest step of a software rasteriser's pixel.
    /// </summary>
    public static string LitFragment(int lamps, bool textured) =>
        LitFragmentSource.Replace("#define LAMPS", "#define LAMPS " + lamps).Replace("#define TEXTURED", textured ? "#define TEXTURED 1" : "#define TEXTURED 0");

    // Wrapped sun diffuse keeps the shadowed side of a low-poly shape readable instead of black; the hemisphere
    // ambient takes the sky's own colours so objects sit in their weather.
    private const string LitFragmentSource = """
        #version 330
        #define LAMPS
        #define TEXTURED
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        flat in vec3 fragEmissive;
        flat in float fragUnlit;
        flat in float fragShine;
        flat in vec4 fragLightMask;
        uniform sampler2D texture0;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform float ambientIntensity;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform vec4 lightPosition[4];
        uniform vec4 lightColor[4];
        uniform vec4 lightDirection[4];
        out vec4 finalColor;
        // One lamp: a point light, or a spot light (colour w above 1.5) with a soft cone edge.
        vec3 lamp(const int i, vec3 n)
        {
            vec3 toLight = lightPosition[i].xyz - fragPosition;
            float dist = length(toLight);
            vec3 l = toLight / max(dist, 1e-4);
            float fall = clamp(1.0 - dist / lightPosition[i].w, 0.0, 1.0);
            fall *= fall;
            if (lightColor[i].w > 1.5)
            {
                float inCone = dot(-l, lightDirection[i].xyz);
                fall *= smoothstep(lightDirection[i].w, mix(lightDirection[i].w, 1.0, 0.3), inCone);
            }
            return lightColor[i].rgb * max((dot(n, l) + 0.2) / 1.2, 0.0) * fall * fragLightMask[i];
        }
        void main()
        {
            vec4 albedo = fragColor;
        #if TEXTURED
            albedo *= texture(texture0, fragTexCoord);
        #endif
            vec3 n = normalize(fragNormal);
            // Our front faces wind the other way round from OpenGL's, so a fragment OpenGL calls front-facing is a back face.
            if (gl_FrontFacing) n = -n;
            vec3 light = vec3(1.0);
            if (fragUnlit < 0.5)
            {
                float up = n.y;
                vec3 sky = up >= 0.0 ? mix(skyHorizon, skyZenith, up) : mix(skyHorizon, skyGround, min(-up * 2.0, 1.0));
                float facing = dot(n, sunDirection);
                light = sky * ambientIntensity * 0.55 + sunColor * max((facing + 0.35) / 1.35, 0.0) * 0.75;
        #if LAMPS > 0
                light += lamp(0, n);
        #endif
        #if LAMPS > 1
                light += lamp(1, n);
        #endif
        #if LAMPS > 2
                light += lamp(2, n);
        #endif
        #if LAMPS > 3
                light += lamp(3, n);
        #endif
            }
            vec3 toEye = viewPosition - fragPosition;
            float dist = length(toEye);
            vec3 surface = albedo.rgb * light;
            // Gloss: a tight sun highlight that slides over the body as the car turns under the light, and the
            // sky's colours mirrored in it, stronger towards grazing angles. The flat shine is the same over a whole
            // draw, so matte surfaces skip all of it; powers are squarings (pow() is dear on a software rasteriser).
            if (fragShine > 0.0)
            {
                vec3 v = toEye / max(dist, 1e-4);
                float s = max(dot(n, normalize(sunDirection + v)), 0.0);
                s *= s; s *= s; s *= s; s *= s; s *= s; s *= s;
                // Glass gets a tighter, softer glint: a whole flat facet lights at once, and a bright windscreen would read as paint.
                if (fragShine > 0.75) s *= s * 0.5;
                float grazing = 1.0 - max(dot(n, v), 0.0);
                grazing *= grazing;
                grazing *= grazing;
                vec3 r = reflect(-v, n);
                vec3 mirrored = r.y >= 0.0 ? mix(skyHorizon, skyZenith, r.y) : skyGround;
                surface += fragShine * (sunColor * s + mirrored * ambientIntensity * (0.03 + 0.3 * grazing));
            }
            float visibility = exp(-fogDensity * dist);
            vec3 lit = mix(fogColor, surface, visibility);
            // Lamps read through fog further than lit surfaces do.
            finalColor = vec4(lit + fragEmissive * sqrt(visibility), albedo.a);
        }
        """;

    /// <summary>For full-screen passes drawn as 2D rectangles or textures.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The view ray of each pixel comes from the inverse view-projection, so the sky needs no geometry of its own.
    public const string SkyFragment = """
        #version 330
        uniform mat4 inverseViewProjection;
        uniform vec2 resolution;
        uniform vec3 viewPosition;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform float exponent;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform float sunVisible;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - viewPosition);
            float h = dir.y;
            // Fixed powers are written as squarings: a software rasteriser makes pow() of exp and log, many times dearer.
            float below = 1.0 + h;
            float below4 = below * below;
            below4 *= below4;
            vec3 c = h >= 0.0
                ? mix(horizon, zenith, 1.0 - pow(1.0 - h, exponent))
                : mix(horizon, ground, 1.0 - below4 * below4 * below4);
            float edge = 1.0 - abs(h);
            edge *= edge;
            edge *= edge;
            c = mix(c, fogColor, fogAmount * edge * edge);
            float s = max(dot(dir, sunDirection), 0.0);
            float disc = smoothstep(sunCos - 0.00025, sunCos + 0.00005, s);
            // s^64 by six squarings, and s^900 = s^512 · s^256 · s^128 · s^4 from the same chain.
            float s2 = s * s;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float s16 = s8 * s8;
            float s32 = s16 * s16;
            float s64 = s32 * s32;
            float s128 = s64 * s64;
            float s256 = s128 * s128;
            float s512 = s256 * s256;
            float halo = s512 * s256 * s128 * s4 * 0.5 + s64 * 0.12;
            c += sunColor * (disc * 1.2 + halo) * sunVisible;
            finalColor = vec4(c, 1.0);
        }
        """;

    // Downsamples with four bilinear taps and keeps what is brighter than the threshold, with a soft knee.
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord + texel * vec2(-1.0, -1.0)).rgb
                   + texture(texture0, fragTexCoord + texel * vec2(1.0, -1.0)).rgb
                   + texture(texture0, fragTexCoord + texel * vec2(-1.0, 1.0)).rgb
                   + texture(texture0, fragTexCoord + texel * vec2(1.0, 1.0)).rgb;
            c *= 0.25;
            float brightness = max(c.r, max(c.g, c.b));
            float keep = smoothstep(threshold, min(threshold + 0.1, 1.0), brightness);
            finalColor = vec4(c * keep, 1.0);
        }
        """;

    // The nine-by-nine Gaussian in one pass: five bilinear fetches along each axis, 25 in all. It gives what a
    // horizontal then a vertical pass of five would, in one pass instead of two; on a software rasteriser every pass
    // into another picture costs a wait for all its threads, far more than the extra fetches of so small a picture.
    public static readonly string BlurFragment = BlurSource();

    private static string BlurSource()
    {
        float[] offsets = [-3.2307692f, -1.3846154f, 0f, 1.3846154f, 3.2307692f];
        float[] weights = [0.0702703f, 0.3162162f, 0.2270270f, 0.3162162f, 0.0702703f];
        var taps = new System.Text.StringBuilder();
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        for (var j = 0; j < 5; j++)
        {
            for (var i = 0; i < 5; i++)
            {
                taps.Append(culture, $"    c += texture(texture0, fragTexCoord + spread * vec2({offsets[i]:0.0######}, {offsets[j]:0.0######})).rgb * {weights[i] * weights[j]:0.0#########};\n");
            }
        }
        return "#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nuniform vec2 spread;\nout vec4 finalColor;\n" +
               "void main()\n{\n    vec3 c = vec3(0.0);\n" + taps + "    finalColor = vec4(c, 1.0);\n}\n";
    }

    // The world picture and its bloom in one full-screen pass; alpha is forced to 1 because blended surfaces leave
    // less in the off-screen picture and the window must stay opaque.
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloom;
        uniform float bloomStrength;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb + texture(bloom, fragTexCoord).rgb * bloomStrength;
            finalColor = vec4(c, 1.0);
        }
        """;

    // The composite when there is no bloom: one fetch a window pixel instead of two.
    public const string CompositePlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;
}
