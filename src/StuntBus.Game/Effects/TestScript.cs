using StuntBus.Engine.Core;

namespace StuntBus.Game.Effects;

/// <summary>A button that reveals an object (bound to <see cref="buttonClicked"/>).</summary>
public sealed class TestScript : Behaviour
{
    public GameObject? path;

    public void buttonClicked() => path?.SetActive(true);
}
