/*
 * Holds the GLSL text for the world, the sky and the edge smoothing pass, and assembles the
 * world's variants on request; nothing is compiled here. Lit writes a block of defines and puts it
 * before one vertex and one fragment body, and those defines decide which stage works out the
 * light. The lamp, sun, roof and fog functions are shared text pasted into whichever stage needs
 * them. Inputs such as vertexPosition, mvp, matModel, texture0 and colDiffuse carry the names
 * Raylib binds by itself, so renaming one leaves it unset without a compile error.
 */
namespace Kirana.Desktop.Rendering;

/// <summary>GLSL sources: one lit shader for every surface (sun, lamps, hemisphere ambient, fog) and one for the sky.</summary>
internal static class Shaders
{
    /// <summary>
    /// The lamp arrays in LampUniforms spell out their length as 8 instead of taking it from here,
    /// so change both together: a larger value here alone would let LAMP_SLOTS run the loop past
    /// the arrays' end.
    /// </summary>
    public const int MaxLamps = 8;
    /// <summary>
    /// Reaches the shader as ROOF_SLOTS, which sizes roofMin and roofMax and bounds the loop in
    /// openSky, so the GLSL follows a change here. An unused slot needs a box that contains no
    /// point, for instance a minimum above its maximum.
    /// </summary>
    public const int MaxRoofed = 4;

    /// <summary>
    /// The lit shader's source with its switches: CUTOUT lets a texture's clear pixels through (pictures, text);
    /// without it no fragment is discarded, so software GL can skip hidden pixels before shading them. VERTEX_LAMPS
    /// works all the light (sun, sky, lamps, roofs) and the fog out once per corner instead of once per pixel, and
    /// leaves out the sun's shine. SHADOW_MAP holds the sun back where the sun's depth picture
    /// (<see cref="SunShadowMap"/>) says something stands in its way.
    /// </summary>
    /// <param name="vertexLampSlots">With VERTEX_LAMPS, how many lamps every corner weighs: a fixed count lets software GL
    /// unroll the loop and read the lamps' uniforms directly; slots beyond the lamps lit are dark.</param>
    public static (string vertex, string fragment) Lit(bool cutout, bool vertexLamps, bool sunShadows = false, int vertexLampSlots = MaxLamps)
    {
        // GLSL wants #version ahead of everything else, so it opens the string and the bodies
        // carry none; each define ends in a newline because a directive takes up its whole line.
        // LAMP_SLOTS becomes a number with vertexLamps, where 0 is raised to 1 and 12 lowered to
        // 8, and otherwise the name of the lampCount uniform, so the loop stops at the lamps lit
        // and vertexLampSlots is ignored. SHADOW_MAP changes pixels only without vertexLamps,
        // since sunReaches is called in the per-pixel branch alone.
        string defines = "#version 330\n" + (cutout ? "#define CUTOUT\n" : "") +
            (vertexLamps ? $"#define VERTEX_LAMPS\n#define LAMP_SLOTS {Math.Clamp(vertexLampSlots, 1, MaxLamps)}\n" : "#define LAMP_SLOTS lampCount\n") +
            (sunShadows ? "#define SHADOW_MAP\n" : "") + $"#define ROOF_SLOTS {MaxRoofed}\n";
        // Both stages must get the same defines: fragLight and fragFog exist only under
        // VERTEX_LAMPS, and a fragment input that the vertex stage does not write fails to link.
        return (defines + LitVertexBody, defines + LitFragmentBody);
    }

    /// <summary>
    /// Here toLamp is one over the distance, and reach is the distance as a share of the lamp's
    /// range. A lamp of range 8 that is 4 away has reach 0.5 and fall 0.5, so att is 0.25 / 1.5,
    /// about 0.167; after the final halving a surface facing it gets about 0.083 of lampColor, and
    /// one turned away 0.35 of that. From its range onwards a lamp adds nothing. The small floor
    /// under the squared distance keeps a point right at the lamp from dividing by zero. The normal
    /// must have unit length.
    /// </summary>
    private const string LampUniforms = """
        uniform int lampCount;
        uniform vec3 lampPos[8];
        uniform vec3 lampColor[8];
        uniform float lampRange[8];
        vec3 lamps(vec3 p, vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < LAMP_SLOTS; i++) {
                vec3 d = lampPos[i] - p;
                float toLamp = inversesqrt(max(dot(d, d), 0.000001));
                float reach = 1.0 / (toLamp * lampRange[i]);
                float fall = clamp(1.0 - reach, 0.0, 1.0);
                // Strong under the lamp and fading well before its range, so walls and floors get a gradient.
                float att = fall * fall / (1.0 + 2.0 * reach * reach);
                light += lampColor[i] * att * (0.35 + 0.65 * max(dot(n, d) * toLamp, 0.0));
            }
            // The lamps' strengths were set while only the first of them reached the shader; now that every lamp
            // counts, a room lit by three keeps about the brightness it was given.
            return light * 0.5;
        }

        """;

