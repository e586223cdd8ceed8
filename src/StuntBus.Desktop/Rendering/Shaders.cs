namespace StuntBus.Desktop.Rendering;

/// <summary>GLSL 330 sources of the 3D renderer.</summary>
internal static class Shaders
{
    // Attribute and matrix names are the ones raylib binds by itself (vertexPosition, mvp, matModel...).
    // Meshes are flat shaded (a face's vertices share its normal), so the light is worked out per
    // vertex at no loss: a face's ambient and sun share come out the same as per pixel. The pixel
    // is left with the shadow taps and the fog, which is what a software rasteriser pays for.
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;        // the way the light travels
        uniform vec3 sunColor;      // colour x intensity
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec2 shading;       // x: unlit, y: emissive
        // The moving shadows draw chunks a second time with another variant, and must meet the same depth.
        invariant gl_Position;
        out vec4 fragBase;          // rgb: lit without the sun (all of it when unshadowed); a: alpha
        out vec3 fragView;          // from the eye, for the fog
        #ifdef SHADOWS
        out vec3 fragSun;           // the sun's share, scaled by the shadow taps
        #endif
        // Map coordinates (0..1) and biased depth in each map; the light is orthographic.
        #ifdef STATIC_MAP
        uniform mat4 lightVP;
        out vec3 fragLightPos;
        #endif
        #ifdef MOVING_MAP
        uniform mat4 movingVP;
        out vec3 fragMovingPos;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 base = vertexColor * colDiffuse;
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 sun = shading.x > 0.5 ? vec3(0.0) : base.rgb * sunColor * ndl;
            vec3 rest = shading.x > 0.5 ? base.rgb : base.rgb * (ambient + shading.y);
            #ifdef SHADOWS
            float bias = mix(0.0030, 0.0006, ndl);
            #ifdef STATIC_MAP
            fragLightPos = (lightVP * world).xyz * 0.5 + 0.5 - vec3(0.0, 0.0, bias);
            #endif
            #ifdef MOVING_MAP
            fragMovingPos = (movingVP * world).xyz * 0.5 + 0.5 - vec3(0.0, 0.0, bias);
            #endif
            fragSun = sun;
            fragBase = vec4(rest, base.a);
            #else
            fragBase = vec4(rest + sun, base.a);
            #endif
            fragView = world.xyz - viewPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragmentBody = """
        in vec4 fragBase;
        in vec3 fragView;
        uniform vec3 fogColor;
        uniform vec2 fogRange;      // start, end in metres
        #ifdef SHADOWS
        in vec3 fragSun;
        #endif
        #ifdef STATIC_MAP
        in vec3 fragLightPos;
        uniform sampler2DShadow staticShadow;
        #endif
        #ifdef MOVING_MAP
        in vec3 fragMovingPos;
        uniform sampler2DShadow movingShadow;
        uniform vec4 shadowParams;  // y: texel size of the moving map
        #endif
        out vec4 finalColor;

        #ifdef SHADOWS
        // Fades a map's answer out towards its border, so the shadowed area has no visible edge;
        // outside the map (or beyond its depth) the fade is 0 and the answer 1. No branches: a
        // software rasteriser runs both sides of one anyway.
        float faded(vec3 p, float lit)
        {
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0) * step(p.z, 1.0);
            return mix(1.0, lit, fade);
        }

        // Each compare tap is filtered over its 2x2 texels; the moving casters' map takes four of
        // them for a soft bus shadow, the static map one.
        // A variant samples only the maps its draw's box reaches.
        float sunVisibility()
        {
            float vis = 1.0;
            #ifdef STATIC_MAP
            vis = faded(fragLightPos, texture(staticShadow, fragLightPos));
            #endif
            #ifdef MOVING_MAP
            vec3 p = fragMovingPos;
            float o = shadowParams.y * 0.75;
            float lit = 0.25 * (texture(movingShadow, p + vec3(-o, -o, 0.0))
                              + texture(movingShadow, p + vec3(o, -o, 0.0))
                              + texture(movingShadow, p + vec3(-o, o, 0.0))
                              + texture(movingShadow, p + vec3(o, o, 0.0)));
            vis = min(vis, faded(p, lit));
            #endif
            return vis;
        }
        #endif

        void main()
        {
            vec3 color = fragBase.rgb;
            float sunShare = 0.0;
            float fog = clamp((length(fragView) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            #ifdef SHADOWS
            vec3 sunLit = fragSun * sunVisibility();
            color += sunLit;
            #endif
            vec3 seen = mix(color, fogColor, fog);
            #ifdef SHADOWS
            // An opaque pixel's alpha carries the share of its brightness the sun gives it, so the
            // moving casters' shadow can be laid over the finished picture (MovingShadowFragment).
            const vec3 luma = vec3(0.299, 0.587, 0.114);
            sunShare = clamp(dot(sunLit, luma) * (1.0 - fog) / max(dot(seen, luma), 1e-4), 0.0, 1.0);
            #endif
            finalColor = vec4(seen, fragBase.a < 0.999 ? fragBase.a : sunShare);
        }
        """;

