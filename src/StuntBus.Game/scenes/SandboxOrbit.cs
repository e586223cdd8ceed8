using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Game.scenes;

/// <summary>Circles its object slowly around a point, looking at it, with a gentle rise and fall.</summary>
public sealed class SandboxOrbit : Behaviour
{
    public Vector3 Center = new(0, 1.5f, 0);
    public float Radius = 27f;
    public float Height = 10f;
    /// <summary>Degrees per second of game time.</summary>
    public float Speed = 7f;
    public float StartAngle = 35f;

    private float _angle;

    protected override void Awake()
    {
        _angle = StartAngle;
        Place();
    }

    protected override void LateUpdate()
    {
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
