using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name

namespace StuntBus.Game.Missions;

/// <summary>
/// Frees footballs: a football entering this trigger gets a dynamic body when this object is the
/// vehicle ("gadi") or is itself a ball already set free. Resting balls free nothing.
/// </summary>
public sealed class items : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var ball = other.GameObject;
        if (!ball.CompareTag("football")) return;
        if (!GameObject.CompareTag("gadi"))
        {
            var own = GameObject.GetComponentInParent<Rigidbody>();
            if (own == null || own.IsKinematic) return;
        }
        var body = other.AttachedRigidbody;
        if (body != null) body.IsKinematic = false;
    }
}
