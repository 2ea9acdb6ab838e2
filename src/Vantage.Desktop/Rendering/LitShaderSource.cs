namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// GLSL 330 for every mesh: the sun (Lambert) and an ambient hemisphere (sky, equator,
    /// ground) per vertex — exact on the flat faces the city is made of, and cheap for software
    /// renderers — then per pixel up to four point lights, fog, vertex colours, a texture and
    /// alpha. Mode 1 shows the colour unlit; mode 2 paints the sky gradient from the view direction, on the far plane.
    /// </summary>
    internal static class LitShaderSource
    {
        public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 uvTransform;
uniform int mode;
uniform int twoSided;
uniform vec3 viewPos;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 ambSky;
uniform vec3 ambEquator;
uniform vec3 ambGround;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragLight;
flat out float fragSurface;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    // The city's ground says what it is made of in its texture coordinates (v far below zero).
    fragSurface = vertexTexCoord.y < -100.0 ? vertexTexCoord.x : 0.0;
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragColor = vertexColor;
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    if (twoSided == 1 && dot(n, viewPos - fragPosition) < 0.0) n = -n;
    fragNormal = n;
    fragLight = vec3(1.0);
    if (mode == 0)
    {
        vec3 amb = n.y >= 0.0 ? mix(ambEquator, ambSky, n.y) : mix(ambEquator, ambGround, -n.y);
        fragLight = amb + sunColor * max(dot(n, -sunDir), 0.0);
    }
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    // The sky lies on the far plane, so it is drawn last and shaded only where nothing covers it.
    if (mode == 2) gl_Position.z = gl_Position.w;
}
";

        /// <summary>
        /// Every pass in one program (the mode uniform picks): for the bare benchmark loop. A
        /// software renderer runs every branch of a program for every pixel, whichever way the
        /// uniforms send it, so the game compiles a program per pass: <see cref="LitFragment"/>,
        /// <see cref="GroundFragment"/> and <see cref="SkyFragment"/>.
        /// </summary>
        public const string Fragment = "#version 330\n#define SKY_PASS_MODE\n#define GROUND_PASS_UNIFORM\n" + Body;

        /// <summary>Meshes lit and unlit, without the ground's grain or the sky.</summary>
        public const string LitFragment = "#version 330\n" + Body;

        /// <summary>The city's ground: lit, with its grain.</summary>
        public const string GroundFragment = "#version 330\n#define GROUND_PASS\n" + Body;

        /// <summary>The sky alone.</summary>
        public const string SkyFragment = "#version 330\n#define SKY_PASS\n" + Body;

        private const string Body = @"
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragLight;
flat in float fragSurface;
uniform sampler2D texture0;
uniform sampler2D texture1;
uniform vec4 colDiffuse;
uniform int mode;
uniform vec3 emission;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform int lightCount;
uniform vec4 lightPos[4];
uniform vec3 lightColor[4];
uniform vec3 viewPos;
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 skyBottom;
uniform vec4 skyStyle;
uniform int grain;
uniform vec3 rimLight;
out vec4 finalColor;

// Integer hashes: exact on every driver, so a picture is the same from run to run.
float hash(vec2 cell)
{
    uvec2 q = uvec2(ivec2(cell) + ivec2(65536));
    uint h = q.x * 1597334677u ^ q.y * 3812015801u;
    h = (h ^ (h >> 15)) * 2246822519u;
    h ^= h >> 13;
    return float(h & 65535u) / 65535.0;
}

float hash3(vec3 cell)
{
    uvec3 q = uvec3(ivec3(cell) + ivec3(65536));
    uint h = q.x * 1597334677u ^ q.y * 3812015801u ^ q.z * 2798796415u;
    h = (h ^ (h >> 15)) * 2246822519u;
    h ^= h >> 13;
    return float(h & 65535u) / 65535.0;
}

