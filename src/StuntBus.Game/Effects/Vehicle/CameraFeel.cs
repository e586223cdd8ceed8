using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// Speed and impact on the main camera, on top of where the chase camera put it: a short shake
/// after a hard landing or crash, and a few degrees of extra view at speed. Both are applied after
/// the chase camera in LateUpdate and taken off again at the next frame start (by
/// <see cref="CameraFeelFrameSystem"/>), so the nitro's view rule and the chase camera only ever
/// see their own values.
/// </summary>
public sealed class CameraFeel : Behaviour
{
    /// <summary>Extra degrees of view at <see cref="FullSpeed"/> and above.</summary>
    public float SpeedFieldOfView = 6f;
    /// <summary>Speeds (m/s) between which the extra view grows from none to all.</summary>
    public float CalmSpeed = 12f, FullSpeed = 30f;
    /// <summary>Largest shake offset, m, and roll, degrees, at a kick of 1.</summary>
    public float ShakeDistance = 0.45f, ShakeRoll = 1.6f;
    /// <summary>How fast a kick dies away, per second.</summary>
    public float ShakeDecay = 2.2f;

    private Camera? _camera;
    private Transform? _target;
    private Rigidbody? _targetBody;
    private CameraController? _chase;
    private float _trauma;
    private float _speedFov;
    private float _appliedFov;
    private Vector3 _appliedOffset;
    private Quaternion _appliedRoll = Quaternion.Identity;
    private bool _applied;
    private float _phase;

    /// <summary>How strong the shake is now, 0..1.</summary>
    public float Trauma => _trauma;
    /// <summary>The extra view now applied, degrees.</summary>
    public float SpeedKick => _speedFov;

    /// <summary>Starts or strengthens a shake, <paramref name="amount"/> 0..1.</summary>
    public void Kick(float amount)
    {
        if (!float.IsFinite(amount)) return;
        _trauma = Math.Clamp(MathF.Max(_trauma, amount), 0f, 1f);
    }

    /// <summary>Extra degrees of view for a road speed.</summary>
    public float FieldOfViewFor(float speed)
    {
        var k = (MathF.Abs(speed) - CalmSpeed) / MathF.Max(FullSpeed - CalmSpeed, 0.1f);
        k = Math.Clamp(float.IsFinite(k) ? k : 0f, 0f, 1f);
        return SpeedFieldOfView * k * k * (3f - 2f * k);
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _chase = GetComponent<CameraController>();
    }

    protected override void OnEnable() => GameLoop.Current.GetSystem<CameraFeelFrameSystem>().Add(this);

    protected override void OnDisable()
    {
        Restore();
        GameLoop.Current.GetSystem<CameraFeelFrameSystem>().Remove(this);
    }

    protected override void LateUpdate()
    {
        var cam = _camera;
        if (cam == null) return;
        Restore();
        var dt = Time.DeltaTime;
        var speed = 0f;
        var target = _chase?.Target;
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _targetBody = target?.GetComponentInParent<Rigidbody>();
        }
        if (target != null && _targetBody != null && !target.GameObject.IsDestroyed) speed = _targetBody.Velocity.Length();
        _speedFov += (FieldOfViewFor(speed) - _speedFov) * MathF.Min(1f, 3f * dt);
        _trauma = MathF.Max(0f, _trauma - ShakeDecay * dt);
        _phase += dt;

        _appliedFov = _speedFov;
        cam.FieldOfView += _appliedFov;
        var shake = _trauma * _trauma;
        if (shake > 0f)
        {
            // Smooth wobble from a few sines at unrelated rates: shaky, not jittery.
            var t = _phase;
            var x = MathF.Sin(t * 37f) * 0.6f + MathF.Sin(t * 61f + 1.3f) * 0.4f;
            var y = MathF.Sin(t * 43f + 0.7f) * 0.6f + MathF.Sin(t * 71f + 2.1f) * 0.4f;
            var r = MathF.Sin(t * 29f + 0.4f);
            var tr = Transform;
            _appliedOffset = (tr.Right * x + tr.Up * y) * (ShakeDistance * shake);
            _appliedRoll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r * ShakeRoll * shake * MathF.PI / 180f);
            tr.Position += _appliedOffset;
            tr.Rotation *= _appliedRoll;
        }
        _applied = true;
    }

    /// <summary>Takes this frame's kick off the camera again; the frame system calls it at frame start.</summary>
    internal void Restore()
    {
        if (!_applied) return;
        _applied = false;
        if (_camera != null) _camera.FieldOfView -= _appliedFov;
        _appliedFov = 0f;
        if (_appliedOffset != Vector3.Zero || _appliedRoll != Quaternion.Identity)
        {
            var tr = Transform;
            tr.Rotation *= Quaternion.Inverse(_appliedRoll);
            tr.Position -= _appliedOffset;
            _appliedOffset = Vector3.Zero;
            _appliedRoll = Quaternion.Identity;
        }
    }
}
