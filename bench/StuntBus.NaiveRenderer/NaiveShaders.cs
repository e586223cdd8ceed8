/*
 * Holds two shader pairs as strings that PlainRenderer compiles at start-up. The depth pair fills
 * the shadow map from the sun's view, and the lit pair then samples that map while shading the
 * scene. PlainRenderer looks the lit uniforms up by name, so renaming one here means renaming it
 * there, and the outputs of the lit vertex stage must match the inputs of its fragment stage.
 */
namespace StuntBus.NaiveRenderer;

/// <summary>
/// GLSL 330 sources of the plain renderer: one shadow map read with nine manual depth compares
/// (3x3 PCF), sun, sky and ground ambient, fog. The game drew this way before it learnt better.
/// </summary>
internal static class NaiveShaders
{
    // Attribute and matrix names are the ones raylib binds by itself (vertexPosition, mvp, matModel...).
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragLightPos = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as fully sunlit. The depth bias grows from 0.0006 facing
    /// the sun to 0.0030 at grazing angles, where a texel spans more depth. The border fade reaches
    /// full strength one twelfth of the map inwards: at 0.04 from the edge it is 0.48, so 3 of 9
    /// lit samples give 0.68 instead of 0.33. Unlit surfaces skip the sun and ambient light but
    /// still get fog, which is eased: a quarter of the way through the range, only about 0.16 of
    /// the fog colour is mixed in.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;        // the way the light travels
        uniform vec3 sunColor;      // colour x intensity
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;      // start, end in metres
        uniform vec3 viewPos;
        uniform vec2 shading;       // x: unlit, y: emissive
        uniform sampler2D shadowMap;
        uniform vec2 shadowParams;  // x: texel size, y: 1 when the map is valid
        out vec4 finalColor;

        float sunVisibility(float ndl)
        {
            if (shadowParams.y < 0.5) return 1.0;
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.z > 1.0 || p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0) return 1.0;
            float bias = mix(0.0030, 0.0006, ndl);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                {
                    float d = texture(shadowMap, p.xy + vec2(x, y) * shadowParams.x).r;
                    lit += (p.z - bias > d) ? 0.0 : 1.0;
                }
            // Soften towards the border of the map so the shadowed area has no visible edge.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit / 9.0, fade);
        }

        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 color;
            if (shading.x > 0.5)
            {
                color = base.rgb;
            }
            else
            {
                float ndl = max(dot(n, -sunDir), 0.0);
                float vis = ndl > 0.0 ? sunVisibility(ndl) : 1.0;
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                color = base.rgb * (ambient + sunColor * (ndl * vis)) + base.rgb * shading.y;
            }
            float dist = length(fragPos - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// During the shadow pass mvp carries the sun's view and projection, since DrawShadowMap loads
    /// those into rlgl before drawing the meshes.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is a dummy: the shadow framebuffer has only a depth attachment, and the depth
    /// written by rasterisation is the result.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
