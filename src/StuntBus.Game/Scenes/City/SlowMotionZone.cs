using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Game.Effects;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// Over the big jump: while the bus flies through, the slow-motion prop is switched on (the whole
/// city at half speed); leaving switches it off and puts full speed back.
/// </summary>
public sealed class SlowMotionZone : Behaviour
{
    public GameObject? slowMotion;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("sitcar")) slowMotion?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("sitcar") || slowMotion == null || !slowMotion.ActiveSelf) return;
        slowMotion.SetActive(false);
        if (Time.TimeScale == slowmotiontest.SlowScale) Time.TimeScale = 1f;
    }
}
