using StuntBus.Engine.Core;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name

namespace StuntBus.Game.Effects;

/// <summary>
/// Permanent slow motion while active: starts the scene at full speed, then every frame on which
/// the time scale is exactly 1 halves it. Other values (0 while paused) are left alone, so pausing
/// still works and resuming returns to half speed on the next frame.
/// </summary>
public sealed class slowmotiontest : Behaviour
{
    public const float SlowScale = 0.5f;

    protected override void Start() => Time.TimeScale = 1f;

    protected override void Update()
    {
        if (Time.TimeScale == 1f) Time.TimeScale = SlowScale;
    }
}