float vnoise(vec2 p)
{
    vec2 i = floor(p), f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

// How much of a feature of size s metres can show where a pixel spans w metres: none below about a pixel and a half.
float shows(float s, float w) { return clamp((s / max(w, 1e-5) - 1.5) * 0.5, 0.0, 1.0); }

// Joints of a grid of w x h stones laid in rows, every other row shifted by half a stone; x the shade, y the joint.
vec2 stones(vec2 p, vec2 size, float shift, float joint, float w)
{
    vec2 q = p / size;
    float row = floor(q.y);
    q.x += shift * mod(row, 2.0);
    vec2 cell = floor(q), f = fract(q);
    vec2 edge = min(f, 1.0 - f) * size;
    float d = min(edge.x, edge.y);
    float j = (1.0 - smoothstep(joint, joint + max(w, joint), d)) * shows(joint * 2.0, w);
    return vec2(hash(cell) - 0.5, j);
}

// Each surface's grain, by its number: the stones' size, their rows' shift, the joints' width
// and darkness, how much each stone's own shade shows, and the weights of the grain picture's
// four channels (fine mottle, speckle, middle mottle, broad patches). Looked up rather than
// branched on: a software renderer runs every branch a group of pixels disagrees on.
const vec2 StoneSize[9] = vec2[9](vec2(1.0), vec2(0.6), vec2(1.2, 0.8), vec2(1.0), vec2(1.0), vec2(1.0), vec2(3.0), vec2(1.0), vec2(0.22, 0.16));
const vec4 Joints[9] = vec4[9](vec4(0.0), vec4(0.0, 0.008, 0.32, 0.12), vec4(0.5, 0.008, 0.32, 0.16), vec4(0.0), vec4(0.0), vec4(0.0),
                               vec4(0.0, 0.012, 0.22, 0.08), vec4(0.0), vec4(0.5, 0.018, 0.32, 0.12));
const vec4 Weights[9] = vec4[9](vec4(0.0), vec4(0.10, 0.07, 0.0, 0.12), vec4(0.10, 0.07, 0.0, 0.12), vec4(0.06, 0.16, 0.08, 0.2), vec4(0.12, 0.28, 0.22, 0.0),
                                vec4(0.18, 0.34, 0.08, 0.14), vec4(0.0, 0.07, 0.08, 0.16), vec4(0.0, 0.0, 0.10, 0.14), vec4(0.10, 0.07, 0.0, 0.12));

// The grain of a surface at p (metres, on the ground): a factor on the colour. The joints of
// stones are worked out here; the mottle and the speckle come from the grain picture, whose
// mipmaps fade them evenly with distance.
vec3 groundGrain(int kind, vec2 p, float w)
{
    vec4 fine = texture(texture1, p * 0.25);
    float broad = texture(texture1, p * 0.012).a;
    vec4 j = Joints[kind];
    vec2 size = StoneSize[kind];
    vec2 s = stones(p, size, j.x, max(j.y, 1e-3), w);
    vec4 wt = Weights[kind];
    float k = 1.0 + s.x * j.w * shows(size.y, w) - s.y * j.z + dot(wt.rgb, fine.rgb - 0.5) + wt.a * (broad - 0.5);
    // Grass turns from dry to lush across a lawn.
    vec3 tint = kind == 4 ? mix(vec3(1.08, 1.02, 0.82), vec3(0.88, 1.04, 0.92), broad) : vec3(1.0);
    return tint * k;
}

float clouds(vec2 p, int layers)
{
    float c = texture(texture1, p * 0.06).a;
    if (layers > 1) c = c * 0.65 + texture(texture1, p * 0.21 + vec2(0.31, 0.17)).b * 0.35;
    return c;
}

vec3 sky(vec3 dir)
{
    float e = dir.y;
    vec3 c = e >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(e, 0.0, 1.0), 0.45))
                      : mix(skyHorizon, skyBottom, pow(clamp(-e, 0.0, 1.0), 0.35));
    float night = skyStyle.x;
    float s = max(dot(dir, -sunDir), 0.0);
    // The sun's disc and its glow by day; at night the same light is the moon's, whose glow is faint.
    c += sunColor * (1.0 - night) * (smoothstep(0.9994, 0.9997, s) * 1.6 + pow(s, 24.0) * 0.16 + pow(s, 4.0) * 0.06);
    if (e <= 0.0) return c;
    // The moon stands in front of the vantage, low over the city, where the player sees it.
    vec3 moonDir = normalize(vec3(sunDir.x, 0.36, sunDir.z));
    float m = dot(dir, moonDir);
    float disc = smoothstep(0.99955, 0.99975, m);
    vec3 sky0 = c;
    if (night > 0.0)
    {
        vec3 cell = floor(dir * 220.0);
        float h = hash3(cell);
        vec3 f = fract(dir * 220.0) - 0.5;
        float star = step(0.9935, h) * smoothstep(0.22, 0.0, length(f)) * (0.5 + 3.0 * (h - 0.9935) / 0.0065);
        c += vec3(0.85, 0.9, 1.0) * star * night * smoothstep(0.02, 0.25, e) * (1.0 - disc);
        c += vec3(0.75, 0.8, 0.95) * night * (pow(max(m, 0.0), 60.0) * 0.18 + pow(max(m, 0.0), 900.0) * 0.25);
        // A little shading on the disc so it reads as the moon, not a lamp.
        vec3 side = normalize(cross(moonDir, vec3(0.0, 1.0, 0.0)));
        float shade = 0.82 + 0.18 * vnoise(vec2(dot(dir, side), dir.y) * 900.0);
        c = mix(c, vec3(0.93, 0.93, 0.86) * shade, disc * night);
    }
    int layers = int(skyStyle.y);
    if (layers > 0)
    {
        vec2 p = dir.xz / (e + 0.12) * 1.6 + vec2(3.1, 7.7);
        float d = clouds(p, layers);
        float cover = skyStyle.z;
        float a = smoothstep(cover, cover + 0.22, d) * smoothstep(0.0, 0.18, e);
        // Lit tops toward the sun, greyer bellies; at dusk they take the sun's colour, at night they are dim and cool.
        float lit = 0.6 + 0.4 * s;
        vec3 day = mix(vec3(0.78, 0.80, 0.84), vec3(1.0, 0.99, 0.96), lit) * mix(vec3(1.0), sunColor * 1.2 + skyHorizon * 0.3, 0.35);
        vec3 cloud = mix(day, skyTop * 1.6 + vec3(0.05, 0.05, 0.07), night);
        // Far clouds sink into the haze at the horizon.
        cloud = mix(skyHorizon, cloud, smoothstep(0.0, 0.35, e));
        c = mix(c, cloud, a * (night > 0.5 ? 0.55 : 0.85) * (1.0 - disc * night));
    }
    return c;
}

