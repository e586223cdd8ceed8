using Raylib_cs;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// The offscreen picture the 3D pass draws into, sized to the window: four samples a pixel,
/// resolved by a blit, or one sample a pixel copied to the window through the edge filter. The
/// HUD is drawn after <see cref="End"/>, straight into the window and never multisampled.
/// Main thread, between BeginDrawing and EndDrawing; made again when the window size changes.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    private const int Samples = 4;

    private readonly Shader _edgeFilter;
    private readonly int _locTexel;
    private RenderTexture2D _target;
    // The single-sample picture's colour without its depth, so a pass can read the depth as a texture.
    private uint _colorOnly;
    // The filtered picture, when the picture is drawn smaller than the window.
    private RenderTexture2D _filtered;
    private uint _colorBuffer, _depthBuffer;
    private int _width, _height;
    private int _outWidth, _outHeight;

    public AntiAliasing Mode { get; private set; }

    /// <summary>
    /// The single-sample picture's depth as a texture (0 for a multisampled picture), readable
    /// between <see cref="BeginColorOnly"/> and <see cref="EndColorOnly"/>.
    /// </summary>
    public uint DepthTexture => _colorOnly != 0 ? _target.Depth.Id : 0;

    /// <summary>
    /// Share of the window's size the picture is drawn at, then scaled up into the window (0.25..1).
    /// Filtered pictures only: multisampled ones always match the window.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The picture's own size in pixels for a window of width × height.</summary>
    public (int Width, int Height) PixelSize(int width, int height)
    {
        if (Mode != AntiAliasing.EdgeFilter || Scale >= 1f) return (width, height);
        var s = Math.Clamp(Scale, 0.25f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }

    public SceneTarget(AntiAliasing mode)
    {
        Mode = mode;
        _edgeFilter = Raylib.LoadShaderFromMemory(Shaders.PostVertex, Shaders.EdgeFilterFragment);
        _locTexel = Raylib.GetShaderLocation(_edgeFilter, "texel");
        if (!Raylib.IsShaderValid(_edgeFilter)) Debug.LogWarning("The edge filter did not compile; edges stay hard.");
    }

    /// <summary>Directs drawing into the offscreen picture (made or remade for this size).</summary>
    public void Begin(int width, int height)
    {
        _outWidth = width;
        _outHeight = height;
        var (w, h) = PixelSize(width, height);
        if (w != _width || h != _height || _target.Id == 0) Create(w, h);
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>
    /// Within <see cref="Begin"/>/<see cref="End"/>, draws into the picture's colour alone, so its
    /// depth can be sampled without feeding back into itself. Flushes raylib's batch.
    /// </summary>
    public void BeginColorOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_colorOnly);
    }

    /// <summary>Back to the picture with its depth.</summary>
    public void EndColorOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Id);
    }

    /// <summary>Puts the picture into the window: resolves the samples or filters the edges.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        if (Mode == AntiAliasing.Msaa4x)
        {
            GlNative.BindFramebuffer(GlNative.GlReadFramebuffer, _target.Id);
            GlNative.BindFramebuffer(GlNative.GlDrawFramebuffer, 0);
            GlNative.BlitFramebuffer(_width, _height, GlNative.GlColorBufferBit, GlNative.GlNearest);
            GlNative.BindFramebuffer(GlNative.GlFramebuffer, 0);
            return;
        }
        var texel = new System.Numerics.Vector2(1f / _width, 1f / _height);
        // The picture is opaque: copies replace what is under them, with no read-back of the target to blend.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.SetShaderValue(_edgeFilter, _locTexel, texel, ShaderUniformDataType.Vec2);
        var source = _target;
        var scaled = _width != _outWidth || _height != _outHeight;
        if (scaled)
        {
            // A picture drawn smaller is filtered at its own size (a fraction of the pixels to pay
            // for) into a second picture, and that one is scaled up (bilinear) with a plain copy.
            if (_filtered.Id == 0)
            {
                _filtered = Raylib.LoadRenderTexture(_width, _height);
                Raylib.SetTextureFilter(_filtered.Texture, TextureFilter.Bilinear);
                // Repeat (the default) would blend the far edge's row into this one's when scaled up.
                Raylib.SetTextureWrap(_filtered.Texture, TextureWrap.Clamp);
            }
            Raylib.BeginTextureMode(_filtered);
            Raylib.BeginShaderMode(_edgeFilter);
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height),
                System.Numerics.Vector2.Zero, 0f, Color.White);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            source = _filtered;
        }
        else Raylib.BeginShaderMode(_edgeFilter);
        // Render textures are stored bottom row first: each copy flips.
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _outWidth, _outHeight),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        if (!scaled) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Create(int width, int height)
    {
        Release();
        _width = width;
        _height = height;
        if (Mode == AntiAliasing.Msaa4x && !CreateMultisampled())
        {
            Debug.LogWarning("No multisampled target could be made; smoothing edges with the filter instead.");
            Release();
            Mode = AntiAliasing.EdgeFilter;
        }
        if (Mode == AntiAliasing.EdgeFilter) CreateSingleSample();
    }

    private void CreateSingleSample()
    {
        // Made by hand rather than LoadRenderTexture: the depth must be a texture, not a renderbuffer.
        var fbo = Rlgl.LoadFramebuffer();
        var color = Rlgl.LoadTexture(null, _width, _height, PixelFormat.UncompressedR8G8B8A8, 1);
        var depth = Rlgl.LoadTextureDepth(_width, _height, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        _colorOnly = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_colorOnly, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        complete = complete && Rlgl.FramebufferComplete(_colorOnly);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = _width, Height = _height, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        if (!complete)
        {
            // No depth texture to read here: a plain render texture, and the passes that need the depth are skipped.
            Debug.LogWarning("The picture's depth could not be made a texture; drawing without it.");
            Release();
            _target = Raylib.LoadRenderTexture(_width, _height);
        }
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
    }

    private bool CreateMultisampled()
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        _target = new RenderTexture2D
        {
            Id = fbo,
            // BeginTextureMode takes its viewport from this size; the samples live in renderbuffers.
            Texture = new Texture2D { Id = 0, Width = _width, Height = _height, Mipmaps = 1 },
        };
        _colorBuffer = GlNative.GenRenderbuffer();
        _depthBuffer = GlNative.GenRenderbuffer();
        GlNative.RenderbufferStorageMultisample(_colorBuffer, Samples, GlNative.GlRgba8, _width, _height);
        GlNative.RenderbufferStorageMultisample(_depthBuffer, Samples, GlNative.GlDepthComponent24, _width, _height);
        Rlgl.EnableFramebuffer(fbo);
        GlNative.FramebufferRenderbuffer(GlNative.GlColorAttachment0, _colorBuffer);
        GlNative.FramebufferRenderbuffer(GlNative.GlDepthAttachment, _depthBuffer);
        var complete = GlNative.FramebufferComplete();
        Rlgl.DisableFramebuffer();
        return complete;
    }

    private void Release()
    {
        if (_filtered.Id != 0) Raylib.UnloadRenderTexture(_filtered);
        _filtered = default;
        // Holds no attachment of its own: unloading it frees only the framebuffer.
        if (_colorOnly != 0) Rlgl.UnloadFramebuffer(_colorOnly);
        _colorOnly = 0;
        if (_target.Id == 0) return;
        if (Mode == AntiAliasing.Msaa4x)
        {
            Rlgl.UnloadFramebuffer(_target.Id);
            GlNative.DeleteRenderbuffer(_colorBuffer);
            GlNative.DeleteRenderbuffer(_depthBuffer);
            _colorBuffer = _depthBuffer = 0;
        }
        else
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = default;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_edgeFilter);
    }
}
