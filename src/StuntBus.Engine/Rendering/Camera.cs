using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// A perspective view from this object's position looking along its Forward (-Z), +Y up.
/// <see cref="Main"/> is the first enabled camera on an active object: one tagged "MainCamera"
/// if there is any, else the one enabled first. Main thread.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }
    private float _fieldOfView = 60f;

    /// <summary>Near and far clipping distances in metres.</summary>
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;

    /// <summary>The camera the host draws from, or null when no camera is enabled.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderWorld.Cameras;
            for (var i = 0; i < cams.Count; i++)
                if (cams[i].GameObject.Tag == "MainCamera") return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <summary>World-to-view matrix (System.Numerics row-vector order).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            return Matrix4x4.CreateLookAt(p, p + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>View-to-clip matrix for a picture of this width / height, OpenGL depth range.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        RenderMath.PerspectiveGl(FieldOfView * MathUtil.Deg2Rad, aspect, MathF.Max(Near, 1e-4f), MathF.Max(Far, Near + 1e-3f));

    /// <summary>
    /// Window pixels (origin top-left) of a world point, and its distance in front of the camera
    /// as Z (negative: behind). Uses <see cref="Screen"/> size.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float w = Screen.Width, h = Screen.Height;
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(w / h));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, 0);
        var nx = clip.X / clip.W;
        var ny = clip.Y / clip.W;
        return new Vector3((nx * 0.5f + 0.5f) * w, (0.5f - ny * 0.5f) * h, clip.W);
    }

    protected override void OnEnable() => RenderWorld.Add(this);
    protected override void OnDisable() => RenderWorld.Remove(this);
}
