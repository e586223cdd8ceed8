using StuntBus.Game.Content.Tracks;
using P = StuntBus.Game.Content.Tracks.TrackPiece;
using S = StuntBus.Game.Content.Tracks.TrackSection;

namespace StuntBus.Game.Level.Data;

/// <summary>
/// Pipe tracks: roads on the backs of giant pipes, through them and along half pipes. Level 1
/// teaches the pipe on wide road; later levels add ramps down into pipes, longer runs on top of
/// them, bends inside them and tighter half pipes; level 10 puts them all together.
/// </summary>
public static partial class PipeLevels
{
    /// <summary>The ten pipe levels in order.</summary>
    public static IReadOnlyList<LevelData> All { get; } = new[]
    {
        Level01(), Level02(), Level03(), Level04(), Level05(),
        Level06(), Level07(), Level08(), Level09(), Level10(),
    };

    public static LevelData Level1 => All[0];

    private static LevelData Make(int number, float levelTime, float startHeight, TrackPalette palette, P[] pieces, float roadWidth = 10f) =>
        LevelData.Create(TrackKind.Pipe, S.PipeTop, number, levelTime, startHeight, palette, pieces, roadWidth);

    /// <summary>
    /// Along a giant pipe, down into a closed pipe with a bend, out through a half pipe; both open
    /// bends have rails, since a first-timer takes them too fast.
    /// </summary>
    private static LevelData Level01() => Make(1, 75f, 35f, TrackPalette.Pipe, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(80),
        P.TurnRight(60, 55, S.Rails),
        P.Straight(30),
        P.RampDown(40, 5),
        P.Pipe(70),
        P.Turn(90, 45, S.Tube),
        P.Pipe(50),
        P.HalfPipe(80),
        P.Straight(30, S.HalfPipe, chevrons: true),
        P.Kicker(12, 9, S.Road),
        P.Gap(16, 2f),
        P.Straight(50),
        P.TurnLeft(45, 60, S.Rails),
        P.Straight(70, S.Road),
    }, roadWidth: 12f) with
    {
        NitroPickups = new[] { (1, 20f), (8, 20f) },
        Scenery = LevelScenery.PipeYard, Light = TimeOfDay.Afternoon, Landmark = Landmark.PowerPlant,
        Objective = "Ride the giant pipes and reach the finish in time!",
    };

    /// <summary>A ramp that dives into a pipe, and a longer run on top.</summary>
    private static LevelData Level02() => Make(2, 70f, 38f, TrackPalette.PipeOrange, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(90),
        P.TurnLeft(50, 60),
        P.Straight(30),
        P.Ramp(50, -6, S.Tube),
        P.Pipe(60),
        P.Turn(-70, 50, S.Tube),
        P.Ramp(50, 6, S.Tube),
        P.Straight(60),
        P.TurnRight(40, 60),
        P.HalfPipe(70),
        P.Straight(30, S.HalfPipe, chevrons: true),
        P.Kicker(12, 9, S.Road),
        P.Gap(18, 2f),
        P.Straight(60),
        P.Straight(60, S.Road),
    }, roadWidth: 11f) with
    {
        NitroPickups = new[] { (1, 30f), (10, 20f) },
        Scenery = LevelScenery.Desert, Light = TimeOfDay.Noon, Landmark = Landmark.Mountains,
        Objective = "Dive down the ramp into the pipe and climb back out!",
    };

    /// <summary>Bends on the back of the pipe.</summary>
    private static LevelData Level03() => Make(3, 85f, 38f, TrackPalette.PipeYellow, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(60),
        P.TurnLeft(70, 55),
        P.Straight(40),
        P.TurnRight(90, 55),
        P.Straight(40),
        P.RampDown(40, 5),
        P.Pipe(60),
        P.Turn(80, 45, S.Tube),
        P.Pipe(40),
        P.HalfPipe(60),
        P.Turn(-50, 60, S.HalfPipe),
        P.Straight(30, S.HalfPipe, chevrons: true),
        P.Kicker(12, 10, S.Road),
        P.Gap(20, 2.5f),
        P.Straight(50),
        P.TurnLeft(60, 55),
        P.Straight(60, S.Road),
    }) with
    {
        NitroPickups = new[] { (1, 20f), (10, 20f) },
        Scenery = LevelScenery.PipeYard, Light = TimeOfDay.Morning, Landmark = Landmark.City,
        Objective = "Keep to the top of the pipe through the bends!",
    };

    /// <summary>Tighter half pipes with bends.</summary>
    private static LevelData Level04() => Make(4, 70f, 38f, TrackPalette.PipeViolet, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(60),
        P.RampDown(40, 5),
        P.HalfPipe(60),
        P.Turn(60, 50, S.HalfPipe) with { Width = 8f },
        P.Straight(40, S.HalfPipe) with { Width = 8f },
        P.Turn(-70, 50, S.HalfPipe) with { Width = 8f },
        P.HalfPipe(40),
        P.Pipe(60),
        P.Turn(70, 45, S.Tube),
        P.Ramp(50, 6, S.Tube),
        P.Straight(50),
        P.TurnRight(60, 55),
        P.Straight(40, chevrons: true),
        P.Kicker(12, 10, S.Road),
        P.Gap(22, 2.5f),
        P.Straight(50),
        P.Straight(60, S.Road),
    }) with
    {
        NitroPickups = new[] { (1, 20f), (11, 20f) },
        Scenery = LevelScenery.Snow, Light = TimeOfDay.Afternoon, Landmark = Landmark.Mountains,
        Objective = "The half pipe gets tighter: ride the walls through the bends!",
    };

    /// <summary>Jumps from the back of one pipe to the next.</summary>
    private static LevelData Level05() => Make(5, 55f, 40f, TrackPalette.Pipe, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(60),
        P.Straight(30, chevrons: true),
        P.Kicker(12, 10),
        P.Gap(22, 3f),
        P.Straight(50),
        P.TurnLeft(60, 55),
        P.Straight(40, chevrons: true),
        P.Kicker(12, 11),
        P.Gap(26, 3f),
        P.Straight(40),
        P.RampDown(40, 5),
        P.Pipe(60),
        P.Turn(-80, 45, S.Tube),
        P.Pipe(40),
        P.HalfPipe(60),
        P.Straight(30, S.HalfPipe, chevrons: true),
        P.Kicker(12, 10, S.Road),
        P.Gap(22, 2.5f),
        P.Straight(50),
        P.Straight(60, S.Road),
    }) with
    {
        NitroPickups = new[] { (1, 20f), (10, 20f) },
        Scenery = LevelScenery.Sea, Light = TimeOfDay.Sunset, Landmark = Landmark.Lighthouse,
        Objective = "Hop from pipe to pipe: land on the middle of the next one!",
    };
}
