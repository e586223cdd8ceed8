using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using Camera = StuntBus.Engine.Rendering.Camera;

namespace StuntBus.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// The sky: SkyTop high up fading to SkyHorizon at the horizon line, which follows the camera's pitch.
    /// Below the horizon the horizon colour (the picture's clear colour) stays, where fog meets it.
    /// Drawn at the far depth after the opaque meshes, with the depth test on: only where nothing
    /// was drawn. Needs the picture's 2D matrices and a flushed batch (its quad then lies at the far depth).
    /// </summary>
    private void DrawSky(Camera camera, int width, int height)
    {
        var fwd = camera.Transform.Forward;
        var pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        var focal = 1f / MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        // A level direction sits -pitch from the view axis.
        var ndcY = Math.Clamp(MathF.Tan(-pitch) * focal, -4f, 4f);
        var horizonY = (0.5f - ndcY * 0.5f) * height;
        var topY = horizonY - height * 1.1f;
        var top = RenderSettings.SkyTop.ToRaylib();
        var horizon = RenderSettings.SkyHorizon.ToRaylib();
        if (horizonY <= 0) return;
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangleGradientV(0, (int)topY, width, (int)(horizonY - topY) + 1, top, horizon);
        Raylib.EndShaderMode();
    }

    /// <summary>Additive glows for lens flares in front of the camera and inside the picture.</summary>
    private static void DrawFlares(Camera camera, in Matrix4x4 viewProj, int width, int height, Vector3 sunDir)
    {
        var flares = RenderWorld.Flares;
        if (flares.Count == 0) return;
        var camPos = camera.Transform.Position;
        var focalPx = height * 0.5f / MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < flares.Count; i++)
        {
            var f = flares[i];
            if (!f.IsVisible) continue;
            Vector3 world;
            float radius;
            if (f.Directional)
            {
                // Placed relative to the camera, so it keeps its direction however far the camera
                // travels.
                world = camPos - f.Transform.Forward * (camera.Far * 0.5f);
                radius = 90f * f.Brightness * height / 720f;
            }
            else
            {
                world = f.Transform.Position;
                radius = 0f;
            }
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProj);
            // Must precede the divide: points behind the camera have a negative W and would
            // project mirrored into the picture.
            if (clip.W <= 0.05f) continue;
            var sx = (clip.X / clip.W * 0.5f + 0.5f) * width;
            var sy = (0.5f - clip.Y / clip.W * 0.5f) * height;
            // Shrinks with depth, but not below 6 pixels.
            if (!f.Directional) radius = MathF.Max(6f, f.Size * f.Brightness * focalPx / clip.W);
            if (sx < -radius || sy < -radius || sx > width + radius || sy > height + radius) continue;
            // Brightness 1 gives strength 0.5, so alpha is 0.275 outside and 0.7 in the core.
            var strength = Math.Clamp(f.Brightness, 0f, 2f) * 0.5f;
            var outer = f.Color.WithAlpha(Math.Clamp(strength * 0.55f, 0f, 1f)).ToRaylib();
            var inner = new Engine.Rendering.Color(1f, 1f, 1f, Math.Clamp(strength * 1.4f, 0f, 1f)).ToRaylib();
            var none = new Raylib_cs.Color(0, 0, 0, 0);
            Raylib.DrawCircleGradient((int)sx, (int)sy, radius, outer, none);
            Raylib.DrawCircleGradient((int)sx, (int)sy, radius * 0.3f, inner, none);
        }
        Raylib.EndBlendMode();
    }
}
