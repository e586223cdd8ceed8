namespace StuntBus.Engine.Vehicles;

/// <summary>The driving camera's views, in the order the camera key cycles them.</summary>
public enum CameraView
{
    /// <summary>Behind and above the bus, rolling with it through loops and pipes.</summary>
    Chase,
    /// <summary>The chase camera further back and higher.</summary>
    FarChase,
    /// <summary>Low at the front bumper, looking down the road.</summary>
    Bumper,
    /// <summary>The chase camera with the horizon kept level: it never rolls.</summary>
    Comfort,
}
