using System.Numerics;
using StuntBus.Game.Content.Tracks;

namespace StuntBus.Game.Level.Data;

/// <summary>
/// Everything that makes one stunt level: its track, time limit, pickups, start and finish.
/// Plain data, immutable; the level scene builder turns it into objects.
/// </summary>
public sealed record LevelData
{
    public required TrackKind Kind { get; init; }
    public required int Number { get; init; }
    public required TrackLayout Track { get; init; }
    /// <summary>Time limit in seconds (<c>GameplayScript.LevelTime</c>).</summary>
    public required float LevelTime { get; init; }
    /// <summary>Nitro pickups: the piece each lies on and how far into it, metres.</summary>
    public (int Piece, float Offset)[] NitroPickups { get; init; } = Array.Empty<(int, float)>();
    /// <summary>Distance along the centre line where the bus starts (its middle).</summary>
    public float StartDistance { get; init; } = 14f;
    /// <summary>Distance of the finish line before the end of the track.</summary>
    public float FinishBeforeEnd { get; init; } = 25f;
    public LevelScenery Scenery { get; init; } = LevelScenery.Meadow;
    public TimeOfDay Light { get; init; } = TimeOfDay.Noon;
    public Landmark Landmark { get; init; } = Landmark.None;
    /// <summary>Height of the ground (or sea) below the track's lowest point.</summary>
    public float GroundBelow { get; init; } = 45f;
    public string Objective { get; init; } = "Reach the finish before the time runs out!";

    /// <summary>
    /// A level of <paramref name="kind"/> whose track starts level at <paramref name="startHeight"/>
    /// heading -Z; the kind's data files add pickups, scenery and objective with <c>with</c>.
    /// </summary>
    public static LevelData Create(TrackKind kind, TrackSection defaultSection, int number, float levelTime,
        float startHeight, TrackPalette palette, TrackPiece[] pieces, float roadWidth) => new()
    {
        Kind = kind,
        Number = number,
        LevelTime = levelTime,
        Track = new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(0, startHeight, 0), new Vector3(0, 0, -1)),
            DefaultSection = defaultSection,
            RoadWidth = roadWidth,
            Palette = palette,
            Pieces = pieces,
        },
    };

    /// <summary>"Levelloop1", "Levelstunt1", "Levelpipe1"...</summary>
    public string SceneName => "Level" + KeySuffix(Kind) + Number;

    /// <summary>"loop", "stunt" or "pipe": the suffix of the kind's scene names and preference keys.</summary>
    public static string KeySuffix(TrackKind kind) => kind switch
    {
        TrackKind.Loop => "loop",
        TrackKind.Straight => "stunt",
        TrackKind.Pipe => "pipe",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Shown on the HUD, e.g. "LOOP  LEVEL 1".</summary>
    public string Label => Kind switch
    {
        TrackKind.Loop => "LOOP",
        TrackKind.Straight => "STRAIGHT",
        _ => "PIPE",
    } + "  LEVEL " + Number;
}
