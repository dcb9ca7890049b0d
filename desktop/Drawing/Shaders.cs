namespace LanternRoad.Desktop.Drawing;

/// <summary>The programs of the picture: lit surfaces, shadow depth, the sky, glow blur and the finishing pass.</summary>
static class Shaders
{
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition, vertexNormal; in vec4 vertexColor; in vec2 vertexTexCoord;
        uniform mat4 mvp, matModel, matNormal, sunMatrix;
        out vec3 position, normal; out vec4 colour, inSun; out vec2 uv;
        void main() {
            position = (matModel * vec4(vertexPosition, 1)).xyz;
            normal = normalize(mat3(matNormal) * vertexNormal);
            colour = vertexColor; uv = vertexTexCoord;
            inSun = sunMatrix * vec4(position + normal * 0.03, 1);
            gl_Position = mvp * vec4(vertexPosition, 1);
        }
        """;

    // The shadow map needs only where each corner lands.
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition; uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1); }
        """;

    public const string DepthFragment = "#version 330\nvoid main() {}";

    // Warm sun, cool shade with a soft step between them, point lights, a rim, and fog in the horizon's colour.
    // Alpha out is the glow that the bloom picks up; a transparent surface writes its opacity instead. The tint by
    // lightness, water, shadows, point lights, a picture, the light itself and each kind of fog are compiled in
    // only where they are on (see Surface): switched off by their values alone they would still cost every pixel
    // on a software renderer. What is the same for the whole draw (the hurt pulse, the rim's strength, the
    // brightness) comes worked out, for the same reason.
    public const string SurfaceFragment = """
        in vec3 position, normal; in vec4 colour, inSun; in vec2 uv;
        uniform sampler2D texture0, texture1;
        uniform vec3 toSun, sunColour, shadeLow, shadeHigh, eye, forward, fogColour;
        uniform vec4 baseColour, shadedColour;
        uniform float useShaded, shadows, rimPower, rimStrength, rimFlat, pulse, brightness, tintByValue, time, water, transparent;
        uniform float fogDensity, fogStart, fogSpan, fogMax, texel, bias;
        uniform int lightCount; uniform vec4 lightPlace[8], lightColour[8];
        out vec4 result;
        void main() {
            vec3 n = normalize(normal);
            if (!gl_FrontFacing && dot(n, eye - position) < 0) n = -n;
        #ifdef TEXTURE
            vec4 tex = texture(texture0, uv);
        #else
            const vec4 tex = vec4(1);
        #endif
            vec3 albedo = colour.rgb * baseColour.rgb * tex.rgb;
        #ifdef TINT
            if (tintByValue > 0) {
                // A strong tint recolours by lightness, so that a figure turned red keeps its eyes, plates and folds.
                float value = dot(colour.rgb * tex.rgb, vec3(0.3, 0.59, 0.11));
                float strength = 1 - min(baseColour.r, min(baseColour.g, baseColour.b));
                vec3 byValue = mix(baseColour.rgb * (0.1 + 0.95 * value), colour.rgb * tex.rgb, 0.35);
                albedo = mix(albedo, byValue, strength * tintByValue);
            }
        #endif
            float alpha = baseColour.a * tex.a;
            float glow = 1 - colour.a;
            vec3 toEye = normalize(eye - position);
        #ifdef WATER
            if (water > 0) {
                float ripple = sin(position.x * 3.1 + time * 1.7) * sin(position.z * 2.3 - time * 1.3) + sin((position.x + position.z) * 5.0 - time * 2.6) * 0.5;
                albedo *= 0.92 + 0.1 * ripple;
                albedo += vec3(0.9, 0.97, 1.0) * smoothstep(0.95, 1.35, ripple) * 0.35;
                alpha = mix(alpha, 1.0, pow(1 - max(dot(n, toEye), 0), 3));
            }
        #endif
            vec3 c;
        #ifdef UNLIT
            c = albedo;
        #else
            {
                float facing = dot(n, toSun), lit = smoothstep(0.0, 0.25, facing) * (0.8 + 0.2 * facing);
            #ifdef SHADOWS
                vec3 s = inSun.xyz / inSun.w * 0.5 + 0.5;
                if (shadows > 0 && lit > 0 && all(lessThan(abs(s - 0.5), vec3(0.5)))) {
                    float open = 0;
                    for (int i = 0; i < 4; i++) open += step(s.z - bias, texture(texture1, s.xy + (vec2(i & 1, i >> 1) - 0.5) * texel).r);
                    lit *= open / 4;
                }
            #endif
                vec3 shade = mix(shadeLow, shadeHigh, n.y * 0.5 + 0.5);
                vec3 shadedAlbedo = mix(albedo, colour.rgb * shadedColour.rgb * tex.rgb, useShaded);
                c = mix(shadedAlbedo * shade, albedo * sunColour, lit);
            #ifdef LIGHTS
                for (int i = 0; i < lightCount; i++) {
                    vec3 d = lightPlace[i].xyz - position; float r = lightPlace[i].w;
                    float fall = clamp(1 - length(d) / r, 0, 1);
                    c += albedo * lightColour[i].rgb * fall * fall * (0.35 + 0.65 * max(dot(n, normalize(d)), 0));
                }
            #endif
                float rim = pow(1 - max(dot(n, toEye), 0), rimPower);
                c += vec3(1, 0.95, 0.8) * rimStrength * rim * (1 - rimFlat * abs(n.y));
                c *= brightness;
            }
        #endif
            c = mix(c, albedo * 1.1, glow);
            c = mix(c, vec3(1, 0.22, 0.16), pulse * 0.7);
            glow = max(glow, pulse * 0.5);
            float fog = 0;
        #if defined(FOG) || defined(LINEARFOG)
            float d = max(dot(position - eye, forward), 0);
        #endif
        #ifdef FOG
            fog = min(1 - exp(-max(d - fogStart, 0) * fogDensity), fogMax);
        #endif
        #ifdef LINEARFOG
            fog = min(clamp((d - fogStart) / fogSpan, 0, 1), fogMax);
        #endif
            c = mix(c, fogColour, fog * (1 - glow));
            result = transparent > 0 ? vec4(c, alpha) : vec4(c, glow * (1 - fog));
        }
        """;

