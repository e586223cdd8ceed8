/*
 * Builds the loop levels as immutable records, once, when the class is first initialised; after
 * that the level catalogue hands out the same instances. Each level method lists its track pieces
 * in driving order and passes them through one shared factory, then a "with" expression copies the
 * result and fills in pickups, scenery, light, landmark and objective. Pickups name their piece by
 * zero-based position in that list, so inserting or removing a piece means renumbering the pickups
 * after it. In level 1, (5, 10f) lies 10 m into the 70 m railed straight just before the loop,
 * which is piece 6.
 */
using StuntBus.Game.Content.Tracks;
using P = StuntBus.Game.Content.Tracks.TrackPiece;
using S = StuntBus.Game.Content.Tracks.TrackSection;

namespace StuntBus.Game.Level.Data;

/// <summary>
/// Loop tracks: loops, ramps, banked curves and corkscrews over hills. Level 1 teaches the loop
/// on a wide guarded road; each later level adds a piece or a harder combination and less time;
/// level 13 puts them all together.
/// </summary>
public static partial class LoopLevels
{
    /// <summary>The thirteen loop levels in order.</summary>
    public static IReadOnlyList<LevelData> All { get; } = new[]
    {
        Level01(), Level02(), Level03(), Level04(), Level05(), Level06(), Level07(),
        Level08(), Level09(), Level10(), Level11(), Level12(), Level13(),
    };

    /// <summary>
    /// Reads the first entry of the list on each access, so it returns the same instance the
    /// catalogue finds under "Levelloop1", not a fresh copy. It relies on position alone and never
    /// checks Number: Level01() has to stay first in the list, or this property would quietly
    /// return another level.
    /// </summary>
    public static LevelData Level1 => All[0];

    /// <summary>
    /// Fixes what the loop levels share, the Loop kind and S.Road as the layout's default section,
    /// and leaves the rest to LevelData.Create, which starts the track level at startHeight and
    /// heading -Z. The number isn't taken from the level's place in the list; the caller must keep
    /// the two in step. It also forms the scene name, so Make(7, ...) yields "Levelloop7", the key
    /// that LevelCatalog.Find and MedalTimes.TryGet match on. Two levels given one number would
    /// share that name, and Find would return just the first. Levels 3 to 6 use the default 10
    /// width; the others pass their own, from 12 down to 8.5. Values not set here or in a level's
    /// "with" block keep the record's defaults, such as the start 14 along the centre line and the
    /// finish 25 before the end.
    /// </summary>
    private static LevelData Make(int number, float levelTime, float startHeight, TrackPalette palette, P[] pieces, float roadWidth = 10f) =>
        LevelData.Create(TrackKind.Loop, S.Road, number, levelTime, startHeight, palette, pieces, roadWidth);

