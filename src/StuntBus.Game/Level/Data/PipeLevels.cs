using System.Numerics;
using StuntBus.Game.Content.Tracks;
using P = StuntBus.Game.Content.Tracks.TrackPiece;

namespace StuntBus.Game.Level.Data;

/// <summary>Pipe tracks: roads on the backs of giant pipes, through them and along half pipes.</summary>
public static class PipeLevels
{
    /// <summary>Along a giant pipe, down into a closed pipe with a bend, out through a half pipe.</summary>
    public static readonly LevelData Level1 = new()
    {
        Kind = TrackKind.Pipe,
        Number = 1,
        Scenery = LevelScenery.PipeYard,
        LevelTime = 75f,
        Track = new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(0, 35, 0), new Vector3(0, 0, -1)),
            DefaultSection = TrackSection.PipeTop,
            Palette = TrackPalette.Pipe,
            Pieces = new[]
            {
                P.Straight(50, TrackSection.Road),
                P.Straight(80),
                P.TurnRight(60, 55),
                P.Straight(30),
                P.RampDown(40, 5),
                P.Pipe(70),
                P.Turn(90, 45, TrackSection.Tube),
                P.Pipe(50),
                P.HalfPipe(80),
                P.Straight(30, TrackSection.HalfPipe, chevrons: true),
                P.Kicker(12, 9, TrackSection.Road),
                P.Gap(16, 2f),
                P.Straight(50),
                P.TurnLeft(45, 60),
                P.Straight(70, TrackSection.Road),
            },
        },
        NitroPickups = new[] { (1, 20f), (8, 20f) },
        Objective = "Ride the giant pipes and reach the finish in time!",
    };
}
