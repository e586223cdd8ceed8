namespace StuntBus.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and its relatives read their vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step (Δv = F·dt / m).</summary>
    Force,
    /// <summary>m/s², spread over the next physics step, whatever the mass (Δv = a·dt).</summary>
    Acceleration,
    /// <summary>N·s, applied at once (Δv = J / m).</summary>
    Impulse,
    /// <summary>m/s, applied at once, whatever the mass.</summary>
    VelocityChange,
}