    /// <summary>A warm-up: a wide road with rails on every bend, one loop, a banked hairpin and a hop.</summary>
    private static LevelData Level01() => Make(1, 85f, 30f, TrackPalette.Loop, new[]
    {
        P.Straight(70),
        P.RampUp(50, 5),
        P.Straight(30, S.Rails),
        P.TurnLeft(90, 45, S.Rails),
        P.Straight(40, S.Rails),
        P.Straight(70, S.Rails, chevrons: true),
        // Shifted by the whole width of the railed road, so the way down clears the way up.
        P.Loop(11, 13),
        P.Straight(90, S.Rails),
        P.BankedTurn(-180, 50, 25, S.Rails),
        P.Straight(50, S.Rails),
        P.Straight(30, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(18, 2.5f),
        P.Straight(40),
        P.RampDown(50, 5),
        P.Straight(70),
    }, roadWidth: 12f) with
    {
        NitroPickups = new[] { (1, 10f), (5, 10f) },
        Scenery = LevelScenery.Meadow, Light = TimeOfDay.Noon, Landmark = Landmark.Mountains,
        Objective = "Loop the loop and reach the finish before the time runs out!",
    };

    /// <summary>Two loops joined by an S-bend.</summary>
    private static LevelData Level02() => Make(2, 85f, 32f, TrackPalette.LoopSunny, new[]
    {
        P.Straight(60),
        P.Straight(60, S.Rails, chevrons: true),
        P.Loop(11, 12),
        P.Straight(50, S.Rails),
        P.TurnRight(70, 50, S.Rails),
        P.TurnLeft(70, 50, S.Rails),
        P.Straight(40),
        P.RampUp(50, 6),
        P.Straight(60, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(60, S.Rails),
        P.BankedTurn(150, 55, 22, S.Rails),
        P.Straight(50),
        P.RampDown(50, 6),
        P.Straight(70),
    }, roadWidth: 11f) with
    {
        NitroPickups = new[] { (1, 10f), (8, 15f) },
        Scenery = LevelScenery.Meadow, Light = TimeOfDay.Morning, Landmark = Landmark.WindFarm,
        Objective = "Two loops this time: keep the speed up through both!",
    };

    /// <summary>A jump that lands just before a loop.</summary>
    private static LevelData Level03() => Make(3, 70f, 34f, TrackPalette.LoopGreen, new[]
    {
        P.Straight(70),
        P.TurnLeft(60, 55, S.Rails),
        P.Straight(50, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(20, 2.5f),
        P.Straight(70, S.Rails, chevrons: true),
        P.Loop(11, 12),
        P.Straight(60, S.Rails),
        P.BankedTurn(-160, 50, 24, S.Rails),
        P.Straight(40),
        P.RampUp(40, 5),
        P.Straight(50, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(50, S.Rails),
        P.RampDown(50, 5),
        P.Straight(70),
    }) with
    {
        NitroPickups = new[] { (0, 30f), (10, 10f) },
        Scenery = LevelScenery.Desert, Light = TimeOfDay.Afternoon, Landmark = Landmark.Mountains,
        Objective = "Jump straight into the loop: land clean and keep going!",
    };

    /// <summary>A loop at the end of a banked curve, then a longer run.</summary>
    private static LevelData Level04() => Make(4, 70f, 34f, TrackPalette.LoopIce, new[]
    {
        P.Straight(70),
        P.Straight(30, S.Rails),
        P.BankedTurn(-90, 45, 22, S.Rails),
        P.Straight(35, S.Rails, chevrons: true),
        P.Loop(11, 12),
        P.Straight(50, S.Rails),
        P.TurnLeft(80, 45, S.Rails),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(22, 3f),
        P.Straight(40),
        P.BankedTurn(120, 50, 24, S.Rails),
        P.Straight(30, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(50, S.Rails),
        P.RampDown(50, 6),
        P.Straight(60),
    }) with
    {
        NitroPickups = new[] { (0, 40f), (7, 10f) },
        Scenery = LevelScenery.Snow, Light = TimeOfDay.Morning, Landmark = Landmark.Mountains,
        Objective = "Bank through the curve and straight up the loop!",
    };

    /// <summary>The corkscrew: a full roll of the road.</summary>
    private static LevelData Level05() => Make(5, 75f, 36f, TrackPalette.LoopSunset, new[]
    {
        P.Straight(70),
        P.Straight(50, S.Rails, chevrons: true),
        P.Corkscrew(200, 7, 1f, S.Tube),
        P.Straight(60, S.Rails),
        P.TurnRight(90, 50, S.Rails),
        P.Straight(40),
        P.RampUp(50, 6),
        P.Straight(60, S.Rails, chevrons: true),
        P.Loop(12, 13),
        P.Straight(50, S.Rails),
        P.BankedTurn(140, 50, 24, S.Rails),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 10),
        P.Gap(20, 2.5f),
        P.Straight(40),
        P.RampDown(50, 6),
        P.Straight(60),
    }) with
    {
        NitroPickups = new[] { (0, 40f), (7, 15f) },
        Scenery = LevelScenery.Meadow, Light = TimeOfDay.Sunset, Landmark = Landmark.Volcano,
        Objective = "Roll through the corkscrew and loop the loop!",
    };

    /// <summary>Two loops back to back.</summary>
    private static LevelData Level06() => Make(6, 70f, 34f, TrackPalette.Loop, new[]
    {
        P.Straight(70),
        P.TurnLeft(70, 50, S.Rails),
        P.Straight(60, S.Rails, chevrons: true),
        P.Loop(11, 12),
        P.Straight(30, S.Rails, chevrons: true),
        P.Loop(11, 12),
        P.Straight(50, S.Rails),
        P.BankedTurn(-150, 50, 24, S.Rails),
        P.Straight(40, chevrons: true),
        P.Kicker(14, 11),
        P.Gap(24, 3f),
        P.Straight(70, S.Rails),
        P.Corkscrew(200, 7, -1f, S.Tube),
        P.Straight(50, S.Rails),
        P.RampDown(50, 6),
        P.Straight(60),
    }) with
    {
        NitroPickups = new[] { (0, 40f), (6, 20f) },
        Scenery = LevelScenery.Sea, Light = TimeOfDay.Noon, Landmark = Landmark.Lighthouse,
        Objective = "Double loop! Hit the second one as fast as the first.",
    };
}
