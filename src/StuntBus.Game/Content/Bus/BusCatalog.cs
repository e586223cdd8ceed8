/*
 * Keeps the size, colours and tuning of the buses in one array, filled when the type is
 * initialised and only read afterwards. Make writes out the entries and calls Tune for each, which
 * turns figures given per unit of mass into a full VehicleProfile. Get returns the stored entry,
 * while Profile goes through Get and clones its tuning. BusModel derives shell, axles, colliders
 * and wheels from the same entry, so a changed size moves them together.
 */
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Content.Bus;

/// <summary>
/// The twelve buses, numbered 1 to 12 as the garage sells them. Heavier buses are slower to turn
/// and stop; light ones are quick but skittish. Thread-safe (built once, read-only).
/// </summary>
public static class BusCatalog
{
    /// <summary>
    /// Get accepts numbers up to this, so it has to match the entries in Make; a larger value would
    /// index past the array instead of falling back to bus 1.
    /// </summary>
    public const int Count = 12;

    /// <summary>
    /// Shared by all callers of Get, so tuning must be cloned before it is changed, as Profile and
    /// BusModel.Build do.
    /// </summary>
    private static readonly BusVariant[] Variants = Make();

    /// <summary>Bus 1..12; other numbers give bus 1.</summary>
    public static BusVariant Get(int busNumber) => busNumber is >= 1 and <= Count ? Variants[busNumber - 1] : Variants[0];

    /// <summary>A fresh copy of a bus's tuning, free to change.</summary>
    public static VehicleProfile Profile(int busNumber) => Get(busNumber).Profile.Clone();

    /// <summary>
    /// Force and power are per unit of mass, so buses with equal figures pull alike whatever they
    /// weigh: the City Bus gets 5.0 * 10500 = 52500 EngineForce and 65 * 10500 = 682500
    /// EnginePower.
    /// </summary>
    private static VehicleProfile Tune(string name, float mass, float force, float power, float top, float grip,
        float steer, float travel = 0.35f, float frequency = 1.7f, float com = 0.7f)
    {
        var p = new VehicleProfile
        {
            Name = name, Mass = mass, EngineForce = force * mass, EnginePower = power * mass, TopSpeed = top,
            Grip = grip, SteerAngle = steer, SuspensionTravel = travel, SuspensionFrequency = frequency,
            CenterOfMassHeight = com,
        };
        // Brakes, handbrake and anti-roll scale with mass so every bus stops and leans alike.
        p.BrakeForce = 8.6f * mass;
        // For the City Bus this gives 57750, next to a brake force of 90300 and an anti-roll of
        // 157500.
        p.HandbrakeForce = 5.5f * mass;
        p.AntiRoll = 15f * mass;
        return p;
    }

