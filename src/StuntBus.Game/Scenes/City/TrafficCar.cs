using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// A traffic car going round its lane loop on a kinematic body. It looks ahead along its lane and
/// slows for anything solid in the way (a bus, another car), then pulls away again. Every physics
/// step; allocates nothing.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    public CityPath? Lane;
    public float Distance;
    public float CruiseSpeed = 9f;
    /// <summary>How far ahead it looks for something in its way, metres.</summary>
    public float LookAhead = 11f;

    private Rigidbody? _body;
    private float _speed;

    public float Speed => _speed;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        var lane = Lane;
        if (lane == null) return;
        var dt = Time.DeltaTime;
        var position = lane.At(Distance, true, out var direction);
        var want = CruiseSpeed;
        var eye = position + direction * 2.2f + new Vector3(0f, 0.8f, 0f);
        if (Physics.Raycast(eye, direction, out var hit, LookAhead, _body) && !hit.Collider.IsTrigger && hit.Rigidbody != null)
            want = hit.Distance < 4f ? 0f : CruiseSpeed * (hit.Distance - 4f) / (LookAhead - 4f);
        _speed += Math.Clamp(want - _speed, -8f * dt, 3f * dt);
        Distance += _speed * dt;
        position = lane.At(Distance, true, out direction);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-direction.X, -direction.Z));
        if (_body != null) _body.Teleport(position, rotation);
        else Transform.SetPositionAndRotation(position, rotation);
    }
}
