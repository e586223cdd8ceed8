using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Content.Bus;

/// <summary>What makes one of the twelve buses look and drive the way it does. Immutable after the catalogue is built.</summary>
public sealed class BusVariant
{
    public required int Number { get; init; }
    public required string Name { get; init; }
    public required Color Paint { get; init; }
    public required Color Trim { get; init; }
    /// <summary>Body length, width and height of the shell, m.</summary>
    public float Length { get; init; } = 11f;
    public float Width { get; init; } = 2.5f;
    public float Height { get; init; } = 3.1f;
    /// <summary>Floor height of the shell above the ground, m.</summary>
    public float FloorHeight { get; init; } = 0.55f;
    public int Decks { get; init; } = 1;
    /// <summary>Two body sections joined by a bellows (drawn so; the body is one rigid part).</summary>
    public bool Articulated { get; init; }
    /// <summary>Upper deck without a roof.</summary>
    public bool OpenTop { get; init; }
    /// <summary>A bonnet ahead of the windscreen, school-bus style.</summary>
    public bool Bonnet { get; init; }
    /// <summary>Trolley poles on the roof.</summary>
    public bool TrolleyPoles { get; init; }
    /// <summary>Light bar along the roof.</summary>
    public bool RoofLights { get; init; }
    public float WheelRadius { get; init; } = 0.5f;
    /// <summary>2 or 3 axles; the rear ones are driven.</summary>
    public int Axles { get; init; } = 2;
    /// <summary>Distance of the front axle behind the nose and of the rear axle ahead of the tail, m.</summary>
    public float FrontOverhang { get; init; } = 2.3f;
    public float RearOverhang { get; init; } = 2.6f;
    public required VehicleProfile Profile { get; init; }
}