    // Sun, sky and roofs: what lights a point apart from the lamps, and the fog between it and the eye.
    private const string SceneUniforms = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform vec3 roofMin[ROOF_SLOTS];
        uniform vec3 roofMax[ROOF_SLOTS];
        // Under a roof the sun is held back and the sky comes in through doors and windows only.
        float openSky(vec3 p)
        {
            // Every slot is tested (the unused ones hold empty boxes): a fixed count unrolls without branches.
            float open = 1.0;
            for (int i = 0; i < ROOF_SLOTS; i++)
                if (all(greaterThanEqual(p, roofMin[i])) && all(lessThanEqual(p, roofMax[i]))) open = 0.0;
            return open;
        }
        vec3 sceneLight(vec3 p, vec3 n, float open)
        {
            float diffuse = max(dot(n, -sunDir), 0.0) * mix(0.1, 1.0, open);
            vec3 ambient = mix(ambientGround, ambientSky, 0.5 + 0.5 * n.y) * mix(0.8, 1.0, open);
            return ambient + sunColor * diffuse;
        }
        float fogShare(vec3 p)
        {
            vec3 d = viewPos - p;
            return clamp(exp(-fogDensity * fogDensity * dot(d, d)), 0.0, 1.0);
        }

        """;

    /// <summary>
    /// The blank line that ends each pasted piece is needed: it puts the following #endif at the
    /// start of its own line, where the preprocessor requires it. The normal is worked out before
    /// the UVs because worldUv picks its plane from it: mostly upward or downward faces use x and
    /// z, the others their height and the horizontal axis they run along, with ties going to the
    /// later choice. At texScale 0.5, a point 3 along the axis lands at 1.5 pictures before
    /// texOffset. Light per corner uses the normal as it comes, without the flip for back faces
    /// that the per-pixel path makes.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform int worldUv;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef VERTEX_LAMPS
        // The cheap level lights each corner and blends: the pixels only mix colours.
        out vec3 fragLight;
        out float fragFog;

        """ + LampUniforms + SceneUniforms + """
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec2 uv = vertexTexCoord;
            // Surfaces textured by the metre: the picture is laid on the plane the face mostly looks along,
            // so a wall of any size shows bricks of one size, also in merged geometry.
            if (worldUv == 1) {
                vec3 a = abs(fragNormal);
                uv = a.y > max(a.x, a.z) ? fragPosition.xz : (a.x > a.z ? vec2(-fragPosition.z, -fragPosition.y) : vec2(fragPosition.x, -fragPosition.y));
            }
            fragTexCoord = uv * texScale + texOffset;
            fragColor = vertexColor;
        #ifdef VERTEX_LAMPS
            fragLight = sceneLight(fragPosition, fragNormal, openSky(fragPosition)) + lamps(fragPosition, fragNormal);
            fragFog = fogShare(fragPosition);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The per-pixel branch repeats sceneLight's sums in place so that sunReaches can dim the sun
    /// alone, leaving ambient and lamps as they are; change both together or the quality levels
    /// drift apart. In sunReaches, the push along the normal and the small depth offset keep a
    /// surface from shadowing itself, and three lit taps of four give 0.75. Emission is added
    /// before the fog, so glowing things fade with distance too; a fog share of 1 means clear.
    /// Unlit surfaces still pass through emission, fog and shoulder. The shoulder turns a peak of
    /// 1.2 into about 0.97 and stays below 1.
    /// </summary>
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 emission;
        uniform int unlit;
        out vec4 finalColor;
        #ifdef VERTEX_LAMPS
        in vec3 fragLight;
        in float fragFog;
        #else

        """ + LampUniforms + SceneUniforms + """
        #endif
        #ifdef SHADOW_MAP
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowTexel;
        // Share of the sun reaching p: four taps of the depth picture, softening the edge; fades out at its rim.
        float sunReaches(vec3 p, vec3 n)
        {
            vec4 c = lightVP * vec4(p + n * 0.05, 1.0);
            vec3 s = c.xyz * 0.5 + 0.5;
            vec2 rim = abs(s.xy - 0.5) * 2.0;
            float fade = smoothstep(0.8, 1.0, max(rim.x, rim.y));
            if (fade >= 1.0) return 1.0;
            float ref = s.z - 0.0003;
            float lit = step(ref, texture(shadowMap, s.xy + vec2(-0.7, -0.7) * shadowTexel).r)
                + step(ref, texture(shadowMap, s.xy + vec2(0.7, -0.7) * shadowTexel).r)
                + step(ref, texture(shadowMap, s.xy + vec2(-0.7, 0.7) * shadowTexel).r)
                + step(ref, texture(shadowMap, s.xy + vec2(0.7, 0.7) * shadowTexel).r);
            return mix(lit * 0.25, 1.0, fade);
        }
        #endif
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #ifdef CUTOUT
            if (base.a < 0.02) discard;
        #endif
            vec3 color;
        #ifdef VERTEX_LAMPS
            color = unlit == 1 ? base.rgb : base.rgb * fragLight;
            float fog = fragFog;
        #else
            if (unlit == 1) {
                color = base.rgb;
            } else {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float open = openSky(fragPosition);
                float diffuse = max(dot(n, -sunDir), 0.0) * mix(0.1, 1.0, open);
        #ifdef SHADOW_MAP
                // Indoors the sun's small share stands for light through doors and windows: it is not shadowed.
                if (diffuse > 0.0 && open > 0.5) diffuse *= sunReaches(fragPosition, n);
        #endif
                vec3 ambient = mix(ambientGround, ambientSky, 0.5 + 0.5 * n.y) * mix(0.8, 1.0, open);
                vec3 toView = normalize(viewPos - fragPosition);
                float shine = pow(max(dot(n, normalize(toView - sunDir)), 0.0), 32.0) * 0.12 * diffuse;
                color = base.rgb * (ambient + sunColor * diffuse + lamps(fragPosition, n)) + sunColor * shine;
            }
            float fog = fogShare(fragPosition);
        #endif
            color += emission;
            color = mix(fogColor, color, fog);
            // A soft shoulder instead of clipping: bright light keeps a surface's hue (skin stays skin, not yellow).
            float peak = max(color.r, max(color.g, color.b));
            if (peak > 0.8) color *= (0.8 + 0.2 * (1.0 - exp(-(peak - 0.8) / 0.2))) / peak;
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Edge smoothing over the finished world picture as it is stretched to the window (Raylib's default vertex
    /// shader feeds it): where the brightness steps across a few pixels, it blends along the edge, not across it.
    /// </summary>
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Flat areas keep their pixels: the pass only touches real edges.
            if (hi - lo < max(0.0312, hi * 0.125)) { finalColor = vec4(m, 1.0) * fragColor; return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0) * fragColor;
        }
        """;

