using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// The moving casters' shadow (the bus, spinning coins) costs four map taps a pixel, and it can
/// only fall inside the sun's sweep of their boxes. So the main pass draws with the static map
/// alone. On a single-sample picture the shadow is then laid over the finished picture, inside
/// the part of it each sweep covers, from the picture's depth: no geometry is drawn again (on a
/// software rasteriser a second draw of the track under the bus cost more than the shadow).
/// A multisampled picture has no depth texture to read: there the main pass draws the chunks a
/// sweep reaches with both maps. Casters far apart keep their own sweep and rectangle; one box
/// around coins spread over the track would cover most of the picture.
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

    // GL blend factors and equation for the two passes that lay the shadow over the picture.
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOneMinusDstAlpha = 0x0305;
    private const int GlFuncAdd = 0x8006;

    // The lowest point of what the main pass drew: no sweep needs to reach further down.
    private float _lowestDrawn;
    /// <summary>Casters nearer than this, in metres, share one sweep: the parts of the bus, coins in a row.</summary>
    private const float ClusterGap = 2f;
    private const int MaxSweeps = 32;

    // The moving casters' boxes in the world, from this frame's moving map; then their sweeps,
    // the lowest height each reaches, and the picture's rectangle of each.
    private readonly Bounds[] _movers = new Bounds[MaxSweeps];
    private int _moverCount;
    private readonly Bounds[] _sweeps = new Bounds[MaxSweeps];
    private readonly float[] _sweepFloors = new float[MaxSweeps];
    private readonly PixelRect[] _sweepRects = new PixelRect[MaxSweeps];
    private int _sweepCount;
    private readonly Vector3[] _sweepCorners = new Vector3[ShadowReach.Corners];

    private Shader _movingShadow;
    private int _locInvViewProj, _locMovingVp, _locSunDir, _locViewPos, _locParams, _locMoving;

    /// <summary>Picture rectangles the moving casters' shadow was laid over in the last frame.</summary>
    public int MovingShadowRectsLastFrame { get; private set; }
    /// <summary>Pixels of those rectangles: what the shadow pass costs.</summary>
    public int MovingShadowPixelsLastFrame { get; private set; }

    private void CreateMovingShadowPass()
    {
        _movingShadow = Raylib.LoadShaderFromMemory(Shaders.PostVertex, Shaders.MovingShadowFragment);
        if (!Raylib.IsShaderValid(_movingShadow))
            StuntBus.Engine.Services.Debug.LogWarning("The moving shadow pass did not compile; the bus casts no shadow.");
        _locInvViewProj = Raylib.GetShaderLocation(_movingShadow, "invViewProj");
        _locMovingVp = Raylib.GetShaderLocation(_movingShadow, "movingVP");
        _locSunDir = Raylib.GetShaderLocation(_movingShadow, "sunDir");
        _locViewPos = Raylib.GetShaderLocation(_movingShadow, "viewPos");
        _locParams = Raylib.GetShaderLocation(_movingShadow, "shadowParams");
        _locMoving = Raylib.GetShaderLocation(_movingShadow, "movingShadow");
    }

    private void BeginLitPass()
    {
        _lowestDrawn = float.MaxValue;
        _sweepCount = 0;
        MovingShadowRectsLastFrame = 0;
        // See-through surfaces blend their colour but leave the alpha of what is behind them: it
        // carries that surface's sun share for the moving shadow pass.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private static void EndLitPass() => Rlgl.SetBlendMode(BlendMode.Alpha);

    /// <summary>Notes a renderer the main pass drew, for the sweeps' floor.</summary>
    private void NoteLitDrawn(in Bounds bounds)
    {
        if (_shadowsOn) _lowestDrawn = MathF.Min(_lowestDrawn, bounds.Min.Y);
    }

    /// <summary>
    /// The sun's sweep of each cluster of moving casters, down to <paramref name="floorY"/> at the
    /// lowest, and the rectangle of the picture it covers; sweeps out of the picture are dropped.
    /// </summary>
    private void FindSweeps(in Matrix4x4 viewProj, Vector3 sunDir, float floorY, int pixelsWide, int pixelsHigh)
    {
        _sweepCount = 0;
        if (!_shadowsOn || _moverCount == 0) return;
        var clusters = ShadowReach.Cluster(_movers, _moverCount, ClusterGap);
        var world = StuntBus.Engine.Physics.Physics.ActiveWorld;
        for (var k = 0; k < clusters; k++)
        {
            var movers = _movers[k];
            var floor = MathF.Max(floorY, movers.Min.Y - MovingShadowReach);
            if (!SweepInPicture(movers, sunDir, floor, viewProj, pixelsWide, pixelsHigh, out var sweep, out var rect)) continue;
            // In the picture: how far down it really needs to go (asked only of casters in view).
            var under = ShadowFloor.Find(world, movers, sunDir, MovingShadowReach);
            if (under > floor)
            {
                floor = under;
                if (!SweepInPicture(movers, sunDir, floor, viewProj, pixelsWide, pixelsHigh, out sweep, out rect)) continue;
            }
            _sweeps[_sweepCount] = sweep;
            _sweepFloors[_sweepCount] = floor;
            _sweepRects[_sweepCount++] = rect;
        }
    }

    /// <summary>
    /// The casters' sweep down to <paramref name="floor"/> and the picture's rectangle of it; false
    /// when it is out of the picture. Swept until the top of the box reaches the floor: the roof's
    /// shadow falls furthest.
    /// </summary>
    private bool SweepInPicture(in Bounds movers, Vector3 sunDir, float floor, in Matrix4x4 viewProj, int pixelsWide, int pixelsHigh,
        out Bounds sweep, out PixelRect rect)
    {
        var height = movers.Max.Y - movers.Min.Y;
        sweep = ShadowReach.Sweep(movers, sunDir, floor - height, ShadowMap.Depth * 0.5f, SweepMargin, _sweepCorners);
        var inPicture = ShadowReach.PictureRect(_sweepCorners, viewProj, pixelsWide, pixelsHigh, SweepPad, out var x, out var y, out var w, out var h);
        rect = new PixelRect(x, y, w, h);
        return inPicture;
    }

    /// <summary>True when the chunk's box reaches one of this frame's sweeps (multisampled pictures).</summary>
    private bool InSweep(in Bounds box)
    {
        if (!_movingBox.Intersects(box)) return false;
        for (var k = 0; k < _sweepCount; k++)
            if (ShadowReach.Overlaps(box, _sweeps[k])) return true;
        return false;
    }

    /// <summary>
    /// Lays the moving casters' shadow over the finished single-sample picture: the first pass
    /// multiplies each pixel's sun share (its alpha) by the part of the sun the casters block,
    /// the second scales the colour by one minus that and clears the alpha. Where rectangles
    /// overlap, both passes may run twice on a pixel and give the same picture: the second
    /// colour pass finds no alpha left, and the first changes a pixel only in a soft shadow edge
    /// (the blocked part squared). Overlapping rectangles are merged where that shades fewer pixels.
    /// </summary>
    private void LayMovingShadows(SceneTarget target, in Matrix4x4 viewProj, Vector3 sunDir, Vector3 camPos, int pixelsWide, int pixelsHigh)
    {
        if (_sweepCount == 0 || target.DepthTexture == 0 || !Raylib.IsShaderValid(_movingShadow)) return;
        var floor = float.MaxValue;
        for (var k = 0; k < _sweepCount; k++) floor = MathF.Min(floor, _sweepFloors[k]);
        var rects = PixelRect.MergeWhereCheaper(_sweepRects, _sweepCount);
        MovingShadowRectsLastFrame = rects;
        MovingShadowPixelsLastFrame = 0;
        for (var k = 0; k < rects; k++) MovingShadowPixelsLastFrame += (int)_sweepRects[k].Area;

        Matrix4x4.Invert(viewProj, out var invViewProj);
        var picture = new Texture2D { Id = target.DepthTexture, Width = pixelsWide, Height = pixelsHigh, Mipmaps = 1 };
        var whole = new Rectangle(0, 0, pixelsWide, pixelsHigh);
        target.BeginColorOnly();
        Rlgl.EnableColorBlend();
        Rlgl.EnableScissorTest();

        Rlgl.ColorMask(false, false, false, true);
        Rlgl.SetBlendFactors(GlZero, GlSrcAlpha, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(_movingShadow);
        Raylib.SetShaderValueMatrix(_movingShadow, _locInvViewProj, invViewProj.ToRaylib());
        Raylib.SetShaderValueMatrix(_movingShadow, _locMovingVp, _moving.ViewProjection.ToRaylib());
        Raylib.SetShaderValue(_movingShadow, _locSunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_movingShadow, _locViewPos, camPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_movingShadow, _locParams, new Vector4(1f / pixelsWide, 1f / pixelsHigh, 1f / _moving.Size, floor),
            ShaderUniformDataType.Vec4);
        for (var k = 0; k < rects; k++)
        {
            // The batch binds the map afresh for each flush; the scissor changes only between flushes.
            Raylib.SetShaderValueTexture(_movingShadow, _locMoving, _moving.Texture);
            var r = _sweepRects[k];
            Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
            Raylib.DrawTexturePro(picture, whole, whole, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
        }
        Raylib.EndShaderMode();

        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOneMinusDstAlpha, GlZero, GlZero, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        for (var k = 0; k < rects; k++)
        {
            var r = _sweepRects[k];
            Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
            Raylib.DrawRectangle(0, 0, pixelsWide, pixelsHigh, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableScissorTest();
        target.EndColorOnly();
    }
}
