using StuntBus.Game.Level.Data;

namespace StuntBus.Game.Level.Ghost;

/// <summary>
/// A fingerprint of what a ghost was driven on: the scene, the track's length and pieces and the
/// start. A ghost whose fingerprint differs from the level's was driven on another track.
/// </summary>
public static class LevelSignature
{
    public static uint Of(LevelTrack level)
    {
        var h = 2166136261u;
        foreach (var c in level.Level.SceneName) h = Mix(h, c);
        h = Mix(h, (uint)BitConverter.SingleToInt32Bits(MathF.Round(level.Track.Length, 1)));
        h = Mix(h, (uint)level.Level.Track.Pieces.Count);
        foreach (var piece in level.Level.Track.Pieces) h = Mix(h, (uint)piece.Kind);
        h = Mix(h, (uint)BitConverter.SingleToInt32Bits(level.Level.StartDistance));
        var start = level.Level.Track.Start.Position;
        h = Mix(h, (uint)BitConverter.SingleToInt32Bits(start.X));
        h = Mix(h, (uint)BitConverter.SingleToInt32Bits(start.Y));
        h = Mix(h, (uint)BitConverter.SingleToInt32Bits(start.Z));
        return h;
    }

    private static uint Mix(uint h, uint v)
    {
        for (var i = 0; i < 4; i++)
        {
            h ^= (v >> (8 * i)) & 0xFF;
            h *= 16777619u;
        }
        return h;
    }
}
