/*
 * Holds the two GLSL stages that LitShader compiles. The vertex stage works out sun and ambient
 * light and passes it on as fragLight; the fragment stage adds point lights, multiplies by the
 * surface colour, then adds emission and blends in fog. LitShader finds its uniforms by name,
 * while raylib binds names such as vertexPosition, mvp, matModel, texture0 and colDiffuse itself,
 * so renaming either kind breaks the link. Positions and directions are in GL space.
 */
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
        /// <summary>
        /// uvTransform scales by xy, then offsets by zw. With twoSided set, a normal facing away
        /// from the viewer is flipped, so back faces are lit as fronts. Ambient blends by n.y: 0.5
        /// gives half equator and half sky, -1 gives pure ground. sunDir is the way the light
        /// travels, hence the negation. Outside mode 0 fragLight stays 1 and leaves the colour
        /// unchanged. Setting z to w makes the sky's depth 1 after the divide, so it needs a depth
        /// test that accepts equal values.
        /// </summary>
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
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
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
        /// A point light fades with the square of the remaining range: at half its range (w) it
        /// gives 0.5 × 0.5 = 0.25, and nothing at or past it. In the fog, f is the share of the
        /// surface's own colour that survives: linear fog from 10 to 50 gives (50 - 30) / 40 = 0.5
        /// at distance 30. The 1e-4 floors prevent division by zero when a light sits on the
        /// surface or fog start equals end. Sky pixels return early, so they get no texture or fog.
        /// </summary>
        public const string Fragment = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragLight;
uniform sampler2D texture0;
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
out vec4 finalColor;

vec3 sky(vec3 dir)
{
    float e = dir.y;
    vec3 c = e >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(e, 0.0, 1.0), 0.45))
                      : mix(skyHorizon, skyBottom, pow(clamp(-e, 0.0, 1.0), 0.35));
    float s = max(dot(dir, -sunDir), 0.0);
    c += sunColor * (pow(s, 900.0) * 1.2 + pow(s, 24.0) * 0.12);
    return c;
}

void main()
{
    if (mode == 2)
    {
        finalColor = vec4(sky(normalize(fragPosition - viewPos)), 1.0);
        return;
    }
    // No discard here: it would turn off the early depth test that spares software renderers most of their work.
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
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
}
";
    }
}
