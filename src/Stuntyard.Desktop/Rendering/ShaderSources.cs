/*
 * Holds the GLSL text of two programs: a lit one for surfaces and a sky one for the box round the
 * eye. The lit pair is compiled in several forms through the defines SUN_SHADOW and VERTEX_SHEEN;
 * both stages need the same defines, because each adds outputs in the vertex stage that the
 * fragment stage reads. GLSL wants #version ahead of any define, so defines go in after that line.
 * Both programs take sunDir as the way the light travels and negate it to point at the sun, and
 * both blend towards the same fogColor, so distant ground and horizon meet.
 */
namespace Stuntyard.Desktop.Rendering;

/// <summary>GLSL 330 sources. raylib binds the vertex attributes, mvp, matModel, matNormal, texture0 and colDiffuse by name.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Works in world space. uvTransform holds the scale in xy and the offset in zw. fragFog is the
    /// share of surface colour that survives: density 0.01 at distance 100 gives exp(-1), about
    /// 0.37. fragShadow has no divide by w, so shadowMatrix must be free of perspective. The
    /// highlight travels apart from the reflection so that the fragment stage can darken only the
    /// highlight by shadow. fragEnv.a is the reflection's weight: with gloss 0.2 it runs from 0.024
    /// facing the eye to 0.134 edge-on. The shine and reflection formulas repeat those in
    /// LitFragment, so change both together.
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
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 ambientGround;
        uniform float gloss;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragFog;
        #ifdef VERTEX_SHEEN
        out vec3 fragSheen;
        out vec4 fragEnv;
        #endif
        #ifdef SUN_SHADOW
        uniform mat4 shadowMatrix;
        out vec3 fragShadow;
        #endif
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            #ifdef SUN_SHADOW
            fragShadow = (shadowMatrix * vec4(fragPos, 1.0)).xyz;
            #endif
            fragUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toEye = viewPos - fragPos;
            float dist2 = dot(toEye, toEye);
            // Fog changes slowly over a triangle: once per corner rather than once per pixel.
            fragFog = clamp(exp(-fogDensity * fogDensity * dist2), 0.0, 1.0);
            #ifdef VERTEX_SHEEN
            {
                // A low gloss's highlight is broad and faint: lit at the corners it looks the same at a fraction of the cost.
                vec3 n = fragNormal;
                vec3 l = -sunDir;
                vec3 v = toEye * inversesqrt(max(dist2, 1e-8));
                float shine = mix(12.0, 320.0, gloss * gloss);
                float specular = dot(n, l) > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), shine) : 0.0;
                fragSheen = specular * gloss * 2.0 * sunColor;
                vec3 r = reflect(-v, n);
                vec3 env = r.y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(r.y)) : ambientGround * 0.6;
                float f = 1.0 - max(dot(n, v), 0.0);
                float f2 = f * f;
                fragEnv = vec4(env, gloss * (0.12 + 0.55 * f2 * f2 * f));
            }
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One sun (with SUN_SHADOW defined, darkened by its shadow map of the cars), hemisphere ambient, gloss-driven highlight and
    // sky reflection, exponential-squared fog from the corners. Software GL runs this for every pixel and works through
    // both sides of every branch, so what a surface does not need is left out by a define: with VERTEX_SHEEN a low
    // gloss's highlight and reflection come from the corners too, and the per-pixel ones are not compiled in.
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float gloss;
        uniform vec3 emission;
        uniform float unlit;
        uniform float textured;
        in float fragFog;
        #ifdef VERTEX_SHEEN
        in vec3 fragSheen;
        in vec4 fragEnv;
        #endif
        out vec4 finalColor;
        #ifdef SUN_SHADOW
        in vec3 fragShadow;
        uniform sampler2DShadow shadowMap;
        uniform float shadowOn;
        uniform float shadowDepth;
        float sunLight(float ndl)
        {
            vec3 s = fragShadow;
            vec2 e = abs(s.xy * 2.0 - 1.0);
            float rim = max(e.x, e.y);
            if (shadowOn < 0.5 || rim >= 1.0 || s.z >= 1.0 || ndl <= 0.0) return 1.0;
            // Metres of bias, more on faces turned away from the sun, in the map's depth units.
            s.z -= (0.05 + 0.16 * (1.0 - ndl)) * shadowDepth;
            // One filtered read: the comparison blends the four nearest texels, enough of a soft edge.
            return mix(texture(shadowMap, s), 1.0, smoothstep(0.8, 1.0, rim));
        }
        #endif
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (textured > 0.5) base *= texture(texture0, fragUV);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                vec3 l = -sunDir;
                float diff = max(dot(n, l), 0.0);
                #ifdef SUN_SHADOW
                float lit = sunLight(diff);
                diff *= lit;
                #else
                float lit = 1.0;
                #endif
                vec3 amb = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                rgb = base.rgb * (amb + diff * sunColor);
                #ifdef VERTEX_SHEEN
                rgb = mix(rgb + fragSheen * lit, fragEnv.rgb, fragEnv.a);
                #else
                if (gloss > 0.001)
                {
                    vec3 v = normalize(viewPos - fragPos);
                    float shine = mix(12.0, 320.0, gloss * gloss);
                    float specular = diff > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), shine) : 0.0;
                    rgb += specular * gloss * 2.0 * sunColor;
                    vec3 r = reflect(-v, n);
                    vec3 env = r.y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(r.y)) : ambientGround * 0.6;
                    float f = 1.0 - max(dot(n, v), 0.0);
                    float f2 = f * f;
                    rgb = mix(rgb, env, gloss * (0.12 + 0.55 * f2 * f2 * f));
                }
                #endif
            }
            rgb += emission;
            finalColor = vec4(mix(fogColor, rgb, fragFog), base.a);
        }
        """;

    /// <summary>
    /// Writing w into z makes the depth exactly 1 after the divide, whatever the box's size, so the
    /// far plane does not cut it off. This relies on depth being cleared to 1 and on rlgl's default
    /// less-or-equal test: the sky passes where the cleared value still stands and fails wherever
    /// geometry wrote something nearer. A strict less-than test would drop the whole sky. The sky
    /// must also come after the opaque geometry to save any shading. fragPos stays in world space,
    /// because the fragment stage subtracts viewPos from it to get the view direction.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPos;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            // Depth 1: on the far plane, behind all geometry.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// h is the sine of the elevation, from -1 to 1. Below the horizon the ground colour is full
    /// from h = -0.25; the fog band ends at 0.22 either side. The atan factor is 1/(2π), so u runs
    /// from -0.5 to 0.5 and the ridge texture must repeat sideways. Ridges reach at most 0.062 far
    /// and 0.036 near, inside the h &lt; 0.09 window; taller hills need a wider window. The near
    /// range is mixed last to cover the far one. The disc fades in between about 1.7 and 1.3
    /// degrees from the sun, and sunDisc 0 removes its glow too.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragPos;
        uniform vec3 viewPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 fogColor;
        uniform float fogAmount;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunDisc;
        uniform float hills;
        // The two ridge lines' heights round the horizon, baked once (red the far range, green the near one, 0..1 of
        // their rise): one filtered read per pixel instead of eight sines.
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragPos - viewPos);
            float h = d.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.55)) : mix(skyHorizon, skyGround, pow(min(-h * 4.0, 1.0), 0.7));
            // Far geometry fades into the fog colour, so the sky must meet it at the horizon.
            c = mix(c, fogColor, fogAmount * (1.0 - smoothstep(0.0, 0.22, abs(h))));
            if (hills > 0.5 && h > -0.02 && h < 0.09)
            {
                // Two ranges of hills far off, hazed into the fog: a pale one behind, a greener one in front.
                vec2 ridge = texture(texture0, vec2(atan(d.z, d.x) * 0.15915494, 0.5)).rg;
                float edge = fwidth(h) * 1.5;
                float far = 0.012 + 0.05 * ridge.r;
                float near = 0.004 + 0.032 * ridge.g;
                vec3 farColor = mix(vec3(0.5, 0.58, 0.64), fogColor, 0.5);
                vec3 nearColor = mix(vec3(0.36, 0.47, 0.36), fogColor, 0.42) * (0.92 + 0.08 * clamp((near - h) / 0.03, 0.0, 1.0));
                c = mix(c, farColor, 1.0 - smoothstep(far - edge, far + edge, h));
                c = mix(c, nearColor, 1.0 - smoothstep(near - edge, near + edge, h));
            }
            float s = max(dot(d, -sunDir), 0.0);
            c += sunColor * (pow(s, 24.0) * 0.18 + pow(s, 400.0) * 0.6) * sunDisc;
            c += sunColor * smoothstep(0.99955, 0.99975, s) * 2.0 * sunDisc;
            finalColor = vec4(c, 1.0);
        }
        """;
}
