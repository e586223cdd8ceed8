using System.Numerics;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// Where things stand in the city. Streets run on a 60 m grid, 14 m wide, two lanes each way of
/// travel on the right-hand side; +X is east, -Z north. The mission route: north from the bus stop
/// on 0th avenue, right at the central crossing, east to 60th avenue, left and north to the hotel;
/// then, with the valet at the wheel, on north and left into the car park at the far corner.
/// </summary>
public static class CityLayout
{
    public const float RoadHalfWidth = 7f;
    public const float Lane = 3.5f;
    public const float Sidewalk = 3f;
    public const float CornerRadius = 14f;
    public static readonly float[] Roads = { -120f, -60f, 0f, 60f, 120f };
    /// <summary>How far the city's ground reaches from the centre, metres.</summary>
    public const float Extent = 420f;

    public static readonly Vector3 BusStart = new(Lane, 0.05f, 100f);
    public static readonly Vector3 PlayerStart = new(9.2f, 0f, 102f);
    public static readonly Vector3 ChallanZone = new(9.6f, 0f, 86f);
    public static readonly Vector3 PoliceStand = new(11.4f, 0f, 82.5f);
    public static readonly Vector3 PoliceCar = new(16.5f, 0.15f, 91f);

    public static readonly Vector3 Checkpoint1 = new(0f, 0f, 42f);
    public static readonly Vector3 Checkpoint2 = new(30f, 0f, 0f);
    public static readonly Vector3 HotelZone = new(60f + Lane, 0f, -30f);
    /// <summary>Length of the parking zones along the lane: the longest bus with its sensors fits with room.</summary>
    public const float ZoneLength = 26f;
    public const float ZoneWidth = 3.6f;
    public static readonly Vector3 HotelCentre = new(93f, 0f, -30f);
    public static readonly Vector2 HotelFootprint = new(26f, 34f);
    public static readonly Vector3 ValetStand = new(70.6f, 0f, -21.5f);
    public static readonly Vector3 HandOverSpot = new(75.5f, 0.15f, -30f);
    public static readonly Vector3 FinalZone = new(24f, 0f, -60f - Lane);

    /// <summary>Where the character is put down beside a bus, in the bus's own axes (its right side).</summary>
    public static readonly Vector3 PutDownOffset = new(3.6f, 0f, 0f);

    /// <summary>Corners of the drive from the bus stop to the hotel (centre of the right lane).</summary>
    public static readonly Vector3[] HotelRoute =
    {
        BusStart with { Y = 0f }, new(Lane, 0f, Lane), new(60f + Lane, 0f, Lane), HotelZone,
    };

    /// <summary>Corners of the valet's drive from the hotel to the final parking place.</summary>
    public static readonly Vector3[] FinalRoute =
    {
        HotelZone, new(60f + Lane, 0f, -60f - Lane), FinalZone,
    };

    /// <summary>The walk from where the character is put down to the valet (on the pavement).</summary>
    public static Vector3 PutDownAtHotel => HotelZone + PutDownOffset;

    /// <summary>Traffic loops: rectangles of streets (west, east, north, south edge) away from the mission route.</summary>
    public static readonly (float West, float East, float North, float South)[] TrafficLoops =
    {
        (-120f, -60f, -60f, 60f),
        (60f, 120f, 60f, 120f),
        (-60f, 0f, -120f, -60f),
    };

    /// <summary>The stunt park lies west of the city, reached along the central street.</summary>
    public const float ParkEast = -140f;
}
