namespace StuntBus.Game.Level.Data;

/// <summary>The light a level is played in: sky colours, sun height and direction.</summary>
public enum TimeOfDay
{
    Morning,
    Noon,
    Afternoon,
    Sunset,
    Dusk,
    Night,
}
