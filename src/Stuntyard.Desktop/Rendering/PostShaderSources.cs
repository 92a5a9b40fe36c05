namespace Stuntyard.Desktop.Rendering;

/// <summary>Full-screen passes; raylib's default vertex shader gives fragTexCoord.</summary>
internal static class PostShaderSources
{
    // The bright pass and the bloom's blur in one pass, from a copy at twice the bloom's size: each output pixel
    // lands on a corner of that copy, so every filtered read below averages a 2x2 block, and nine of them on a grid
    // five texels apart, weighted as a Gaussian, spread the glow as wide as a two-pass blur does, for one target
    // switch instead of three (on software GL each switch waits for the rasteriser). Each read passes the
    // threshold on its own, so only the light above it glows, with a soft knee so it does not pop in.
    public const string Bloom = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform vec2 texel;
        uniform float intensity;
        uniform float vignette;
        out vec4 finalColor;
        vec3 bright(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            float excess = max(luma - threshold, 0.0);
            return c * smoothstep(threshold, threshold + 0.1, luma) * excess / max(luma, 0.001);
        }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 d = texel * 5.0;
            vec3 centre = bright(uv);
            vec3 sides = bright(uv + vec2(d.x, 0.0)) + bright(uv - vec2(d.x, 0.0)) + bright(uv + vec2(0.0, d.y)) + bright(uv - vec2(0.0, d.y));
            vec3 corners = bright(uv + d) + bright(uv - d) + bright(uv + vec2(d.x, -d.y)) + bright(uv + vec2(-d.x, d.y));
            // exp(-25 / (2 * 4.9^2)) = 0.59 for the sides, its square for the corners; 1 + 4 * 0.59 + 4 * 0.35 = 4.76.
            vec3 glow = (centre + sides * 0.59 + corners * 0.35) * 0.21 * intensity;
            // The vignette is smooth enough to be worked out here, at a sixteenth of the pixels, and stretched: alpha
            // carries it to the overlay, which then only reads and blends (see Overlay).
            vec2 e = uv - 0.5;
            float v = 1.0 - vignette * smoothstep(0.25, 0.8, length(e * vec2(1.1, 1.0)));
            finalColor = vec4(glow * v, v);
        }
        """;

    // Nine taps along one axis; run twice (across, then down) for a cheap wide Gaussian.
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb * 0.227027;
            c += texture(texture0, uv + direction * 1.384615).rgb * 0.316216;
            c += texture(texture0, uv - direction * 1.384615).rgb * 0.316216;
            c += texture(texture0, uv + direction * 3.230769).rgb * 0.070270;
            c += texture(texture0, uv - direction * 3.230769).rgb * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;

    // The vignette alone laid over a picture already in the framebuffer, blended as src + dst * src.a: the picture
    // darkened towards the corners, the same as the composite, without copying the scene.
    public const string Overlay = """
        #version 330
        in vec2 fragTexCoord;
        uniform float vignette;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragTexCoord - 0.5;
            finalColor = vec4(0.0, 0.0, 0.0, 1.0 - vignette * smoothstep(0.25, 0.8, length(d * vec2(1.1, 1.0))));
        }
        """;

    // Bloom and vignette laid over the picture the same way, from a bloom target that already holds
    // (glow * vignette, vignette): one read per pixel.
    public const string GlowOverlay = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>The edge-smoothing pass on its own, over a copy of the picture drawn in place.</summary>
    public const string SmoothEdges = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        """ + EdgeSmoothing + """
        void main() { finalColor = vec4(smoothed(fragTexCoord), 1.0); }
        """;

    // Edge smoothing for software GL, where every texture read of a full-screen pass is dear and reads at
    // computed offsets dearer still: three reads at fixed offsets. Each of the two diagonal reads falls between
    // four pixels and so averages them; where they differ from the pixel itself (an edge), it is blended towards
    // their mean, softening the stair steps; flat and gently textured areas keep their own colour.
    // Needs texture0 and texel.
    private const string EdgeSmoothing = """
        float lumaOf(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 smoothed(vec2 uv)
        {
            vec3 m = texture(texture0, uv).rgb;
            vec3 a = texture(texture0, uv + texel * vec2(-0.5, -0.5)).rgb;
            vec3 b = texture(texture0, uv + texel * vec2(0.5, 0.5)).rgb;
            float lm = lumaOf(m);
            float edge = max(abs(lumaOf(a) - lm), abs(lumaOf(b) - lm));
            return mix(m, (a + b) * 0.5, smoothstep(0.03, 0.12, edge) * 0.85);
        }
        """;

    public const string Composite = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTex;
        uniform sampler2D blurTex;
        uniform sampler2D depthTex;
        uniform float bloomIntensity;
        uniform float dofOn;
        uniform float focusDistance;
        uniform float focusRange;
        uniform float blurAmount;
        uniform vec2 clip;
        uniform float vignette;
        uniform float aberration;
        uniform float gradeOn;
        uniform vec4 gradeR;
        uniform vec4 gradeG;
        uniform vec4 gradeB;
        uniform float smoothEdges;
        uniform vec2 texel;
        out vec4 finalColor;
        """ + EdgeSmoothing + """
        float linearDepth(float d)
        {
            float z = d * 2.0 - 1.0;
            return 2.0 * clip.x * clip.y / (clip.y + clip.x - z * (clip.y - clip.x));
        }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 d = uv - 0.5;
            vec3 c;
            if (aberration > 0.0)
            {
                vec2 off = d * aberration * 0.012;
                c.r = texture(texture0, uv + off).r;
                c.g = texture(texture0, uv).g;
                c.b = texture(texture0, uv - off).b;
            }
            else if (smoothEdges > 0.5)
            {
                c = smoothed(uv);
            }
            else
            {
                c = texture(texture0, uv).rgb;
            }
            if (dofOn > 0.5)
            {
                float z = linearDepth(texture(depthTex, uv).r);
                float coc = clamp((abs(z - focusDistance) - focusRange) / max(focusRange * 2.0, 0.5), 0.0, 1.0) * blurAmount;
                c = mix(c, texture(blurTex, uv).rgb, coc);
            }
            c += texture(bloomTex, uv).rgb * bloomIntensity;
            if (gradeOn > 0.5)
            {
                vec4 c4 = vec4(clamp(c, 0.0, 1.0), 1.0);
                c = clamp(vec3(dot(gradeR, c4), dot(gradeG, c4), dot(gradeB, c4)), 0.0, 1.0);
            }
            c *= 1.0 - vignette * smoothstep(0.25, 0.8, length(d * vec2(1.1, 1.0)));
            finalColor = vec4(c, 1.0);
        }
        """;
}
