using StuntBus.Game.Content.Tracks;
using P = StuntBus.Game.Content.Tracks.TrackPiece;
using S = StuntBus.Game.Content.Tracks.TrackSection;

namespace StuntBus.Game.Level.Data;

public static partial class PipeLevels
{
    /// <summary>Banked bends inside the pipe, and a jump into a half pipe.</summary>
    private static LevelData Level06() => Make(6, 50f, 40f, TrackPalette.PipeOrange, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(50),
        P.Ramp(50, -6, S.Tube),
        P.BankedTurn(90, 45, 20, S.Tube),
        P.Pipe(40),
        P.BankedTurn(-90, 45, 20, S.Tube),
        P.Ramp(50, 6, S.Tube),
        P.Straight(50, chevrons: true),
        P.Kicker(12, 10),
        P.Gap(24, 3f),
        P.HalfPipe(60),
        P.Turn(60, 50, S.HalfPipe) with { Width = 8f },
        P.HalfPipe(40),
        P.Straight(30, S.HalfPipe, chevrons: true),
        P.Kicker(12, 10, S.Road),
        P.Gap(24, 3f),
        P.Straight(50),
        P.Straight(60, S.Road),
    }) with
    {
        NitroPickups = new[] { (1, 20f), (12, 20f) },
        Scenery = LevelScenery.PipeYard, Light = TimeOfDay.Dusk, Landmark = Landmark.PowerPlant,
        Objective = "The pipe banks through its bends: trust the walls!",
    };

    /// <summary>A long run on the back of a narrower pipe.</summary>
    private static LevelData Level07() => Make(7, 70f, 40f, TrackPalette.PipeYellow, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(60),
        P.TurnRight(60, 50),
        P.Straight(50),
        P.TurnLeft(90, 50),
        P.Straight(40, chevrons: true),
        P.Kicker(12, 11),
        P.Gap(28, 3f),
        P.Straight(40),
        P.TurnRight(60, 50),
        P.RampDown(40, 5),
        P.Pipe(50),
        P.Turn(80, 45, S.Tube),
        P.Ramp(50, 6, S.Tube),
        P.Straight(40),
        P.HalfPipe(40) with { Width = 8f },
        P.Turn(-60, 45, S.HalfPipe) with { Width = 8f },
        P.Straight(30, S.HalfPipe, chevrons: true),
        P.Kicker(12, 10, S.Road),
        P.Gap(24, 3f),
        P.Straight(50),
        P.Straight(60, S.Road),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (1, 20f), (14, 20f) },
        Scenery = LevelScenery.Desert, Light = TimeOfDay.Sunset, Landmark = Landmark.Volcano,
        Objective = "A narrow pipe top and long bends: keep to the middle!",
    };

    /// <summary>Out of a half pipe over a wide gap that needs nitro, onto a pipe.</summary>
    private static LevelData Level08() => Make(8, 55f, 42f, TrackPalette.PipeViolet, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(50),
        P.RampDown(40, 5),
        P.HalfPipe(60),
        P.Turn(-60, 45, S.HalfPipe) with { Width = 8f },
        P.HalfPipe(60) with { Width = 8f },
        P.Straight(40, S.HalfPipe, chevrons: true),
        P.Kicker(14, 12, S.Road),
        P.Gap(34, 3f),
        P.Straight(50),
        P.TurnLeft(70, 50),
        P.Straight(40),
        P.Ramp(50, -6, S.Tube),
        P.BankedTurn(80, 45, 20, S.Tube),
        P.Pipe(40),
        P.Ramp(50, 6, S.Tube),
        P.Straight(40, chevrons: true),
        P.Kicker(12, 11),
        P.Gap(28, 3f),
        P.Straight(50),
        P.Straight(60, S.Road),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (3, 20f), (6, 10f), (11, 20f) },
        Scenery = LevelScenery.Snow, Light = TimeOfDay.Dusk, Landmark = Landmark.WindFarm,
        Objective = "Boost out of the half pipe to clear the big gap!",
    };

    /// <summary>A long combination with tight half pipes.</summary>
    private static LevelData Level09() => Make(9, 55f, 42f, TrackPalette.PipeOrange, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(50, chevrons: true),
        P.Kicker(12, 11),
        P.Gap(28, 3f),
        P.Straight(40),
        P.TurnRight(80, 48),
        P.Straight(40),
        P.RampDown(40, 5),
        P.Pipe(40),
        P.BankedTurn(-90, 42, 22, S.Tube),
        P.Pipe(40),
        P.HalfPipe(40) with { Width = 7.5f },
        P.Turn(70, 42, S.HalfPipe) with { Width = 7.5f },
        P.HalfPipe(40) with { Width = 7.5f },
        P.Turn(-70, 42, S.HalfPipe) with { Width = 7.5f },
        P.Straight(40, S.HalfPipe, chevrons: true),
        P.Kicker(14, 12, S.Road),
        P.Gap(34, 3f),
        P.Straight(40),
        P.TurnLeft(60, 48),
        P.Straight(60, S.Road),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (1, 20f), (8, 20f), (15, 10f) },
        Scenery = LevelScenery.PipeYard, Light = TimeOfDay.Morning, Landmark = Landmark.City,
        Objective = "Twisting half pipes and big jumps: the plant yard's toughest run!",
    };

    /// <summary>The finale: on top of, inside and along the pipes, and over the gaps between them, at night.</summary>
    private static LevelData Level10() => Make(10, 60f, 44f, TrackPalette.PipeYellow, new[]
    {
        P.Straight(50, S.Road),
        P.Straight(50, chevrons: true),
        P.Kicker(12, 11),
        P.Gap(28, 3f),
        P.Straight(40),
        P.TurnLeft(80, 45),
        P.Straight(30),
        P.Ramp(50, -6, S.Tube),
        P.BankedTurn(90, 42, 22, S.Tube),
        P.Pipe(30),
        P.BankedTurn(-90, 42, 22, S.Tube),
        P.Ramp(50, 6, S.Tube),
        P.Straight(40),
        P.TurnRight(60, 45),
        P.RampDown(40, 5),
        P.HalfPipe(40) with { Width = 7.5f },
        P.Turn(70, 40, S.HalfPipe) with { Width = 7.5f },
        P.HalfPipe(30) with { Width = 7.5f },
        P.Turn(-70, 40, S.HalfPipe) with { Width = 7.5f },
        P.Straight(40, S.HalfPipe, chevrons: true),
        P.Kicker(14, 12, S.Road),
        P.Gap(36, 3f),
        P.Straight(40),
        P.Straight(60, S.Road),
    }, roadWidth: 8.5f) with
    {
        NitroPickups = new[] { (1, 20f), (13, 20f), (19, 10f) },
        Scenery = LevelScenery.PipeYard, Light = TimeOfDay.Night, Landmark = Landmark.PowerPlant,
        Objective = "The grand finale: over, inside and along the pipes. Ride them all!",
    };
}
