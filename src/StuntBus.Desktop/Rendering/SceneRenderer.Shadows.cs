using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Rendering;
using Camera = StuntBus.Engine.Rendering.Camera;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Two shadow maps: the static casters (track, scenery) into a wide map drawn again only when its
/// snapped focus moves a step, the sun turns, or a caster of it moves, appears or goes; the moving
/// casters (the bus) every frame into a small sharp map around the view.
/// </summary>
internal sealed partial class SceneRenderer
{
    private const int StaticMapSize = 2048;
    /// <summary>Side of the ground, in metres, of the static casters' map.</summary>
    private const float StaticArea = 160f;
    /// <summary>How far (metres, in the light's view plane) the view may move before that map is drawn again.</summary>
    private const float StaticStep = 20f;
    private const int MovingMapSize = 1024;
    private const float MovingArea = 48f;

    private ShadowMap _static = null!;
    private ShadowMap _moving = null!;
    // Each static caster's pose when the static map was drawn; one seen to move is a moving caster from then on.
    private readonly Dictionary<MeshRenderer, Matrix4x4> _staticPoses = new(256, ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _movingCasters = new(64, ReferenceEqualityComparer.Instance);
    private object? _shadowScene;
    private Vector3 _staticFocus = new(float.NaN), _staticSun;
    private bool _staticDirty = true;

    /// <summary>Times the static casters' map was drawn, for the frame statistics.</summary>
    public int StaticShadowRenders { get; private set; }

    private void CreateShadowMaps()
    {
        _static = new ShadowMap(StaticMapSize, StaticArea, "static");
        _moving = new ShadowMap(MovingMapSize, MovingArea, "moving");
    }

    private void DisposeShadowMaps()
    {
        _static.Dispose();
        _moving.Dispose();
    }

    private bool ShadowsReady => _static.Ready && _moving.Ready;

    /// <summary>Brings both maps up to date for this frame's view.</summary>
    private void RenderShadowMaps(Camera camera, Vector3 sunDir)
    {
        var scene = StuntBus.Engine.Core.SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _shadowScene))
        {
            _shadowScene = scene;
            _staticPoses.Clear();
            _movingCasters.Clear();
            _staticDirty = true;
        }
        var camPos = camera.Transform.Position;
        var fwd = camera.Transform.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;

        ClassifyCasters();
        var staticFocus = ShadowMap.Snap(camPos + flat * (StaticArea * 0.25f), sunDir, StaticStep);
        if (_staticDirty || staticFocus != _staticFocus || sunDir != _staticSun) RenderStaticMap(staticFocus, sunDir);

        // Whole texels, so the bus's shadow edge does not crawl as the camera follows it.
        var movingFocus = ShadowMap.Snap(camPos + flat * (MovingArea * 0.3f), sunDir, _moving.TexelWorld);
        var frustum = _moving.Begin(movingFocus, sunDir);
        var renderers = RenderWorld.Renderers;
        _moverCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsCaster(r) || _staticPoses.ContainsKey(r)) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var box = r.Mesh!.Bounds.Transformed(world);
            if (frustum.Intersects(box)) _moverCount = ShadowReach.Add(_movers, _moverCount, box);
            DrawCulled(r, world, frustum, _depthMaterial);
        }
        ShadowMap.End();
    }

    /// <summary>
    /// Marks the static map stale when one of its casters moved or went away; movers join the
    /// moving casters for good.
    /// </summary>
    private void ClassifyCasters()
    {
        var renderers = RenderWorld.Renderers;
        var seen = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!_staticPoses.TryGetValue(r, out var pose)) continue;
            if (IsCaster(r) && r.Transform.LocalToWorldMatrix == pose)
            {
                seen++;
                continue;
            }
            _movingCasters.Add(r);
            _staticDirty = true;
        }
        if (seen != _staticPoses.Count) _staticDirty = true;
    }

    private void RenderStaticMap(Vector3 focus, Vector3 sunDir)
    {
        _staticFocus = focus;
        _staticSun = sunDir;
        _staticDirty = false;
        _staticPoses.Clear();
        StaticShadowRenders++;
        var frustum = _static.Begin(focus, sunDir);
        var renderers = RenderWorld.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsCaster(r) || _movingCasters.Contains(r)) continue;
            var world = r.Transform.LocalToWorldMatrix;
            // Kept whether or not it falls in this map, so it is known as static next time too.
            _staticPoses[r] = world;
            DrawCulled(r, world, frustum, _depthMaterial);
        }
        ShadowMap.End();
    }

    private static bool IsCaster(MeshRenderer r) => r.CastShadows && r.IsVisible && !r.Material.Unlit;
}
