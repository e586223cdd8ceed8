using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level.Data;

namespace StuntBus.Tests.Tracks;

/// <summary>
/// A jump whose landing road ends in a loop or corkscrew must leave room to come down on the road
/// first: a bus taken over the kicker flat out on nitro used to fly past the landing of
/// Levelloop13 into the loop's foot and stop dead there.
/// </summary>
public sealed class JumpLandingTests
{
    /// <summary>About 150 km/h: what a player reaches on a straight approach holding nitro.</summary>
    private const float FlatOutSpeed = 42f;
    /// <summary>Road left after the touchdown to settle on before the stunt starts, metres.</summary>
    private const float SettleRoom = 8f;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelCatalog.All) data.Add(level.SceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AJumpIntoAStunt_LandsOnTheRoadBeforeIt_EvenFlatOut(string scene)
    {
        var pieces = LevelCatalog.All.First(l => l.SceneName == scene).Track.Pieces;
        for (var i = 0; i + 3 < pieces.Count; i++)
        {
            if (pieces[i].Kind != TrackPieceKind.Kicker || pieces[i + 1].Kind != TrackPieceKind.Gap || pieces[i + 2].Kind != TrackPieceKind.Straight) continue;
            if (pieces[i + 3].Kind is not (TrackPieceKind.Loop or TrackPieceKind.Corkscrew)) continue;
            var kicker = pieces[i];
            var gap = pieces[i + 1];
            var range = FlightRange(FlatOutSpeed, kicker.Angle, LipHeight(kicker) - gap.Rise);
            var road = gap.Length + pieces[i + 2].Length;
            Assert.True(range + SettleRoom <= road,
                $"{scene}: the jump at piece {i} carries {range:F0} m at {FlatOutSpeed} m/s; the landing road before the {pieces[i + 3].Kind} ends {road:F0} m from the lip");
        }
    }

    // A kicker bends the road up along an arc to its angle: its lip stands this high over its foot.
    private static float LipHeight(TrackPiece kicker)
    {
        var a = kicker.Angle * MathF.PI / 180f;
        return a < 1e-4f ? 0f : kicker.Length * (1f - MathF.Cos(a)) / a;
    }

    // Horizontal distance flown from a lip `height` metres above the landing, without drag (the longest it could be).
    private static float FlightRange(float speed, float angleDegrees, float height)
    {
        var a = angleDegrees * MathF.PI / 180f;
        float vx = speed * MathF.Cos(a), vy = speed * MathF.Sin(a), g = 9.81f;
        var t = (vy + MathF.Sqrt(vy * vy + 2f * g * height)) / g;
        return vx * t;
    }
}
