using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Services;

namespace StuntBus.Game.Missions;

/// <summary>A trigger ahead of the bus: a barrier entering it is let fall (its body made dynamic).</summary>
public sealed class CollisionDetection : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("barrier")) return;
        var body = other.GameObject.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        Debug.Log("collided");
    }
}
