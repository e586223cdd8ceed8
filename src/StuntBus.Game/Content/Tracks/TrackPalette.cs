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

    /// <summary>Loop variant: yellow rails and red chevrons.</summary>
    public static readonly TrackPalette LoopSunny = Loop with
    {
        Rail = Color.FromHex("#FFB400"), Chevron = Color.FromHex("#E8322E"), Shell = Color.FromHex("#FFB400"),
    };

    /// <summary>Loop variant: green rails, white chevrons, darker road.</summary>
    public static readonly TrackPalette LoopGreen = Loop with
    {
        FloorA = Color.FromHex("#3C4252"), FloorB = Color.FromHex("#454C5E"),
        Rail = Color.FromHex("#2DBE60"), Chevron = Color.FromHex("#F7F7F7"), Shell = Color.FromHex("#2DBE60"),
    };

    /// <summary>Loop variant for snow: cyan rails, magenta chevrons, blue-grey road.</summary>
    public static readonly TrackPalette LoopIce = Loop with
    {
        FloorA = Color.FromHex("#46566E"), FloorB = Color.FromHex("#4F607A"),
        Rail = Color.FromHex("#19C3E6"), Chevron = Color.FromHex("#FF3FA4"), Shell = Color.FromHex("#19C3E6"),
        KerbA = Color.FromHex("#19C3E6"),
    };

    /// <summary>Loop variant for warm light: purple rails and gold chevrons.</summary>
    public static readonly TrackPalette LoopSunset = Loop with
    {
        Rail = Color.FromHex("#8E44D9"), Chevron = Color.FromHex("#FFD21F"), Shell = Color.FromHex("#8E44D9"),
    };

    /// <summary>Loop finale at night: bright orange rails and cyan chevrons that read in the dark.</summary>
    public static readonly TrackPalette LoopNight = Loop with
    {
        FloorA = Color.FromHex("#565E72"), FloorB = Color.FromHex("#60687D"),
        Rail = Color.FromHex("#FF7A1A"), Chevron = Color.FromHex("#3FF0FF"), Shell = Color.FromHex("#FF7A1A"),
        Line = Color.FromHex("#FFFFFF"), Side = Color.FromHex("#C8CEDA"),
    };

    /// <summary>Straight variant: orange rails, red and white kerbs.</summary>
    public static readonly TrackPalette StraightCoral = Straight with
    {
        Rail = Color.FromHex("#FF6B3D"), KerbA = Color.FromHex("#E8322E"), KerbB = Color.FromHex("#F7F7F7"),
        Chevron = Color.FromHex("#FFFFFF"),
    };

    /// <summary>Straight variant: darker road, blue rails, cyan chevrons.</summary>
    public static readonly TrackPalette StraightNavy = Straight with
    {
        FloorA = Color.FromHex("#4F5666"), FloorB = Color.FromHex("#596071"), Rail = Color.FromHex("#2E7BEA"),
        Chevron = Color.FromHex("#3FF0FF"), HazardA = Color.FromHex("#FF5FA2"),
    };

    /// <summary>Straight variant: sand-coloured road with red hazard bands.</summary>
    public static readonly TrackPalette StraightSand = Straight with
    {
        FloorA = Color.FromHex("#7E6F5C"), FloorB = Color.FromHex("#897A66"), Rail = Color.FromHex("#C0392B"),
        HazardA = Color.FromHex("#E8322E"), HazardB = Color.FromHex("#F7F7F7"), Chevron = Color.FromHex("#FFE14D"),
        Side = Color.FromHex("#D8C9A8"),
    };

    /// <summary>Pipe variant: orange pipes with white bands, blue road.</summary>
    public static readonly TrackPalette PipeOrange = Pipe with
    {
        FloorA = Color.FromHex("#34507A"), FloorB = Color.FromHex("#3C5A86"),
        PipeA = Color.FromHex("#FF7A2F"), PipeB = Color.FromHex("#FFF4D6"), Shell = Color.FromHex("#FF8C42"),
        Rail = Color.FromHex("#2FB5A8"), Chevron = Color.FromHex("#FFE14D"),
    };

    /// <summary>Pipe variant: yellow pipes with dark bands, grey road.</summary>
    public static readonly TrackPalette PipeYellow = Pipe with
    {
        FloorA = Color.FromHex("#4A5163"), FloorB = Color.FromHex("#535B6E"),
        PipeA = Color.FromHex("#F6C445"), PipeB = Color.FromHex("#3A3A3A"), Shell = Color.FromHex("#F6C445"),
        Rail = Color.FromHex("#E8322E"), Chevron = Color.FromHex("#3FF0FF"),
    };

    /// <summary>Pipe variant: violet pipes with mint bands.</summary>
    public static readonly TrackPalette PipeViolet = Pipe with
    {
        PipeA = Color.FromHex("#8E7CC3"), PipeB = Color.FromHex("#D9FFF0"), Shell = Color.FromHex("#9B8AD6"),
        Rail = Color.FromHex("#38C7B9"), Chevron = Color.FromHex("#FFD21F"),
    };
}