    // The sky's rectangle lies at the far end of the depth range, so that it fills only what nothing covers. The
    // direction that a pixel looks in runs evenly across the view, so it is worked out at the corners alone: the
    // rectangle is given in pixels of the whole picture from its top, and fills the camera's own viewport.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition; uniform mat4 mvp, unproject; uniform vec2 picture; out vec3 look;
        void main() {
            gl_Position = mvp * vec4(vertexPosition, 1); gl_Position.z = gl_Position.w;
            vec2 ndc = vec2(vertexPosition.x / picture.x, 1 - vertexPosition.y / picture.y) * 2 - 1;
            vec4 far = unproject * vec4(ndc, 1, 1);
            vec4 near = unproject * vec4(ndc, -1, 1);
            look = far.xyz / far.w - near.xyz / near.w;
        }
        """;

    // A vertical gradient from the horizon to the top of the sky, by the direction each pixel looks in.
    public const string SkyFragment = """
        #version 330
        in vec3 look; uniform vec3 skyTop, skyHorizon; out vec4 result;
        void main() {
            vec3 dir = normalize(look);
            result = vec4(mix(skyHorizon, skyTop, smoothstep(-0.05, 0.45, dir.y)), 0);
        }
        """;

    // Nine taps along one axis; the first pass keeps only what glows.
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord; uniform sampler2D texture0; uniform vec2 stride; uniform float first; out vec4 result;
        void main() {
            vec3 sum = vec3(0);
            for (int i = -4; i <= 4; i++) { vec4 t = texture(texture0, fragTexCoord + stride * i); sum += t.rgb * mix(1, t.a, first) * (5 - abs(i)); }
            result = vec4(sum / 25, 1);
        }
        """;

    // Edge smoothing, depth of field, bloom and vignette in one pass. Each is compiled in only where it is on (see
    // PostEffects): a software renderer would pay for them all, switched on or off.
    public const string Finish = """
        in vec2 fragTexCoord; uniform sampler2D texture0, bloom, soft, depth;
        uniform float focus, near, far; out vec4 result;
        float luma(vec2 p) { return dot(texture(texture0, p).rgb, vec3(0.3, 0.59, 0.11)); }
        float distanceAt(vec2 p) { float z = texture(depth, p).r * 2 - 1; return 2 * near * far / (far + near - z * (far - near)); }
        void main() {
            vec2 p = fragTexCoord;
        #ifdef EDGES
            vec2 px = 0.5 / textureSize(texture0, 0);
            float a = luma(p - px), b = luma(p + vec2(px.x, -px.y)), c = luma(p + vec2(-px.x, px.y)), d = luma(p + px);
            vec2 along = vec2(c + d - a - b, a + c - b - d);
            along = along / (length(along) + 0.02) * px * 1.6;
            vec3 colour = (texture(texture0, p + along).rgb + texture(texture0, p - along).rgb) / 2;
        #else
            vec3 colour = texture(texture0, p).rgb;
        #endif
        #ifdef FOCUS
            float blur = clamp(abs(distanceAt(p) - focus) / (focus * 1.5), 0, 1);
            colour = mix(colour, texture(soft, p).rgb, blur * blur);
        #endif
        #ifdef BLOOM
            colour += texture(bloom, p).rgb * 0.75;
        #endif
        #ifdef VIGNETTE
            colour *= 1 - 0.55 * pow(length(p - 0.5), 2.4) * 1.6;
        #endif
            result = vec4(colour, 1);
        }
        """;
}