void main()
{
#ifdef SKY_PASS
    finalColor = vec4(sky(normalize(fragPosition - viewPos)), 1.0);
#else
#ifdef SKY_PASS_MODE
    if (mode == 2)
    {
        finalColor = vec4(sky(normalize(fragPosition - viewPos)), 1.0);
        return;
    }
#endif
    // No discard here: it would turn off the early depth test that spares software renderers most of their work.
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#if defined(GROUND_PASS) || defined(GROUND_PASS_UNIFORM)
#ifdef GROUND_PASS_UNIFORM
    if (grain != 0)
#endif
    {
        vec2 p = fragPosition.xz;
        float w = max(length(dFdx(p)), length(dFdy(p)));
        int kind = fragNormal.y > 0.5 ? clamp(int(fragSurface + 0.5), 0, 8) : 0;
        // Surface 0 (walls, roofs, everything not ground) comes out as exactly 1.
        base.rgb *= kind == 0 ? vec3(1.0) : groundGrain(kind, p, w);
    }
#endif
    vec3 light = fragLight;
    if (mode == 0 && lightCount > 0)
    {
        vec3 n = normalize(fragNormal);
        for (int i = 0; i < lightCount; i++)
        {
            vec3 d = lightPos[i].xyz - fragPosition;
            float dist = length(d);
            float att = clamp(1.0 - dist / lightPos[i].w, 0.0, 1.0);
            light += lightColor[i] * att * att * max(dot(n, d / max(dist, 1e-4)), 0.0);
        }
    }
    vec3 rgb = base.rgb * light + emission;
    if (mode == 0 && rimLight.b > 0.0)
    {
        // After dark the people and cars keep an edge of the city's glow round them, so a figure never melts into the street.
        vec3 n = normalize(fragNormal);
        float edge = 1.0 - abs(dot(n, normalize(viewPos - fragPosition)));
        rgb += rimLight * (edge * edge) * (0.35 + 0.65 * base.rgb);
    }
    if (fogMode != 0)
    {
        float dist = length(viewPos - fragPosition);
        float f;
        if (fogMode == 1) f = clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
        else if (fogMode == 2) f = exp(-fogParams.x * dist);
        else f = exp(-(fogParams.x * dist) * (fogParams.x * dist));
        rgb = mix(fogColor, rgb, f);
    }
    finalColor = vec4(rgb, base.a);
#endif
}
";
    }
}
