using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Engine.Vehicles;

/// <summary>
/// Chase camera on the camera's object. Each LateUpdate it sits behind and above
/// <see cref="Target"/>, looking a little ahead of it. Direction and roof-up are smoothed with
/// scaled frame time (so the camera freezes with the game); the position is rebuilt from the
/// target every frame, which keeps it free of lag jitter. A ray from the target to the camera
/// keeps it inside loops and in front of walls. With no target the camera stays where it is.
/// Main thread.
/// </summary>
public sealed partial class CameraController : Behaviour
{
    private Transform? _target;
    private Rigidbody? _targetBody;
    private Vector3 _dir = Transform.ForwardAxis;
    private Vector3 _up = Vector3.UnitY;
    private float _distance;
    private bool _snap = true;
    private CameraFraming? _framing;
    private Vector3 _chaseForward, _chaseTurn;

    /// <summary>Seconds of the nose's turning that the chase camera aims ahead by.</summary>
    public const float ChaseLookAhead = 0.15f;

    /// <summary>
    /// The object to follow; null leaves the camera where it is. A <see cref="CameraFraming"/> on
    /// the target replaces <see cref="Distance"/>, <see cref="Height"/>, <see cref="PivotHeight"/>
    /// and <see cref="DistancePerSpeed"/> while it is followed.
    /// </summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            if (_target == value) return;
            _target = value;
            _targetBody = value?.GetComponentInParent<Rigidbody>();
            _framing = value?.GameObject.GetComponent<CameraFraming>();
            MeasureHull();
            ClearTrail();
            _snap = true;
        }
    }

    /// <summary>Look along the target's velocity (jumps, slides) rather than along its nose.</summary>
    public bool FollowVelocity { get; set; }

    public float Distance { get; set; } = 17f;
    public float Height { get; set; } = 6.5f;
    /// <summary>Height above the target's origin that the camera aims at and pulls in towards.</summary>
    public float PivotHeight { get; set; } = 2.2f;
    /// <summary>Extra distance per m/s of speed, so speed reads on screen.</summary>
    public float DistancePerSpeed { get; set; } = 0.08f;
    /// <summary>How quickly the view swings round after the target, 1/s.</summary>
    public float TurnSharpness { get; set; } = 5f;
    /// <summary>How quickly the camera's up follows the target's roof (loops, pipes), 1/s.</summary>
    public float UpSharpness { get; set; } = 3f;

    protected override void LateUpdate()
    {
        var target = _target;
        if (target == null) return;
        if (target.GameObject.IsDestroyed) { Target = null; return; }
        var dt = Time.FrameDeltaTime;
        if (dt <= 0f && !_snap) return;

        var wantDir = target.Forward;
        var speed = 0f;
        if (_targetBody != null)
        {
            var v = _targetBody.Velocity;
            speed = v.Length();
            if (FollowVelocity && speed > 2f) wantDir = v / speed;
        }
        var wantUp = target.Up;
        // Upside down in a loop the roof is the way to look "up"; on the flat it is the sky.
        var sky = MathUtil.Clamp01(Vector3.Dot(wantUp, Vector3.UnitY));
        wantUp = Vector3.Normalize(Vector3.Lerp(wantUp, Vector3.UnitY, 0.5f * sky) + wantUp * 1e-3f);
        var framing = _framing;
        // The views are for the bus; a walking person (framed by the target) is always chased.
        var view = framing == null ? View : CameraView.Chase;
        if (framing is { SwingOnlyAhead: true } && !_snap && Vector3.Dot(wantDir, _dir) < -0.2f) wantDir = _dir;
        var height = framing?.Height ?? Height;
        var pivotHeight = framing?.PivotHeight ?? PivotHeight;
        var wantDistance = (framing?.Distance ?? Distance) + (framing?.DistancePerSpeed ?? DistancePerSpeed) * speed;
        if (view == CameraView.FarChase)
        {
            height *= FarHeightScale;
            wantDistance *= FarDistanceScale;
        }

        if (_snap)
        {
            _dir = wantDir;
            _up = wantUp;
            _distance = wantDistance;
            _comfortSnap = true;
            _bumperSnap = true;
            _chaseTurn = Vector3.Zero;
            _chaseForward = target.Forward;
            _snap = false;
        }
        else
        {
            _dir = Blend(_dir, wantDir, framing?.TurnSharpness ?? TurnSharpness, dt);
            _up = Blend(_up, wantUp, UpSharpness, dt);
            _distance += (wantDistance - _distance) * (1f - MathF.Exp(-2f * dt));
            if (dt > 0f) _chaseTurn += ((target.Forward - _chaseForward) / dt - _chaseTurn) * (1f - MathF.Exp(-4f * dt));
            _chaseForward = target.Forward;
        }

        if (view == CameraView.Bumper)
        {
            PlaceAtBumper(target, dt);
            return;
        }

        var pivot = SafePivot(target, target.Position + _up * pivotHeight);
        RecordTrail(pivot, _up);
        var position = ClearOfWalls(pivot, -_dir * _distance, _up * (height - pivotHeight));
        position = InFrontOfWalls(pivot, OutsideHull(target, pivot, position));
        // Aim ahead into the turn the road is making (over the top of a loop, round a bending
        // tube), so the road ahead stays on screen and not only the bus.
        var look = pivot + (_dir + _chaseTurn * ChaseLookAhead) * 4f - position;
        if (view == CameraView.Comfort)
        {
            Transform.SetPositionAndRotation(position, MathUtil.LookRotation(LevelLook(look, dt), Vector3.UnitY));
            return;
        }
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(look, _up));
    }

    private static Vector3 Blend(Vector3 from, Vector3 to, float sharpness, float dt)
    {
        var k = 1f - MathF.Exp(-sharpness * dt);
        var v = from + (to - from) * k;
        var len = v.Length();
        return len > 1e-4f ? v / len : to;
    }
}
