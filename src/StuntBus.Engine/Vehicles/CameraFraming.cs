using StuntBus.Engine.Core;

namespace StuntBus.Engine.Vehicles;

/// <summary>
/// How the chase camera frames this object when it becomes the <see cref="CameraController.Target"/>:
/// a walking person wants the camera much closer and lower than a bus does. Read when the target
/// is set; any thread may build it, the camera reads it on the main thread.
/// </summary>
public sealed class CameraFraming : Component
{
    public float Distance { get; set; } = 7f;
    public float Height { get; set; } = 3.2f;
    public float PivotHeight { get; set; } = 1.4f;
    public float DistancePerSpeed { get; set; }
    /// <summary>How quickly the view swings round after the target's heading, 1/s.</summary>
    public float TurnSharpness { get; set; } = 1.6f;
    /// <summary>
    /// Swing round only while the target faces away from the camera: a person walking towards the
    /// screen is watched from the front instead of being chased round in circles.
    /// </summary>
    public bool SwingOnlyAhead { get; set; } = true;
}
