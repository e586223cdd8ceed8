using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// The moving casters' shadow (the bus) costs four map taps a pixel, and it can only fall inside
/// the sun's sweep of their box. So the main pass draws with the static map alone, and the chunks
/// that sweep reaches are drawn again, with both maps, only inside the part of the picture it
/// covers: the same geometry at the same depth, so only the surfaces in front are shaded again.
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
    // The moving casters' box in the world, from this frame's moving map.
    private Bounds _movers = Bounds.Empty;
    private readonly Vector3[] _sweepCorners = new Vector3[ShadowReach.Corners];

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
        if (!_shadowsOn || _movers.IsEmpty || _litDrawn.Count == 0) return;
        var sweep = ShadowReach.Sweep(_movers, sunDir, MathF.Max(_lowestDrawn, _movers.Min.Y - MovingShadowReach), ShadowMap.Depth * 0.5f, SweepMargin, _sweepCorners);
        if (!ShadowReach.PictureRect(_sweepCorners, viewProj, pixelsWide, pixelsHigh, SweepPad, out var x, out var y, out var w, out var h))
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var program = _shadowed;
        _litMaterial.Shader = program.Shader;
        for (var i = 0; i < _litDrawn.Count; i++)
        {
            var r = _litDrawn[i];
            var world = r.Transform.LocalToWorldMatrix;
            var gpu = _meshes.Get(r.Mesh!);
            var drawn = false;
            for (var c = 0; c < gpu.Chunks.Count; c++)
            {
                var box = gpu.Bounds[c].Transformed(world);
                if (!ShadowReach.Overlaps(box, sweep) || !frustum.Intersects(box) || !_movingBox.Intersects(box)) continue;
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
                    drawn = true;
                }
                Raylib.DrawMesh(gpu.Chunks[c], _litMaterial, world.ToRaylib());
                MovingShadowChunksLastFrame++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
