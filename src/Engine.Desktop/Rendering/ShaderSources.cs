namespace Clearance.Engine.Desktop;

/// <summary>GLSL 330 sources of the scene's shaders.</summary>
public static class ShaderSources
{
    public const string Vertex = """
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
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>What every fragment shader takes from <see cref="Vertex"/>.</summary>
    private const string FragmentInputs = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        """ + "\n";

    /// <summary>
    /// The glow looks' inputs and helpers: the material's tint, where white stands for the look's own
    /// colour, and how edge-on the surface faces the eye (0 facing it, 1 at its outline).
    /// </summary>
    private const string GlowInputs = FragmentInputs + """
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform float time;
        out vec4 finalColor;
        vec3 tintOr(vec3 white)
        {
            vec3 tint = colDiffuse.rgb * fragColor.rgb;
            return min(tint.r, min(tint.g, tint.b)) > 0.9 ? white : tint;
        }
        float edgeOn()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            return 1.0 - abs(dot(n, v));
        }
        """ + "\n";

    /// <summary>One directional light, hemisphere ambient, a soft highlight, emission and squared-exponential fog.</summary>
    public const string LitFragment = FragmentInputs + """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 l = normalize(-sunDir);
                float ndl = max(dot(n, l), 0.0);
                vec3 v = normalize(viewPos - fragPosition);
                vec3 h = normalize(l + v);
                float shine = ndl > 0.0 ? pow(max(dot(n, h), 0.0), 40.0) * 0.18 : 0.0;
                float sky = 0.5 + 0.5 * n.y;
                vec3 amb = ambient * mix(0.72, 1.12, sky);
                rgb = base.rgb * (amb + sunColor * ndl) + sunColor * shine;
            }
            rgb += base.rgb * emission;
            if (fogDensity > 0.0)
            {
                float d = length(viewPos - fragPosition) * fogDensity;
                rgb = mix(fogColor, rgb, clamp(exp(-d * d), 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>Additive rim glow; a white material glows in the x-ray blue, any other colour in its own.</summary>
    public const string XRayFragment = GlowInputs + """
        void main()
        {
            vec3 tint = tintOr(vec3(0.25, 0.55, 1.0));
            float rim = edgeOn();
            rim = rim * rim;
            float shimmer = 0.94 + 0.06 * sin(time * 3.0 + fragPosition.y * 9.0);
            float a = (0.16 + 0.84 * rim) * shimmer * max(colDiffuse.a, 0.35);
            finalColor = vec4(tint * (0.45 + 0.9 * rim), a);
        }
        """;

    /// <summary>Translucent scan: horizontal bands and a sweep that move up the body; white means the scanner's cyan-green.</summary>
    public const string ScanFragment = GlowInputs + """
        void main()
        {
            vec3 tint = tintOr(vec3(0.2, 0.95, 0.75));
            float rim = pow(edgeOn(), 2.0);
            float bands = smoothstep(0.55, 1.0, 0.5 + 0.5 * sin(fragPosition.y * 38.0 - time * 5.0));
            float sweepPos = fract(time * 0.35) * 2.6 - 0.3;
            float sweep = exp(-pow((fragPosition.y - sweepPos) * 7.0, 2.0));
            float glow = 0.28 + 0.35 * bands + 0.6 * rim + 0.9 * sweep;
            float a = clamp((0.22 + 0.3 * bands + 0.45 * rim + 0.5 * sweep) * max(colDiffuse.a, 0.4), 0.0, 0.95);
            finalColor = vec4(tint * glow, a);
        }
        """;
}
