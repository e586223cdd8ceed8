using StuntBus.Game.Content.Tracks;
using P = StuntBus.Game.Content.Tracks.TrackPiece;
using S = StuntBus.Game.Content.Tracks.TrackSection;

namespace StuntBus.Game.Level.Data;

public static partial class LoopLevels
{
    /// <summary>A bigger loop on a narrower road, and a wider gap.</summary>
    private static LevelData Level07() => Make(7, 65f, 36f, TrackPalette.LoopGreen, new[]
    {
        P.Straight(70),
        P.RampUp(50, 6),
        P.Straight(60, S.Rails, chevrons: true),
        P.Loop(14, 14),
        P.Straight(50, S.Rails),
        P.TurnLeft(90, 42),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 12),
        P.Gap(26, 3f),
        P.Straight(40),
        P.BankedTurn(-120, 45, 24, S.Rails),
        P.Straight(40, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(40, S.Rails),
        P.TurnRight(60, 45),
        P.RampDown(50, 6),
        P.Straight(60),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (0, 40f), (6, 15f) },
        Scenery = LevelScenery.Meadow, Light = TimeOfDay.Dusk, Landmark = Landmark.City,
        Objective = "A giant loop on a narrow road: line it up before you hit it!",
    };

    /// <summary>A corkscrew that hands straight over to a loop.</summary>
    private static LevelData Level08() => Make(8, 70f, 36f, TrackPalette.LoopSunset, new[]
    {
        P.Straight(70),
        P.TurnRight(60, 50, S.Rails),
        P.Straight(50, S.Rails, chevrons: true),
        P.Corkscrew(200, 7, 1f, S.Tube),
        P.Straight(35, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(50, S.Rails),
        P.BankedTurn(150, 48, 24, S.Rails),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 12),
        P.Gap(26, 3f),
        P.Straight(40),
        P.TurnLeft(70, 40),
        P.Straight(40, S.Rails, chevrons: true),
        P.Loop(11, 12),
        P.Straight(40, S.Rails),
        P.RampDown(50, 6),
        P.Straight(60),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (0, 40f), (9, 15f) },
        Scenery = LevelScenery.Desert, Light = TimeOfDay.Sunset, Landmark = Landmark.Volcano,
        Objective = "Out of the corkscrew and straight into the loop!",
    };

