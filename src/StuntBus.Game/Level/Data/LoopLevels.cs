using System.Numerics;
using StuntBus.Game.Content.Tracks;
using P = StuntBus.Game.Content.Tracks.TrackPiece;

namespace StuntBus.Game.Level.Data;

/// <summary>Loop tracks: loops, ramps and banked curves over green hills.</summary>
public static class LoopLevels
{
    /// <summary>
    /// A warm-up lap: a climb, a left hander, a long straight with nitro into the first loop, a
    /// banked hairpin and a small jump before the run-out.
    /// </summary>
    public static readonly LevelData Level1 = new()
    {
        Kind = TrackKind.Loop,
        Number = 1,
        Scenery = LevelScenery.Meadow,
        LevelTime = 80f,
        Track = new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(0, 30, 0), new Vector3(0, 0, -1)),
            DefaultSection = TrackSection.Road,
            Palette = TrackPalette.Loop,
            Pieces = new[]
            {
                P.Straight(70),
                P.RampUp(50, 5),
                P.Straight(30),
                P.TurnLeft(90, 45),
                P.Straight(40),
                P.Straight(70, TrackSection.Rails, chevrons: true),
                P.Loop(11, 12),
                P.Straight(90, TrackSection.Rails),
                P.BankedTurn(-180, 50, 25),
                P.Straight(50),
                P.Straight(30, chevrons: true),
                P.Kicker(14, 10),
                P.Gap(18, 2.5f),
                P.Straight(40),
                P.RampDown(50, 5),
                P.Straight(70),
            },
        },
        NitroPickups = new[] { (1, 10f), (5, 10f) },
        Objective = "Loop the loop and reach the finish before the time runs out!",
    };
}
