using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// Plays looping clips (spin, bob, sway) on this object's local pose, each Update, driven by
/// scaled game time × <see cref="Speed"/>: at time scale 0 or speed 0 it stands still, disabled it
/// holds its current pose. The rest pose is the local pose when the object first wakes. While it
/// plays it owns the local position and rotation of its object. Main thread.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationClip> _clips = new(2);
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _hasRest;

    /// <summary>Playback speed: 1 normal, 2 twice as fast, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Clip time in seconds (scaled game time × speed since the start).</summary>
    public float Time { get; private set; }
    public IReadOnlyList<AnimationClip> Clips => _clips;
    public bool IsPlaying => IsActiveAndEnabled && Speed != 0f && _clips.Count > 0;

    public Animation AddClip(AnimationClip clip)
    {
        _clips.Add(clip);
        return this;
    }

    /// <summary>Back to the rest pose and clip time 0.</summary>
    public void Rewind()
    {
        Time = 0f;
        if (_hasRest) Apply();
    }

    protected override void Awake() => CaptureRest();

    protected override void Update()
    {
        if (!_hasRest) CaptureRest();
        Time += Core.Time.DeltaTime * Speed;
        Apply();
    }

    private void CaptureRest()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _hasRest = true;
    }

    private void Apply()
    {
        var pos = _restPosition;
        var rot = _restRotation;
        for (var i = 0; i < _clips.Count; i++)
        {
            var c = _clips[i];
            var axis = c.Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(c.Axis) : Vector3.UnitY;
            var wave = c.Period > 1e-6f ? MathF.Sin(MathF.Tau * (Time / c.Period + c.Phase)) : 0f;
            switch (c.Kind)
            {
                case AnimationKind.Spin:
                    var deg = MathUtil.Wrap360(c.Amount * Time);
                    rot = rot * Quaternion.CreateFromAxisAngle(axis, deg * MathUtil.Deg2Rad);
                    break;
                case AnimationKind.Bob:
                    pos += Vector3.Transform(axis, _restRotation) * (c.Amount * wave);
                    break;
                case AnimationKind.Sway:
                    rot = rot * Quaternion.CreateFromAxisAngle(axis, c.Amount * wave * MathUtil.Deg2Rad);
                    break;
            }
        }
        Transform.LocalPosition = pos;
        Transform.LocalRotation = rot;
    }
}
