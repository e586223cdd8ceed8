/*
 * Compiles the GLSL program that draws the HUD and sets its state for each draw. The constructor
 * looks up the attribute locations, published for whoever lays out the vertex buffer, and the
 * uniform locations, kept for later calls. A frame calls Begin once, Use before each draw whose
 * texture or mode may differ, then End. Begin and Use share a small cache of the bound texture and
 * mode, so repeated state costs no GL call.
 */
using Raylib_cs;
using Debug = StuntBus.Engine.Services.Debug;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// The HUD's one shader. Shapes and text sample the glyph atlas: its first channel is coverage
/// (shapes sample the solid corner), its second the distance outside a glyph, which gives the
/// outline at the vertex's radius, anti-aliased over one window pixel, mixed under the fill in
/// the same pass. Shapes fade their edges by the interpolated ramp their vertices carry in the
/// radius slot. Images multiply their texture by the vertex colour. Main thread with a live window.
/// </summary>
internal sealed unsafe class HudShader : IDisposable
{
    /// <summary>
    /// Maps window pixels with a top-left origin to clip space, flipping y: in an 800 pixel wide
    /// window x = 0 gives -1 and x = 400 gives 0, while y = 0 gives +1, the top.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 outlineColor;
        in float outlineRadius;
        uniform vec2 screenSize;
        out vec2 uv;
        out vec4 fill;
        out vec4 outline;
        out float radius;
        void main()
        {
            uv = vertexTexCoord;
            fill = vertexColor;
            outline = outlineColor;
            radius = outlineRadius;
            gl_Position = vec4(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The derivatives are taken before any branch because GLSL leaves them undefined in
    /// non-uniform control flow. Images are tested before the negative uv.x that marks a shape. For
    /// text, with spread 8 and w 1, an alpha of 0.75 gives d = 2, so a radius of 2 yields half the
    /// outline's alpha: the edge is centred on the radius.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 fill;
        in vec4 outline;
        in float radius;
        uniform sampler2D texture0;
        uniform float imageMode;
        uniform float spread;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, uv);
            // Atlas pixels per window pixel, for the outline's soft edge.
            vec2 texels = uv * vec2(textureSize(texture0, 0));
            float w = max(max(length(dFdx(texels)), length(dFdy(texels))), 0.001);
            if (imageMode > 0.5) { finalColor = t * fill; return; }
            // A shape (the solid corner): the radius slot is its edge ramp.
            if (uv.x < 0.0) { finalColor = vec4(fill.rgb, fill.a * clamp(radius, 0.0, 1.0)); return; }
            float cover = t.r * fill.a;
            float d = (1.0 - t.a) * spread;
            float o = outline.a * clamp((radius - d) / w + 0.5, 0.0, 1.0);
            float a = cover + o * (1.0 - cover);
            vec3 rgb = (fill.rgb * cover + outline.rgb * o * (1.0 - cover)) / max(a, 0.0001);
            finalColor = vec4(rgb, a);
        }
        """;

    private Shader _shader;
    private readonly int _locScreen, _locTexture, _locImage, _locSpread;
    private uint _boundTexture;
    private int _image = -1;

    public HudShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // When compiling fails raylib hands back its default shader, which passes IsShaderValid,
        // so the id is compared as well.
        IsValid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) Debug.LogError("The HUD shader did not compile; the HUD is not drawn.");
        PositionLoc = Raylib.GetShaderLocationAttrib(_shader, "vertexPosition");
        UvLoc = Raylib.GetShaderLocationAttrib(_shader, "vertexTexCoord");
        ColorLoc = Raylib.GetShaderLocationAttrib(_shader, "vertexColor");
        OutlineLoc = Raylib.GetShaderLocationAttrib(_shader, "outlineColor");
        RadiusLoc = Raylib.GetShaderLocationAttrib(_shader, "outlineRadius");
        _locScreen = Raylib.GetShaderLocation(_shader, "screenSize");
        _locTexture = Raylib.GetShaderLocation(_shader, "texture0");
        _locImage = Raylib.GetShaderLocation(_shader, "imageMode");
        _locSpread = Raylib.GetShaderLocation(_shader, "spread");
    }

    public bool IsValid { get; }
    public int PositionLoc { get; }
    public int UvLoc { get; }
    public int ColorLoc { get; }
    public int OutlineLoc { get; }
    public int RadiusLoc { get; }

    public void Begin(int width, int height)
    {
        Rlgl.EnableShader(_shader.Id);
        var screen = new System.Numerics.Vector2(width, height);
        Rlgl.SetUniform(_locScreen, &screen, (int)ShaderUniformDataType.Vec2, 1);
        // A sampler uniform takes a texture unit number, not a texture id; it matches the slot
        // activated below.
        var slot = 0;
        Rlgl.SetUniform(_locTexture, &slot, (int)ShaderUniformDataType.Int, 1);
        var spread = (float)GlyphAtlas.Padding;
        Rlgl.SetUniform(_locSpread, &spread, (int)ShaderUniformDataType.Float, 1);
        Rlgl.ActiveTextureSlot(0);
        // Bindings may have changed since the last frame, so the cache is forgotten; -1 equals
        // neither mode, which makes the first Use send one.
        _boundTexture = 0;
        _image = -1;
    }

    /// <summary>
    /// Needs the program enabled by Begin, since a uniform is written to the current program.
    /// </summary>
    public void Use(uint texture, bool image)
    {
        if (texture != _boundTexture)
        {
            Rlgl.EnableTexture(texture);
            _boundTexture = texture;
        }
        var mode = image ? 1 : 0;
        if (mode == _image) return;
        _image = mode;
        var value = (float)mode;
        Rlgl.SetUniform(_locImage, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_shader.Id != 0 && IsValid) Raylib.UnloadShader(_shader);
        // The zeroed id makes a second Dispose do nothing, as IsValid stays true.
        _shader = default;
    }
}