    /// <summary>A gap too wide to clear without a nitro boost.</summary>
    private static LevelData Level09() => Make(9, 60f, 38f, TrackPalette.LoopIce, new[]
    {
        P.Straight(60),
        P.Straight(60, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(50, S.Rails),
        P.TurnLeft(80, 45, S.Rails),
        P.Straight(90, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(36, 3f),
        P.Straight(50),
        P.BankedTurn(-140, 45, 24, S.Rails),
        P.Straight(40, S.Rails, chevrons: true),
        P.Corkscrew(200, 7, -1f, S.Tube),
        P.Straight(50, S.Rails),
        P.RampDown(50, 6),
        P.Straight(60),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (3, 20f), (5, 10f) },
        Scenery = LevelScenery.Snow, Light = TimeOfDay.Afternoon, Landmark = Landmark.WindFarm,
        Objective = "The big gap needs nitro: grab a can and boost before the ramp!",
    };

    /// <summary>Tight hairpins between three loops.</summary>
    private static LevelData Level10() => Make(10, 60f, 36f, TrackPalette.Loop, new[]
    {
        P.Straight(60),
        P.Straight(50, S.Rails, chevrons: true),
        P.Loop(11, 12),
        P.Straight(40, S.Rails),
        P.BankedTurn(-170, 34, 26, S.Rails),
        P.Straight(50, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(40, S.Rails),
        P.BankedTurn(170, 34, 26, S.Rails),
        P.Straight(50, S.Rails, chevrons: true),
        P.Loop(13, 14),
        P.Straight(40, S.Rails),
        P.TurnRight(60, 40),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 12),
        P.Gap(26, 3f),
        P.Straight(40),
        P.RampDown(50, 6),
        P.Straight(60),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (1, 10f), (5, 15f), (9, 15f) },
        Scenery = LevelScenery.Sea, Light = TimeOfDay.Sunset, Landmark = Landmark.Lighthouse,
        Objective = "Three loops, two hairpins: brake late, boost early!",
    };

    /// <summary>A jump into a loop, and out into a corkscrew.</summary>
    private static LevelData Level11() => Make(11, 55f, 38f, TrackPalette.LoopGreen, new[]
    {
        P.Straight(70),
        P.RampUp(50, 6),
        P.Straight(50, chevrons: true),
        P.Kicker(14, 12),
        P.Gap(26, 3f),
        P.Straight(75, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(35, S.Rails, chevrons: true),
        P.Corkscrew(200, 7, 1f, S.Tube),
        P.Straight(50, S.Rails),
        P.BankedTurn(-150, 42, 25, S.Rails),
        P.Straight(60, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(34, 4f),
        P.Straight(70, S.Rails, chevrons: true),
        P.Loop(13, 14),
        P.Straight(40, S.Rails),
        P.RampDown(50, 6),
        P.Straight(60),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (0, 40f), (9, 20f) },
        Scenery = LevelScenery.Meadow, Light = TimeOfDay.Morning, Landmark = Landmark.PowerPlant,
        Objective = "Jump, loop, roll: three stunts in one breath!",
    };

    /// <summary>A long run of everything on a narrow road.</summary>
    private static LevelData Level12() => Make(12, 65f, 38f, TrackPalette.LoopSunset, new[]
    {
        P.Straight(60),
        P.Straight(50, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(30, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(40, S.Rails),
        P.BankedTurn(120, 40, 25, S.Rails),
        P.Straight(30, S.Rails, chevrons: true),
        P.Corkscrew(200, 7, -1f, S.Tube),
        P.Straight(50, S.Rails),
        P.TurnRight(90, 38),
        P.Straight(70, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(34, 4f),
        P.Straight(40),
        P.BankedTurn(-120, 40, 25, S.Rails),
        P.Straight(30, S.Rails, chevrons: true),
        P.Loop(14, 14),
        P.Straight(40, S.Rails),
        P.RampDown(50, 6),
        P.Straight(60),
    }, roadWidth: 8.5f) with
    {
        NitroPickups = new[] { (0, 40f), (10, 20f), (14, 20f) },
        Scenery = LevelScenery.Desert, Light = TimeOfDay.Dusk, Landmark = Landmark.Mountains,
        Objective = "Narrow road, every stunt: no room for mistakes!",
    };

    /// <summary>The finale: every loop stunt the track has taught, back to back.</summary>
    private static LevelData Level13() => Make(13, 70f, 40f, TrackPalette.LoopNight, new[]
    {
        P.Straight(70),
        P.RampUp(50, 6),
        P.Straight(50, chevrons: true),
        P.Kicker(14, 12),
        P.Gap(28, 3f),
        P.Straight(75, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(30, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(40, S.Rails),
        P.BankedTurn(-100, 40, 24, S.Rails),
        P.Straight(30, S.Rails, chevrons: true),
        P.Loop(13, 14),
        P.Straight(35, S.Rails, chevrons: true),
        P.Corkscrew(200, 7, 1f, S.Tube),
        P.Straight(50, S.Rails),
        P.BankedTurn(160, 36, 26, S.Rails),
        P.Straight(80, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(36, 4f),
        P.Straight(70, S.Rails, chevrons: true),
        P.Loop(15, 15),
        P.Straight(40, S.Rails),
        P.RampDown(50, 6),
        P.Straight(60),
    }, roadWidth: 8.5f) with
    {
        NitroPickups = new[] { (0, 40f), (11, 10f), (17, 20f) },
        Scenery = LevelScenery.Meadow, Light = TimeOfDay.Night, Landmark = Landmark.City,
        Objective = "The grand finale: jumps, loops, banks and the corkscrew. Show them how it's done!",
    };
}