    /// <summary>
    /// Get reads entry busNumber - 1, so each Number must equal its position plus one. Axles may be
    /// at most 3, because callers of AxlePositions reserve three slots. The Coach's rear point is
    /// 12 / 2 - 2.9 = 3.1, which puts its rear axles at 2.4 and 3.8; that spacing of 1.4 leaves
    /// room for wheel radii below 0.7.
    /// </summary>
    private static BusVariant[] Make() =>
    [
        new() { Number = 1, Name = "City Bus", Paint = Color.FromHex("#F2542D"), Trim = Color.FromHex("#FFFFFF"),
            Length = 11f, Profile = Tune("City Bus", 10500f, 5.0f, 65f, 30f, 1.05f, 34f) },
        new() { Number = 2, Name = "School Bus", Paint = Color.FromHex("#FFC61A"), Trim = Color.FromHex("#1E1E1E"),
            Length = 10.5f, Bonnet = true, FrontOverhang = 2.6f, Profile = Tune("School Bus", 9800f, 4.8f, 60f, 28f, 1.05f, 35f) },
        new() { Number = 3, Name = "Double-Decker", Paint = Color.FromHex("#D62828"), Trim = Color.FromHex("#F4F1DE"),
            Length = 10.5f, Height = 4.3f, Decks = 2, Profile = Tune("Double-Decker", 12000f, 4.6f, 58f, 27f, 1.05f, 33f, com: 0.85f) },
        new() { Number = 4, Name = "Coach", Paint = Color.FromHex("#1D5FD1"), Trim = Color.FromHex("#E8F1FF"),
            Length = 12f, Height = 3.5f, Axles = 3, RearOverhang = 2.9f,
            Profile = Tune("Coach", 13000f, 4.8f, 66f, 33f, 1.05f, 31f, frequency: 1.6f) },
        new() { Number = 5, Name = "Articulated Bus", Paint = Color.FromHex("#2A9D8F"), Trim = Color.FromHex("#E9F5DB"),
            Length = 13f, Articulated = true, Axles = 3, FrontOverhang = 2.4f, RearOverhang = 2.4f,
            Profile = Tune("Articulated Bus", 14500f, 5.0f, 68f, 30f, 1.08f, 32f, frequency: 1.6f) },
        new() { Number = 6, Name = "Minibus", Paint = Color.FromHex("#F1FAEE"), Trim = Color.FromHex("#00A6A6"),
            Length = 7f, Width = 2.2f, Height = 2.7f, WheelRadius = 0.42f, FrontOverhang = 1.3f, RearOverhang = 1.5f,
            Profile = Tune("Minibus", 4200f, 5.6f, 72f, 31f, 1.05f, 36f, frequency: 1.9f, com: 0.6f) },
        new() { Number = 7, Name = "Trolleybus", Paint = Color.FromHex("#3A86FF"), Trim = Color.FromHex("#FFBE0B"),
            Length = 11.5f, TrolleyPoles = true, Profile = Tune("Trolleybus", 11500f, 5.4f, 62f, 29f, 1.05f, 33f) },
        new() { Number = 8, Name = "Airport Shuttle", Paint = Color.FromHex("#FFFFFF"), Trim = Color.FromHex("#FF7A00"),
            Length = 9.5f, Width = 2.7f, Height = 2.9f, FloorHeight = 0.45f, WheelRadius = 0.42f,
            FrontOverhang = 1.9f, RearOverhang = 2.0f, Profile = Tune("Airport Shuttle", 9000f, 5.0f, 60f, 27f, 1.08f, 36f, com: 0.6f) },
        new() { Number = 9, Name = "Party Bus", Paint = Color.FromHex("#7B2CBF"), Trim = Color.FromHex("#FF4FD8"),
            Length = 11f, RoofLights = true, Profile = Tune("Party Bus", 10800f, 5.2f, 70f, 31f, 1.02f, 34f) },
        new() { Number = 10, Name = "Tour Bus", Paint = Color.FromHex("#48CAE4"), Trim = Color.FromHex("#FFFFFF"),
            Length = 11f, Height = 4.1f, Decks = 2, OpenTop = true, Profile = Tune("Tour Bus", 11500f, 4.8f, 62f, 29f, 1.05f, 33f, com: 0.8f) },
        new() { Number = 11, Name = "Military Bus", Paint = Color.FromHex("#5B6B3A"), Trim = Color.FromHex("#2F3520"),
            Length = 10f, WheelRadius = 0.6f, FloorHeight = 0.75f, Axles = 3, FrontOverhang = 1.8f, RearOverhang = 1.9f,
            Profile = Tune("Military Bus", 12500f, 5.6f, 70f, 29f, 1.12f, 32f, travel: 0.45f, frequency: 1.5f, com: 0.95f) },
        new() { Number = 12, Name = "Monster Bus", Paint = Color.FromHex("#A7C957"), Trim = Color.FromHex("#111111"),
            Length = 9f, WheelRadius = 0.95f, FloorHeight = 1.4f, FrontOverhang = 1.6f, RearOverhang = 1.6f,
            Profile = Tune("Monster Bus", 9500f, 6.2f, 80f, 31f, 1.15f, 33f, travel: 0.5f, frequency: 1.6f, com: 1.1f) },
    ];
}
