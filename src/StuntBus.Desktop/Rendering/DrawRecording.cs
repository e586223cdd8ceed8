using System.Numerics;
using System.Text;
using StuntBus.Engine.Rendering;
using EngineMesh = StuntBus.Engine.Rendering.Mesh;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Records what each frame draws - the camera and light, every visible renderer with its whole
/// mesh, and the HUD's triangles, textured quads and text runs in order - so the naive replay
/// benchmark can draw the same frames the plain way. Off unless asked for (--record-draws): each
/// hook is one null test. Main thread; <see cref="Save"/> at the end of the run.
/// </summary>
internal sealed class DrawRecording
{
    /// <summary>File signature and layout version; the replay program checks it.</summary>
    public const string Magic = "SBDRAWS2";

    public enum Op : byte { EndFrame = 0, Frame = 1, Draw = 2, HudBegin = 3, HudVertex = 4, HudEnd = 5, Text = 6, Scissor = 7, ScissorEnd = 8 }

    /// <summary>The recording being filled, or null (the usual case).</summary>
    public static DrawRecording? Current { get; set; }

    private readonly MemoryStream _frames = new();
    private readonly BinaryWriter _w;
    private readonly List<EngineMesh> _meshes = new();
    private readonly Dictionary<EngineMesh, int> _meshIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> _fonts = new();
    private int _frameCount;

    public DrawRecording() => _w = new BinaryWriter(_frames, Encoding.UTF8, leaveOpen: true);

    public int FrameCount => _frameCount;

    /// <summary>Starts a frame's 3D part: view, light and environment as the renderer uses them.</summary>
    public void BeginFrame(int width, int height, in Matrix4x4 view, in Matrix4x4 proj, Vector3 camPos, Vector3 camForward,
        Vector3 sunDir, Vector3 sunColor, bool shadows)
    {
        _w.Write((byte)Op.Frame);
        _w.Write(width);
        _w.Write(height);
        WriteMatrix(view);
        WriteMatrix(proj);
        WriteVector(camPos);
        WriteVector(camForward);
        WriteVector(sunDir);
        WriteVector(sunColor);
        _w.Write(shadows);
        WriteColor(RenderSettings.SkyTop);
        WriteColor(RenderSettings.SkyHorizon);
        WriteColor(RenderSettings.AmbientColor);
        WriteColor(RenderSettings.FogColor);
        _w.Write(RenderSettings.FogStart);
        _w.Write(RenderSettings.FogEnd);
    }

    public void Draw(MeshRenderer r, in Matrix4x4 world)
    {
        var mesh = r.Mesh!;
        if (!_meshIds.TryGetValue(mesh, out var id))
        {
            id = _meshes.Count;
            _meshes.Add(mesh);
            _meshIds.Add(mesh, id);
        }
        _w.Write((byte)Op.Draw);
        _w.Write(id);
        WriteMatrix(world);
        WriteColor(r.Material.Color);
        _w.Write(r.Material.Unlit);
        _w.Write(r.Material.Emissive);
        _w.Write(r.CastShadows);
    }

    /// <summary>A run of HUD vertices: triangles with the blank texture, or textured quads.</summary>
    public void HudBegin(bool quads) { _w.Write((byte)Op.HudBegin); _w.Write(quads); }

    public void HudVertex(Vector2 p, Vector2 uv, byte r, byte g, byte b, byte a)
    {
        _w.Write((byte)Op.HudVertex);
        _w.Write(p.X); _w.Write(p.Y); _w.Write(uv.X); _w.Write(uv.Y);
        _w.Write(r); _w.Write(g); _w.Write(b); _w.Write(a);
    }

    public void HudEnd() => _w.Write((byte)Op.HudEnd);

    public void Text(string? fontPath, ReadOnlySpan<byte> utf8, Vector2 position, Vector2 origin, float rotation, float size,
        float spacing, Raylib_cs.Color color)
    {
        var font = fontPath == null ? -1 : _fonts.IndexOf(fontPath);
        if (fontPath != null && font < 0) { font = _fonts.Count; _fonts.Add(fontPath); }
        _w.Write((byte)Op.Text);
        _w.Write(font);
        var n = utf8.IndexOf((byte)0);
        _w.Write(Encoding.UTF8.GetString(n < 0 ? utf8 : utf8[..n]));
        _w.Write(position.X); _w.Write(position.Y); _w.Write(origin.X); _w.Write(origin.Y);
        _w.Write(rotation); _w.Write(size); _w.Write(spacing);
        _w.Write(color.R); _w.Write(color.G); _w.Write(color.B); _w.Write(color.A);
    }

    public void Scissor(int x, int y, int w, int h) { _w.Write((byte)Op.Scissor); _w.Write(x); _w.Write(y); _w.Write(w); _w.Write(h); }

    public void ScissorEnd() => _w.Write((byte)Op.ScissorEnd);

    public void EndFrame()
    {
        _w.Write((byte)Op.EndFrame);
        _frameCount++;
    }

    /// <summary>
    /// Writes the file: signature, the fonts, every mesh once (positions, normals, RGBA8 colours,
    /// 32-bit indices), then the frames.
    /// </summary>
    public void Save(string path)
    {
        _w.Flush();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        using var w = new BinaryWriter(file, Encoding.UTF8);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(_fonts.Count);
        foreach (var f in _fonts) w.Write(f);
        w.Write(_meshes.Count);
        foreach (var m in _meshes)
        {
            w.Write(m.VertexCount);
            foreach (var v in m.Vertices) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
            foreach (var n in m.Normals) { w.Write(n.X); w.Write(n.Y); w.Write(n.Z); }
            foreach (var c in m.Colors)
            {
                w.Write(RaylibConvert.ToByte(c.R)); w.Write(RaylibConvert.ToByte(c.G));
                w.Write(RaylibConvert.ToByte(c.B)); w.Write(RaylibConvert.ToByte(c.A));
            }
            w.Write(m.Indices.Length);
            foreach (var i in m.Indices) w.Write(i);
        }
        w.Write(_frameCount);
        w.Flush();
        _frames.Position = 0;
        _frames.CopyTo(file);
    }

    private void WriteMatrix(in Matrix4x4 m)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++) _w.Write(m[r, c]);
    }

    private void WriteVector(Vector3 v) { _w.Write(v.X); _w.Write(v.Y); _w.Write(v.Z); }

    private void WriteColor(Color c) { _w.Write(c.R); _w.Write(c.G); _w.Write(c.B); _w.Write(c.A); }
}
