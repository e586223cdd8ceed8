using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Engine.Vehicles;

public sealed partial class VehicleController
{
    private const float BumpStart = 0.85f;

    /// <summary>One physics step of forces: suspension rays, then tyre, engine, brake, anti-roll and downforce.</summary>
    private void Simulate(Rigidbody body, float dt)
    {
        var p = _profile;
        var t = Transform;
        var rot = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Transform.ForwardAxis, rot);
        var speed = Vector3.Dot(body.Velocity, fwd);
        var absSpeed = MathF.Abs(speed);
        var mass = body.Mass;
        var com = t.TransformPoint(new Vector3(0f, p.CenterOfMassHeight, 0f));

        // Steering follows the input at a fixed rate (faster back to centre); the lock shrinks with speed.
        var returning = MathF.Abs(_steerInput) < MathF.Abs(_steer) || _steerInput * _steer < 0f;
        _steer = MathUtil.MoveTowards(_steer, _steerInput, p.SteerRate * (returning ? 1.6f : 1f) * dt);
        var fade = MathUtil.Clamp01(absSpeed / MathF.Max(p.SteerFadeSpeed, 0.1f));
        fade = fade * (2f - fade);
        var steerDeg = _steer * (p.SteerAngle + (p.SteerAngleAtSpeed - p.SteerAngle) * fade);

