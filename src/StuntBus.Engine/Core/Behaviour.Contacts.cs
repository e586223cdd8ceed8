using StuntBus.Engine.Physics;

namespace StuntBus.Engine.Core;

public abstract partial class Behaviour
{
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    /// <summary>Fixed step: another collider began to overlap a trigger on this object or its body.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Fixed step: every step while the overlap lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    /// <summary>Fixed step: the overlap ended.</summary>
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>Fixed step: a solid contact with another body began.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
}
