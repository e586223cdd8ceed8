using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Scenes.City;

namespace StuntBus.Game.Missions.Autopilot;

public sealed partial class CityAutopilot
{
    private float _wheelbase = 6f;
    private const float CruiseSpeed = 13f;
    private const float CornerSpeed = 6f;
    private const float PlannedBraking = 1.6f;

    private float _pathDistance;
    private CityPath? _path;
    private TouchDrivingInput? _input;
    private Rigidbody? _body;

    /// <summary>Walks the character straight at a point with the stick, relative to the camera as a player's thumb is.</summary>
    private void WalkTo(Vector3 target, GameObject? walker)
    {
        if (walker == null) return;
        var d = target - walker.Transform.Position;
        d.Y = 0f;
        var len = d.Length();
        if (len < 0.2f) { Stand(); return; }
        Stick(d / len * MathF.Min(1f, 0.35f + len * 0.4f));
    }

    /// <summary>Walks along a path, aiming a little ahead of the nearest point on it.</summary>
    private void WalkAlong(CityPath path, GameObject? walker)
    {
        if (walker == null) return;
        if (!ReferenceEquals(path, _path)) { _path = path; _pathDistance = 0f; }
        _pathDistance = path.Project(walker.Transform.Position, _pathDistance, 6f);
        WalkTo(path.At(_pathDistance + 1.5f), walker);
    }

    private static void Stick(Vector3 worldDirection)
    {
        var right = Vector3.UnitX;
        var forward = Transform.ForwardAxis;
        var cam = Camera.Main;
        if (cam != null)
        {
            right = Flat(cam.Transform.Right, right);
            forward = Flat(cam.Transform.Forward, forward);
        }
        Engine.Input.Input.SetStick(new Vector2(Vector3.Dot(worldDirection, right), Vector3.Dot(worldDirection, forward)));
    }

    private static void Stand() => Engine.Input.Input.SetStick(Vector2.Zero);

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        var l = v.Length();
        return l > 1e-3f ? v / l : fallback;
    }

    /// <summary>One frame of driving along the path: pure pursuit for the wheel, speed for the turns ahead and the stop at its end.</summary>
    private void Drive(CityPath path)
    {
        if (_input == null || _input.IsDestroyed || !_input.IsActiveAndEnabled)
        {
            _input = GameObject.FindObjectOfType<TouchDrivingInput>();
            _body = _input?.GetComponent<Rigidbody>();
            _wheelbase = WheelbaseOf(_input?.GameObject);
        }
        if (_input == null || _body == null) return;
        if (!ReferenceEquals(path, _path)) { _path = path; _pathDistance = path.Project(_body.Position, 0f, 60f); }
        var position = _body.Position;
        var rotation = _body.Rotation;
        _pathDistance = path.Project(position, _pathDistance, 20f);
        var forward = Vector3.Transform(Transform.ForwardAxis, rotation);
        var speed = Vector3.Dot(_body.Velocity, forward);

        var look = Math.Clamp(5f + 0.6f * MathF.Abs(speed), 6f, 16f);
        var target = path.At(_pathDistance + look);
        var local = Vector3.Transform(target - position, Quaternion.Inverse(rotation));
        var d2 = local.X * local.X + local.Z * local.Z;
        var steer = 0f;
        if (d2 > 1f)
        {
            var wheelAngle = MathF.Atan(_wheelbase * 2f * local.X / d2);
            var lockDegrees = 34f + (7f - 34f) * Math.Clamp(MathF.Abs(speed) / 28f, 0f, 1f);
            steer = Math.Clamp(wheelAngle / (lockDegrees * MathF.PI / 180f), -1f, 1f);
        }

        var remaining = path.Length - _pathDistance;
        var wanted = MathF.Min(CruiseSpeed, MathF.Sqrt(2f * PlannedBraking * MathF.Max(0f, remaining - 0.5f)));
        for (var ahead = 0f; ahead <= 45f; ahead += 5f)
        {
            path.At(_pathDistance + ahead, false, out var a);
            path.At(_pathDistance + ahead + 14f, false, out var b);
            if (Vector3.Dot(a, b) < 0.93f)
                wanted = MathF.Min(wanted, MathF.Sqrt(CornerSpeed * CornerSpeed + 2f * PlannedBraking * ahead));
        }

        var gap = wanted - speed;
        float race;
        if (gap > 0.4f) race = MathF.Min(1f, 0.35f + gap * 0.3f);
        else if (gap > -0.8f) race = 0f;
        else race = speed > 0.5f ? -Math.Clamp(-gap * 0.35f, 0.2f, 1f) : 0f;
        // The last metres: hold the brake down and the wheel straight (the point to aim at is the stop itself).
        if (remaining < 8f && speed > 0.5f) race = -1f;
        if (remaining < 3f) steer = 0f;
        // At the end of the path: pedals off, handbrake on, as a player parks.
        var stopping = remaining < 1.5f || (remaining < 6f && speed < 1.2f);
        _input.SetSteerInput(steer);
        _input.SetRaceInput(stopping ? 0f : race);
        _input.myhandbrakeinput = stopping ? 1f : 0f;
    }

    /// <summary>Front axle to the last one of the bus ("Bus" + its number), for the steering geometry.</summary>
    private static float WheelbaseOf(GameObject? bus)
    {
        if (bus == null || !bus.Name.StartsWith("Bus", StringComparison.Ordinal) ||
            !int.TryParse(bus.Name.AsSpan(3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
            return 6f;
        var v = Content.Bus.BusCatalog.Get(number);
        return MathF.Max(3f, v.Length - v.FrontOverhang - v.RearOverhang);
    }

    private void ReleasePedals()
    {
        if (_input == null || _input.IsDestroyed) return;
        _input.SetRaceInput(0f);
        _input.SetSteerInput(0f);
        _input.myhandbrakeinput = 0f;
    }
}
