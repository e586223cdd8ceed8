using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;
using Camera = StuntBus.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of <see cref="RenderWorld"/> from a camera: sky gradient, sun shadow map,
/// lit meshes with fog, lens flares. Create and use it on the main thread between InitWindow and
/// CloseWindow. Steady-state frames allocate nothing.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    // With shadows, and without: the second has no map coordinates or taps to pay for.
    private readonly LitProgram _shadowed;
    private readonly LitProgram _plain;
    private LitProgram _lit;
    private Shader _depth;
    private Material _litMaterial;
    private Material _depthMaterial;
    private Vector2 _lastShading = new(-1, -1);

    /// <summary>Renderers drawn and culled in the last frame, for the frame statistics.</summary>
    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }
    /// <summary>Chunks of split meshes drawn and culled in the last frame, all passes.</summary>
    public int ChunksDrawnLastFrame { get; private set; }
    public int ChunksCulledLastFrame { get; private set; }
    public int MeshUploads => _meshes.Uploads;

    public SceneRenderer()
    {
        _shadowed = new LitProgram(Shaders.LitVertex, Shaders.LitFragment, "lit");
        _plain = new LitProgram(Shaders.PlainVertex, Shaders.PlainFragment, "unshadowed lit");
        _lit = _shadowed;
        _depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);

        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        CreateShadowMaps();
        _litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = _static.Texture;
        _litMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = _moving.Texture;
    }

    /// <summary>
    /// Draws the world from <paramref name="camera"/> into <paramref name="target"/>, sized width ×
    /// height, and puts the picture into the window. Shadow maps are drawn first, outside the target.
    /// </summary>
    public void Render(Camera? camera, SceneTarget target, int width, int height)
    {
        DrawnLastFrame = 0;
        CulledLastFrame = 0;
        ChunksDrawnLastFrame = 0;
        ChunksCulledLastFrame = 0;
        if (camera == null)
        {
            target.Begin(width, height);
            Raylib.ClearBackground(RenderSettings.SkyHorizon.ToRaylib());
            target.End();
            _meshes.EndFrame(StuntBus.Engine.Core.SceneManager.GetActiveScene());
            return;
        }
        var aspect = width / (float)Math.Max(1, height);
        var view = camera.ViewMatrix;
        var proj = camera.ProjectionMatrix(aspect);
        var viewProj = view * proj;
        var camPos = camera.Transform.Position;

        var sun = RenderWorld.Sun;
        var sunDir = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        var shadowsOn = sun != null && sun.Shadows && ShadowsReady && QualitySettings.Shadows;
        if (shadowsOn) RenderShadowMaps(camera, sunDir);

        var recording = DrawRecording.Current;
        recording?.BeginFrame(width, height, view, proj, camPos, camera.Transform.Forward, sunDir,
            sun != null ? sun.Color.Rgb() * sun.Intensity : Vector3.Zero, sun != null && sun.Shadows);
        target.Begin(width, height);
        var (pixelsWide, pixelsHigh) = target.PixelSize(width, height);
        DrawSky(camera, pixelsWide, pixelsHigh);
        _lit = shadowsOn ? _shadowed : _plain;
        _litMaterial.Shader = _lit.Shader;
        _lastShading = new Vector2(-1, -1);
        SetFrameUniforms(sun, sunDir, camPos, shadowsOn);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();

        var frustum = Frustum.FromViewProjection(viewProj);
        var drawDistance = DrawDistance;
        var renderers = RenderWorld.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible) continue;
            var world = r.Transform.LocalToWorldMatrix;
            recording?.Draw(r, world);
            var bounds = r.Mesh!.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds) || BeyondDrawDistance(bounds, camPos, drawDistance))
            {
                // Out of view is not gone: keep (or make) its GPU copy, so turning back to it
                // neither uploads nor allocates mid-run.
                _meshes.Get(r.Mesh);
                CulledLastFrame++;
                continue;
            }
            DrawRenderer(r, world, frustum);
            DrawnLastFrame++;
        }

        DrawWorldOverlays(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        DrawFlares(camera, viewProj, pixelsWide, pixelsHigh, sunDir);
        target.End();
        _meshes.EndFrame(StuntBus.Engine.Core.SceneManager.GetActiveScene());
    }

    private void DrawRenderer(MeshRenderer r, in Matrix4x4 world, in Frustum frustum)
    {
        var mat = r.Material;
        var shading = new Vector2(mat.Unlit ? 1f : 0f, mat.Emissive);
        if (shading != _lastShading)
        {
            Raylib.SetShaderValue(_lit.Shader, _lit.Shading, shading, ShaderUniformDataType.Vec2);
            _lastShading = shading;
        }
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = mat.Color.ToRaylib();
        DrawCulled(r, world, frustum, _litMaterial);
    }

    /// <summary>Draws the chunks of the renderer's mesh that the frustum touches.</summary>
    private void DrawCulled(MeshRenderer r, in Matrix4x4 world, in Frustum frustum, Material material)
    {
        var gpu = _meshes.Get(r.Mesh!);
        var chunks = gpu.Chunks;
        var m = world.ToRaylib();
        if (chunks.Count == 1)
        {
            if (ChunkCulling.Touches(gpu.Bounds[0], world, frustum)) Raylib.DrawMesh(chunks[0], material, m);
            return;
        }
        for (var c = 0; c < chunks.Count; c++)
        {
            if (!ChunkCulling.Touches(gpu.Bounds[c], world, frustum)) { ChunksCulledLastFrame++; continue; }
            Raylib.DrawMesh(chunks[c], material, m);
            ChunksDrawnLastFrame++;
        }
    }

    private void SetFrameUniforms(Light? sun, Vector3 sunDir, Vector3 camPos, bool shadowsOn)
    {
        var p = _lit;
        var sunColor = sun != null ? sun.Color.Rgb() * sun.Intensity : Vector3.Zero;
        var sky = RenderSettings.AmbientColor.Rgb();
        // Surfaces facing down see the ground, not the sky: a darker, warmer share of the ambient.
        var ground = sky * new Vector3(0.62f, 0.58f, 0.52f);
        Raylib.SetShaderValue(p.Shader, p.SunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.SunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.SkyAmbient, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.GroundAmbient, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.FogColor, RenderSettings.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.FogRange, new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd) * QualitySettings.DrawDistanceScale,
            ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(p.Shader, p.ViewPos, camPos, ShaderUniformDataType.Vec3);
        if (!shadowsOn) return;
        var shadowParams = new Vector4(1f / _static.Size, 1f / _moving.Size, 1f, 0f);
        Raylib.SetShaderValue(p.Shader, p.ShadowParams, shadowParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueMatrix(p.Shader, p.LightVp, _static.ViewProjection.ToRaylib());
        Raylib.SetShaderValueMatrix(p.Shader, p.MovingVp, _moving.ViewProjection.ToRaylib());
    }

    public void Dispose()
    {
        _meshes.Clear();
        DisposeShadowMaps();
        _shadowed.Unload();
        _plain.Unload();
        Raylib.UnloadShader(_depth);
    }
}
