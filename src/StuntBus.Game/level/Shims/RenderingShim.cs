// Stand-in until the camera and mesh renderer land on main.
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Rendering;

public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Live = new();
    private float _fov = 60f;
    public float FieldOfView { get => _fov; set => _fov = Math.Clamp(value, 1f, 179f); }
    /// <summary>
    /// Prefers the first enabled camera tagged MainCamera, then the one at the front of Live, and
    /// is null when none is enabled.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Live) if (c.GameObject.Tag == "MainCamera") return c;
            return Live.Count > 0 ? Live[0] : null;
        }
    }
    /// <summary>
    /// Appending keeps Live in order of enabling, so a camera switched off and on again moves to
    /// the back.
    /// </summary>
    protected override void OnEnable() => Live.Add(this);
    protected override void OnDisable() => Live.Remove(this);
}

public sealed class MeshRenderer : Component
{
    public bool Enabled { get; set; } = true;
}