        var grounded = 0;
        var drivenGrounded = 0;
        var rearCount = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            if (!w.Steerable) rearCount++;
            var previous = w.Grounded ? w.RawCompression : 0f;
            var mount = t.TransformPoint(w.LocalMount);
            var rayLength = w.RestLength + w.Radius;
            if (Physics.Physics.Raycast(mount, -up, out var hit, rayLength, body))
            {
                // The speed comes from the unclamped compression, so the damper keeps working
                // when a hard landing pushes the body past the end of travel.
                var raw = MathF.Max(rayLength - hit.Distance, 0f);
                w.Grounded = true;
                w.CompressionSpeed = (raw - previous) / dt;
                w.RawCompression = raw;
                w.Compression = MathF.Min(raw, w.RestLength);
                w.ContactPoint = hit.Point;
                // Triangle normals may face either way; the one that faces the wheel counts.
                var normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
                w.ContactNormal = Vector3.Dot(normal, up) < 0f ? -normal : normal;
                grounded++;
                if (w.Driven) drivenGrounded++;
            }
            else
            {
                w.Grounded = false;
                w.Compression = 0f;
                w.RawCompression = 0f;
                w.CompressionSpeed = 0f;
                w.Load = 0f;
                w.LateralSlip = 0f;
            }
            w.SteerAngle = w.Steerable ? steerDeg : 0f;
        }
        GroundedWheels = grounded;

        var engine = EngineForce(speed);
        var coasting = MathF.Abs(_throttle) < 0.05f && _brake < 0.05f;
        var staticLoad = mass * 9.81f / Math.Max(_wheels.Count, 1);

        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            if (w.Grounded)
                ApplyWheel(body, w, i, dt, up, fwd, com, engine, drivenGrounded, grounded, rearCount, coasting, staticLoad);
            else
                w.SpinRate *= 0.985f;
            w.SpinAngle = WrapAngle(w.SpinAngle - w.SpinRate * dt);
        }

        if (grounded > 0)
        {
            if (p.Downforce > 0f) body.AddForce(-up * (p.Downforce * speed * speed * mass));
            if (grounded >= 2 && p.RollStabilizer > 0f) StabilizeRoll(body, fwd, up);
        }
        else
        {
            // In the air: a little yaw from the steering, and roll and pitch calmed so a bus that
            // left a ramp crooked does not tumble (roll more than pitch, so jumps still arc).
            var right = Vector3.Transform(Vector3.UnitX, rot);
            var w = body.AngularVelocity;
            w -= fwd * (Vector3.Dot(w, fwd) * MathUtil.Clamp01(p.AirRollDamping * dt));
            w -= right * (Vector3.Dot(w, right) * MathUtil.Clamp01(p.AirRollDamping * 0.5f * dt));
            w -= up * (_steerInput * p.AirControl * dt);
            body.AngularVelocity = w;
        }
    }

    /// <summary>
    /// Keeps the body square to the road under it: a roll torque towards the mean contact
    /// normal, with damping. Works like a stiff anti-roll bar that also holds when one wheel
    /// has lifted, so a tall bus does not tip in a hard turn or in a loop.
    /// </summary>
    private void StabilizeRoll(Rigidbody body, Vector3 fwd, Vector3 up)
    {
        var normal = Vector3.Zero;
        for (var i = 0; i < _wheels.Count; i++)
            if (_wheels[i].Grounded) normal += _wheels[i].ContactNormal;
        var len = normal.Length();
        if (len < 1e-3f) return;
        normal /= len;
        var roll = Vector3.Dot(Vector3.Cross(up, normal), fwd);
        var rate = Vector3.Dot(body.AngularVelocity, fwd);
        var p = _profile;
        body.AddTorque(fwd * (p.RollStabilizer * roll - p.RollStabilizer * 0.2f * rate), ForceMode.Acceleration);
    }

    /// <summary>Total drive force for the current throttle and speed, N (negative drives backwards).</summary>
    private float EngineForce(float speed)
    {
        var p = _profile;
        if (_throttle > 0f)
        {
            if (speed <= 0f) return _throttle * p.EngineForce;
            var f = MathF.Min(p.EngineForce, p.EnginePower / MathF.Max(speed, 0.5f));
            var taper = MathUtil.Clamp01((p.TopSpeed - speed) / (0.06f * p.TopSpeed));
            return _throttle * f * taper;
        }
        if (_throttle < 0f)
        {
            var back = -speed;
            var taper = MathUtil.Clamp01((p.ReverseSpeed - back) / (0.15f * p.ReverseSpeed));
            return _throttle * p.EngineForce * p.ReverseForceFactor * (back <= 0f ? 1f : taper);
        }
        return 0f;
    }

    private void ApplyWheel(Rigidbody body, VehicleWheel w, int index, float dt, Vector3 up, Vector3 fwd, Vector3 com,
        float engine, int drivenGrounded, int grounded, int rearCount, bool coasting, float staticLoad)
    {
        var p = _profile;
        var n = w.ContactNormal;
        var contact = w.ContactPoint;

        // Suspension: spring, damper, a stiff bump stop near the end of travel, and the anti-roll bar's share.
        // Rebound is damped harder than bump, and the bump stop has its own damping, so hard
        // landings and the bottom of a loop do not spring the bus back into the air.
        // The spring is progressive (twice as stiff at full travel), so a heavy load stores less energy.
        var damping = w.CompressionSpeed < 0f ? p.ReboundDamping : 1f;
        var travel = w.Compression / w.RestLength;
        var force = w.Spring * w.Compression * (1f + travel * travel) + w.Damper * damping * w.CompressionSpeed;
        var bump = w.RestLength * BumpStart;
        if (w.RawCompression > bump)
        {
            // The bump stop soaks up a hard landing: stiff while it is squeezed, barely
            // springing back as it lets go.
            var squeeze = (MathF.Min(w.RawCompression, w.RestLength + w.Radius) - bump) * w.Spring * 6f;
            force += w.CompressionSpeed >= 0f ? squeeze + w.Damper * w.CompressionSpeed : squeeze * 0.25f;
        }
        if (w.Partner >= 0)
        {
            var other = _wheels[w.Partner];
            force += p.AntiRoll * (w.Compression - (other.Grounded ? other.Compression : 0f));
        }
        if (force < 0f) force = 0f;
        w.Load = MathF.Min(force, staticLoad * 4f);
        body.AddForceAtPosition(n * force, contact);

        // Tyre frame on the contact plane.
        var wheelFwd = fwd;
        if (w.Steerable && w.SteerAngle != 0f)
            wheelFwd = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, -w.SteerAngle * MathUtil.Deg2Rad));
        var longDir = wheelFwd - n * Vector3.Dot(wheelFwd, n);
        var lenSq = longDir.LengthSquared();
        if (lenSq < 1e-6f) return;
        longDir /= MathF.Sqrt(lenSq);
        var latDir = Vector3.Cross(longDir, n);

        var pv = body.GetPointVelocity(contact);
        var vLong = Vector3.Dot(pv, longDir);
        var vLat = Vector3.Dot(pv, latDir);
        w.LateralSlip = vLat;
        w.SpinRate = vLong / w.Radius;

        var mass = body.Mass;
        var share = mass / grounded;
        var grip = p.Grip * w.Load;
        var rear = !w.Steerable;

        // Longitudinal: engine on driven wheels, brakes and coasting oppose the rolling direction
        // but never more than stops the wheel within this step.
        var drive = w.Driven && drivenGrounded > 0 ? engine / drivenGrounded : 0f;
        var brake = _brake * p.BrakeForce / _wheels.Count;
        if (rear && rearCount > 0) brake += _handbrake * p.HandbrakeForce / rearCount;
        if (coasting) brake += p.CoastDeceleration * share;
        var stop = MathF.Abs(vLong) * share / dt;
        var fLong = drive - MathF.Sign(vLong) * MathF.Min(brake, stop);
        fLong = MathUtil.Clamp(fLong, -grip, grip);

        // Lateral: saturating curve of the slip speed, inside what the grip circle leaves.
        var latGrip = grip;
        if (rear)
        {
            latGrip *= p.RearGripBias;
            latGrip *= 1f + (p.HandbrakeGripFactor - 1f) * _handbrake;
        }
        var available = MathF.Sqrt(MathF.Max(latGrip * latGrip - fLong * fLong, 0f));
        var fLat = -available * MathF.Tanh(vLat / MathF.Max(p.LateralSlipSpeed, 0.05f));
        var cancel = MathF.Abs(vLat) * share * 0.5f / dt;
        fLat = MathUtil.Clamp(fLat, -cancel, cancel);

        // Tyre forces act part way up towards the centre of mass: less body roll, no tipping in hard turns.
        var lift = Vector3.Dot(com - contact, up) * p.RollAssist;
        var at = contact + up * lift;
        body.AddForceAtPosition(longDir * fLong + latDir * fLat, at);
    }

    private static float WrapAngle(float a)
    {
        const float twoPi = MathF.PI * 2f;
        if (a > twoPi || a < -twoPi) a %= twoPi;
        return a;
    }

    private void PlaceVisual(VehicleWheel w)
    {
        var v = w.Visual;
        if (v == null) return;
        v.LocalPosition = w.LocalMount - new Vector3(0f, w.RestLength - w.Compression, 0f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -w.SteerAngle * MathUtil.Deg2Rad);
        v.LocalRotation = yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
    }
}
