using Raylib_cs;
using Debug = StuntBus.Engine.Services.Debug;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// The HUD on the GPU: one vertex buffer holding a <see cref="HudStream"/>'s vertices, sent again
/// only from the first element that changed, and drawn with one call per run (per texture,
/// sampling and clip). One shader draws shapes, text with its outline, and images. Drawn into
/// the window after the 3D picture is resolved, so the HUD is never multisampled. Main thread
/// with a live window; <see cref="Dispose"/> before closing it.
/// </summary>
internal sealed unsafe class HudBatch : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // A menu's or a level's HUD fits without growing.
    private const int MinCapacity = 32768;

    public readonly HudStream Stream = new();
    private readonly HudShader _shader;
    private uint _vao, _vbo;
    private int _capacity;

    public HudBatch(HudShader shader) => _shader = shader;

    /// <summary>Vertices sent to the GPU so far (for figures).</summary>
    public long VerticesSent { get; private set; }
    /// <summary>Draw calls of the last frame.</summary>
    public int DrawsLastFrame { get; private set; }

    /// <summary>Sends what changed and draws the stream's runs over the window's <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(int width, int height)
    {
        var s = Stream;
        s.End();
        DrawsLastFrame = 0;
        if (s.Count == 0 || !_shader.IsValid) return;
        fixed (HudVertex* p = s.Vertices)
        {
            if (s.Count > _capacity)
            {
                Recreate(Math.Max(Math.Max(s.Count, MinCapacity), _capacity * 2));
                Send(p, 0, s.Count);
            }
            else
                for (var i = 0; i < s.Dirty.Count; i++) Send(p, s.Dirty[i].From, s.Dirty[i].To);
        }

        Rlgl.DrawRenderBatchActive(); // what raylib drew before us stays underneath
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _shader.Begin(width, height);
        Rlgl.EnableVertexArray(_vao);
        var renderHeight = Raylib.GetRenderHeight();
        var scissor = -1;
        var runs = s.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.State.Scissor != scissor)
            {
                scissor = run.State.Scissor;
                if (scissor < 0) Rlgl.DisableScissorTest();
                else
                {
                    var (x, y, w, h) = s.Scissor(scissor);
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(x, renderHeight - (y + h), w, h);
                }
            }
            _shader.Use(run.State.Texture, run.State.Image);
            Rlgl.DrawVertexArray(run.First, run.Count);
            DrawsLastFrame++;
        }
        if (scissor >= 0) Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        _shader.End();
    }

    private void Send(HudVertex* p, int from, int to)
    {
        Rlgl.UpdateVertexBuffer(_vbo, p + from, (to - from) * HudVertex.Stride, from * HudVertex.Stride);
        VerticesSent += to - from;
    }

    private void Recreate(int capacity)
    {
        Release();
        _capacity = capacity;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * HudVertex.Stride, true);
        Attribute(_shader.PositionLoc, 2, GlFloat, false, 0);
        Attribute(_shader.UvLoc, 2, GlFloat, false, HudVertex.UvOffset);
        Attribute(_shader.ColorLoc, 4, GlUnsignedByte, true, HudVertex.ColorOffset);
        Attribute(_shader.OutlineLoc, 4, GlUnsignedByte, true, HudVertex.OutlineOffset);
        Attribute(_shader.RadiusLoc, 1, GlFloat, false, HudVertex.RadiusOffset);
        Rlgl.DisableVertexArray();
        Debug.Log($"HUD vertex buffer: room for {capacity} vertices");
    }

    private static void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, HudVertex.Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = _vao = 0;
        _capacity = 0;
    }

    public void Dispose() => Release();
}
