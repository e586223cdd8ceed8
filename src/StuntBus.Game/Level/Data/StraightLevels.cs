/*
 * Builds the twelve levels of the straight track as data and hands them out through one ordered
 * list. When the type is initialised, All calls Level01 to Level12 once each. Each of them goes
 * through Make, which fixes the values this track kind shares, and then sets pickups, scenery,
 * light, landmark and objective on a copy through a with expression. List order is level order.
 * The count has to agree with the last level that GameCompleteScript holds for kind 2, which is
 * 12; with a smaller number there, Next would go to the menu before the later levels were played.
 */
using StuntBus.Game.Content.Tracks;
using P = StuntBus.Game.Content.Tracks.TrackPiece;
using S = StuntBus.Game.Content.Tracks.TrackSection;

namespace StuntBus.Game.Level.Data;

/// <summary>
/// Straight tracks: long elevated runs with jumps and narrow beams. Level 1 teaches the jump and
/// the beam; later levels add narrowing beams, gaps that need nitro, landings on beams and
/// bends; level 12 puts them all together.
/// </summary>
public static partial class StraightLevels
{
    /// <summary>The twelve straight levels in order.</summary>
    public static IReadOnlyList<LevelData> All { get; } = new[]
    {
        Level01(), Level02(), Level03(), Level04(), Level05(), Level06(),
        Level07(), Level08(), Level09(), Level10(), Level11(), Level12(),
    };

    /// <summary>
    /// Returns the object already built for slot 0 rather than calling Level01 again, so repeated
    /// reads give the same instance. The number passed to Make and the slot in All are set
    /// separately: level n has to sit at index n - 1, as Level07 with number 7 sits at index 6.
    /// Moving an entry in the list would change what this returns without changing the number the
    /// level carries. A first read initialises the type, which builds all twelve levels and not
    /// just this one, so an exception from building a later level would surface here too, as a
    /// TypeInitializationException.
    /// </summary>
    public static LevelData Level1 => All[0];

    /// <summary>
    /// Passes on the level's own values with two fixed ones, TrackKind.Straight and S.Road, where
    /// PipeLevels passes S.PipeTop. roadWidth is 10 when a level leaves it out, as Level03 does;
    /// Level01 asks for 12 and Level12 for 8.5. The callers' with expressions run after Create
    /// returns, so Create never sees their pickups or scenery. Order in pieces matters twice: it is
    /// the order of the road, and NitroPickups counts into it from zero. In Level01, (16, 20f)
    /// points at the straight of 50 before the last kicker, so a piece inserted earlier means
    /// raising 16 to 17.
    /// </summary>
    private static LevelData Make(int number, float levelTime, float startHeight, TrackPalette palette, P[] pieces, float roadWidth = 10f) =>
        LevelData.Create(TrackKind.Straight, S.Road, number, levelTime, startHeight, palette, pieces, roadWidth);

    /// <summary>Three jumps and three beams on a long causeway high over the water.</summary>
    private static LevelData Level01() => Make(1, 70f, 40f, TrackPalette.Straight, new[]
    {
        P.Straight(90),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 9),
        P.Gap(16, 2f),
        P.Straight(50),
        P.Beam(70),
        P.Straight(50),
        P.RampUp(40, 4),
        P.Straight(40),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(20, 3f),
        P.Straight(50),
        P.Beam(60),
        P.Straight(40),
        P.RampUp(40, 6),
        P.Straight(50, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(24, 5f),
        P.Straight(40),
        P.Beam(50),
        P.Straight(70),
    }, roadWidth: 12f) with
    {
        NitroPickups = new[] { (0, 60f), (8, 10f), (16, 20f) },
        Scenery = LevelScenery.Sea, Light = TimeOfDay.Afternoon, Landmark = Landmark.Lighthouse,
        Objective = "Jump the gaps, keep to the beams and reach the finish in time!",
    };

