using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Game.Scenes.Kit;

/// <summary>
/// The camera of a menu backdrop: it circles the display stand slowly, looking at the bus on it,
/// so the bus shows every side as if the stand turned.
/// </summary>
public sealed class TurntableCamera : Behaviour
{
    public Vector3 Center;
    public float Radius = 17f;
    public float Height = 4.5f;
    /// <summary>Degrees per second of game time.</summary>
    public float Speed = 14f;
    public float Angle = 30f;
    /// <summary>Where the camera looks, relative to <see cref="Center"/> (off centre leaves room for the menu).</summary>
    public Vector3 LookOffset;

    protected override void Awake() => Place();

    protected override void LateUpdate()
    {
        // Unscaled: the stand keeps turning behind a frozen dialog too.
        Angle = MathUtil.Wrap360(Angle + Speed * Time.UnscaledDeltaTime);
        Place();
    }

    private void Place()
    {
        var a = Angle * MathUtil.Deg2Rad;
        // The field of view is vertical: a narrow window steps back to keep the bus whole.
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;
        var r = Radius * MathF.Max(1f, 1.15f / MathF.Max(0.3f, aspect));
        Transform.Position = Center + new Vector3(MathF.Sin(a) * r, Height * r / Radius, MathF.Cos(a) * r);
        Transform.LookAt(Center + LookOffset);
    }
}
