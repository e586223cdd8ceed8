namespace StuntBus.Desktop.Rendering;

/// <summary>GLSL 330 sources of the 3D renderer.</summary>
internal static class Shaders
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
        uniform mat4 movingVP;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightPos;
        out vec4 fragMovingPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragLightPos = lightVP * world;
            fragMovingPos = movingVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        in vec4 fragMovingPos;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;        // the way the light travels
        uniform vec3 sunColor;      // colour x intensity
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;      // start, end in metres
        uniform vec3 viewPos;
        uniform vec2 shading;       // x: unlit, y: emissive
        uniform sampler2DShadow staticShadow;
        uniform sampler2DShadow movingShadow;
        uniform vec4 shadowParams;  // x, y: texel size of the static and the moving map; z: 1 when valid
        out vec4 finalColor;

        // Lit share at a light-clip position, faded out towards the border of the map so the
        // shadowed area has no visible edge. Each compare tap is filtered over its 2x2 texels; the
        // moving casters' map takes four of them for a soft bus shadow, the static map one.
        float mapVisibility(sampler2DShadow map, vec4 lightPos, float texel, float bias, bool four)
        {
            vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
            if (p.z > 1.0 || p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0) return 1.0;
            float z = p.z - bias;
            float lit;
            if (four)
            {
                float o = texel * 0.75;
                lit = 0.25 * (texture(map, vec3(p.xy + vec2(-o, -o), z))
                            + texture(map, vec3(p.xy + vec2(o, -o), z))
                            + texture(map, vec3(p.xy + vec2(-o, o), z))
                            + texture(map, vec3(p.xy + vec2(o, o), z)));
            }
            else lit = texture(map, vec3(p.xy, z));
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade);
        }

        float sunVisibility(float ndl)
        {
            if (shadowParams.z < 0.5) return 1.0;
            float bias = mix(0.0030, 0.0006, ndl);
            return min(mapVisibility(staticShadow, fragLightPos, shadowParams.x, bias, false),
                       mapVisibility(movingShadow, fragMovingPos, shadowParams.y, bias, true));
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

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
    public const string PostVertex = """
        #version 330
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

    // Finds high-contrast edges from the luma of the four diagonal neighbours and blends along
    // them with filtered taps; flat areas (most of a frame) leave after five plain reads.
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            // Unfiltered fetches for the test: most pixels stop here, having paid for five reads.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 c = clamp(ivec2(uv / texel), ivec2(1), last - 1);
            vec3 rgbM = texelFetch(texture0, c, 0).rgb;
            float lM = luma(rgbM);
            float lNW = luma(texelFetch(texture0, c + ivec2(-1, -1), 0).rgb);
            float lNE = luma(texelFetch(texture0, c + ivec2(1, -1), 0).rgb);
            float lSW = luma(texelFetch(texture0, c + ivec2(-1, 1), 0).rgb);
            float lSE = luma(texelFetch(texture0, c + ivec2(1, 1), 0).rgb);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.04, lMax * 0.125)) { finalColor = vec4(rgbM, 1.0); return; }
            vec2 dir = vec2((lSW + lSE) - (lNW + lNE), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = luma(b);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;
}