    /// <summary>Four jumps, each a little longer, with a gentle bend between them.</summary>
    private static LevelData Level02() => Make(2, 70f, 40f, TrackPalette.StraightCoral, new[]
    {
        P.Straight(80),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 9),
        P.Gap(18, 2f),
        P.Straight(50),
        P.Beam(60),
        P.Straight(40),
        P.TurnLeft(30, 120, S.Rails),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(22, 3f),
        P.Straight(50),
        P.RampUp(40, 6),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(24, 4f),
        P.Straight(40),
        P.Beam(60),
        P.Straight(40),
        P.TurnRight(30, 120, S.Rails),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(26, 4f),
        P.Straight(70),
    }, roadWidth: 11f) with
    {
        NitroPickups = new[] { (0, 50f), (12, 10f), (18, 20f) },
        Scenery = LevelScenery.Sea, Light = TimeOfDay.Morning, Landmark = Landmark.None,
        Objective = "Four jumps, each one longer: keep your foot down!",
    };

    /// <summary>Beams that narrow as they go.</summary>
    private static LevelData Level03() => Make(3, 55f, 42f, TrackPalette.StraightSand, new[]
    {
        P.Straight(80),
        P.Beam(50),
        P.Beam(40, 4.2f),
        P.Straight(40),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(22, 3f),
        P.Straight(50),
        P.Beam(40),
        P.Beam(40, 4.2f),
        P.Beam(30, 3.9f),
        P.Straight(40),
        P.RampUp(40, 6),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(24, 4f),
        P.Straight(40),
        P.Beam(60, 4.2f),
        P.Straight(70),
    }) with
    {
        NitroPickups = new[] { (0, 50f), (12, 10f) },
        Scenery = LevelScenery.Desert, Light = TimeOfDay.Noon, Landmark = Landmark.Mountains,
        Objective = "The beams get narrower: steer gently and stay in the middle!",
    };

    /// <summary>The first gap that needs a nitro boost to clear.</summary>
    private static LevelData Level04() => Make(4, 45f, 42f, TrackPalette.StraightNavy, new[]
    {
        P.Straight(70),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(22, 3f),
        P.Straight(50),
        P.Beam(60, 4.2f),
        P.Straight(90, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(34, 3f),
        P.Straight(50),
        P.Beam(50),
        P.Straight(40),
        P.RampUp(40, 6),
        P.Straight(50, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(26, 5f),
        P.Straight(70),
    }) with
    {
        NitroPickups = new[] { (0, 40f), (6, 10f), (12, 10f) },
        Scenery = LevelScenery.Sea, Light = TimeOfDay.Sunset, Landmark = Landmark.City,
        Objective = "That gap is too wide to jump on wheels alone: boost with nitro!",
    };

    /// <summary>Climbs to higher jumps, and a beam straight after a landing.</summary>
    private static LevelData Level05() => Make(5, 60f, 40f, TrackPalette.Straight, new[]
    {
        P.Straight(70),
        P.RampUp(50, 8),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(26, 6f),
        P.Straight(30),
        P.Beam(50, 4.2f),
        P.Straight(40),
        P.TurnLeft(45, 90, S.Rails),
        P.Straight(40),
        P.RampUp(50, 8),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(28, 6f),
        P.Straight(30),
        P.Beam(50, 4.0f),
        P.Straight(40),
        P.TurnRight(45, 90, S.Rails),
        P.Straight(70, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(34, 4f),
        P.Straight(70),
    }) with
    {
        NitroPickups = new[] { (0, 40f), (9, 10f), (17, 10f) },
        Scenery = LevelScenery.Snow, Light = TimeOfDay.Morning, Landmark = Landmark.Mountains,
        Objective = "Climb, fly and land on the beam: straighten up in the air!",
    };

    /// <summary>Bends on a narrow road between the jumps.</summary>
    private static LevelData Level06() => Make(6, 70f, 40f, TrackPalette.StraightCoral, new[]
    {
        P.Straight(70),
        P.TurnLeft(60, 60),
        P.TurnRight(60, 60),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(26, 4f),
        P.Straight(40),
        P.Beam(50, 4.0f),
        P.Straight(40),
        P.TurnRight(80, 55),
        P.Straight(60, chevrons: true),
        P.Kicker(16, 12),
        P.Gap(32, 4f),
        P.Straight(40),
        P.TurnLeft(80, 55),
        P.Beam(50, 4.0f),
        P.Straight(40),
        P.RampUp(40, 6),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(28, 5f),
        P.Straight(70),
    }, roadWidth: 9f) with
    {
        NitroPickups = new[] { (0, 40f), (10, 10f), (17, 10f) },
        Scenery = LevelScenery.Meadow, Light = TimeOfDay.Afternoon, Landmark = Landmark.WindFarm,
        Objective = "Bends without kerbs to save you: brake before them, not in them!",
    };
}
