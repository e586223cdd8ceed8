using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Services;

namespace StuntBus.Game.Missions;

/// <summary>On the bus: a barrier it hits is knocked over, once (it loses its tag).</summary>
public sealed class BreakBarriersScript : Behaviour
{
    private static readonly Vector3 FallenAngles = new(330f, 0f, 0f);

    protected override void OnCollisionEnter(Collision collision)
    {
        var barrier = collision.GameObject;
        if (!barrier.CompareTag("barrier")) return;
        var body = barrier.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        barrier.Transform.LocalEulerAngles = FallenAngles;
        if (body != null)
        {
            // The body keeps its own pose; move it with the new rotation so physics agrees.
            body.Teleport(barrier.Transform.Position, barrier.Transform.Rotation);
            body.AddForce(Transform.Forward * 0.0001f, ForceMode.Force);
        }
        barrier.Tag = "Untagged";
        Debug.Log("breeeeaaaaaak");
    }
}
