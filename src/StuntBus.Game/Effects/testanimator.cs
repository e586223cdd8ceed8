using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name

namespace StuntBus.Game.Effects;

/// <summary>Plays the animation on its own object slowly, at 0.15 of its speed.</summary>
public sealed class testanimator : Behaviour
{
    public const float PlaybackSpeed = 0.15f;

    protected override void Start()
    {
        var animation = GetComponent<Animation>();
        if (animation != null) animation.Speed = PlaybackSpeed;
    }
}
