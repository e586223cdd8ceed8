using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Scenes;

/// <summary>
/// Circles its object slowly around a point, looking at it, with a gentle rise and fall. With
/// <see cref="HandOverWhenDriven"/>, the chase camera on the same object waits while it circles,
/// and takes over for good once the driven bus moves.
/// </summary>
public sealed class SandboxOrbit : Behaviour
{
    public Vector3 Center = new(0, 1.5f, 0);
    public float Radius = 27f;
    public float Height = 10f;
    /// <summary>Degrees per second of game time.</summary>
    public float Speed = 7f;
    public float StartAngle = 35f;
    public bool HandOverWhenDriven;
    /// <summary>Speed of the driven bus, m/s, at which the chase camera takes over.</summary>
    public float HandOverSpeed = 0.5f;

    private float _angle;
    private CameraController? _chase;

    protected override void Awake()
    {
        _angle = StartAngle;
        if (HandOverWhenDriven)
        {
            _chase = GetComponent<CameraController>();
            if (_chase != null) _chase.Enabled = false;
        }
        Place();
    }

    protected override void LateUpdate()
    {
        if (_chase != null && MathF.Abs(PlayerPrefs.GetFloat("BusSpeed")) > HandOverSpeed)
        {
            _chase.Enabled = true;
            Enabled = false;
            return;
        }
        _angle = MathUtil.Wrap360(_angle + Speed * Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        var a = _angle * MathUtil.Deg2Rad;
        var rise = MathF.Sin(a * 2f) * 1.5f;
        Transform.Position = Center + new Vector3(MathF.Sin(a) * Radius, Height + rise, MathF.Cos(a) * Radius);
        Transform.LookAt(Center);
    }
}
