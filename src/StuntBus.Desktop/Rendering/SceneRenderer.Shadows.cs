using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;
using Camera = StuntBus.Engine.Rendering.Camera;

namespace StuntBus.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private const int ShadowMapSize = 2048;
    /// <summary>Side of the square of ground, in metres, that receives shadows around the view.</summary>
    private const float ShadowArea = 110f;
    private const float ShadowDepth = 400f;

    private RenderTexture2D _shadowTarget;
    private Texture2D _shadowDepthTexture;
    private bool _shadowReady;

    private void CreateShadowMap()
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) { Debug.LogWarning("No framebuffer for the shadow map; shadows are off."); return; }
        Rlgl.EnableFramebuffer(fbo);
        var depthId = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        _shadowDepthTexture = new Texture2D
        {
            Id = depthId, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = (PixelFormat)19,
        };
        // BeginTextureMode takes its viewport from the colour texture's size; there is no colour texture.
        _shadowTarget = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1 },
            Depth = _shadowDepthTexture,
        };
        _shadowReady = complete && depthId != 0;
        if (!_shadowReady) Debug.LogWarning("The shadow map framebuffer is incomplete; shadows are off.");
    }

    private void DisposeShadowMap()
    {
        if (_shadowDepthTexture.Id != 0) Rlgl.UnloadTexture(_shadowDepthTexture.Id);
        if (_shadowTarget.Id != 0) Rlgl.UnloadFramebuffer(_shadowTarget.Id);
        _shadowReady = false;
    }

    /// <summary>Renders depth from the sun over the area in front of the camera; returns world-to-light-clip.</summary>
    private Matrix4x4 RenderShadowMap(Camera camera, Vector3 sunDir)
    {
        var camPos = camera.Transform.Position;
        var fwd = camera.Transform.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        var focus = camPos + flat * (ShadowArea * 0.35f);

        var up = MathF.Abs(sunDir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        // Snap the focus to whole shadow-map texels in light space, so shadows do not crawl as the camera moves.
        var lightRot = Matrix4x4.CreateLookAt(Vector3.Zero, sunDir, up);
        var ls = Vector3.Transform(focus, lightRot);
        var texel = ShadowArea / ShadowMapSize;
        ls.X = MathF.Floor(ls.X / texel) * texel;
        ls.Y = MathF.Floor(ls.Y / texel) * texel;
        Matrix4x4.Invert(lightRot, out var lightRotInv);
        focus = Vector3.Transform(ls, lightRotInv);

        var eye = focus - sunDir * (ShadowDepth * 0.5f);
        var lightView = Matrix4x4.CreateLookAt(eye, focus, up);
        var lightProj = RenderMath.OrthographicGl(ShadowArea, ShadowArea, 1f, ShadowDepth);
        var lightViewProj = lightView * lightProj;

        Raylib.BeginTextureMode(_shadowTarget);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(lightProj.ToRaylib());
        Rlgl.SetMatrixModelView(lightView.ToRaylib());
        Rlgl.EnableDepthTest();
        // Back faces into the map: the lit side never shadows itself.
        Rlgl.SetCullFace(0);
        var frustum = Frustum.FromViewProjection(lightViewProj);
        var renderers = RenderWorld.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !r.IsVisible || r.Material.Unlit) continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (!frustum.Intersects(r.Mesh!.Bounds.Transformed(world))) continue;
            var gpu = _meshes.Get(r.Mesh!);
            var m = world.ToRaylib();
            for (var c = 0; c < gpu.Chunks.Count; c++) Raylib.DrawMesh(gpu.Chunks[c], _depthMaterial, m);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        return lightViewProj;
    }
}
