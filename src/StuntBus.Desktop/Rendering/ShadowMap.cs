using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// One square depth map seen from the sun over <see cref="Area"/> metres of ground around a focus,
/// sampled as a comparison (sampler2DShadow). Main thread, outside any other render target.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Depth of the light's box, in metres: casters up to half of it above the focus count.</summary>
    public const float Depth = 400f;

    private RenderTexture2D _target;

    public int Size { get; }
    public float Area { get; }
    public float TexelWorld => Area / Size;
    public Texture2D Texture { get; private set; }
    public bool Ready { get; private set; }
    /// <summary>World to light clip space of the last <see cref="Begin"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    public ShadowMap(int size, float area, string name)
    {
        Size = size;
        Area = area;
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) { Debug.LogWarning($"No framebuffer for the {name} shadow map; those shadows are off."); return; }
        Rlgl.EnableFramebuffer(fbo);
        var depthId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        Texture = new Texture2D { Id = depthId, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
        // BeginTextureMode takes its viewport from the colour texture's size; there is no colour texture.
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = Texture,
        };
        Ready = complete && depthId != 0 && GlNative.SetDepthCompare(depthId);
        if (!Ready) Debug.LogWarning($"The {name} shadow map could not be made; those shadows are off.");
    }

    /// <summary>
    /// The focus moved to whole <paramref name="step"/>s in the light's view plane, so that a map
    /// drawn at the result stays the same while the focus stays within one step (and shadows do
    /// not crawl as the camera moves when the step is a texel).
    /// </summary>
    public static Vector3 Snap(Vector3 focus, Vector3 sunDir, float step)
    {
        // Along the light the map only needs its casters inside the depth range, so that axis
        // snaps coarsely: a camera going up and down hills does not redraw the map.
        var depthStep = MathF.Max(step, Depth * 0.25f);
        var lightRot = LightRotation(sunDir);
        var ls = Vector3.Transform(focus, lightRot);
        ls.X = MathF.Floor(ls.X / step) * step;
        ls.Y = MathF.Floor(ls.Y / step) * step;
        ls.Z = MathF.Floor(ls.Z / depthStep) * depthStep;
        Matrix4x4.Invert(lightRot, out var inv);
        return Vector3.Transform(ls, inv);
    }

    /// <summary>Starts drawing depth from the sun around <paramref name="focus"/>; returns the light's frustum.</summary>
    public Frustum Begin(Vector3 focus, Vector3 sunDir)
    {
        var lightView = LightView(focus, sunDir);
        var lightProj = LightProjection(Area);
        ViewProjection = lightView * lightProj;
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(lightProj.ToRaylib());
        Rlgl.SetMatrixModelView(lightView.ToRaylib());
        Rlgl.EnableDepthTest();
        // Back faces into the map: the lit side never shadows itself.
        Rlgl.SetCullFace(0);
        return Frustum.FromViewProjection(ViewProjection);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    /// <summary>World to light clip space of a map of <paramref name="area"/> metres around the focus.</summary>
    public static Matrix4x4 LightViewProjection(Vector3 focus, Vector3 sunDir, float area) =>
        LightView(focus, sunDir) * LightProjection(area);

    private static Matrix4x4 LightView(Vector3 focus, Vector3 sunDir) =>
        Matrix4x4.CreateLookAt(focus - sunDir * (Depth * 0.5f), focus, Up(sunDir));

    private static Matrix4x4 LightProjection(float area) => RenderMath.OrthographicGl(area, area, 1f, Depth);

    private static Vector3 Up(Vector3 sunDir) => MathF.Abs(sunDir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;

    private static Matrix4x4 LightRotation(Vector3 sunDir) => Matrix4x4.CreateLookAt(Vector3.Zero, sunDir, Up(sunDir));

    public void Dispose()
    {
        if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
        if (_target.Id != 0) Rlgl.UnloadFramebuffer(_target.Id);
        Ready = false;
    }
}
