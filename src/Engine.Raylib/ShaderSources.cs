/*
 * Holds the GLSL for three kinds of drawing: lit surfaces, the sky behind them, and the exposure
 * pass that brings the scene picture to the screen. LitFragment and ExposureFragment assemble a
 * variant from the version line, the defines their arguments choose and a shared body. GLSL needs
 * the version line ahead of all other code, so the bodies must not carry their own. Lit flags
 * combine by OR: 12 defines SPECULAR and FOG, and 15 sets all four. Vertex outputs and fragment
 * inputs are matched by name and type, so change both sides together.
 */
namespace Tharsa.Engine.Raylib;

/// <summary>GLSL 330 sources of the backend's shaders. Attribute and matrix names are the ones Raylib binds itself.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit fragment body repeats this number as a literal 4, in its three light arrays and in
    /// its loop bound, because the constant is not inserted into the GLSL text. Change them
    /// together. With only this constant raised to 8, the shader would still stop after four
    /// lights, and OpenGL would ignore the array elements sent beyond the fourth. Fewer lights are
    /// fine: the loop ends at pointCount, so stale entries behind it are not read.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// The scale in uvTransform.xy and the offset in uvTransform.zw apply before the vertical flip,
    /// so offsets count upwards from the picture's bottom. A V of 0.25 with scale 2 and offset 0.1
    /// becomes 0.6, then 1 - 0.6 = 0.4. fragMaskU takes the mesh's U before that transform, which
    /// keeps the arrow mask in place when the texture is tiled or shifted. The normal is multiplied
    /// with w = 0 so that translation cannot bend it, and the fragment shader normalizes it again
    /// because interpolation between vertices shortens it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragMaskU;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragMaskU = vertexTexCoord.x;
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Mesh UVs start at the picture's bottom left; pictures are stored top row first.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Lit-shader variant: unlit (base colour and glow only).</summary>
    public const int LitUnlit = 1;

    /// <summary>Lit-shader variant: the dashboard arrow mask.</summary>
    public const int LitMaskX = 2;

    /// <summary>Lit-shader variant: highlights (smoothness above 0).</summary>
    public const int LitSpecular = 4;

    /// <summary>Lit-shader variant: distance fog.</summary>
    public const int LitFog = 8;

    /// <summary>Number of lit-shader variants (every combination of the flags above).</summary>
    public const int LitVariants = 16;

    /// <summary>
    /// The lit fragment shader for a combination of the Lit* flags. Variants rather than uniform switches:
    /// the software renderer runs both sides of every branch, so switched-off lighting, highlights or fog
    /// would still be computed for every pixel.
    /// </summary>
    public static string LitFragment(int flags) =>
        "#version 330\n"
        + ((flags & LitUnlit) != 0 ? "#define UNLIT 1\n" : "")
        + ((flags & LitMaskX) != 0 ? "#define MASK_X 1\n" : "")
        + ((flags & LitSpecular) != 0 ? "#define SPECULAR 1\n" : "")
        + ((flags & LitFog) != 0 ? "#define FOG 1\n" : "")
        + LitFragmentBody;

    /// <summary>
    /// Light adds up from ambient, sun and point lights, and fog is mixed in last, so it covers
    /// glow and unlit surfaces too. A point light fades by the square of 1 - d²/range²: at half
    /// range that is 0.75² = 0.5625, and at full range it is skipped. pointSpot.w is the cosine of
    /// the cone's edge; a value of -1.5 or less, which no cosine reaches, means no cone. With 0.8
    /// the light rises from 0 at cosine 0.8 to full at 0.85. Smoothness 0.5 gives a highlight
    /// exponent of 2^6 = 64 and a weight of 0.25.
    /// </summary>
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragMaskU;

        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 maskX;
        uniform float smoothness;

        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform int pointCount;
        uniform vec4 pointPositionRange[4];
        uniform vec3 pointColor[4];
        uniform vec4 pointSpot[4];
        uniform vec3 fogColor;
        uniform vec3 fogParams;

        out vec4 finalColor;

        #ifdef SPECULAR
        vec3 highlight(vec3 n, vec3 l, vec3 v, vec3 light)
        {
            vec3 h = normalize(l + v);
            float power = exp2(10.0 * smoothness + 1.0);
            return light * pow(max(dot(n, h), 0.0), power) * smoothness * smoothness;
        }
        #endif

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * baseColor * fragColor;
            vec3 glow = emission;

        #ifdef MASK_X
            // A dashboard arrow lights only where its x, tiled and offset, falls inside 0..1; the rest stays dark.
            float m = fragMaskU * maskX.x + maskX.y;
            if (m < 0.0 || m > 1.0)
            {
                glow = vec3(0.0);
                base.rgb *= 0.25;
            }
        #endif

        #ifdef UNLIT
            vec3 color = base.rgb + glow;
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);

            // Ambient brighter from above than below, so upward faces read as lit by the sky.
            vec3 diffuse = ambientColor * (0.8 + 0.2 * n.y);
            vec3 specular = vec3(0.0);

            vec3 l = -sunDirection;
            float sun = max(dot(n, l), 0.0);
            diffuse += sunColor * sun;
        #ifdef SPECULAR
            if (sun > 0.0) specular += highlight(n, l, v, sunColor);
        #endif

            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPositionRange[i].xyz - fragPosition;
                float d = length(toLight);
                float range = pointPositionRange[i].w;
                if (d >= range) continue;
                vec3 pl = toLight / max(d, 0.0001);
                float falloff = clamp(1.0 - (d * d) / (range * range), 0.0, 1.0);
                falloff *= falloff;
                if (pointSpot[i].w > -1.5)
                {
                    float cosAngle = dot(-pl, pointSpot[i].xyz);
                    falloff *= smoothstep(pointSpot[i].w, mix(pointSpot[i].w, 1.0, 0.25), cosAngle);
                }

                float nl = max(dot(n, pl), 0.0);
                diffuse += pointColor[i] * nl * falloff;
        #ifdef SPECULAR
                if (nl > 0.0) specular += highlight(n, pl, v, pointColor[i] * falloff);
        #endif
            }

            vec3 color = base.rgb * diffuse + specular + glow;
        #endif

        #ifdef FOG
            float dist = length(viewPos - fragPosition);
            float fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            color = mix(color, fogColor, fog);
        #endif

            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Puts the sky's quad, given in clip space, on the far plane whatever the camera.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>Behind everything drawn: the direction through each pixel picks a colour of the sky gradient.</summary>
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalfFov;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;

        out vec4 finalColor;

        void main()
        {
            vec2 ndc = (gl_FragCoord.xy / resolution) * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalfFov.x + camUp * ndc.y * tanHalfFov.y);
            float y = dir.y;
            vec3 color = y >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(y, 0.0, 1.0), 0.6))
                : mix(skyHorizon, skyBottom, smoothstep(0.0, 0.3, -y));
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// Draws the scene picture to the screen multiplied by 2^exposure; <paramref name="fxaa"/> smooths edges
    /// first by a small FXAA filter (the off-screen picture has no multisampling). Two programs rather than a
    /// uniform switch: the software renderer runs both sides of a branch, so a switched-off filter would
    /// still cost all its texture reads.
    /// </summary>
    /// <param name="exact">The picture is the screen's size: the filter's neighbours sit on whole texels and are read
    /// without filtering, which gives the same values for a quarter of the work.</param>
    public static string ExposureFragment(bool fxaa, bool exact = false) =>
        "#version 330\n" + (fxaa ? "#define FXAA 1\n" : "") + (fxaa && exact ? "#define EXACT 1\n" : "") + ExposureBody;

    /// <summary>
    /// The filter returns the middle texel untouched unless the contrast with its diagonal
    /// neighbours reaches the larger of 0.0312 and an eighth of the brightest luma: 0.1 where that
    /// is 0.8, 0.0312 where it is 0.2. Otherwise it blends along the edge, and drops the wider
    /// blend rgbB for rgbA when its luma leaves the range of the five samples. EXACT replaces just
    /// those five reads; the blends still need texelSize and a bilinear texture. Its wrap adds or
    /// subtracts the size once, enough for one-texel offsets: in a 1920-wide picture, x = -1
    /// becomes 1919. exposureScale multiplies directly, so it must already hold 2^exposure.
    /// </summary>
    private const string ExposureBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float exposureScale;
        uniform vec2 texelSize;

        out vec4 finalColor;

        #ifdef FXAA
        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);

        #ifdef EXACT
        // The picture repeats at its edges, as its filtered reads do.
        vec3 texel(ivec2 p, ivec2 size, ivec2 offset)
        {
            ivec2 q = p + offset;
            q += size * ivec2(lessThan(q, ivec2(0)));
            q -= size * ivec2(greaterThanEqual(q, size));
            return texelFetch(texture0, q, 0).rgb;
        }
        #endif

        vec3 fxaa(vec2 uv)
        {
        #ifdef EXACT
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(uv * vec2(size));
            vec3 rgbM = texel(p, size, ivec2(0, 0));
            vec3 rgbNW = texel(p, size, ivec2(-1, -1));
            vec3 rgbNE = texel(p, size, ivec2(1, -1));
            vec3 rgbSW = texel(p, size, ivec2(-1, 1));
            vec3 rgbSE = texel(p, size, ivec2(1, 1));
        #else
            vec3 rgbM = texture(texture0, uv).rgb;
            vec3 rgbNW = texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb;
            vec3 rgbNE = texture(texture0, uv + vec2(1.0, -1.0) * texelSize).rgb;
            vec3 rgbSW = texture(texture0, uv + vec2(-1.0, 1.0) * texelSize).rgb;
            vec3 rgbSE = texture(texture0, uv + vec2(1.0, 1.0) * texelSize).rgb;
        #endif
            float lumaM = dot(rgbM, lumaWeights);
            float lumaNW = dot(rgbNW, lumaWeights);
            float lumaNE = dot(rgbNE, lumaWeights);
            float lumaSW = dot(rgbSW, lumaWeights);
            float lumaSE = dot(rgbSE, lumaWeights);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(0.0312, lumaMax * 0.125)) return rgbM;

            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;

            vec3 rgbA = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 rgbB = rgbA * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lumaB = dot(rgbB, lumaWeights);
            return (lumaB < lumaMin || lumaB > lumaMax) ? rgbA : rgbB;
        }
        #endif

        void main()
        {
        #ifdef FXAA
            vec3 color = fxaa(fragTexCoord);
        #else
            vec3 color = texture(texture0, fragTexCoord).rgb;
        #endif
            finalColor = vec4(color * exposureScale, 1.0) * fragColor * colDiffuse;
        }
        """;
}
