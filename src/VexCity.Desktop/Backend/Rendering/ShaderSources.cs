namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The GLSL 330 programs of the world. One surface program in three vertex forms (a mesh at its
/// own pose, instanced copies, and the parts of an assembly each at its own pose) and two
/// fragment forms (with and without the sun's shadow map); a depth-only form of each for the shadow
/// map; the sky; and the full-screen passes (edge smoothing, glow, the final picture).
/// </summary>
internal static class ShaderSources
{
    /// <summary>How many parts an assembly may have; one matrix each.</summary>
    public const int MaxParts = 24;

    private const string VertexOutputs = """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragHeight;
        """;

    /// <summary>A mesh at the pose raylib hands over (merged scenery has the identity); decals are pulled towards the eye.</summary>
    public const string SurfaceVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 viewProj;
        uniform vec3 viewPos;
        uniform float decalLayer;
        uniform float baseHeight;
        """ + VertexOutputs + """
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            if (decalLayer > 0.0)
            {
                vec3 toEye = viewPos - world.xyz;
                float d = length(toEye);
                float pull = min(decalLayer * (0.004 + 0.0012 * d), d * 0.5);
                world.xyz += toEye / max(d, 1e-4) * pull;
            }
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            // Merged scenery carries the height of its object's foot, for the darkening at the foot of walls.
            fragHeight = world.y - (baseHeight > -1e5 ? baseHeight : vertexTexCoord2.y);
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// Copies of one prop, each at its own pose. The pose always comes in at the same attribute
    /// location in every instanced program: a mesh's vertex array keeps the per-copy setting of the
    /// locations it was last drawn with, and another program reading its normals there would break.
    /// </summary>
    public const string InstancedVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + VertexOutputs + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragHeight = vertexPosition.y;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The parts of an assembly in one mesh: each vertex names its part, whose pose comes from the matrix table.</summary>
    public const string AssemblyVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 parts[24];
        """ + VertexOutputs + """
        void main()
        {
            mat4 part = parts[int(vertexTexCoord2.x + 0.5)];
            vec4 world = part * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(part) * vertexNormal);
            fragHeight = 100.0;
            gl_Position = mvp * world;
        }
        """;

    public const string DepthVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthInstancedVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthAssemblyVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 parts[24];
        void main() { gl_Position = mvp * parts[int(vertexTexCoord2.x + 0.5)] * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = "#version 330\nvoid main() { }\n";

    /// <summary>
    /// The surface's light: the sun with its shadow, the sky's light from above and the ground's from
    /// below, darkening at the foot of walls, gloss with the sky's reflection (clear-coat paint, metal,
    /// glass), facades whose windows mirror the sky and light up at dusk, water with moving ripples,
    /// and fog that takes the colour of the sky behind it.
    /// </summary>
    public static string SurfaceFragment(bool shadows) => "#version 330\n" + (shadows ? "#define SHADOWS 1\n" : "") + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragHeight;
        uniform sampler2D texture0;
        #ifdef SHADOWS
        uniform sampler2DShadow texture1;
        uniform mat4 shadowMatrix;
        uniform vec4 shadowParams;
        #endif
        uniform vec4 baseColor;
        uniform vec4 emissionColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 skyTop;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 texTransform;
        uniform int texMode;
        uniform int surfaceKind;
        uniform vec3 gloss;
        uniform int unlit;
        uniform float time;
        uniform float windowLights;
        uniform float aoStrength;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        vec3 skyAt(vec3 dir)
        {
            float up = dir.y;
            vec3 c = up >= 0.0 ? mix(skyColor, skyTop, pow(up, 0.6)) : mix(skyColor, groundColor * 0.55, clamp(-up * 4.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDirection), 0.0);
            return c + sunColor * (pow(s, 10.0) * 0.18);
        }

        #ifdef SHADOWS
        float sunShadow(vec3 n, float facing)
        {
            float d = length(fragPosition - viewPos);
            if (d > shadowParams.w) return 1.0;
            // Pushed off the surface by a texel or two, more where the sun grazes it, so it does not shade itself.
            vec3 p = fragPosition + n * shadowParams.x * (1.0 + 2.0 * (1.0 - facing));
            vec4 c = shadowMatrix * vec4(p, 1.0);
            vec3 m = c.xyz / c.w * 0.5 + 0.5;
            if (m.x <= 0.0 || m.x >= 1.0 || m.y <= 0.0 || m.y >= 1.0 || m.z >= 1.0) return 1.0;
            float t = shadowParams.y;
            float z = m.z - 0.0008;
            float lit = texture(texture1, vec3(m.xy + vec2(-t, -t), z))
                      + texture(texture1, vec3(m.xy + vec2(t, -t), z))
                      + texture(texture1, vec3(m.xy + vec2(-t, t), z))
                      + texture(texture1, vec3(m.xy + vec2(t, t), z));
            lit *= 0.25;
            // Fades out before the map's edge, where the blob shadows take over.
            return mix(lit, 1.0, smoothstep(shadowParams.z, shadowParams.w, d));
        }
        #endif

        void main()
        {
            vec4 albedo = fragColor * baseColor;
            vec3 n = normalize(fragNormal);
            vec2 uv = texMode == 2 ? fragPosition.xz : fragTexCoord;
            uv = uv * texTransform.xy + texTransform.zw;
            float glassMask = 0.0;
            if (texMode != 0 && surfaceKind != 2)
            {
                vec4 t = texture(texture0, uv);
                // A facade's alpha marks its glass; elsewhere it marks what the surface colour tints
                // (lane paint keeps its own white on a dark road).
                if (surfaceKind == 1) { albedo.rgb *= t.rgb; glassMask = t.a; }
                else albedo.rgb = mix(t.rgb * fragColor.rgb, albedo.rgb * t.rgb, t.a);
                // Ground seen from above repeats less when a wider copy of itself shades it.
                if (texMode == 2) albedo.rgb *= 0.78 + 0.44 * texture(texture0, uv * 0.173 + vec2(0.37, 0.61)).g;
            }
            if (surfaceKind == 2)
            {
                vec3 a = texture(texture0, uv + vec2(time * 0.021, time * 0.013)).xzy * 2.0 - 1.0;
                vec3 b = texture(texture0, uv * 0.63 - vec2(time * 0.017, -time * 0.011)).xzy * 2.0 - 1.0;
                n = normalize(vec3(a.x + b.x, 3.0, a.y + b.y));
            }

            vec3 colour;
            if (unlit == 1)
            {
                colour = albedo.rgb;
            }
            else
            {
                float facing = dot(n, -sunDirection);
                float sun = max(facing, 0.0);
                float shade = 1.0;
                #ifdef SHADOWS
                if (facing > 0.0) shade = sunShadow(n, facing);
                #endif
                vec3 hemi = mix(groundColor, mix(skyColor, skyTop, 0.5), n.y * 0.5 + 0.5);
                // Walls darken towards their foot, as the ground and the walls opposite keep the sky's light off them.
                float foot = 1.0 - aoStrength * 0.42 * (1.0 - smoothstep(0.0, 2.6, fragHeight)) * (1.0 - abs(n.y));
                vec3 light = (ambientColor + hemi * 0.32) * foot + sunColor * sun * shade;
                colour = albedo.rgb * light;

                vec3 toEye = normalize(viewPos - fragPosition);
                float nv = max(dot(n, toEye), 0.0);
                float fresnel = pow(1.0 - nv, 5.0);
                float glossiness = gloss.x;
                float metallic = gloss.y;
                float coat = gloss.z;
                if (surfaceKind == 1 && glassMask > 0.5)
                {
                    glossiness = 0.92;
                    // Lit rooms at dusk, a different share of windows in each block.
                    float lit = step(0.52, hash(floor(uv * 2.0) + floor(fragPosition.xz * 0.02)));
                    colour += windowLights * lit * vec3(1.0, 0.78, 0.45) * (0.6 + 0.4 * albedo.g);
                }
                if (surfaceKind == 2) { glossiness = 0.96; metallic = 0.0; }
                if (glossiness > 0.0)
                {
                    vec3 r = reflect(-toEye, n);
                    vec3 env = skyAt(r);
                    vec3 halfway = normalize(toEye - sunDirection);
                    float nh = max(dot(n, halfway), 0.0);
                    float power = exp2(glossiness * 10.0 + 1.0);
                    float highlight = pow(nh, power) * (power + 8.0) * 0.04;
                    vec3 tint = mix(vec3(1.0), albedo.rgb, metallic);
                    float mirror = mix(0.04 + 0.96 * fresnel, 1.0, metallic) * glossiness;
                    colour = colour * (1.0 - metallic * 0.85) + tint * (env * mirror + sunColor * highlight * shade * glossiness);
                    if (coat > 0.0)
                    {
                        // The lacquer mirrors the sky most at a glancing angle, never wholly.
                        float coatMirror = (0.05 + 0.6 * fresnel) * coat;
                        colour = colour * (1.0 - coatMirror * 0.5) + env * coatMirror + sunColor * pow(nh, 900.0) * 6.0 * shade * coat;
                    }
                    if (albedo.a < 1.0) albedo.a = mix(albedo.a, 1.0, fresnel * 0.8);
                }
                if (surfaceKind == 2)
                {
                    colour = albedo.rgb * (ambientColor * 0.6 + sunColor * sun * shade * 0.4) + skyAt(reflect(-toEye, n)) * (0.12 + 0.7 * fresnel);
                }
            }
            colour += emissionColor.rgb;
            if (fogRange.y > fogRange.x)
            {
                vec3 toFrag = fragPosition - viewPos;
                float d = length(toFrag);
                float f = clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                vec3 dir = toFrag / max(d, 1e-3);
                // The fog is the sky's own colour in that direction, sun glow included.
                vec3 haze = fogColor + sunColor * pow(max(dot(dir, -sunDirection), 0.0), 8.0) * 0.22;
                colour = mix(colour, haze, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(colour, albedo.a);
        }
        """;

    public const string SkyVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        uniform mat4 viewProj;
        uniform vec3 viewPos;
        out vec3 skyDir;
        void main()
        {
            skyDir = vertexPosition;
            vec4 clip = viewProj * vec4(viewPos + vertexPosition * 500.0, 1.0);
            // On the far plane, behind everything already drawn.
            gl_Position = vec4(clip.xy, clip.w * 0.99999, clip.w);
        }
        """;

    public const string SkyFragment = "#version 330\n" + """
        in vec3 skyDir;
        uniform sampler2D texture0;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float time;
        uniform float cloudCover;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(skyDir);
            float up = dir.y;
            vec3 c = up >= 0.0 ? mix(skyHorizon, skyTop, pow(up, 0.6)) : mix(fogColor, fogColor * 0.85, clamp(-up * 3.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDirection), 0.0);
            c += sunColor * (pow(s, 10.0) * 0.18);
            if (up > 0.0 && cloudCover > 0.0)
            {
                // A layer of clouds high overhead: seen flatter and thinner towards the horizon.
                vec2 p = dir.xz / (up + 0.12) * 0.22 + vec2(time * 0.002, time * 0.0007);
                vec4 cloud = texture(texture0, p);
                float cover = cloud.a * cloudCover * smoothstep(0.0, 0.25, up);
                vec3 lit = mix(skyHorizon, vec3(1.0), 0.75) * cloud.rgb + sunColor * pow(s, 6.0) * 0.25;
                c = mix(c, lit, cover);
            }
            c += sunColor * pow(s, 1200.0) * 1.6;
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string FullScreenVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The final picture: optional edge smoothing of the scene (luma edges blended along their
    /// direction, in five reads and two more along the edge) and the glow added on top.
    /// </summary>
    public const string FinalFragment = "#version 330\n" + """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec2 texel;
        uniform int smoothEdges;
        uniform float glowStrength;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 centre = texture(texture0, uv).rgb;
            vec3 colour = centre;
            if (smoothEdges == 1)
            {
                vec3 nw = texture(texture0, uv + vec2(-texel.x, -texel.y)).rgb;
                vec3 ne = texture(texture0, uv + vec2(texel.x, -texel.y)).rgb;
                vec3 sw = texture(texture0, uv + vec2(-texel.x, texel.y)).rgb;
                vec3 se = texture(texture0, uv + vec2(texel.x, texel.y)).rgb;
                float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(centre);
                float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
                float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
                if (hi - lo > max(0.04, hi * 0.12))
                {
                    vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
                    float reduce = max((lnw + lne + lsw + lse) * 0.03125, 0.0078125);
                    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
                    dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * texel;
                    vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
                    vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv + dir * -0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
                    float lb = luma(b);
                    colour = (lb < lo || lb > hi) ? a : b;
                }
            }
            if (glowStrength > 0.0) colour += texture(texture1, uv).rgb * glowStrength;
            finalColor = vec4(colour, 1.0);
        }
        """;

    /// <summary>The glow: what is brighter than white in the scene, spread by a blur in one direction per pass.</summary>
    public const string GlowFragment = "#version 330\n" + """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        uniform int brightPass;
        out vec4 finalColor;
        vec3 bright(vec3 c) { return max(c - vec3(0.92), vec3(0.0)) * 1.6; }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 sum = vec3(0.0);
            float w[5] = float[](0.227, 0.194, 0.121, 0.054, 0.016);
            for (int i = -4; i <= 4; i++)
            {
                vec3 c = texture(texture0, uv + direction * float(i)).rgb;
                sum += (brightPass == 1 ? bright(c) : c) * w[abs(i)];
            }
            finalColor = vec4(sum, 1.0);
        }
        """;
}