    /// <summary>
    /// GLSL wants #version ahead of everything but comments and blanks, so it lives in the prefix
    /// and not in the bodies. The closing newline keeps the body's first line off the last
    /// directive. SHADOWS has to accompany either map define, since the bodies write and sample map
    /// coordinates only inside it.
    /// </summary>
    private const string Both = "#version 330\n#define SHADOWS\n#define STATIC_MAP\n#define MOVING_MAP\n";
    /// <summary>
    /// Leaving out MOVING_MAP removes movingVP, movingShadow and shadowParams from the source, so a
    /// uniform lookup for them in this variant finds nothing.
    /// </summary>
    private const string StaticOnly = "#version 330\n#define SHADOWS\n#define STATIC_MAP\n";
    /// <summary>
    /// With SHADOWS undefined the vertex stage adds the sun's share into fragBase itself. A base of
    /// 0.2 and a sun of 0.5 arrive as 0.7, the same colour the shadowed variants reach at full
    /// visibility.
    /// </summary>
    private const string Plain = "#version 330\n";

    /// <summary>The lit shader with sun shadows from both maps (what the moving casters' map reaches).</summary>
    public const string LitVertex = Both + LitVertexBody;
    /// <summary>
    /// Map depths arrive already reduced by a bias that keeps a lit surface from shadowing itself:
    /// 0.0030 where the sun grazes, 0.0006 where it strikes head on, 0.0018 halfway. The shadow
    /// samplers need textures with depth comparison switched on, which ShadowMap does when it is
    /// built.
    /// </summary>
    public const string LitFragment = Both + LitFragmentBody;

    /// <summary>The lit shader with the static casters' map only: one tap a pixel.</summary>
    public const string StaticLitVertex = StaticOnly + LitVertexBody;
    /// <summary>
    /// Must be linked with StaticLitVertex, which writes the fragLightPos read here. Outside the
    /// static map the fade is 0, so the sun counts in full.
    /// </summary>
    public const string StaticLitFragment = StaticOnly + LitFragmentBody;

    /// <summary>The lit shader without shadows (shadows off, unlit, or beyond both maps): no map coordinates, no taps.</summary>
    public const string PlainVertex = Plain + LitVertexBody;
    /// <summary>
    /// Only the fog is left to work out per pixel, as fragBase already holds the complete lit
    /// colour.
    /// </summary>
    public const string PlainFragment = Plain + LitFragmentBody;

    // The moving casters' shadow over the finished single-sample picture, inside the rectangles
    // their sweeps reach: each pixel's surface is found again from the picture's depth, the moving
    // map is asked as the lit shader would (the face normal from the depth's slopes gives its
    // bias), and the alpha (the sun's share of the pixel) is scaled by the part of the sun the
    // casters block. A second pass scales the colour by one minus that (see
    // SceneRenderer.MovingShadows). The maps' answers multiply, where the lit shader takes the
    // smaller: the two differ only where the bus's shadow crosses a soft static edge.
    public const string MovingShadowFragment = """
        #version 330
        uniform sampler2D texture0;         // the picture's depth
        uniform sampler2DShadow movingShadow;
        uniform mat4 invViewProj;
        uniform mat4 movingVP;
        uniform vec3 sunDir;
        uniform vec3 viewPos;
        uniform vec4 shadowParams;          // xy: picture texel, z: moving map texel, w: no shadow below this height
        out vec4 finalColor;

        float faded(vec3 p, float lit)
        {
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0) * step(p.z, 1.0);
            return mix(1.0, lit, fade);
        }

        void main()
        {
            float depth = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).r;
            vec4 h = invViewProj * vec4(gl_FragCoord.xy * shadowParams.xy * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
            vec3 p = h.xyz / h.w;
            vec3 n = cross(dFdx(p), dFdy(p));
            n *= sign(dot(n, viewPos - p));
            float ndl = max(dot(n, -sunDir) * inversesqrt(max(dot(n, n), 1e-12)), 0.0);
            vec3 pm = (movingVP * vec4(p, 1.0)).xyz * 0.5 + 0.5 - vec3(0.0, 0.0, mix(0.0030, 0.0006, ndl));
            float o = shadowParams.z * 0.75;
            float lit = 0.25 * (texture(movingShadow, pm + vec3(-o, -o, 0.0))
                              + texture(movingShadow, pm + vec3(o, -o, 0.0))
                              + texture(movingShadow, pm + vec3(-o, o, 0.0))
                              + texture(movingShadow, pm + vec3(o, o, 0.0)));
            // The sky (nothing drawn) and the ground far below the casters keep all their light.
            float blocked = (1.0 - faded(pm, lit)) * step(depth, 0.999999) * step(shadowParams.w, p.y);
            finalColor = vec4(0.0, 0.0, 0.0, blocked);
        }
        """;

    // The sky's gradient: the colour its corners carry, no texture read (raylib's own shader
    // samples a white texture for every pixel).
    public const string ColorVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Depth needs the position alone. The viewpoint is whatever mvp holds, and ShadowMap.Begin
    /// loads the light's view and projection for that. Only the lit body declares gl_Position
    /// invariant, so do not count on depths from here matching the lit shader's bit for bit.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The rasteriser supplies the depth, so the colour is a constant. Nothing is discarded, so a
    /// triangle marks its whole shape whatever its alpha.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
    /// <summary>
    /// Hands the texture coordinate on as fragTexCoord, the name EdgeFilterFragment reads, so
    /// rename it in both or the pair no longer links.
    /// </summary>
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
    // them with two filtered taps a third of a pixel or so either side (the narrow blend alone: on a
    // software rasteriser every pixel pays for every tap, whichever way its branch goes, and a
    // wider second pair cost an eighth of the whole frame for an edge only a little smoother).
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
            // Unfiltered fetches for the test; flat areas keep their own colour.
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
            finalColor = vec4(a, 1.0);
        }
        """;
}
