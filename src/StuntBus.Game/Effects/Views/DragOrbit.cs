using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Scenes.Kit;
using EngineInput = StuntBus.Engine.Input.Input;

namespace StuntBus.Game.Effects.Views;

/// <summary>
/// Lets the player turn the display camera round the bus by dragging across the picture: left and
/// right swing it round, up and down raise and lower it. A flick keeps it spinning a moment; after
/// the finger has been off for <see cref="ResumeAfter"/> seconds the slow turntable turn comes
/// back. Presses that land on a button or other widget are left to the UI. On the object of a
/// <see cref="TurntableCamera"/>; runs on real time, so it works behind a frozen dialog too.
/// </summary>
public sealed class DragOrbit : Behaviour
{
    public float DegreesPerPixel = 0.25f;
    public float HeightPerPixel = 0.02f;
    public float MinHeight = 1.5f, MaxHeight = 11f;
    /// <summary>Seconds without a drag before the turntable turns on its own again.</summary>
    public float ResumeAfter = 2.5f;
    /// <summary>How quickly a flick's spin dies away, per second.</summary>
    public float SpinDamping = 3f;

    private TurntableCamera? _turntable;
    private float _autoSpeed;
    private bool _dragging;
    private System.Numerics.Vector2 _last;
    private float _spin;
    private float _idle = float.PositiveInfinity;

    public bool IsDragging => _dragging;
    /// <summary>Degrees per second the camera still turns from the last flick.</summary>
    public float Spin => _spin;

    protected override void Awake()
    {
        _turntable = GetComponent<TurntableCamera>();
        if (_turntable != null) _autoSpeed = _turntable.Speed;
    }

    protected override void Update()
    {
        var t = _turntable;
        if (t == null) return;
        var dt = Time.UnscaledDeltaTime;
        var pos = EngineInput.PointerPosition;
        if (EngineInput.PointerDown && !GameLoop.Current.GetSystem<UiEventSystem>().IsPointerOverUi(pos))
        {
            _dragging = true;
            _last = pos;
            _spin = 0f;
        }
        if (_dragging && EngineInput.PointerHeld)
        {
            var d = pos - _last;
            _last = pos;
            var turn = -d.X * DegreesPerPixel;
            t.Angle = MathUtil.Wrap360(t.Angle + turn);
            t.Height = Math.Clamp(t.Height + d.Y * HeightPerPixel, MinHeight, MaxHeight);
            if (dt > 0f) _spin += (turn / dt - _spin) * MathF.Min(1f, 12f * dt);
            _idle = 0f;
            t.Speed = 0f;
            return;
        }
        _dragging = false;
        if (dt <= 0f) return;
        if (_spin != 0f)
        {
            t.Angle = MathUtil.Wrap360(t.Angle + _spin * dt);
            _spin *= MathF.Max(0f, 1f - SpinDamping * dt);
            if (MathF.Abs(_spin) < 1f) _spin = 0f;
        }
        _idle += dt;
        // The turntable eases back in rather than jumping to speed.
        if (_idle >= ResumeAfter) t.Speed = MathF.Min(_autoSpeed, t.Speed + _autoSpeed * dt);
    }
}
