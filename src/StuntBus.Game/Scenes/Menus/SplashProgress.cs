using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes.Menus;

/// <summary>Fills the splash's bar over the 3 s the splash shows.</summary>
public sealed class SplashProgress : Behaviour
{
    public Image? Fill;
    public float Duration = 3f;
    private float _t;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (Fill != null) Fill.FillAmount = _t / Duration;
    }
}
