using System.Numerics;
using StuntBus.Game.Content.Tracks;
using P = StuntBus.Game.Content.Tracks.TrackPiece;

namespace StuntBus.Game.Level.Data;

/// <summary>Straight tracks: long elevated runs over the sea with jumps and narrow beams.</summary>
public static class StraightLevels
{
    /// <summary>Three jumps and three beams on a long causeway high over the water.</summary>
    public static readonly LevelData Level1 = new()
    {
        Kind = TrackKind.Straight,
        Number = 1,
        Scenery = LevelScenery.Sea,
        LevelTime = 70f,
        Track = new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(0, 40, 0), new Vector3(0, 0, -1)),
            DefaultSection = TrackSection.Road,
            Palette = TrackPalette.Straight,
            Pieces = new[]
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
            },
        },
        NitroPickups = new[] { (0, 60f), (8, 10f), (16, 20f) },
        Objective = "Jump the gaps, keep to the beams and reach the finish in time!",
    };
}
