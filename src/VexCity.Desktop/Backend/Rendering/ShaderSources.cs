namespace VexCity.Desktop.Backend.Rendering;

/// <summary>
/// The GLSL 330 programs of the world. One surface program in three vertex forms (a mesh at its
/// own pose, instanced copies, and the parts of an assembly each at its own pose) and two
/// fragment forms (with and without the sun's shadow map); a depth-only form of each for the shadow
/// map; the sky; and the full-screen passes (edge smoothing, glow, the final picture).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// How far a point is pulled towards the sun, in map depth (0..1), before it is compared with the
    /// shadow map, so a surface does not shade itself.
    /// </summary>
    public const float ShadowDepthBias = 0.0008f;

    private static readonly string ShadowBiasDefine = "#define SHADOW_BIAS " + ShadowDepthBias.ToString("0.0#######", System.Globalization.CultureInfo.InvariantCulture) + "\n";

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
    /// and fog that takes the colour of the sky behind it. For measuring its cost, NO_TEXTURE, NO_SHADOW,
    /// NO_GLOSS and NO_FOG defined before it leave those parts out (see VEXCITY_RENDER_ALTDEF).
    /// </summary>
    public static string SurfaceFragment(bool shadows, bool wideShadows = false, string extra = "") => "#version 330\n" + extra + (shadows ? "#define SHADOWS 1\n" : "") + (wideShadows ? "#define WIDE_SHADOWS 1\n" : "") + ShadowBiasDefine + """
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
        uniform vec4 texAverage;
        uniform vec2 texFade;
        uniform int texMode;
        uniform int surfaceKind;
        uniform vec4 gloss;
        uniform int unlit;
        uniform float time;
        uniform float windowLights;
        uniform float aoStrength;
        out vec4 finalColor;

        // The sky's colour in a direction, cheaply: the gradient and the sun's glow (no clouds).
        vec3 skyAt(vec3 dir)
        {
            float up = dir.y;
            vec3 c = up >= 0.0 ? mix(skyColor, skyTop, sqrt(up)) : mix(skyColor, groundColor * 0.55, min(-up * 4.0, 1.0));
            float s = max(dot(dir, -sunDirection), 0.0);
            float s2 = s * s;
            float s4 = s2 * s2;
            return c + sunColor * (s4 * s4 * s2 * 0.18);
        }

        #ifdef SHADOWS
        float sunShadow(vec3 n, float facing, float d)
        {
            if (d > shadowParams.w) return 1.0;
            // Pushed off the surface by a texel or two, more where the sun grazes it, so it does not shade itself.
            vec3 p = fragPosition + n * (shadowParams.x * (3.0 - 2.0 * facing));
            vec3 m = (shadowMatrix * vec4(p, 1.0)).xyz * 0.5 + 0.5;
            if (m.x <= 0.0 || m.x >= 1.0 || m.y <= 0.0 || m.y >= 1.0 || m.z >= 1.0) return 1.0;
            float z = m.z - SHADOW_BIAS;
            // Each comparing read blends four texels; the wider pattern (High) blends sixteen.
            #ifdef WIDE_SHADOWS
            float t = shadowParams.y;
            float lit = 0.25 * (texture(texture1, vec3(m.xy + vec2(-t, -t), z)) + texture(texture1, vec3(m.xy + vec2(t, -t), z))
                              + texture(texture1, vec3(m.xy + vec2(-t, t), z)) + texture(texture1, vec3(m.xy + vec2(t, t), z)));
            #else
            float lit = texture(texture1, vec3(m.xy, z));
            #endif
            // Fades out before the map's edge, where the blob shadows take over.
            return mix(lit, 1.0, clamp((d - shadowParams.z) / (shadowParams.w - shadowParams.z), 0.0, 1.0));
        }
        #endif

        void main()
        {
            vec4 albedo = fragColor * baseColor;
            vec3 n = normalize(fragNormal);
            vec3 toFrag = fragPosition - viewPos;
            float d = length(toFrag);
            vec3 view = toFrag / max(d, 1e-3);
            float glassMask = 0.0;
            #ifndef NO_TEXTURE
            if (texMode != 0)
            #else
            if (false)
            #endif
            {
                vec2 uv = (texMode == 2 ? fragPosition.xz : fragTexCoord) * texTransform.xy + texTransform.zw;
                if (surfaceKind == 2)
                {
                    // Water: two layers of ripples drifting apart bend the normal.
                    vec2 a = texture(texture0, uv + vec2(time * 0.021, time * 0.013)).xz;
                    vec2 b = texture(texture0, uv * 0.63 - vec2(time * 0.017, -time * 0.011)).xz;
                    vec2 bend = a + b - 1.0;
                    n = normalize(vec3(bend.x * 2.0, 3.0, bend.y * 2.0));
                }
                else
                {
                    // Past its fade distance a picture gives way to its average colour: reading the
                    // picture is the dearest thing this program does, and far off nobody sees the grain.
                    float near = clamp((texFade.y - d) / (texFade.y - texFade.x), 0.0, 1.0);
                    vec4 t = texAverage;
                    if (near > 0.0) t = mix(texAverage, texture(texture0, uv), near);
                    // A facade's alpha marks its glass; elsewhere it marks what the surface colour tints
                    // (lane paint keeps its own white on a dark road).
                    if (surfaceKind == 1) { albedo.rgb *= t.rgb; glassMask = t.a; }
                    else albedo.rgb = mix(t.rgb * fragColor.rgb, albedo.rgb * t.rgb, t.a);
                }
            }

            vec3 colour;
            if (unlit == 1)
            {
                colour = albedo.rgb;
            }
            else
            {
                float facing = dot(n, -sunDirection);
                float shade = 1.0;
                #if defined(SHADOWS) && !defined(NO_SHADOW)
                if (facing > 0.0) shade = sunShadow(n, facing, d);
                #endif
                float sun = max(facing, 0.0) * shade;
                vec3 hemi = mix(groundColor, skyColor * 0.5 + skyTop * 0.5, n.y * 0.5 + 0.5);
                // Walls darken towards their foot, as the ground and the walls opposite keep the sky's light off them.
                float foot = 1.0 - aoStrength * 0.42 * (1.0 - clamp(fragHeight * 0.38, 0.0, 1.0)) * (1.0 - abs(n.y));
                colour = albedo.rgb * ((ambientColor + hemi * 0.32) * foot + sunColor * sun);

                #ifndef NO_GLOSS
                if (surfaceKind != 0 || gloss.x > 0.0)
                #else
                if (false)
                #endif
                {
                    float nv = max(-dot(n, view), 0.0);
                    float f1 = 1.0 - nv;
                    float f2 = f1 * f1;
                    float fresnel = f2 * f2 * f1;
                    vec3 r = reflect(view, n);
                    if (surfaceKind == 1)
                    {
                        // Windows mirror the sky; at dusk a share of the rooms behind them is lit.
                        if (glassMask > 0.5)
                        {
                            colour = mix(colour, skyAt(r), 0.3 + 0.5 * fresnel);
                            if (windowLights > 0.0)
                            {
                                vec2 cell = floor(((texMode == 2 ? fragPosition.xz : fragTexCoord) * texTransform.xy + texTransform.zw) * 2.0) + floor(fragPosition.xz * 0.02);
                                float lit = step(0.52, fract(sin(dot(cell, vec2(127.1, 311.7))) * 43758.5453));
                                colour += windowLights * lit * vec3(1.0, 0.78, 0.45) * (0.6 + 0.4 * albedo.g);
                            }
                        }
                    }
                    else if (surfaceKind == 2)
                    {
                        float glint = pow(max(dot(r, -sunDirection), 0.0), 300.0);
                        colour = albedo.rgb * (ambientColor * 0.6 + sunColor * sun * 0.4) + skyAt(r) * (0.12 + 0.7 * fresnel) + sunColor * glint * 3.0 * shade;
                    }
                    else
                    {
                        float glossiness = gloss.x;
                        float metallic = gloss.y;
                        float coat = gloss.z;
                        vec3 env = skyAt(r);
                        float rs = max(dot(r, -sunDirection), 0.0);
                        float power = exp2(glossiness * 10.0 + 1.0);
                        float highlight = pow(rs, power) * (power + 8.0) * 0.04;
                        vec3 tint = mix(vec3(1.0), albedo.rgb, metallic);
                        float mirror = mix(0.04 + 0.96 * fresnel, 1.0, metallic) * glossiness;
                        colour = colour * (1.0 - metallic * 0.85) + tint * (env * mirror + sunColor * (highlight * shade * glossiness));
                        if (coat > 0.0)
                        {
                            // The lacquer mirrors the sky most at a glancing angle, never wholly.
                            float coatMirror = (0.05 + 0.6 * fresnel) * coat;
                            float sharp = rs * rs;
                            sharp *= sharp; sharp *= sharp; sharp *= sharp; sharp *= sharp; sharp *= sharp; sharp *= sharp; sharp *= sharp;
                            colour = colour * (1.0 - coatMirror * 0.5) + env * coatMirror + sunColor * (sharp * 6.0 * shade * coat);
                            if (metallic > 0.0)
                            {
                                // Flakes under the lacquer: a broad glow in the paint's own colour towards
                                // the light and along the edges; a pearl turns that glow paler and shifts
                                // its hue as the surface turns away.
                                float flake = rs * rs;
                                flake *= flake;
                                vec3 flakeTint = mix(albedo.rgb, vec3(1.0) - albedo.rgb.gbr * 0.45, gloss.w * (0.35 + 0.65 * f1));
                                colour += flakeTint * (sunColor * (flake * 1.4 * shade) + (ambientColor + env) * (0.35 * f1 + 0.12)) * metallic;
                            }
                        }
                        if (albedo.a < 1.0) albedo.a = mix(albedo.a, 1.0, fresnel * 0.8);
                    }
                }
            }
            colour += emissionColor.rgb;
            #ifndef NO_FOG
            if (fogRange.y > fogRange.x && d > fogRange.x)
            #else
            if (false)
            #endif
            {
                float f = min((d - fogRange.x) / (fogRange.y - fogRange.x), 1.0);
                // The fog is the sky's own colour in that direction, sun glow included.
                float g = max(dot(view, -sunDirection), 0.0);
                g *= g; g *= g; g *= g;
                vec3 haze = fogColor + sunColor * (g * 0.22);
                colour = mix(colour, haze, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(colour, albedo.a);
        }
        """;

    /// <summary>A bare flat-shaded surface, for measuring what the full surface program costs.</summary>
    public const string TrivialFragment = "#version 330\n" + """
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 baseColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor.rgb * baseColor.rgb * (0.6 + 0.4 * fragNormal.y), 1.0); }
        """;

    public const string SkyVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        uniform mat4 viewProj;
        uniform vec3 viewPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec3 skyDir;
        out vec3 skyColour;
        void main()
        {
            // The gradient and the sun's glow are smooth: worked out per corner of the dome, blended between.
            vec3 dir = normalize(vertexPosition);
            float up = dir.y;
            vec3 c = up >= 0.0 ? mix(skyHorizon, skyTop, pow(up, 0.6)) : mix(fogColor, fogColor * 0.85, clamp(-up * 3.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDirection), 0.0);
            skyColour = c + sunColor * (pow(s, 10.0) * 0.18);
            skyDir = vertexPosition;
            vec4 clip = viewProj * vec4(viewPos + vertexPosition * 500.0, 1.0);
            // On the far plane, behind everything already drawn.
            gl_Position = vec4(clip.xy, clip.w * 0.99999, clip.w);
        }
        """;

    public const string SkyFragment = "#version 330\n" + """
        in vec3 skyDir;
        in vec3 skyColour;
        uniform sampler2D texture0;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float time;
        uniform float cloudCover;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(skyDir);
            float up = dir.y;
            vec3 c = skyColour;
            float s = max(dot(dir, -sunDirection), 0.0);
            if (up > 0.0 && cloudCover > 0.0)
            {
                // A layer of clouds high overhead: seen flatter and thinner towards the horizon.
                vec2 p = dir.xz / (up + 0.12) * 0.22 + vec2(time * 0.002, time * 0.0007);
                vec4 cloud = texture(texture0, p);
                float cover = cloud.a * cloudCover * smoothstep(0.0, 0.25, up);
                vec3 lit = mix(skyHorizon, vec3(1.0), 0.75) * cloud.rgb + sunColor * (s * s * 0.2);
                c = mix(c, lit, cover);
            }
            // The sun's disc, only where it can be.
            if (s > 0.995) c += sunColor * pow(s, 1200.0) * 1.6;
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
    /// The final picture: the scene stretched over the window (it is drawn smaller on the lower
    /// quality levels), optional edge smoothing and the glow added on top. The smoothing reads the
    /// four diagonal neighbours for the edge's direction and, where they show an edge, takes the
    /// blend of two reads along it. Each option is compiled in or left out rather than
    /// switched by a setting: a software renderer works through every branch of a program for every
    /// pixel, taken or not, so a read that is switched off still costs its full price.
    /// </summary>
    public static string FinalFragment(bool smoothEdges, bool glow) => "#version 330\n#extension GL_ARB_texture_gather : enable\n#extension GL_ARB_gpu_shader5 : enable\n" + (smoothEdges ? "#define SMOOTH_EDGES 1\n" : "") + (glow ? "#define GLOW 1\n" : "") + """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            // Read through the picture's own coordinates: it may be smaller than the window and stretched over it.
            vec2 uv = fragTexCoord;
            vec3 centre = texture(texture0, uv).rgb;
            vec3 colour = centre;
            #ifdef SMOOTH_EDGES
            #if defined(GL_ARB_texture_gather) && defined(GL_ARB_gpu_shader5)
            // Green stands for brightness. Two gathers read the four neighbours across: half the reads
            // of four separate ones, which a software renderer pays for every pixel of the window.
            vec4 upLeft = textureGather(texture0, uv + vec2(-0.5, 0.5) * texel, 1);
            vec4 downRight = textureGather(texture0, uv + vec2(0.5, -0.5) * texel, 1);
            float ln = upLeft.y, lw = upLeft.w, ls = downRight.w, le = downRight.y, lm = centre.g;
            #else
            float ln = texture(texture0, uv + vec2(0.0, texel.y)).g, lw = texture(texture0, uv - vec2(texel.x, 0.0)).g;
            float ls = texture(texture0, uv - vec2(0.0, texel.y)).g, le = texture(texture0, uv + vec2(texel.x, 0.0)).g, lm = centre.g;
            #endif
            float lo = min(lm, min(min(ln, lw), min(ls, le)));
            float hi = max(lm, max(max(ln, lw), max(ls, le)));
            vec2 dir = vec2(-(ln - ls), lw - le) * 2.0;
            float reduce = max((ln + lw + ls + le) * 0.03125, 0.0078125);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * texel;
            // Two reads along the edge, blended in only where the neighbours differ enough to make one.
            vec3 along = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            colour = hi - lo > max(0.05, hi * 0.15) ? along : centre;
            #endif
            #ifdef GLOW
            colour += texture(texture1, fragTexCoord).rgb;
            #endif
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
        vec3 bright(vec3 c) { return max(c - vec3(0.85), vec3(0.0)) * 2.4; }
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
