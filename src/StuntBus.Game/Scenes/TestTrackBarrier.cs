using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Game.Scenes;

/// <summary>
/// A barrier that stands still (kinematic) until something heavy runs into it; then physics
/// takes over so it topples, and it stops counting as a barrier ("Untagged").
/// </summary>
public sealed class TestTrackBarrier : Behaviour
{
    /// <summary>True once it has been knocked over.</summary>
    public bool KnockedOver { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (KnockedOver || collision.Collider.AttachedRigidbody == null) return;
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        KnockedOver = true;
        body.IsKinematic = false;
        body.AddForce(collision.RelativeVelocity * body.Mass * 0.6f, ForceMode.Impulse);
        GameObject.Tag = "Untagged";
    }
}