    /// <summary>
    /// Writing w into z makes the depth exactly 1 after the perspective divide, the same as a depth
    /// buffer cleared to its usual 1, so the depth test has to let equal values pass or the sky
    /// disappears. The mesh only supplies directions from the eye and has to surround it.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // On the far plane: drawn after everything else, it shades only the pixels nothing covers.
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    /// <summary>
    /// Splitting on dir.y keeps pow from getting a negative base, which GLSL leaves undefined. The
    /// ground colour is reached in full at a dir.y of about -0.17. Rotation turns the clouds only,
    /// not the sun; note that s holds the cosine and c the sine. Dividing by the height spreads the
    /// clouds over a flat layer, and the floor of 0.05 keeps that finite below the horizon, where
    /// they are faded out anyway; they reach full strength from a dir.y of 0.25. The noise weights
    /// add up to 1, which the smoothstep limits rely on. Sunlight travels along sunDir, hence the
    /// minus sign.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float exposure;
        uniform float rotation;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p) {
            vec2 i = floor(p); vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }
        void main()
        {
            vec3 dir = normalize(fragPosition - viewPos);
            vec3 color;
            if (dir.y >= 0.0) color = mix(skyHorizon, skyTop, pow(dir.y, 0.55));
            else color = mix(skyHorizon, skyGround, clamp(-dir.y * 6.0, 0.0, 1.0));
            float s = cos(rotation); float c = sin(rotation);
            vec2 cp = vec2(dir.x * s - dir.z * c, dir.x * c + dir.z * s) / max(dir.y + 0.15, 0.05);
            float cloud = noise(cp * 1.3) * 0.6 + noise(cp * 3.1) * 0.3 + noise(cp * 7.0) * 0.1;
            cloud = smoothstep(0.55, 0.85, cloud) * clamp(dir.y * 4.0, 0.0, 1.0);
            color = mix(color, vec3(1.0) * (0.6 + 0.4 * exposure), cloud * 0.7);
            float sun = max(dot(dir, -sunDir), 0.0);
            color += sunColor * (pow(sun, 900.0) * 4.0 + pow(sun, 12.0) * 0.15);
            finalColor = vec4(color * exposure, 1.0);
        }
        """;
}
