using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Vehicles;

/// <summary>
/// One ray-cast wheel of a <see cref="VehicleController"/>: where it hangs on the body, its size,
/// suspension and role, and its state from the last physics step. Main thread only.
/// </summary>
public sealed class VehicleWheel
{
    /// <summary>Top of the suspension in the body's local space; the ray starts here.</summary>
    public Vector3 LocalMount;
    public float Radius = 0.5f;
    /// <summary>Suspension length from fully extended to bump stop, m.</summary>
    public float RestLength = 0.35f;
    /// <summary>Spring rate N/m and damper N·s/m; set from the profile unless changed afterwards.</summary>
    public float Spring;
    public float Damper;
    public bool Steerable;
    public bool Driven;
    /// <summary>The wheel picture (a child of the body); the controller places, steers and spins it.</summary>
    public Transform? Visual;

    // ---- state of the last physics step ----
    public bool Grounded { get; internal set; }
    /// <summary>Compression in metres (0 = fully extended).</summary>
    public float Compression { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
    /// <summary>Load on the tyre, N.</summary>
    public float Load { get; internal set; }
    /// <summary>Sideways sliding speed of the contact patch, m/s.</summary>
    public float LateralSlip { get; internal set; }
    /// <summary>Current steer angle, degrees; positive turns right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Roll angle of the picture, radians.</summary>
    public float SpinAngle { get; internal set; }

    internal float SpinRate;
    internal float CompressionSpeed;
    /// <summary>Compression before clamping to the travel (deeper on a hard landing).</summary>
    internal float RawCompression;
    /// <summary>Index of the other wheel of the axle, or -1.</summary>
    internal int Partner = -1;
    internal bool LeftSide;
}
