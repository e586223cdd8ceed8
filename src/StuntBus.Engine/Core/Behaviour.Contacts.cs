using StuntBus.Engine.Physics;

namespace StuntBus.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>Fixed step: another collider began to overlap a trigger on this object or its body.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Fixed step: every step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Fixed step: the overlap ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>Fixed step: a solid contact with another body began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}
