using StuntBus.Game.Content.Tracks;
using P = StuntBus.Game.Content.Tracks.TrackPiece;
using S = StuntBus.Game.Content.Tracks.TrackSection;

namespace StuntBus.Game.Level.Data;

public static partial class StraightLevels
{
    /// <summary>A beam that curves.</summary>
    private static LevelData Level07() => Make(7, 50f, 42f, TrackPalette.StraightNavy, new[]
    {
        P.Straight(70),
        P.Beam(40),
        P.Turn(25, 140, S.Beam),
        P.Beam(30),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(28, 4f),
        P.Straight(40),
        P.Beam(40, 4.2f),
        P.Turn(-25, 140, S.Beam) with { Width = 4.2f },
        P.Beam(30, 4.2f),
        P.Straight(70, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(34, 4f),
        P.Straight(40),
        P.RampUp(40, 6),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(28, 5f),
        P.Straight(30),
        P.Beam(60, 4.0f),
        P.Straight(70),
    }) with
    {
        NitroPickups = new[] { (0, 40f), (7, 10f), (15, 10f) },
        Scenery = LevelScenery.Sea, Light = TimeOfDay.Dusk, Landmark = Landmark.Lighthouse,
        Objective = "The beam bends! Steer with it, gently.",
    };

    /// <summary>Jumps that land on a beam.</summary>
    private static LevelData Level08() => Make(8, 45f, 44f, TrackPalette.StraightSand, new[]
    {
        P.Straight(80),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(22, 3f),
        P.Beam(60),
        P.Straight(40),
        P.RampUp(40, 6),
        P.Straight(50, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(26, 4f),
        P.Beam(50, 4.2f),
        P.Straight(40),
        P.TurnLeft(60, 70),
        P.Straight(70, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(34, 4f),
        P.Straight(40),
        P.Beam(40, 4.0f),
        P.Beam(40, 3.8f),
        P.Straight(70),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (0, 40f), (13, 10f) },
        Scenery = LevelScenery.Desert, Light = TimeOfDay.Afternoon, Landmark = Landmark.Volcano,
        Objective = "Land on the beam: line up before the ramp, hands still in the air!",
    };

    /// <summary>A staircase of jumps, each landing lower.</summary>
    private static LevelData Level09() => Make(9, 50f, 60f, TrackPalette.Straight, new[]
    {
        P.Straight(80),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(24, 6f),
        P.Straight(30, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(26, 6f),
        P.Straight(30, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(28, 6f),
        P.Straight(40),
        P.Beam(50, 4.0f),
        P.Straight(40),
        P.TurnRight(70, 60),
        P.Straight(40),
        P.RampUp(50, 8),
        P.Straight(70, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(36, 5f),
        P.Straight(40),
        P.Beam(50, 3.8f),
        P.Straight(70),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (0, 40f), (14, 20f) },
        Scenery = LevelScenery.Snow, Light = TimeOfDay.Sunset, Landmark = Landmark.WindFarm,
        Objective = "Down the staircase: three jumps in a row, no time to breathe!",
    };

    /// <summary>The narrowest beams and the longest gaps.</summary>
    private static LevelData Level10() => Make(10, 50f, 44f, TrackPalette.StraightCoral, new[]
    {
        P.Straight(70),
        P.Beam(50, 4.0f),
        P.Beam(50, 3.7f),
        P.Straight(60, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(36, 4f),
        P.Straight(40),
        P.TurnLeft(70, 55),
        P.Beam(40, 3.7f),
        P.Turn(-20, 150, S.Beam) with { Width = 3.7f },
        P.Beam(30, 3.7f),
        P.Straight(80, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(38, 4f),
        P.Straight(40),
        P.RampUp(40, 6),
        P.Straight(50, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(28, 5f),
        P.Beam(60, 3.8f),
        P.Straight(70),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (0, 40f), (7, 10f), (15, 10f) },
        Scenery = LevelScenery.Sea, Light = TimeOfDay.Noon, Landmark = Landmark.City,
        Objective = "Hairline beams and huge gaps: nitro, nerve and a steady hand!",
    };

    /// <summary>A long mix of everything with tighter bends.</summary>
    private static LevelData Level11() => Make(11, 60f, 46f, TrackPalette.StraightNavy, new[]
    {
        P.Straight(70),
        P.TurnRight(60, 50),
        P.Straight(40),
        P.Beam(50, 4.0f),
        P.Straight(60, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(34, 4f),
        P.Beam(50, 4.2f),
        P.Straight(40),
        P.TurnLeft(90, 50),
        P.Straight(40),
        P.RampUp(50, 8),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(28, 6f),
        P.Straight(30, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(28, 6f),
        P.Straight(40),
        P.Beam(40, 3.8f),
        P.Turn(25, 140, S.Beam) with { Width = 3.8f },
        P.Beam(30, 3.8f),
        P.Straight(80, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(38, 4f),
        P.Straight(70),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (0, 40f), (10, 10f), (21, 10f) },
        Scenery = LevelScenery.Meadow, Light = TimeOfDay.Dusk, Landmark = Landmark.PowerPlant,
        Objective = "Bends, beams and back-to-back jumps: read the road ahead!",
    };

    /// <summary>The finale: every jump and beam the track has taught, high over the sea at night.</summary>
    private static LevelData Level12() => Make(12, 55f, 56f, TrackPalette.StraightNavy with { Rail = Engine.Rendering.Color.FromHex("#FF7A1A") }, new[]
    {
        P.Straight(70),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(24, 4f),
        P.Beam(50),
        P.Beam(40, 4.0f),
        P.Beam(40, 3.7f),
        P.Straight(40),
        P.TurnLeft(70, 50),
        P.Straight(80, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(38, 4f),
        P.Straight(30, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(28, 6f),
        P.Beam(40, 3.8f),
        P.Turn(-25, 140, S.Beam) with { Width = 3.8f },
        P.Beam(30, 3.8f),
        P.Straight(40),
        P.TurnRight(70, 50),
        P.RampUp(50, 8),
        P.Straight(70, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(38, 6f),
        P.Straight(30),
        P.Beam(60, 3.7f),
        P.Straight(70),
    }, roadWidth: 8.5f) with
    {
        NitroPickups = new[] { (0, 40f), (8, 20f), (19, 20f) },
        Scenery = LevelScenery.Sea, Light = TimeOfDay.Night, Landmark = Landmark.Lighthouse,
        Objective = "The grand finale: every jump, every beam, one run. Make it count!",
    };
}
