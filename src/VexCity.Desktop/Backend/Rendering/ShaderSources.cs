namespace VexCity.Desktop.Backend.Rendering;

/// <summary>The GLSL 330 programs of the world: lit and fogged surfaces with procedural textures, and the sky.</summary>
internal static class ShaderSources
{
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Texture modes: 0 plain, 1 windows, 2 road, 3 checker, 4 grass, 5 water, 6 arrows.
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 baseColor;
        uniform vec4 emissionColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int texMode;
        uniform vec2 texOffset;
        uniform int unlit;
        uniform float time;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p); vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }

        // One unit of u is a window bay, one unit of v a storey.
        vec3 windows(vec2 uv, vec3 wall, inout float shine)
        {
            vec2 cell = floor(uv); vec2 f = fract(uv);
            float glass = step(0.18, f.x) * step(f.x, 0.82) * step(0.28, f.y) * step(f.y, 0.86);
            float h = hash(cell);
            vec3 pane = mix(vec3(0.16, 0.22, 0.30), vec3(0.45, 0.58, 0.70), h * 0.8 + f.y * 0.2);
            shine = glass;
            float frame = (1.0 - glass) * (0.92 + 0.08 * step(0.9, f.y));
            return mix(wall * frame, pane, glass);
        }

        // u runs across the road (0 at one kerb, 1 at the other), v along it in metres.
        vec3 road(vec2 uv, vec3 asphalt)
        {
            float grain = 0.9 + 0.1 * noise(uv * vec2(40.0, 4.0));
            vec3 c = asphalt * grain;
            float edge = step(abs(uv.x - 0.06), 0.012) + step(abs(uv.x - 0.94), 0.012);
            float centre = step(abs(uv.x - 0.5), 0.012) * step(fract(uv.y / 6.0), 0.5);
            float mark = clamp(edge + centre, 0.0, 1.0);
            return mix(c, vec3(0.93, 0.93, 0.88), mark);
        }

        vec3 arrows(vec2 uv, vec3 colour)
        {
            float x = abs(uv.x - 0.5) * 2.0;
            float chevron = fract(uv.y - x * 0.5);
            return colour * (0.65 + 0.35 * step(0.5, chevron));
        }

        void main()
        {
            vec4 albedo = fragColor * baseColor;
            vec3 n = normalize(fragNormal);
            vec2 uv = fragTexCoord + texOffset;
            vec2 ground = fragPosition.xz + texOffset;
            float shine = 0.0;
            if (texMode == 1) albedo.rgb = windows(uv, albedo.rgb, shine);
            else if (texMode == 2) albedo.rgb = road(uv, albedo.rgb);
            else if (texMode == 3) albedo.rgb *= 0.78 + 0.22 * mod(floor(ground.x * 0.5) + floor(ground.y * 0.5), 2.0);
            else if (texMode == 4) albedo.rgb *= 0.82 + 0.3 * noise(ground * 0.35) + 0.08 * noise(ground * 3.0);
            else if (texMode == 5)
            {
                float w = sin(ground.x * 0.9 + time * 1.7) + sin(ground.y * 1.3 - time * 1.3) + sin((ground.x + ground.y) * 2.1 + time * 2.3);
                n = normalize(vec3(0.08 * cos(ground.x * 0.9 + time * 1.7), 1.0, 0.08 * cos(ground.y * 1.3 - time * 1.3)));
                albedo.rgb *= 0.9 + 0.05 * w;
                shine = 1.0;
            }
            else if (texMode == 6) albedo.rgb = arrows(uv, albedo.rgb);

            vec3 colour;
            if (unlit == 1)
            {
                colour = albedo.rgb;
            }
            else
            {
                float facing = max(dot(n, -sunDirection), 0.0);
                vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
                vec3 light = ambientColor + hemi * 0.22 + sunColor * facing * 0.8;
                colour = albedo.rgb * light;
                if (shine > 0.0)
                {
                    vec3 toEye = normalize(viewPos - fragPosition);
                    vec3 halfway = normalize(toEye - sunDirection);
                    float highlight = pow(max(dot(n, halfway), 0.0), 60.0);
                    float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
                    colour += shine * (sunColor * highlight * 0.8 + skyColor * fresnel * 0.35);
                }
            }
            colour += emissionColor.rgb;
            if (fogRange.y > fogRange.x)
            {
                float d = length(fragPosition - viewPos);
                float f = clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                colour = mix(colour, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(colour, albedo.a);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec3 viewPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(fragPosition - viewPos);
            float up = dir.y;
            vec3 c = up >= 0.0 ? mix(skyHorizon, skyTop, pow(up, 0.55)) : mix(skyHorizon, fogColor, clamp(-up * 6.0, 0.0, 1.0));
            float sun = max(dot(dir, -sunDirection), 0.0);
            c += sunColor * (pow(sun, 900.0) * 1.5 + pow(sun, 12.0) * 0.12);
            finalColor = vec4(c, 1.0);
        }
        """;
}
