using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// The moving casters' shadow (the bus, spinning coins) costs four map taps a pixel, and it can
/// only fall inside the sun's sweep of their boxes. So the main pass draws with the static map
/// alone, and the chunks a sweep reaches are drawn again, with both maps, only inside the part of
/// the picture that sweep covers: the same geometry at the same depth, so only the surfaces in
/// front are shaded again. Casters far apart keep their own sweep and rectangle; one box around
/// coins spread over the track would cover most of the picture.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    private const float SweepMargin = 0.3f;
    /// <summary>
    /// How far below the moving casters' bottom their shadow is drawn, in metres: the bus's shadow
    /// on the road under it, a jump or the loop's far side; not on the ground far below a raised
    /// track (where the track's own shadow covers it anyway).
    /// </summary>
    public const float MovingShadowReach = 15f;
    private const int SweepPad = 2;

    // Lit, opaque renderers the main pass drew this frame, and the lowest point of what it drew.
    private readonly List<MeshRenderer> _litDrawn = new(256);
    private float _lowestDrawn;
    /// <summary>Casters nearer than this, in metres, share one sweep: the parts of the bus, coins in a row.</summary>
    private const float ClusterGap = 2f;
    private const int MaxSweeps = 32;

    // The moving casters' boxes in the world, from this frame's moving map; then their sweeps and
    // the picture's rectangle of each.
    private readonly Bounds[] _movers = new Bounds[MaxSweeps];
    private int _moverCount;
    private readonly Bounds[] _sweeps = new Bounds[MaxSweeps];
    private readonly (int X, int Y, int W, int H)[] _sweepRects = new (int, int, int, int)[MaxSweeps];
    private readonly Vector3[] _sweepCorners = new Vector3[ShadowReach.Corners];
    private readonly Vector3[] _chunkCorners = new Vector3[8];

    /// <summary>Chunks drawn a second time for the moving casters' shadow in the last frame.</summary>
    public int MovingShadowChunksLastFrame { get; private set; }

    private void BeginLitPass()
    {
        _litDrawn.Clear();
        _lowestDrawn = float.MaxValue;
        MovingShadowChunksLastFrame = 0;
    }

    /// <summary>Notes a renderer the main pass drew, for <see cref="DrawMovingShadows"/>.</summary>
    private void NoteLitDrawn(MeshRenderer r, in Bounds bounds)
    {
        if (!_shadowsOn) return;
        _lowestDrawn = MathF.Min(_lowestDrawn, bounds.Min.Y);
        if (!r.Material.Unlit && r.Material.Color.A >= 1f) _litDrawn.Add(r);
    }

    private void DrawMovingShadows(in Matrix4x4 viewProj, in Frustum frustum, Vector3 sunDir, int pixelsWide, int pixelsHigh)
    {
        if (!_shadowsOn || _moverCount == 0 || _litDrawn.Count == 0) return;
        var clusters = ShadowReach.Cluster(_movers, _moverCount, ClusterGap);
        var sweeps = 0;
        for (var k = 0; k < clusters; k++)
        {
            var movers = _movers[k];
            var sweep = ShadowReach.Sweep(movers, sunDir, MathF.Max(_lowestDrawn, movers.Min.Y - MovingShadowReach), ShadowMap.Depth * 0.5f, SweepMargin, _sweepCorners);
            if (!ShadowReach.PictureRect(_sweepCorners, viewProj, pixelsWide, pixelsHigh, SweepPad, out var x, out var y, out var w, out var h))
                continue;
            _sweeps[sweeps] = sweep;
            _sweepRects[sweeps++] = (x, y, w, h);
        }
        if (sweeps == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        var scissor = (-1, -1, -1, -1);
        var program = _shadowed;
        _litMaterial.Shader = program.Shader;
        for (var i = 0; i < _litDrawn.Count; i++)
        {
            var r = _litDrawn[i];
            var world = r.Transform.LocalToWorldMatrix;
            var gpu = _meshes.Get(r.Mesh!);
            var drawn = false;
            Matrix4x4 m = default;
            for (var c = 0; c < gpu.Chunks.Count; c++)
            {
                var box = gpu.Bounds[c].Transformed(world);
                if (!frustum.Intersects(box) || !_movingBox.Intersects(box)) continue;
                // Once, inside the rectangles of the sweeps it reaches: a draw per sweep would
                // transform a long stretch of track again for every coin along it.
                int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
                for (var k = 0; k < sweeps; k++)
                {
                    if (!ShadowReach.Overlaps(box, _sweeps[k])) continue;
                    var (x, y, w, h) = _sweepRects[k];
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x + w); y1 = Math.Max(y1, y + h);
                }
                if (x0 > x1) continue;
                // And only where the chunk itself is in the picture: a stretch of track crosses
                // a coin's rectangle, it need not fill the span between two coins.
                ChunkCorners(box, _chunkCorners);
                if (!ShadowReach.PictureRect(_chunkCorners, viewProj, pixelsWide, pixelsHigh, SweepPad, out var cx, out var cy, out var cw, out var ch))
                    continue;
                x0 = Math.Max(x0, cx); y0 = Math.Max(y0, cy);
                x1 = Math.Min(x1, cx + cw); y1 = Math.Min(y1, cy + ch);
                if (x0 >= x1 || y0 >= y1) continue;
                if (!drawn)
                {
                    var mat = r.Material;
                    var shading = new Vector2(0f, mat.Emissive);
                    if (program.LastShading != shading)
                    {
                        Raylib.SetShaderValue(program.Shader, program.Shading, shading, ShaderUniformDataType.Vec2);
                        program.LastShading = shading;
                    }
                    _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = mat.Color.ToRaylib();
                    m = world.ToRaylib();
                    drawn = true;
                }
                var rect = (x0, y0, x1 - x0, y1 - y0);
                if (rect != scissor)
                {
                    Rlgl.Scissor(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
                    scissor = rect;
                }
                Raylib.DrawMesh(gpu.Chunks[c], _litMaterial, m);
                MovingShadowChunksLastFrame++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private static void ChunkCorners(in Bounds b, Vector3[] into)
    {
        for (var i = 0; i < 8; i++)
            into[i] = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
