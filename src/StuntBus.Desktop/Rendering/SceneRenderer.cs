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
    // This frame's chunks in view, in drawing order once sorted; grows (once) to the busiest view.
    private ChunkDraw[] _draws = new ChunkDraw[512];
    private int _drawCount;
    // Lit shader variants: both maps (only where the moving casters' shadow can fall, see
    // DrawMovingShadows), the static map (one tap; chunks its box reaches), or none (no map
    // coordinates or taps to pay for: shadows off, unlit, or beyond the maps).
    private readonly LitProgram _shadowed;
    private readonly LitProgram _staticLit;
    private readonly LitProgram _plain;
    private bool _shadowsOn;
    private Frustum _staticBox, _movingBox;
    private Shader _depth;
    private Shader _sky;
    private Material _litMaterial;
    private Material _depthMaterial;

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
        _staticLit = new LitProgram(Shaders.StaticLitVertex, Shaders.StaticLitFragment, "lit (static shadows)");
        _plain = new LitProgram(Shaders.PlainVertex, Shaders.PlainFragment, "unshadowed lit");
        _depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _sky = Raylib.LoadShaderFromMemory(Shaders.ColorVertex, Shaders.ColorFragment);

        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _plain.Shader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        CreateShadowMaps();
        CreateMovingShadowPass();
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
        // The sky and the opaque meshes replace what is behind them: blending would only read the
        // target back for nothing. The sky is drawn after the opaque meshes, where they left the
        // far depth: only its visible part is shaded.
        Rlgl.DisableColorBlend();
        Raylib.ClearBackground(RenderSettings.SkyHorizon.ToRaylib());
        _shadowsOn = shadowsOn;
        if (shadowsOn)
        {
            _staticBox = Frustum.FromViewProjection(_static.ViewProjection);
            _movingBox = Frustum.FromViewProjection(_moving.ViewProjection);
            SetFrameUniforms(_shadowed, sun, sunDir, camPos);
            SetFrameUniforms(_staticLit, sun, sunDir, camPos);
        }
        SetFrameUniforms(_plain, sun, sunDir, camPos);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();

        var frustum = Frustum.FromViewProjection(viewProj);
        BeginLitPass();
        _drawCount = 0;
        // A single-sample picture takes the moving casters' shadow afterwards, from its depth; a
        // multisampled one in this pass, where the sweeps reach.
        var layShadowsOver = target.DepthTexture != 0;
        if (!layShadowsOver) FindSweeps(viewProj, sunDir, float.MinValue, pixelsWide, pixelsHigh);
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
            CollectChunks(r, world, frustum, camPos);
            NoteLitDrawn(bounds);
            DrawnLastFrame++;
        }
        DrawOrder.Sort(_draws.AsSpan(0, _drawCount));
        var firstSeeThrough = DrawChunks(0, seeThrough: false);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        DrawSky(camera, pixelsWide, pixelsHigh);
        Rlgl.DrawRenderBatchActive();
        if (layShadowsOver && _shadowsOn)
        {
            Rlgl.DisableDepthTest();
            FindSweeps(viewProj, sunDir, _lowestDrawn, pixelsWide, pixelsHigh);
            LayMovingShadows(target, viewProj, sunDir, camPos, pixelsWide, pixelsHigh);
            Rlgl.EnableDepthTest();
        }
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        DrawChunks(firstSeeThrough, seeThrough: true);
        EndLitPass();
        Rlgl.EnableColorBlend();
        DrawWorldOverlays(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        DrawFlares(camera, viewProj, pixelsWide, pixelsHigh, sunDir);
        target.End();
        _meshes.EndFrame(StuntBus.Engine.Core.SceneManager.GetActiveScene());
    }

    /// <summary>Adds the chunks of the renderer's mesh that the frustum touches to this frame's draws.</summary>
    private void CollectChunks(MeshRenderer r, in Matrix4x4 world, in Frustum frustum, Vector3 camPos)
    {
        var gpu = _meshes.Get(r.Mesh!);
        var split = gpu.Chunks.Count > 1;
        var seeThrough = r.Material.Color.A < 1f;
        var transform = world.ToRaylib();
        for (var c = 0; c < gpu.Chunks.Count; c++)
        {
            var box = gpu.Bounds[c].Transformed(world);
            if (!frustum.Intersects(box))
            {
                if (split) ChunksCulledLastFrame++;
                continue;
            }
            if (_drawCount == _draws.Length) Array.Resize(ref _draws, _draws.Length * 2);
            _draws[_drawCount++] = new ChunkDraw(r, gpu, transform, box, c, ChunkDraw.DistanceSquared(box, camPos), seeThrough);
            if (split) ChunksDrawnLastFrame++;
        }
    }

    /// <summary>
    /// Draws this frame's sorted draws from <paramref name="from"/> while they are (or are not)
    /// see-through; returns where it stopped.
    /// </summary>
    private int DrawChunks(int from, bool seeThrough)
    {
        if (seeThrough) Rlgl.EnableColorBlend();
        var i = from;
        for (; i < _drawCount && _draws[i].SeeThrough == seeThrough; i++)
        {
            ref readonly var d = ref _draws[i];
            var mat = d.Renderer.Material;
            var shading = new Vector2(mat.Unlit ? 1f : 0f, mat.Emissive);
            // The moving casters' shadow takes both maps, only where it can fall (see MovingShadows).
            var program = !_shadowsOn || mat.Unlit || !_staticBox.Intersects(d.Box) ? _plain
                : _sweepCount > 0 && InSweep(d.Box) ? _shadowed : _staticLit;
            if (program.LastShading != shading)
            {
                Raylib.SetShaderValue(program.Shader, program.Shading, shading, ShaderUniformDataType.Vec2);
                program.LastShading = shading;
            }
            _litMaterial.Shader = program.Shader;
            _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = mat.Color.ToRaylib();
            Raylib.DrawMesh(d.Gpu.Chunks[d.Chunk], _litMaterial, d.Transform);
        }
        if (seeThrough) Rlgl.DisableColorBlend();
        return i;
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

    private void SetFrameUniforms(LitProgram p, Light? sun, Vector3 sunDir, Vector3 camPos)
    {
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
        if (p.ShadowParams >= 0)
            Raylib.SetShaderValue(p.Shader, p.ShadowParams, new Vector4(1f / _static.Size, 1f / _moving.Size, 1f, 0f), ShaderUniformDataType.Vec4);
        if (p.LightVp >= 0) Raylib.SetShaderValueMatrix(p.Shader, p.LightVp, _static.ViewProjection.ToRaylib());
        if (p.MovingVp >= 0) Raylib.SetShaderValueMatrix(p.Shader, p.MovingVp, _moving.ViewProjection.ToRaylib());
    }

    public void Dispose()
    {
        _meshes.Clear();
        DisposeShadowMaps();
        _shadowed.Unload();
        _staticLit.Unload();
        _plain.Unload();
        Raylib.UnloadShader(_depth);
        Raylib.UnloadShader(_sky);
        Raylib.UnloadShader(_movingShadow);
    }
}
