namespace StuntBus.Game.Level.Data;

/// <summary>The three stunt track kinds; the value is what "stunt" stores.</summary>
public enum TrackKind
{
    Loop = 1,
    Straight = 2,
    Pipe = 3,
}
