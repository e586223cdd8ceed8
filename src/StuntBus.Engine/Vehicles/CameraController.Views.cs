using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;

namespace StuntBus.Engine.Vehicles;

public sealed partial class CameraController
{
    /// <summary>The far chase camera's distance and height against the chase camera's.</summary>
    public const float FarDistanceScale = 1.6f;
    public const float FarHeightScale = 1.5f;

    private static CameraView _preferredView;
    private CameraView? _view;
    private float _comfortYaw;
    private Vector3 _bumperForward, _bumperTurn;
    private bool _bumperSnap = true;

    /// <summary>Seconds of the nose's turning that the bumper camera looks ahead by.</summary>
    public const float BumperLookAhead = 0.35f;
    private bool _comfortSnap = true;

    /// <summary>
    /// The player's chosen view: every driving camera starts in it, and the camera key changes it
    /// (the settings file keeps it). Main thread.
    /// </summary>
    public static CameraView PreferredView
    {
        get => _preferredView;
        set => _preferredView = Enum.IsDefined(value) ? value : CameraView.Chase;
    }

    /// <summary>Raised after the camera key changed <see cref="PreferredView"/>.</summary>
    public static event Action? PreferredViewChanged;

    /// <summary>This camera's view; <see cref="PreferredView"/> unless set on this camera.</summary>
    public CameraView View
    {
        get => _view ?? _preferredView;
        set => _view = value;
    }

    /// <summary>
    /// Height of the bumper camera above the target's origin: up at the windscreen's foot, so the
    /// road curving up into a loop stays below the lens.
    /// </summary>
    public float BumperHeight { get; set; } = 2f;

    /// <summary>Steps to the next view (chase, far chase, bumper, comfort) and makes it the player's choice.</summary>
    public void CycleView()
    {
        var next = (CameraView)(((int)View + 1) % 4);
        _view = null;
        _preferredView = next;
        PreferredViewChanged?.Invoke();
    }

    protected override void Update()
    {
        // The camera key works while driving, not on a frozen (paused) game.
        if (_target != null && Time.TimeScale > 0f && Input.Input.GetActionDown(InputAction.Camera)) CycleView();
    }

    /// <summary>
    /// Low at the front bumper, looking where the bus points and rolling with it; never through a
    /// wall the bus is nosing into.
    /// </summary>
    private void PlaceAtBumper(Transform target, float dt)
    {
        var forward = target.Forward;
        var up = target.Up;
        // Look where the road goes, as a driver does: ahead of the nose by how fast it is turning
        // (into a corner, up round a loop) rather than into the road surface right in front.
        if (_bumperSnap || dt <= 0f) _bumperTurn = Vector3.Zero;
        else _bumperTurn += ((forward - _bumperForward) / dt - _bumperTurn) * (1f - MathF.Exp(-6f * dt));
        _bumperForward = forward;
        _bumperSnap = false;
        var lookAhead = forward + _bumperTurn * BumperLookAhead;
        var look = lookAhead.LengthSquared() > 1e-6f ? Vector3.Normalize(lookAhead) : forward;
        var front = _hullValid ? -_hullMin.Z : 6f;
        var inside = target.Position + up * BumperHeight;
        var reach = front + BumperGap;
        if (Physics.Physics.SphereCast(inside, CameraRadius, forward, out var hit, reach, _targetBody))
            reach = MathF.Max(hit.Distance - 0.05f, 0f);
        Transform.SetPositionAndRotation(inside + forward * reach, MathUtil.LookRotation(look, up));
    }

    /// <summary>
    /// The comfort camera's view direction: the chase camera's, with the horizon kept level. It
    /// never looks steeper than <see cref="ComfortMaxPitch"/>, so it never turns over; where the
    /// chase camera would look up through the top of a loop, it swings round in yaw instead, smoothly.
    /// </summary>
    private Vector3 LevelLook(Vector3 look, float dt)
    {
        var len = look.Length();
        if (len < 1e-4f) return HeadingVector(_comfortYaw);
        var f = look / len;
        var horizontal = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (_comfortSnap || horizontal > 0.08f)
        {
            var yaw = MathF.Atan2(f.X, -f.Z);
            if (_comfortSnap) _comfortYaw = yaw;
            else
            {
                var d = yaw - _comfortYaw;
                d -= 2f * MathF.PI * MathF.Floor((d + MathF.PI) / (2f * MathF.PI));
                _comfortYaw += d * (1f - MathF.Exp(-ComfortYawSharpness * dt));
            }
        }
        _comfortSnap = false;
        var pitch = Math.Clamp(MathF.Asin(Math.Clamp(f.Y, -1f, 1f)), -ComfortMaxPitch, ComfortMaxPitch);
        return HeadingVector(_comfortYaw) * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch);
    }

    private static Vector3 HeadingVector(float yaw) => new(MathF.Sin(yaw), 0f, -MathF.Cos(yaw));

    /// <summary>Steepest the comfort camera looks up or down, radians (70 degrees).</summary>
    public const float ComfortMaxPitch = 70f * MathF.PI / 180f;
    private const float ComfortYawSharpness = 4f;
}
