using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.Tracks;

/// <summary>The colours of a track; each track kind has its own.</summary>
public sealed record TrackPalette
{
    public Color FloorA { get; init; } = Color.FromHex("#4A5163");
    public Color FloorB { get; init; } = Color.FromHex("#535B6E");
    public Color Chevron { get; init; } = Color.FromHex("#FFC21A");
    public Color Line { get; init; } = Color.FromHex("#F4F4F4");
    public Color KerbA { get; init; } = Color.FromHex("#E8322E");
    public Color KerbB { get; init; } = Color.FromHex("#F7F7F7");
    public Color Rail { get; init; } = Color.FromHex("#2E8BEA");
    public Color RailStripe { get; init; } = Color.FromHex("#F7F7F7");
    public Color Side { get; init; } = Color.FromHex("#9AA4B5");
    public Color HazardA { get; init; } = Color.FromHex("#FFD21F");
    public Color HazardB { get; init; } = Color.FromHex("#222222");
    public Color PipeA { get; init; } = Color.FromHex("#2FB5A8");
    public Color PipeB { get; init; } = Color.FromHex("#F6F1E3");
    public Color Shell { get; init; } = Color.FromHex("#38C7B9");
    public Color Cap { get; init; } = Color.FromHex("#7C8698");

    /// <summary>Loop tracks: dark asphalt, red and white kerbs, blue rails, orange chevrons.</summary>
    public static readonly TrackPalette Loop = new()
    {
        Rail = Color.FromHex("#2E7BEA"), Chevron = Color.FromHex("#FF8A1F"),
        PipeA = Color.FromHex("#E8322E"), PipeB = Color.FromHex("#F7F7F7"), Shell = Color.FromHex("#2E7BEA"),
    };

    /// <summary>Straight tracks: lighter concrete, yellow and black hazard bands, green rails.</summary>
    public static readonly TrackPalette Straight = new()
    {
        FloorA = Color.FromHex("#6D7380"), FloorB = Color.FromHex("#777D8A"), Chevron = Color.FromHex("#FFE14D"),
        Rail = Color.FromHex("#35C759"), KerbA = Color.FromHex("#FFB300"), KerbB = Color.FromHex("#2A2A2A"),
        Side = Color.FromHex("#B7BDC8"),
    };

    /// <summary>Pipe tracks: teal pipes with cream bands, purple road, pink chevrons.</summary>
    public static readonly TrackPalette Pipe = new()
    {
        FloorA = Color.FromHex("#4B3F72"), FloorB = Color.FromHex("#564A7E"), Chevron = Color.FromHex("#FF5FA2"),
        Line = Color.FromHex("#FFE9A8"), Rail = Color.FromHex("#FF7A2F"),
        KerbA = Color.FromHex("#FF7A2F"), KerbB = Color.FromHex("#FFF4D6"),
    };
}
